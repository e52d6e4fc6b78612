/*
 * Checks the train controller on three matters: the tail cars and the buildings raised on them,
 * the halts and starts that follow the battle and the player's place, and the speed it reports.
 * Every test builds its own TrainBed, puts what it needs (rails, slots, a battle) in place before
 * Inititalise where it calls that, and then steps the world so that timed work can finish before
 * the asserts. UIManager.gameState is static, so the tests that ride a rail or read the speed set
 * it themselves.
 */
using System.Numerics;
using Engine;
using Game.Tests.Buildings;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit;
using Zentor;

namespace Game.Tests.Modes;

public sealed class TrainControllerTests
{
    private static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>A train of two tail cars, each with an empty building slot, over the real building catalogue.</summary>
    private static TrainBed Workshop()
    {
        // The services, the data and the building templates are in place before the building
        // manager is added, and the slots and cars are handed over before Inititalise. After it
        // the first test expects both cars to be hidden.
        var bed = new TrainBed(tailCars: 2);
        bed.Tw.World.SetService<IBuildingBattle>(new FakeBuildingBattle());
        bed.Tw.World.SetService<ISafeZone>(new FakeSafeZone());
        var data = new SceneObject("DataManager").AddComponent<DataManager>();
        DataManagerAssets.Apply(data);
        BuildingTemplates.RegisterAll(data.BuildingConfig!);
        new SceneObject("BuildingManager").AddComponent<BuildingManager>();
        // Parallel arrays: index i is the same car in both. The slot is a child of its car, so
        // hiding the car takes the slot with it.
        var slots = new SlotBuildingBehaviour?[bed.Tails.Length];
        var cars = new SceneObject?[bed.Tails.Length];
        for (int i = 0; i < bed.Tails.Length; i++)
        {
            cars[i] = bed.Tails[i].SceneObject;
            slots[i] = bed.Tails[i].SceneObject.CreateChild("Slot").AddComponent<SlotBuildingBehaviour>();
            slots[i]!.slotBuildingType = BuildingType.Tower;
        }
        bed.Train._tailBuildingSlots = slots;
        bed.Train._tailObjects = cars;
        bed.Train.Inititalise();
        return bed;
    }

    [Fact]
    public void Learning_one_active_skill_twice_builds_one_car_and_then_upgrades_it()
    {
        using var bed = Workshop();
        Assert.All(bed.Tails, t => Assert.False(t.SceneObject.ActiveSelf));

        bed.Train.CraftTrainTail("1");
        // The building is not asserted until this wait is over, as it goes up over time rather
        // than inside the call.
        bed.Tw.RunFor(2.2f);
        var first = bed.Train._tailBuildingSlots[0]!.BuildingBehaviour;
        Assert.NotNull(first);
        Assert.True(bed.Tails[0].SceneObject.ActiveSelf);

        bed.Train.CraftTrainTail("1");
        bed.Tw.RunFor(2.2f);

        // The level is read from the reference kept from the first build, so the building already
        // standing must be the one that rose to 2. The free second slot shows that the repeat did
        // not take another car.
        Assert.Equal(2, first!.CurrentLevel);
        Assert.True(bed.Train._tailBuildingSlots[1]!.IsEmpty());
        Assert.False(bed.Tails[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_skill_without_a_building_builds_nothing_and_the_reset_clears_the_cars()
    {
        using var bed = Workshop();
        // An id with no building behind it must leave both slots free, even after the full build
        // time.
        bed.Train.CraftTrainTail("no such building");
        bed.Tw.RunFor(2.2f);
        Assert.All(bed.Train._tailBuildingSlots, s => Assert.True(s!.IsEmpty()));

        bed.Train.CraftTrainTail("1");
        // Two different ids, asked for back to back with no step between, fill both cars; the same
        // id twice would fill one.
        bed.Train.CraftTrainTail("5");
        bed.Tw.RunFor(2.2f);
        Assert.All(bed.Train._tailBuildingSlots, s => Assert.False(s!.IsEmpty()));

        // No step follows the reset, so emptying the slots, hiding the cars and the return to Idle
        // must all happen within the call.
        bed.Train.ResetTrain();
        Assert.All(bed.Train._tailBuildingSlots, s => Assert.True(s!.IsEmpty()));
        Assert.All(bed.Tails, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Equal(TrainController.TrainState.Idle, bed.Train.State);
    }

    [Fact]
    public void Without_a_player_the_train_warns_once_and_resumes_with_the_battle()
    {
        using var bed = new TrainBed();
        var battle = bed.Battle();
        UIManager.gameState = UIManager.GameState.GAME;
        bed.Rails.SetRailSegment(TrainBed.Straight("Main", 30f));
        bed.Train.Inititalise();
        bed.Train.OnMove();
        bed.Tw.RunFor(1f);

        // Two rounds, because a warning given at every resume would then be logged twice and fail
        // the Assert.Single below. Each wait of one second outlasts the half-second speed ramp, so
        // the scale can be compared with exactly 0 and 1.
        for (int i = 0; i < 2; i++)
        {
            battle.PauseGame();
            bed.Tw.RunFor(1f);
            Assert.Equal(0f, bed.Movement.CurrentSpeedScale);
            battle.ResumeGame();
            bed.Tw.RunFor(1f);
            Assert.Equal(1f, bed.Movement.CurrentSpeedScale);
        }
        Assert.Single(bed.Tw.Log.Warnings, w => w.StartsWith("[TrainController] No player is set"));
    }

    [Fact]
    public void With_a_player_away_from_the_train_a_resume_of_the_battle_leaves_it_standing()
    {
        using var bed = new TrainBed();
        var battle = bed.Battle();
        UIManager.gameState = UIManager.GameState.GAME;
        bed.Rails.SetRailSegment(TrainBed.Straight("Main", 30f));
        bed.Train.Inititalise();
        var player = new SceneObject("Player").Transform;
        bed.Train.SetPlayer(player);
        // OnMove is not called here: with the player set, one step is enough to bring the train to
        // OnMain.
        bed.Tw.Step();
        Assert.Equal(TrainController.TrainState.OnMain, bed.Train.State);

        // The player stands 20 units to the side before the pause. A second after the resume the
        // scale is still 0, so the battle going on is not enough to start the train.
        player.Position = bed.Head.Position + new Vector3(20f, 0f, 0f);
        battle.PauseGame();
        battle.ResumeGame();
        bed.Tw.RunFor(1f);
        Assert.Equal(0f, bed.Movement.CurrentSpeedScale);

        // Bringing the player back to the head is the one change made here, and it sets the train
        // going again.
        player.Position = bed.Head.Position;
        bed.Tw.RunFor(1f);
        Assert.Equal(1f, bed.Movement.CurrentSpeedScale);
    }

    [Fact]
    public void A_way_without_an_exit_rail_ends_the_exit_ride_at_once()
    {
        using var bed = new TrainBed();
        bed.Battle();
        bed.Rails.SetRailSegment(TrainBed.Straight("Main", 4f));
        // The slots are the entry rail, way 0 and way 1, all without a rail.
        bed.Rails.SetExtraSegments(new List<RailSegment?> { null, null, null });
        bed.Train.Inititalise();
        int ended = 0;
        bed.Train.OnExitRideEnded.AddListener(() => ended++);

        bed.Train.OnWayChosen(0);

        // Nothing is stepped after the choice, so the event must be raised inside OnWayChosen, and
        // just once. The state still reads MovingToEnd afterwards.
        Assert.Equal(1, ended);
        Assert.Equal(TrainController.TrainState.MovingToEnd, bed.Train.State);
    }

    [Fact]
    public void The_speed_is_the_level_s_or_the_menu_s_plus_the_run_s_train_speed_bonus()
    {
        using var bed = new TrainBed();
        var battle = bed.Battle();
        // The two speeds differ so that the result tells which was read. Nothing in this test
        // grants a bonus, so they come back as configured: 2 in the game, 3 in the menu.
        battle.gameConfig = new GameConfig { TRAIN_SPEED = 2f, TRAIN_SPEED_INMENU = 3f };

        UIManager.gameState = UIManager.GameState.GAME;
        Assert.Equal(2f, bed.Train.GetTrainSpeed());
        UIManager.gameState = UIManager.GameState.MENU;
        Assert.Equal(3f, bed.Train.GetTrainSpeed());
    }
}
