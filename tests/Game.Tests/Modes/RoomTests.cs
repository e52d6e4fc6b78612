/*
 * Tests how rooms are chosen, set up and joined to the train's ride. Loader gives a TrainBed with
 * a database from RoomBed and a parent for the rooms, bed.Battle sets the wave, and LoadRoom then
 * replaces the current room, whose ActiveRoomController and MapOptionSetup the tests inspect. In
 * the event tests the setup stops the train and a completed treasure releases it. Tests that need
 * a running game set the static UIManager.gameState themselves, and the train must be initialised
 * before a room is loaded for it to ride.
 */
using System.Numerics;
using Engine;
using UISystems;
using Xunit;
using Zentor;
using Zentor.LevelSystem;

namespace Game.Tests.Modes;

public sealed class RoomTests
{
    private static TrainBed Loader(int levels = 3)
    {
        var bed = new TrainBed();
        bed.Rooms.levelsDatabase = RoomBed.Database(levels);
        bed.Rooms.roomParent = new SceneObject("Rooms").Transform;
        return bed;
    }

    [Theory]
    [InlineData(OptionPath.Enemy)]
    [InlineData(OptionPath.Angel)]
    [InlineData(OptionPath.Treasure)]
    [InlineData(OptionPath.BackMarket)]
    public void The_first_room_of_the_first_wave_of_the_first_level_is_room_0(OptionPath option)
    {
        using var bed = Loader();
        bed.Battle(waveIndex: 0);
        // Five loads make luck an unlikely reason to pass: an even draw from three rooms would
        // give 0 each time only once in 243 runs.
        for (int i = 0; i < 5; i++)
        {
            bed.Rooms.LoadRoom(null, option);
            Assert.Equal(0, bed.Rooms.CurrentActiveRoom!.RoomIndex);
        }
        Assert.Contains("Loading first room, using index 0", bed.Tw.Log.Infos);
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void Later_waves_draw_their_rooms_from_the_whole_list()
    {
        using var bed = Loader();
        bed.Battle(waveIndex: 1);
        var seen = new HashSet<int>();
        // Forty draws make a missing index very unlikely: if the draw is even, some room stays
        // unseen in about 3 of ten million runs.
        for (int i = 0; i < 40; i++)
        {
            bed.Rooms.LoadRoom(null, OptionPath.Enemy);
            seen.Add(bed.Rooms.CurrentActiveRoom!.RoomIndex);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
        // No frame runs between the loads, so each old room has to leave the parent at once and
        // not at the end of a frame.
        Assert.Single(bed.Rooms.roomParent!.Children);
    }

    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(5, 2, 1)]
    public void A_level_shows_the_environment_variant_of_its_index_modulo_their_number(int level, int variants, int shown)
    {
        using var bed = Loader();
        var room = SceneObject.Instantiate(RoomBed.Template("Variants", variants)).GetComponent<ActiveRoomController>()!;

        room.LoadEnviromentByLevel(level);

        // Looks at all variants, so one left on beside the right one fails as well.
        for (int i = 0; i < variants; i++) Assert.Equal(i == shown, room._environmentObjects[i]!.ActiveSelf);
    }

    [Fact]
    public void A_treasure_room_first_warns_of_the_enemy_setting_then_shows_the_treasure_with_its_trigger()
    {
        using var bed = Loader();
        bed.Battle(waveIndex: 1);

        bed.Rooms.LoadRoom(null, OptionPath.Treasure);

        var setup = bed.Rooms.CurrentActiveRoom!.mapOptionSetup!;
        // Loading sets the room up for Enemy first, an option the event setup does not know, and
        // only then for the wanted one. The warning is therefore expected here, and the checks
        // below see the second setup.
        Assert.Contains("[MapOptionSetup] Unknown OptionPath: Enemy", bed.Tw.Log.Warnings);
        Assert.True(setup.treasureMapObjects!.ActiveSelf);
        Assert.False(setup.angelMapObjects!.ActiveSelf);
        Assert.True(setup.triggerCollider!.Enabled);
        Assert.Equal(OptionPath.Treasure, setup.GetCurrentActiveOption());
        Assert.True(bed.Rooms.CurrentActiveRoom.RightRailSegment!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_random_way_becomes_one_real_event_and_a_room_without_one_is_no_fault()
    {
        using var bed = Loader();
        bed.Battle(waveIndex: 1);
        var kinds = new HashSet<OptionPath>();
        // Thirty loads give each of the three kinds ample chance to turn up, and the set must hold
        // no Random, since that has to be resolved before it is stored.
        for (int i = 0; i < 30; i++)
        {
            bed.Rooms.LoadRoom(null, OptionPath.Random);
            kinds.Add(bed.Rooms.CurrentActiveRoom!.mapOptionSetup!.eventRoom);
        }
        Assert.Equal(new[] { OptionPath.Angel, OptionPath.Treasure, OptionPath.BackMarket }, kinds.Order());

        // Cleared because the loads above have left their own warnings, which would hide whether
        // None causes one.
        bed.Tw.Log.Clear();
        bed.Rooms.CurrentActiveRoom!.SetupMapByOption(OptionPath.None);
        Assert.Empty(bed.Tw.Log.Warnings);
        Assert.Equal(OptionPath.None, bed.Rooms.CurrentActiveRoom.mapOptionSetup!.GetCurrentActiveOption());
    }

    [Fact]
    public void The_train_riding_into_a_treasure_stops_until_the_treasure_is_taken_then_rides_on()
    {
        using var bed = Loader();
        bed.Battle(waveIndex: 1);
        UIManager.gameState = UIManager.GameState.GAME;
        // Gives the train's head a collider, so that the room's trigger has something to meet as
        // the train rides in.
        var body = bed.Head.SceneObject.CreateChild("Body").AddComponent<BoxCollider>();
        bed.Train.Inititalise();

        bed.Rooms.LoadRoom(null, OptionPath.Treasure);
        var setup = bed.Rooms.CurrentActiveRoom!.mapOptionSetup!;
        Assert.True(bed.Tw.RunUntil(() => setup.HasTriggered, 60 * 12));
        Assert.Same(bed.Train, setup.trainCtl);
        Assert.True(bed.Train.IsStop);
        // One second to come to rest before the position is noted; the next two seconds must then
        // leave it exactly the same.
        bed.Tw.RunFor(1f);
        var held = bed.Head.Position;
        bed.Tw.RunFor(2f);
        Assert.Equal(held, bed.Head.Position);
        // The trigger box covers z = 4 to 6. The wider range allows for the body touching it ahead
        // of the head's centre and for a little way after the stop.
        Assert.InRange(held.Z, 3f, 6.5f);

        setup.EventTreasureComplete();
        Assert.False(bed.Train.IsStop);
        Assert.True(bed.Tw.RunUntil(() => bed.Train.IsCompleted, 60 * 12));
        Assert.NotNull(body);
    }

    [Fact]
    public void A_treasures_chest_is_takeable_only_once_the_train_stopped_and_its_leaving_the_battle_lets_the_train_go()
    {
        using var bed = Loader();
        var battle = bed.Battle(waveIndex: 1);
        UIManager.gameState = UIManager.GameState.GAME;
        bed.Train.Inititalise();
        bed.Rooms.LoadRoom(null, OptionPath.Treasure);
        var setup = bed.Rooms.CurrentActiveRoom!.mapOptionSetup!;
        var chestObject = setup.treasureMapObjects!.CreateChild("Chest");
        var collider = chestObject.AddComponent<BoxCollider>();
        var chest = chestObject.AddComponent<TreasureController>();
        setup.treasureChest = chest;
        // Set up a second time because the chest was added after the room had loaded; only now can
        // the setup switch off the chest's collider.
        setup.SetupMapByOption(OptionPath.Treasure);
        // the hero cannot take it while the train rides past
        Assert.False(collider.Enabled);
        Assert.True(setup.treasureMapObjects.ActiveSelf);

        // The train is handed over and the event fired by hand, which replaces the ride into the
        // trigger and keeps the test to the chest's part.
        setup.trainCtl = bed.Train;
        setup.TriggerEvent();
        Assert.True(bed.Train.IsStop);
        Assert.True(setup.IsAwaitingChest);
        Assert.True(collider.Enabled);
        Assert.Contains(chestObject, battle.activeTreasures);
        // Time alone must not release the train; it waits for the chest to leave the battle's
        // active treasures.
        bed.Tw.RunFor(1f);
        Assert.True(bed.Train.IsStop);

        // the chest's lucky train closed: the chest leaves the battle's chests
        chest.RemoveTreasure();
        // The setup notices the missing chest during a step, so the train is still held until one
        // has run.
        bed.Tw.Step();
        Assert.False(bed.Train.IsStop);
        Assert.False(setup.IsAwaitingChest);
        Assert.False(collider.Enabled);
        Assert.False(setup.treasureMapObjects.ActiveSelf);
    }

    [Fact]
    public void An_event_fires_once_until_its_arming_is_reset()
    {
        using var bed = Loader();
        bed.Battle(waveIndex: 1);
        UIManager.gameState = UIManager.GameState.GAME;
        bed.Train.Inititalise();
        bed.Rooms.LoadRoom(null, OptionPath.Treasure);
        var setup = bed.Rooms.CurrentActiveRoom!.mapOptionSetup!;
        setup.trainCtl = bed.Train;

        setup.TriggerEvent();
        Assert.True(bed.Train.IsStop);
        setup.EventTreasureComplete();
        // The event is spent, so this call must leave the released train riding. Only
        // ResetTriggerState arms it again.
        setup.TriggerEvent();
        Assert.False(bed.Train.IsStop);

        setup.ResetTriggerState();
        setup.TriggerEvent();
        Assert.True(bed.Train.IsStop);
    }

    [Fact]
    public void An_index_past_the_levels_warns_and_gives_one_of_them()
    {
        using var bed = Loader(levels: 3);
        var database = bed.Rooms.levelsDatabase!;

        var level = database.GetByLevel(5);

        // The replacement level is random, so the test asks only that it belongs to the database.
        Assert.Contains(level, database.LevelDatas!);
        Assert.Contains("Level index 5 is out of range. Total levels: 3. Using random level instead.", bed.Tw.Log.Warnings);
        Assert.Equal(2, database.GetMaxLevelIndex());
        // Index 3 is the first past the end of three levels. GetLevelSafe answers null there,
        // where GetByLevel warns and picks another.
        Assert.Null(database.GetLevelSafe(3));
        Assert.True(database.ValidateAllLevels());
    }

    [Fact]
    public void The_database_s_checks_name_what_is_missing()
    {
        using var bed = Loader();
        Assert.False(new LevelsDatabase().ValidateAllLevels());
        Assert.Contains("Database has no levels!", bed.Tw.Log.Errors);

        // Two separate gaps: level 0 is null, and the room of level 1 names a template that is not
        // registered. Both must be reported, so the check has to go on after the first failure.
        var broken = new LevelsDatabase { levels = new LevelData?[] { null, new() { roomDatas = new RoomData?[] { new() { railTemplate = "nothing" } } } } };
        Assert.False(broken.ValidateAllLevels());
        Assert.Contains("Level at index 0 is null!", bed.Tw.Log.Errors);
        Assert.Contains("Level 1, Room 0 has no rail prefab assigned!", bed.Tw.Log.Errors);
    }

    [Fact]
    public void A_room_without_an_entry_rail_clears_the_previous_room_s_entry_rail()
    {
        using var bed = Loader();
        // The list counts as three rails even with two nulls, so the old entry rail is really
        // stored. The templates of RoomBed have no entry rail, which is what must clear it.
        bed.Rails.SetExtraSegments(new List<RailSegment?> { TrainBed.Straight("OldBegin", 3f), null, null });
        bed.Battle(waveIndex: 1);

        bed.Rooms.LoadRoom(null, OptionPath.Enemy);

        Assert.Null(bed.Rails.BeginRailSegment);
        Assert.Same(bed.Rooms.CurrentActiveRoom!.RightRailSegment, bed.Rails.RightEndRailSegment);
    }

    [Fact]
    public void The_menu_loads_the_default_room_and_the_boss_room_hides_its_right_exit()
    {
        using var bed = Loader();
        bed.Rooms._defaultRoom = RoomBed.Template("Default");
        // The default room is assigned before Initialized, and the menu signal below then has to
        // load it without a direct call to LoadDefaultRoom.
        bed.Rooms.Initialized();
        bed.Train.Inititalise();

        UIManager.onMenuSet?.Invoke();
        // An instantiated room may carry a (Clone) suffix, so it is taken off before the names are
        // compared.
        Assert.Equal("Default", bed.Rooms.CurrentRoomObject!.Name.Replace("(Clone)", "").Trim());
        Assert.Contains("Default room loaded successfully", bed.Tw.Log.Infos);
        Assert.Equal(TrainController.TrainState.OnMain, bed.Train.State);
        bed.Tw.RunFor(1f);
        Assert.True(bed.Movement.IsMoving);

        bed.Battle(waveIndex: 2);
        bed.Rooms.LoadBossRoom(true);
        Assert.False(bed.Rooms.CurrentActiveRoom!.RightRailSegment!.SceneObject.ActiveSelf);
        // Database rooms have names such as L0Boss, so the first letter shows that the boss room
        // has replaced Default.
        Assert.StartsWith("L", bed.Rooms.CurrentRoomObject!.Name);
    }

    [Fact]
    public void Loading_without_a_database_or_a_default_room_is_reported_and_changes_nothing()
    {
        // A bare TrainBed is used instead of Loader, so neither a database nor a default room is
        // assigned and each load has to give up with an error, leaving no room behind.
        using var bed = new TrainBed();
        bed.Rooms.LoadRoom(null, OptionPath.Enemy);
        bed.Rooms.LoadBossRoom(true);
        bed.Rooms.LoadDefaultRoom();

        Assert.Null(bed.Rooms.CurrentRoomObject);
        Assert.Contains("Levels Database is not assigned!", bed.Tw.Log.Errors);
        Assert.Contains("Default room prefab is not assigned!", bed.Tw.Log.Errors);
    }
}
