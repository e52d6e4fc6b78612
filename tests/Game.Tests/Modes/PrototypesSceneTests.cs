/*
 * Loads the whole prototypes scene into a headless world and works it as a player would, through
 * button clicks and key presses. The constructor registers and loads the scene and runs one step,
 * so each test begins with a started scene. Press finds a button by name under PrototypesCanvas,
 * invokes its click and runs a step, and keys go through the world's Input with a step after each
 * change. Results are then read from the captured log, the preferences, the static UIManager.COINS
 * and the state of the scene's objects.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using UISystems;
using Zentor;

namespace Game.Tests.Modes;

/// <summary>The prototypes scene played headless: each component does what its button or key says.</summary>
public sealed class PrototypesSceneTests : IDisposable
{
    private readonly TestWorld tw = new();

    /// <summary>
    /// The order is fixed: the scene must be registered before it can be loaded by name, and the
    /// step lets its components start before a test touches them.
    /// </summary>
    public PrototypesSceneTests()
    {
        PrototypesScene.Register(tw.World);
        tw.World.LoadScene(PrototypesScene.Name);
        tw.Step();
    }

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Invokes the click handler directly, without a pointer, so whatever covers the button on
    /// screen does not matter. The step afterwards costs a little simulated time, which the
    /// quick-click test relies on being short. A wrong name ends in a null reference.
    /// </summary>
    private void Press(string name)
    {
        var button = tw.World.Find("PrototypesCanvas")!.FindDeep(name)!.GetComponent<Button>()!;
        button.OnClick.Invoke();
        tw.Step();
    }

    private List<SceneObject> Zombies() => tw.World.FindAllWithTag(Tower.EnemyTag);

    [Fact]
    public void The_grid_test_manager_readies_its_pool_and_the_spawn_demo_sends_a_zombie_from_each_start_cell()
    {
        // Nothing has been pressed yet, so this line must come from the scene's own start.
        Assert.Contains("Initialise Enemy Pool Manager", tw.Log.Infos);
        var map = TemplateSystems.DataManager.Instance!.GetMapDataByIndex(0)!;

        Press("SpawnButton");

        var zombies = Zombies();
        Assert.Equal(map.startPoints.Count, zombies.Count);
        Assert.All(zombies, z => Assert.StartsWith(SpawnDemo.EnemyName, z.Name));
        // Positions are copied into a list before time runs, because the transforms change in
        // place. One zombie moving more than 0.5 units in 2 s is enough to pass.
        var before = zombies.Select(z => z.Transform.Position).ToList();
        tw.RunFor(2f);
        Assert.Contains(zombies, z => Vector3.Distance(z.Transform.Position, before[zombies.IndexOf(z)]) > 0.5f);
    }

    [Fact]
    public void Key_T_opens_a_lucky_train_that_rolls_grants_its_skills_and_closes_on_Exit()
    {
        var overlay = tw.World.Find("PrototypesCanvas")!.FindDeep("MENUGAME")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, overlay.Alpha);
        var input = Engine.Input.For(tw.World);
        input.KeyDown(Key.T);
        tw.Step();
        // The key is released and a step run, so that the later KeyDown counts as a new press and
        // not as the same key still held.
        input.KeyUp(Key.T);
        tw.Step();

        var train = LuckyTrainController.Current!;
        Assert.True(train.IsLuckyTrainActive);
        // Alpha and raycast blocking are compared together: a visible overlay that lets clicks
        // through, or an invisible one that catches them, would both be wrong.
        Assert.Equal((1f, true), (overlay.Alpha, overlay.BlocksRaycasts));
        Assert.True(train.SceneObject.ActiveInHierarchy);
        Assert.Equal(train._listRollItem.Count, train.UISkills.Count);
        // every cell shows its skill's icon, though the scene has no screen switcher to load them
        tw.RunFrames(3);
        Assert.All(train._listRollItem, cell => Assert.NotNull(cell.GetComponent<LuckyTrainItemUI>()!.ItemIcon!.Sprite));
        // with nothing learned yet the ring holds what the decks give a first chest: at least one grant
        Assert.InRange(train.SelectedPositions.Count, 1, TreasureBoxTest.SkillAmount);

        train._rollButton!.OnClick.Invoke();
        // Waits for the roll to complete and for the exit button to appear, since the button is
        // clicked next. The limit of 60 * 90 = 5400 turns a roll that hangs into a failure with a
        // message.
        Assert.True(tw.RunUntil(() => train.IsRollCompleted && train._exitButton!.SceneObject.ActiveInHierarchy, 60 * 90), "the roll never ended");
        Assert.True(train._exitButton!.SceneObject.ActiveInHierarchy);
        train._exitButton.OnClick.Invoke();
        tw.Step();

        Assert.False(train.IsLuckyTrainActive);
        Assert.Equal((0f, false), (overlay.Alpha, overlay.BlocksRaycasts));
        // a second T opens it afresh
        input.KeyDown(Key.T);
        tw.Step();
        input.KeyUp(Key.T);
        Assert.True(train.IsLuckyTrainActive);
    }

    [Fact]
    public void The_test_tower_fires_at_a_zombie_in_range_and_its_shot_reports_the_hit()
    {
        Press("SpawnButton");
        var tower = tw.World.FindObjectOfType<Tower>()!;
        var zombie = Zombies()[0];
        // Navigation is stopped before the zombie is moved, otherwise it would walk on from the
        // new place and could leave the tower's range.
        zombie.GetComponent<EnemyNavigator>()!.StopNavigation();
        zombie.Transform.Position = tower.Transform.Position + new Vector3(3f, 0f, 0f);

        Assert.True(tw.RunUntil(() => tw.Log.Infos.Any(m => m.StartsWith("Projectile hit ")), 300), "no shot arrived");
        Assert.Contains(tw.Log.Infos, m => m == $"Projectile hit {zombie.Name} for 20 damage.");
        Assert.Empty(tw.World.FindObjectsOfType<TemplateSystems.Battle.Projectile>());
    }

    [Fact]
    public void The_level_flow_demo_counts_its_own_level_and_template_coins_and_leaves_the_players_coins()
    {
        var prefs = tw.World.Preferences;
        // Read before the clicks, so that the last comparison shows the demo's coins stay out of
        // the player's saved ones.
        int savedCoins = prefs.GetInt("COINS", 0);

        Press("LevelButton");
        Press("LevelButton");

        Assert.Equal(2, prefs.GetInt(Demo.LevelKey, 0));
        // Two clicks leave 30 template coins in all, and the static field holds them, not the
        // COINS preference.
        Assert.Equal(10 + 20, UIManager.COINS);
        Assert.Equal(savedCoins, prefs.GetInt("COINS", 0));
        Assert.Contains("AdvanceToNextLevel 2", tw.Log.Infos);
        // The stored level counts completed ones from 0, so after two clicks it is 2 while the
        // status names the next level, 3.
        Assert.Contains("LEVEL 3", tw.World.Find("PrototypesCanvas")!.FindDeep("Status")!.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void Five_quick_settings_clicks_show_the_hidden_test_object()
    {
        var testObject = tw.World.Find("PrototypesCanvas")!.FindDeep("TestObject")!;
        Assert.False(testObject.ActiveSelf);

        for (int i = 0; i < 4; i++) Press("SettingsButton");
        tw.RunFor(1.2f); // too slow: the count starts again
        // Eight clicks have now been made, but only four since the pause. Had the count not
        // started again, the first of these would have been the fifth and shown the object.
        for (int i = 0; i < 4; i++) Press("SettingsButton");
        Assert.False(testObject.ActiveSelf);
        Press("SettingsButton");

        Assert.True(testObject.ActiveSelf);
        Assert.Contains("Secret Unlocked! Showing Test Object.", tw.Log.Infos);
    }

    [Fact]
    public void The_hero_removes_the_test_enemy_and_a_second_blow_is_harmless()
    {
        var enemy = tw.World.FindObjectOfType<Enemy>()!;
        Press("HeroButton");
        // The enemy is already gone at this second click, so the hero has to cope with a missing
        // target without adding to the world's faults.
        Press("HeroButton");

        Assert.False(enemy.IsAlive());
        Assert.Empty(tw.Faults);
    }

    [Fact]
    public void The_camera_sequence_switches_the_second_camera_on_after_its_time()
    {
        var second = tw.World.Find("Prototypes")!.FindDeep("Camera 2")!;
        // The switch is expected close to 4 s: still off after 3.8 s and on after 4.2 s.
        tw.RunFor(3.8f);
        Assert.False(second.ActiveSelf);
        tw.RunFor(0.4f);
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void Key_c_shows_and_hides_the_cursor_which_follows_the_mouse()
    {
        var cursor = tw.World.FindObjectOfType<CursorController>()!;
        var input = Engine.Input.For(tw.World);
        Assert.False(cursor.IsShown);

        input.KeyDown(Key.C);
        tw.Step();
        input.KeyUp(Key.C);
        // This step after the release shows that the cursor toggles on the press alone; if the
        // release toggled too, it would be hidden again here.
        tw.Step();
        Assert.True(cursor.IsShown);

        input.KeyDown(Key.C);
        tw.Step();
        Assert.False(cursor.IsShown);
    }

    [Fact]
    public void The_tween_check_logs_its_sums_and_the_action_names_its_hero()
    {
        Press("ActionButton");

        var infos = tw.Log.Infos.ToList();
        int first = infos.IndexOf("0");
        // The three sums must stand directly after one another in the log, so another line between
        // them would fail the test.
        Assert.Equal(new[] { "0", "1", "2" }, infos.Skip(first).Take(3));
        Assert.Contains("Spawn Hero with ID: 01", infos);
    }
}
