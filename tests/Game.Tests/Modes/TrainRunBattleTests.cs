/*
 * Plays the fight of the train run in its real scene: enemies leave the room's markers, walk their
 * routes and strike the train, while the hero or a tail tower shoots them down. Boot loads the
 * scene and returns the battle manager, and Run fetches the mode beside it, which leads to the
 * fight, the room and the train. The tests then step the world directly, with a frame cap on every
 * wait, and take the hero out of the fight where his shots would hide what is being checked.
 */
using Engine;
using Xunit;
using Zentor;
using Sorvel;
using Zentor.UI;

namespace Game.Tests.Modes;

/// <summary>The fight of the run's rooms: enemies from the markers, blows on the train, the tail towers and the lost run.</summary>
public sealed class TrainRunBattleTests
{
    /// <summary>
    /// The player object is used just to load the scene and take the first step, and is then
    /// dropped. Its automatic answers to skills and ways therefore do not run in these tests, so
    /// the run stays at the way popup once it is there.
    /// </summary>
    private static GameManager Boot(TestWorld tw) => new TrainRunPlayer(tw).Battle;

    /// <summary>
    /// Looked up from the manager passed in, so after a restart it must be given the new manager.
    /// </summary>
    private static TrainRunMode Run(GameManager battle) => battle.GetComponent<TrainRunMode>()!;

    private static bool IsLost => UISystems.UIManager.gameState == UISystems.UIManager.GameState.GAMEOVER;

    private static void LearnActive(string id)
    {
        // Goes straight to the skill manager, without the card choice at a room's end. The id must
        // be in the active skill database.
        var skills = SkillManager.Instance!;
        var skill = skills.ActiveSkillDatabase!.GetSkill(id)!;
        skills.LearnSkill(skill);
    }

    [Fact]
    public void The_first_room_sends_its_enemies_from_the_markers_and_the_train_waits_until_they_have_fallen()
    {
        using var tw = new TestWorld(3);
        var flow = Boot(tw);
        var fight = Run(flow).trainRunBattle!;
        Assert.Equal(TemplateSystems.DataManager.Instance!.GetTrainHP(), fight.MaxHealth);
        Assert.StartsWith("Train ", tw.World.FindObjectOfType<TrainHealthLabel>()!.Text);

        // The cap is 12000 frames; a room that never ends drops out of the loop and fails the
        // assert after it.
        for (int frame = 0; frame < 60 * 200 && !Run(flow).IsChoosingWay; frame++)
        {
            tw.Step();
            // the popup never comes while an enemy of the room still stands
            if (Run(flow).IsChoosingWay) Assert.True(fight.IsRoomCleared);
        }

        Assert.True(Run(flow).IsChoosingWay, "the first room never ended");
        Assert.True(fight.Sent > 0, "no enemy left the markers");
        // Equal counts with nobody left alive mean that each enemy sent was also counted as a
        // kill.
        Assert.Equal(fight.Sent, fight.Kills);
        Assert.Equal(0, fight.LiveCount);
        Assert.False(fight.IsTrainDown);
    }

    [Fact]
    public void An_enemy_walks_its_markers_route_point_by_point_before_it_heads_for_the_train_and_strikes_it()
    {
        using var tw = new TestWorld(4);
        var flow = Boot(tw);
        var fight = Run(flow).trainRunBattle!;
        // nothing shoots: the first enemy walks all the way and strikes
        fight.hero = null;
        Assert.True(tw.RunUntil(() => flow.activeEnemies.Count > 0, 60 * 10), "no enemy left a marker");
        var enemy = flow.activeEnemies[0].Transform;
        // The enemy is caught within a step of appearing, so the nearest marker is taken as its
        // own. The half unit allowed covers what it may have walked by then.
        var marker = Markers(flow).OrderBy(m => System.Numerics.Vector3.Distance(m.Position, enemy.Position)).First();
        Assert.True(System.Numerics.Vector3.Distance(marker.Position, enemy.Position) < 0.5f, "the enemy did not start at a marker");
        var route = marker.Find(RoomTemplates.RouteName)!;
        Assert.True(route.ChildCount >= 2, "the marker has no route");

        int reached = 0;
        float full = fight.Health;
        for (int frame = 0; frame < 60 * 60 && fight.Hits == 0; frame++)
        {
            tw.Step();
            var at = enemy.Position;
            // Points count strictly in order, at most one per frame, so a skipped point would stop
            // the count there. The extra 0.05 allows for the enemy's position being seen at the
            // end of a frame instead of at the moment of arrival.
            if (reached < route.ChildCount && Flat(at, route.GetChild(reached).Position) <= TrainRunBattle.WaypointReach + 0.05f) reached++;
        }

        Assert.True(fight.Hits > 0, "the enemy never struck the train");
        // The loop ends at the first hit, so a full count proves that the whole route was walked
        // before the train was struck.
        Assert.Equal(route.ChildCount, reached);
        Assert.True(fight.Health < full);
        Assert.Equal(TemplateSystems.DataManager.Instance!.GetTrainHP(), fight.MaxHealth);
    }

    private static IEnumerable<Transform> Markers(GameManager battle)
    {
        // Searches the room depth first. A marker found is not searched further, as its own
        // children hold its route; other objects are entered at any depth.
        var found = new List<Transform>();
        void Walk(Transform at)
        {
            for (int i = 0; i < at.ChildCount; i++)
            {
                var child = at.GetChild(i);
                if (child.SceneObject.Name == RoomTemplates.SpawnMarkerName) found.Add(child);
                else Walk(child);
            }
        }
        Walk(Run(battle).roomController!.CurrentRoomObject!.Transform);
        return found;
    }

    /// <summary>
    /// Distance on the ground: height is left out, so an enemy standing higher or lower than a
    /// route point can still reach it.
    /// </summary>
    private static float Flat(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void An_active_skill_builds_a_tail_tower_whose_shots_bring_the_room_down_and_a_second_learning_upgrades_it()
    {
        using var tw = new TestWorld(5);
        var flow = Boot(tw);
        var fight = Run(flow).trainRunBattle!;
        // without the hero's gun, only the tail tower can win the room
        fight.hero = null;
        LearnActive("1");
        var train = Run(flow).trainController!;
        var slot = train._tailBuildingSlots[0]!;
        // The car shows as soon as the skill is learned, before any step, while its building comes
        // later.
        Assert.True(train._tailObjects[0]!.ActiveSelf);
        // the building rises on the car over its build animation
        for (int frame = 0; frame < 60 * 5 && slot.BuildingBehaviour == null; frame++) tw.Step();
        var tower = Assert.IsAssignableFrom<TowerBehavior>(slot.BuildingBehaviour);
        Assert.Equal(1, tower.CurrentLevel);

        // A lost train also ends the wait, and the assert on the way popup then fails at once.
        for (int frame = 0; frame < 60 * 200 && !Run(flow).IsChoosingWay && !IsLost; frame++) tw.Step();

        Assert.True(Run(flow).IsChoosingWay, "the tail tower never cleared the room");
        Assert.True(fight.Kills > 0);
        Assert.Equal(fight.Sent, fight.Kills);

        LearnActive("1");
        for (int frame = 0; frame < 60 * 5 && tower.CurrentLevel < 2; frame++) tw.Step();
        // The tower must be the same object, raised to level 2, and the second car must stay
        // hidden: a repeated skill takes no new car.
        Assert.Same(tower, slot.BuildingBehaviour);
        Assert.Equal(2, tower.CurrentLevel);
        Assert.False(train._tailObjects[1]!.ActiveSelf);
    }

    [Fact]
    public void A_train_whose_health_runs_out_loses_the_run_and_stands()
    {
        using var tw = new TestWorld(7);
        var flow = Boot(tw);
        var fight = Run(flow).trainRunBattle!;
        fight.hero = null;
        // Sets the maximum as well as the current health, which is why the label later reads 0 /
        // 150. The low figure lets the enemies bring the train down within the frame cap.
        fight.ResetHealth(150f);
        int downs = 0;
        fight.OnTrainDown.AddListener(() => downs++);

        for (int frame = 0; frame < 60 * 200 && !IsLost; frame++) tw.Step();

        Assert.True(IsLost, "the train never fell");
        Assert.False((UISystems.UIManager.gameState == UISystems.UIManager.GameState.LEVELCOMPLETE));
        // the battle's own game-over panel, telling the train's fall
        var ui = UISystems.UIManager.instance!;
        Assert.Equal(UISystems.UIManager.GameState.GAMEOVER, UISystems.UIManager.gameState);
        Assert.True(ui.GAMEOVER!.Interactable);
        Assert.False(ui.LEVELCOMPLETE!.Interactable);
        Assert.Equal("The train has fallen", ui.GAMEOVER.SceneObject.FindDeep("Reason")!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(0f, fight.Health);
        Assert.Equal("Train 0 / 150", tw.World.FindObjectOfType<TrainHealthLabel>()!.Text);
        // Taken after the fall and compared three seconds later, a stretch in which the train must
        // not move, the way popup must stay away and the fall must not be reported again.
        var at = Run(flow).trainController!._headObjects!.Transform.Position;
        tw.RunFor(3f);
        Assert.Equal(1, downs);
        Assert.False(Run(flow).IsChoosingWay);
        Assert.Equal(at, Run(flow).trainController!._headObjects!.Transform.Position);
        // Checked after those three seconds because the panel fades in, though it already takes
        // input at the moment of the loss.
        Assert.True(ui.GAMEOVER.Alpha > 0.99f, "the game-over panel never faded in");

        // Retry starts the run over, with a whole train again
        ui.GAMEOVER.SceneObject.FindDeep("RetryButton")!.GetComponent<Button>()!.OnClick.Invoke();
        // Retry puts a new battle manager in place, so waiting for a different instance tells the
        // new run from the old one. From here on flow and ui belong to the lost run, and the
        // asserts below fetch both managers afresh.
        Assert.True(tw.RunUntil(() => GameManager.Instance is { } again && !ReferenceEquals(again, flow) && !IsLost, 600), "Retry never restarted the run");
        var restarted = GameManager.Instance!;
        tw.RunFor(0.5f);
        Assert.False(IsLost);
        Assert.Equal(Run(restarted).trainRunBattle!.MaxHealth, Run(restarted).trainRunBattle!.Health);
        Assert.False(UISystems.UIManager.instance!.GAMEOVER!.Interactable);
    }
}
