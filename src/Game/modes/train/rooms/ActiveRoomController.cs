/*
 * Finds its main rail on waking, then switches between active and inactive on call. Activation
 * shows the room and its main rail, passes the option to the map event, picks the environment and
 * only then invokes OnRoomActivated. The room index starts at -1, so SetupRoom or RoomIndex has to
 * set it before activation for listeners and logs to carry the real number.
 */
using System.Globalization;
using Engine;
using Sorvel;

namespace Zentor.LevelSystem;

/// <summary>
/// The root of a loaded room: its rails, its environment variants (one shown, chosen by the
/// chapter) and its map event.
/// </summary>
public sealed class ActiveRoomController : Behaviour
{
    public RailSegment? _railSegment;
    public RailSegment? _begin_RailSegment;
    public RailSegment? _left_RailSegment;
    public RailSegment? _right_RailSegment;
    public bool _isActive = true;
    public bool _autoCompleteOnTrainReachEnd = true;
    public List<SceneObject?> _environmentObjects = new();
    public MapOptionSetup? mapOptionSetup;
    public EventList<int> OnRoomCompleted = new();
    public EventList<int> OnRoomActivated = new();
    public EventList<int> OnRoomDeactivated = new();
    public EventList<int> OnRoomDisabled = new();
    private bool _isInitialized;
    public bool _isDisabledAfterCompletion;
    private int _roomIndex = -1;

    public RailSegment? RailSegment => _railSegment;
    public RailSegment? BeginRailSegment => _begin_RailSegment;
    public RailSegment? LeftRailSegment => _left_RailSegment;
    public RailSegment? RightRailSegment => _right_RailSegment;
    public bool IsActive => _isActive;
    public bool IsDisabledAfterCompletion => _isDisabledAfterCompletion;
    public int RoomIndex { get => _roomIndex; set => _roomIndex = value; }
    public bool IsInitialized => _isInitialized;

    protected override void Awake() => InitializeRoom();

    public void InitializeRoom()
    {
        // The flag goes up before the search, so a repeated call neither searches nor warns again.
        // A rail assigned beforehand is kept.
        if (_isInitialized) return;
        _isInitialized = true;
        if (_railSegment != null) return;
        _railSegment = SceneObject.GetComponentInChildren<RailSegment>(includeInactive: true);
        if (_railSegment == null) Log.Warning("No RailSegment found in " + SceneObject.Name + "!");
    }

    public void SetupRoom(int index, bool active)
    {
        _roomIndex = index;
        _isActive = active;
        if (active) ActivateRoom(false, OptionPath.Enemy);
        else DeactivateRoom();
    }

    public void ActivateRoom(bool isChooseWay, OptionPath option)
    {
        _isActive = true;
        SceneObject.SetActive(true);
        _railSegment?.SceneObject.SetActive(true);
        // Only the right rail depends on isChooseWay; the entry and left rails keep the state they
        // had.
        _right_RailSegment?.SceneObject.SetActive(isChooseWay);
        SetupMapByOption(option);
        SetEnvironmentByLevel();
        OnRoomActivated.Invoke(_roomIndex);
    }

    public void DeactivateRoom()
    {
        _isActive = false;
        // Only the main rail is hidden; the room object, its environment and its event objects
        // stay as they were.
        _railSegment?.SceneObject.SetActive(false);
        OnRoomDeactivated.Invoke(_roomIndex);
    }

    public void SetupMapByOption(OptionPath option)
    {
        if (mapOptionSetup == null)
        {
            Log.Warning($"[ActiveRoomController] MapOptionSetup component not found in room {_roomIndex}");
            return;
        }
        mapOptionSetup.SetupMapByOption(option);
        Log.Info($"[ActiveRoomController] Setup map for room {_roomIndex} with option: {option}");
    }

    public void SetEnvironmentByLevel() => LoadEnviromentByLevel(GameManager.Instance?.currentLevelIndex ?? 0);

    public void LoadEnviromentByLevel(int level)
    {
        if (_environmentObjects.Count == 0) return;
        // All variants are hidden first, so the one switched on below replaces whichever was shown
        // before.
        foreach (var environment in _environmentObjects) environment?.SetActive(false);
        // The remainder is taken twice to keep the index in range for negative levels too. With 3
        // variants, level 4 gives 1, and level -1 gives -1, then 2.
        int variant = ((level % _environmentObjects.Count) + _environmentObjects.Count) % _environmentObjects.Count;
        _environmentObjects[variant]?.SetActive(true);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Loaded environment {0} for level {1} in room {2}", variant, level, _roomIndex));
    }
}
