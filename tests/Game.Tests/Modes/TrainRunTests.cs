/*
 * Plays whole train-mode runs headless and checks the rooms visited, the ways and skills taken,
 * and how the run ends. Each test builds its own seeded TestWorld with a TrainRunPlayer on top,
 * advances frames until a condition holds or a frame budget runs out, then reads the lists and
 * counters the player has gathered. Those lists are compared by index, so a way chosen at one
 * popup can be matched with the event of the next room. The last test stops the player from taking
 * skills and clicks a card itself.
 */
using Engine;
using Xunit;
using Zentor;
using Zentor.LevelSystem;
using Game.Tests.Battle.Flow;
using Sorvel;
using UISystems;

namespace Game.Tests.Modes;

public sealed class TrainRunTests
{
    /// <summary>
    /// 60 * 400 = 24,000 frames is a ceiling, not a target: a run that neither wins nor loses by
    /// then fails the test instead of looping on.
    /// </summary>
    private const int RunFrames = 60 * 400;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_run_rides_a_room_a_wave_takes_the_right_hand_ways_and_is_won_after_the_boss_room(int seed)
    {
        using var tw = new TestWorld(seed);
        var run = new TrainRunPlayer(tw);
        var battle = run.Battle;
        var hud = run.Hud;
        // These compare identity, not equality: if the run and the HUD held different objects, the
        // run could update a bar or panel that the HUD does not show.
        Assert.Same(run.Run.trainProgressUI, hud.trainProgressUI);
        Assert.Same(run.Run.chooseWayPanel, hud.chooseWayPanel);
        Assert.Same(run.Fight, battle.waveSpawner);
        int waves = battle.GetCurrentLevelConfig()!.waves.Count;

        // A loss ends the wait as well, so a fallen train fails on the next check with its own
        // message and does not use up the frame budget.
        Assert.True(run.PlayUntil(() => run.IsWon || run.IsLost, RunFrames), "the run never reached its end");

        Assert.True(run.IsWon, "the train fell");
        Assert.Equal(waves, run.RoomNames.Count);
        Assert.StartsWith("Room_Boss", run.RoomNames[^1]);
        // the battle's own victory panel, the game-over one left hidden
        Assert.True(run.Ui.LEVELCOMPLETE!.Interactable);
        Assert.False(run.Ui.GAMEOVER!.Interactable);
        // Each reading is compared with the one before it. The 1e-6 margin lets float rounding
        // through without hiding a real drop.
        for (int i = 1; i < run.Readings.Count; i++) Assert.True(run.Readings[i] >= run.Readings[i - 1] - 1e-6f, $"the bar fell at frame {i}");
        // The panel can be interacted with as soon as the run is won, but its fade and the bar's
        // last stretch take time, so the final values are read three seconds later.
        tw.RunFor(3f);
        Assert.Equal(1f, run.Progress.GetCurrentProgress(), 0.01f);
        Assert.Equal("100%", run.Progress._progressText!.Text);
        Assert.True(run.Ui.LEVELCOMPLETE.Alpha > 0.99f, "the victory panel never faded in");
        // the first room has no event; every later ordinary room carries the way chosen before it
        Assert.Equal(OptionPath.Enemy, run.Events[0]);
        // The way chosen at popup i - 1 sets the event of room i. With four rooms, i runs over 1
        // and 2: room 0 comes before any choice, and the last entry, the boss room, is left out.
        for (int i = 1; i < run.Events.Count - 1; i++) Assert.Equal(run.WaysTaken[i - 1], run.Events[i]);
        // Whether a treasure room turns up depends on the seed, so the stop is only required when
        // one did.
        if (run.Events.Contains(OptionPath.Treasure)) Assert.True(run.StoppedFrames > 0, "the treasure never stopped the train");
        Assert.False(run.Train.IsStop);
        // The boss room ends the run instead of counting as cleared or offering a skill, so three
        // waves give two of each.
        Assert.Equal(waves - 1, run.RoomsCleared);
        Assert.Equal(waves - 1, run.SkillsTaken.Count);
        Assert.False(run.Fight.IsTrainDown);
        Assert.True(run.Fight.Kills > 0);
        // One opening is expected for each room of that kind. A seed without such a room expects
        // zero, which also catches a popup that opens where it should not.
        Assert.Equal(run.Events.Count(e => e == OptionPath.Angel), run.AngelOpened);
        Assert.Equal(run.Events.Count(e => e == OptionPath.BackMarket), run.MarketOpened);
        Assert.Equal(run.Events.Count(e => e == OptionPath.Treasure), run.ChestsOpened);
    }

    /// <summary>
    /// The first chapter's three waves, the player always going right: the seeds are chosen so the
    /// right-hand way of the first popup is an angel in one run and a treasure in the other.
    /// </summary>
    public static TheoryData<int, OptionPath> ThreeWaveRuns => new()
    {
        { AngelSeed, OptionPath.Angel },
        { TreasureSeed, OptionPath.Treasure },
    };

    /// <summary>
    /// Both seeds depend on the order of random draws. If that order changes, the check on
    /// WaysTaken[0] fails and other seeds have to be found.
    /// </summary>
    private const int AngelSeed = 6;
    private const int TreasureSeed = 5;

    [Theory]
    [MemberData(nameof(ThreeWaveRuns))]
    public void A_three_wave_run_shows_its_rooms_the_way_taken_a_car_built_then_upgraded_and_the_win_then_the_menu_room(int seed, OptionPath rightWay)
    {
        using var tw = new TestWorld(seed);
        // Way 1 is the right-hand choice, which the comparison with rightWay below relies on.
        var run = new TrainRunPlayer(tw) { Way = 1 };
        var train = run.Train;
        // The fixed indexes and counts below hold for three waves only, so a change to the level's
        // config fails here first.
        Assert.Equal(3, run.Battle.GetCurrentLevelConfig()!.waves.Count);

        Assert.True(run.PlayUntil(() => run.IsWon || run.IsLost, RunFrames), "the run never reached its end");

        Assert.True(run.IsWon, "the train fell");
        // three rooms: an ordinary one, the room of the right-hand way, the boss room
        Assert.Equal(3, run.RoomNames.Count);
        Assert.StartsWith("Room_Event", run.RoomNames[1]);
        Assert.StartsWith("Room_Boss", run.RoomNames[2]);
        Assert.Equal(rightWay, run.WaysTaken[0]);
        Assert.Equal(new[] { OptionPath.Enemy, rightWay }, run.Events.Take(2));
        if (rightWay == OptionPath.Angel)
        {
            Assert.Equal(1, run.AngelOpened);
            // An angel is met without halting the train, unlike the chest in the other branch.
            Assert.Equal(0, run.StoppedFrames);
        }
        else
        {
            // the train stood at the chest until the hero took it, then rode on
            Assert.True(run.StoppedFrames > 30, "the treasure never held the train");
            Assert.True(run.ResumedAfterStop, "the train never rode on after the chest");
            Assert.Equal(1, run.ChestsOpened);
            Assert.Empty(run.Battle.activeTreasures);
        }
        Assert.False(train.IsStop);

        // the same active skill learned at both rooms' ends: one car, built and then upgraded
        Assert.Equal(2, run.SkillsTaken.Count);
        // Learning the same skill twice must upgrade the first car, not add a second, which is why
        // car 0 is active and car 1 is still hidden.
        Assert.Equal(run.SkillsTaken[0], run.SkillsTaken[1]);
        Assert.True(train._tailObjects[0]!.ActiveSelf);
        Assert.False(train._tailObjects[1]!.ActiveSelf);
        var building = train._tailBuildingSlots[0]!.BuildingBehaviour;
        Assert.NotNull(building);
        Assert.Equal(run.SkillsTaken[0], building!.BuildingConfig!.ID);
        // the chest's lucky train may teach the same skill once more
        Assert.InRange(building.CurrentLevel, 2, 3);

        // the bar never fell and reaches 100 %
        for (int i = 1; i < run.Readings.Count; i++) Assert.True(run.Readings[i] >= run.Readings[i - 1] - 1e-6f, $"the bar fell at frame {i}");
        tw.RunFor(3f);
        Assert.Equal("100%", run.Progress._progressText!.Text);
        Assert.True(run.Ui.LEVELCOMPLETE!.Alpha > 0.99f, "the victory panel never faded in");

        // the menu shown after the run loads the default room, and the train rides it
        run.Ui.SetMenu();
        tw.Step();
        // An instantiated room's name carries a "(Clone)" suffix, which is removed so that it can
        // be compared with the template's name.
        Assert.Equal(RoomTemplates.DefaultRoom, run.Rooms.CurrentRoomObject!.Name.Replace("(Clone)", "").Trim());
        Assert.Equal(TrainController.TrainState.OnMain, train.State);
        var head = train._headObjects!.Transform;
        var from = head.Position;
        tw.RunFor(2f);
        // This is the straight-line distance between two moments, so it proves the train moved
        // without depending on the path it took.
        Assert.True(System.Numerics.Vector3.Distance(from, head.Position) > 2.5f, "the train stood still on the menu's room");
    }

    [Fact]
    public void The_boss_room_sends_the_chapters_boss_alone_along_a_route()
    {
        using var tw = new TestWorld(3);
        var run = new TrainRunPlayer(tw);
        // && binds before ||, so the wait ends on a boss with at least one enemy sent and alive,
        // or on a loss. Needing a live enemy gives the Assert.Single below something to find.
        Assert.True(run.PlayUntil(() => run.Fight.CurrentBoss != null && run.Fight.Sent > 0 && run.Fight.LiveCount > 0 || run.IsLost, RunFrames), "the boss never came");

        var boss = run.Fight.CurrentBoss!;
        Assert.Equal(Zentor.Combat.EnemyType.Boss_Chapter_1, boss.enemyType);
        Assert.Equal(1, run.Fight.GetTotalEnemiesInCurrentWave());
        var unit = Assert.Single(run.Battle.activeEnemies);
        Assert.Equal(boss.template, unit.GetComponent<Zentor.Combat.BaseEnemyBehavior>()!.EnemyData!.template);
    }

    [Fact]
    public void An_active_skill_picked_at_a_rooms_end_builds_a_tail_car_before_the_way_popup()
    {
        using var tw = new TestWorld(2);
        // With TakesSkills off, the player leaves the cards on screen, so the test can choose one
        // itself and watch what follows.
        var run = new TrainRunPlayer(tw) { TakesSkills = false };
        var battle = run.Battle;
        var train = run.Train;
        // No car may show at the start, otherwise the active first car below would prove nothing
        // about the skill.
        Assert.All(train._tailObjects, car => Assert.False(car!.ActiveSelf));

        Assert.True(tw.RunUntil(() => SkillPicker.ClickableCards().Count > 0, 60 * 200), "the first room's end offered no skill");
        Assert.True(run.Run.IsPickingSkill);
        Assert.False(run.WayPanel.IsShow);
        var skills = SkillManager.Instance!;
        // A card whose id is missing from the active skill database gives null and is passed over,
        // because the car is expected from an active skill.
        var active = SkillPicker.ClickableCards().FirstOrDefault(card => skills.ActiveSkillDatabase!.GetSkill(card.cardData!.cardId) != null);
        Assert.NotNull(active);
        active!.CardButton!.OnClick.Invoke();

        Assert.True(tw.RunUntil(() => run.WayPanel.IsShow, 60 * 5), "the way popup never followed the skill choice");
        Assert.False(run.Run.IsPickingSkill);
        Assert.True(train._tailObjects[0]!.ActiveSelf, "the learned skill built no tail car");
        var slot = train._tailBuildingSlots[0]!;
        // The car appears before its tower does, so the slot is polled for up to 300 frames
        // instead of being read at once.
        Assert.True(tw.RunUntil(() => slot.BuildingBehaviour != null, 60 * 5), "no tower rose on the new car");
        Assert.IsAssignableFrom<TowerBehavior>(slot.BuildingBehaviour);
    }
}
