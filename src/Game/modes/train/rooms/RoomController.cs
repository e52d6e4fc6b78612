/*
 * Three loads share one path: clear the old room, spawn a template, activate it, pass on its rails
 * and invoke OnLoadRoom. LoadRoom draws an ordinary or event room, LoadBossRoom a boss room, and
 * LoadDefaultRoom answers the menu event that Initialized subscribes to. Spawn and
 * ClearCurrentRoom change currentRoomObject and currentActiveRoom together. A load that finds no
 * template after clearing leaves both null and announces nothing.
 */
using Engine;
using Sorvel;
using UISystems;

namespace Zentor.LevelSystem;

/// <summary>
/// The room loader of the train run: draws a room from the levels database, instantiates it,
/// activates it with an event kind, hands its rails to the rail manager and announces it, which
/// sends the train off. On the menu it loads the default room instead.
/// </summary>
public sealed class RoomController : MonoSingleton<RoomController>
{
    private static readonly OptionPath[] EventKinds = { OptionPath.Angel, OptionPath.Treasure, OptionPath.BackMarket };

    public LevelsDatabase? levelsDatabase;
    public Transform? roomParent;
    public SceneObject? _defaultRoom;
    public SceneObject? currentRoomObject;
    public ActiveRoomController? currentActiveRoom;
    public EventList OnLoadRoom = new();

    private UIManager.OnMenuSet? defaultRoomHandler;

    public SceneObject? CurrentRoomObject => currentRoomObject;
    public ActiveRoomController? CurrentActiveRoom => currentActiveRoom;

    /// <summary>The default room comes with every showing of the menu.</summary>
    public void Initialized()
    {
        defaultRoomHandler ??= LoadDefaultRoom;
        // Removing the stored delegate before adding it leaves one subscription however often this
        // is called, so a menu showing loads one default room.
        UIManager.onMenuSet -= defaultRoomHandler;
        UIManager.onMenuSet += defaultRoomHandler;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The event belongs to the UIManager type and outlives this object; left subscribed, a
        // destroyed loader would still be called.
        if (defaultRoomHandler != null) UIManager.onMenuSet -= defaultRoomHandler;
    }

    public void LoadRoom(WaveConfig? config, OptionPath typeRoom)
    {
        ClearCurrentRoom();
        ActivateRandomRoom(config, typeRoom);
    }

    public void ActivateRandomRoom(WaveConfig? config, OptionPath typeRoom)
    {
        // Called directly, a failed check leaves the old room standing; through LoadRoom it has
        // already been cleared.
        if (!CheckDatabase()) return;
        ClearCurrentRoom();
        var level = levelsDatabase!.GetRandomLevel();
        // Any kind but Enemy, Random included, draws from the event rooms. A level without
        // ordinary rooms counts as invalid even when an event room is wanted.
        var list = level == null || level.roomDatas == null || level.roomDatas.Length == 0
            ? null
            : typeRoom != OptionPath.Enemy ? level.roomEventsDatas : level.roomDatas;
        if (list == null || list.Length == 0)
        {
            Log.Error("No valid level or room data!");
            return;
        }
        int index;
        var battle = GameManager.Instance;
        // The opening room is fixed: wave index -1 or 0 on level 0 takes entry 0, while wave 0 on
        // level 1 draws at random. A missing battle manager reads as 0 for both.
        if ((battle?.waveSpawner?.CurrentWaveIndex ?? 0) <= 0 && (battle?.currentLevelIndex ?? 0) == 0)
        {
            index = 0;
            Log.Info("Loading first room, using index 0");
        }
        else index = World.Rng.Range(0, list.Length);
        var template = list[index]?.RailTemplate;
        if (template == null)
        {
            Log.Error($"Room {index} has no prefab!");
            return;
        }
        var room = Spawn(template, index);
        // a way drawn at random becomes one real event kind as its room loads
        var option = typeRoom == OptionPath.Random ? EventKinds[World.Rng.Range(0, EventKinds.Length)] : typeRoom;
        room.ActivateRoom(false, OptionPath.Enemy);
        // The second activation decides what stays: it shows the right rail and replaces the Enemy
        // setup with the drawn option.
        room.ActivateRoom(true, option);
        // The rails go over before the announcement, so a listener asking the rail manager for a
        // path gets this room's.
        UpdateRailSegment();
        OnLoadRoom.Invoke();
    }

    public void LoadDefaultRoom()
    {
        if (_defaultRoom == null)
        {
            Log.Error("Default room prefab is not assigned!");
            return;
        }
        ClearCurrentRoom();
        var room = Spawn(_defaultRoom, 0);
        room.ActivateRoom(false, OptionPath.Enemy);
        room.ActivateRoom(false, OptionPath.Enemy);
        UpdateRailSegment();
        OnLoadRoom.Invoke();
        Log.Info("Default room loaded successfully");
    }

    public void LoadBossRoom(bool isBoss)
    {
        if (!CheckDatabase()) return;
        ClearCurrentRoom();
        var level = levelsDatabase!.GetRandomLevel();
        var bosses = level?.roomBossDatas;
        if (bosses == null || bosses.Length == 0)
        {
            Log.Error("No valid level or boss room data!");
            return;
        }
        int index = World.Rng.Range(0, bosses.Length);
        var template = bosses[index]?.RailTemplate;
        if (template == null)
        {
            Log.Error($"Boss Room {index} has no prefab!");
            return;
        }
        var room = Spawn(template, index);
        room.ActivateRoom(false, OptionPath.Enemy);
        room.ActivateRoom(false, OptionPath.Enemy);
        UpdateRailSegment();
        OnLoadRoom.Invoke();
    }

    public void ClearCurrentRoom()
    {
        if (currentRoomObject == null) return;
        SceneObject.DestroyImmediate(currentRoomObject);
        currentRoomObject = null;
        currentActiveRoom = null;
    }

    /// <summary>The loaded room's rails to the rail manager: the main rail, then always three extra entries.</summary>
    public void UpdateRailSegment()
    {
        var rails = RailManager.Instance;
        // Without a main rail nothing is handed over, and the rail manager keeps what it holds.
        if (rails == null || currentActiveRoom == null || currentActiveRoom.RailSegment == null) return;
        rails.SetRailSegment(currentActiveRoom.RailSegment);
        // SetExtraSegments ignores any list that has not exactly three entries, so an absent rail
        // is passed as null, which also clears the previous room's.
        rails.SetExtraSegments(new List<RailSegment?>
        {
            currentActiveRoom.BeginRailSegment, currentActiveRoom.LeftRailSegment, currentActiveRoom.RightRailSegment,
        });
    }

    private bool CheckDatabase()
    {
        if (levelsDatabase == null)
        {
            Log.Error("Levels Database is not assigned!");
            return false;
        }
        if (!levelsDatabase.HasLevels)
        {
            Log.Error("No levels available in database!");
            return false;
        }
        return true;
    }

    private ActiveRoomController Spawn(SceneObject template, int index)
    {
        var room = SceneObject.Instantiate(template, roomParent);
        currentRoomObject = room;
        // A template without the controller gets one added, so callers can activate the result
        // without a null check.
        var active = room.GetComponent<ActiveRoomController>() ?? room.AddComponent<ActiveRoomController>();
        currentActiveRoom = active;
        active.RoomIndex = index;
        active._isActive = true;
        return active;
    }
}
