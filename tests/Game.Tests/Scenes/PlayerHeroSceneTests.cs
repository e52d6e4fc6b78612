/*
 * Boots the game as on a first launch and plays its first level to check the hero's landing,
 * walking, targeting, death and return, the HUD around it, and which control takes a pointer
 * press. LevelZero does the shared start and stops in the build phase; the tests that move, hurt
 * or fight then run on until the hero's jump is over. The battle, the UI and the player controller
 * are reached through statics, so they belong to the boot a test has open. Input is given either
 * as signals invoked directly or as pointer events, and only the latter go through the choice of
 * who gets the press.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using PublisherKit;
using Sorvel;
using TemplateSystems;
using TemplateSystems.Keys;
using UISystems;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Scenes;

/// <summary>The player's hero in the main scene as the game boots it: level 0 from the first launch.</summary>
public sealed class PlayerHeroSceneTests
{
    /// <summary>
    /// Read anew on each use, so it follows the manager of the current boot. It must not be used
    /// before the main scene has created one.
    /// </summary>
    private static GameManager Battle => GameManager.Instance!;

    /// <summary>
    /// Returns with the battle in its build phase and the hero possibly still inactive, which is
    /// why the search includes inactive objects. The caller owns the boot and has to dispose it.
    /// </summary>
    private static (GameBoot boot, SorvelPlayerController hero) LevelZero()
    {
        var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>(includeInactive: true)!;
        return (boot, hero);
    }

    private static Vector3 FieldRoot(GameBoot boot) => boot.Tw.World.Find("Battle")!.FindDeep("Field Root")!.Transform.Position;

    [Fact]
    public void Level_zero_s_hero_jumps_from_the_roof_to_its_spawn_point_and_walks_the_field_with_the_joystick()
    {
        var (boot, hero) = LevelZero();
        using var _ = boot;
        var hud = (UIGameCtr)UIManager.instance!.UIGameplayCtr!;
        // Gives the jump time to end; the position check below would fail on a hero still in the
        // air.
        boot.Tw.RunFor(1.2f);
        Assert.True(hero.SceneObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(hero.spawnPoint!.Position, hero.Transform.Position) < 0.05f, $"the hero stands at {hero.Transform.Position}");
        Assert.True(hud.floatingJoystick!.SceneObject.ActiveInHierarchy);
        Assert.Equal("200/200", PlayerController.Instance!.healthText!.Text);
        Assert.True(PlayerController.Instance.healthBar!.SceneObject.ActiveInHierarchy);
        Assert.Equal(200f, hero.PlayerHeroEntity!.MaxHealth);

        var signals = InputSignals.Instance!;
        // The signals follow the order of a real touch: taken, dragged, released. The drag vector
        // has length 1, since 0.36 + 0.64 = 1, so it stands for a full push in one direction.
        signals.onInputTaken!.Invoke();
        signals.onJoystickDragged!.Invoke(new IdleInputParams { JoystickMovement = new Vector3(0.6f, 0f, 0.8f) });
        boot.Tw.RunFor(10f);
        signals.onInputReleased!.Invoke();
        boot.Tw.Step();
        var local = hero.Transform.Position - FieldRoot(boot);
        // Ten seconds of walking end about 15 from the field's root, where the hero is held.
        // Straight out from the root, the push would end at X = 15 * 0.6 = 9 and Z = 15 * 0.8 =
        // 12; the lower bounds of 7 and 11 leave room for a start away from the centre.
        Assert.InRange(local.Length(), 14.9f, 15.01f);
        Assert.True(local.X > 7f && local.Z > 11f, $"the hero walked to {local}");

        // the menu hides the hero and its joystick
        UIManager.instance.SetMenu();
        boot.Tw.Step();
        Assert.False(hero.SceneObject.ActiveInHierarchy);
        Assert.False(hud.floatingJoystick.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void In_level_zero_s_fight_the_hero_shoots_the_nearest_zombie_in_range_and_kills_count()
    {
        var (boot, hero) = LevelZero();
        using var _ = boot;
        boot.Tw.RunFor(1.2f);
        var attack = hero.playerAttackController!;
        Battle.StartCombatPhase();
        var picker = new SkillPicker(boot);
        var chosen = new List<string>();
        BaseEnemyBehavior? last = null;
        bool killed = picker.RunUntil(() =>
        {
            var target = attack.CurrentTarget;
            // The distances are checked only in the step where the target changes, because a
            // target kept for a while may rightly stop being the nearest as others move.
            if (target != null && !ReferenceEquals(target, last))
            {
                float range = attack.CurrentRange();
                var here = hero.Transform.Position;
                float mine = Vector3.Distance(here, target.Transform.Position);
                Assert.True(mine <= range + 1f, $"a target {mine} away, beyond the range {range}");
                foreach (var e in Battle.ActiveEnemies)
                {
                    var unit = e.GetComponent<BaseEnemyBehavior>();
                    // Dead units are passed over, since one lying closer is no better target, and
                    // so is the target itself.
                    if (unit == null || unit.IsDead || ReferenceEquals(unit, target)) continue;
                    float d = Vector3.Distance(here, e.Transform.Position);
                    // Enemies beyond the range do not count. The half unit of slack allows for
                    // movement between the choice and this reading: with another enemy at 5.0, a
                    // target at 5.4 passes and one at 5.6 fails.
                    if (d <= range) Assert.True(mine <= d + 0.5f, $"took a target {mine} away while one {d} away was in range");
                }
                chosen.Add(target.SceneObject.Name);
            }
            // Stored even when null, so a target that is lost and taken again is checked and
            // listed a second time.
            last = target;
            return Battle.EnemyKillCount >= 2;
        }, 60 * 90);
        Assert.True(killed, $"the hero killed {Battle.EnemyKillCount}; targets {string.Join(", ", chosen)}");
        Assert.NotEmpty(chosen);
        Assert.Empty(boot.Tw.World.FindObjectsOfType<TowerBehavior>());   // nothing but the hero fought
    }

    [Fact]
    public void A_hero_forced_down_is_a_ghost_then_back_two_seconds_later()
    {
        var (boot, hero) = LevelZero();
        using var _ = boot;
        boot.Tw.RunFor(1.2f);
        // Far above the hero's full health of 200, so a single hit is enough to bring it down.
        hero.PlayerHeroEntity!.TakeDamage(1e9f);
        boot.Tw.Step();
        Assert.Equal("Ghost", hero.SceneObject.Tag);
        Assert.True(hero.ghostObject!.ActiveInHierarchy);
        Assert.False(hero.playerObject!.ActiveInHierarchy);
        // A tenth of a second more than the two seconds the ghost lasts, so the return has
        // happened when the checks run.
        boot.Tw.RunFor(2.1f);
        Assert.Equal("Player", hero.SceneObject.Tag);
        Assert.True(hero.playerObject.ActiveInHierarchy);
        Assert.Equal(hero.PlayerHeroEntity.MaxHealth, hero.PlayerHeroEntity.CurrentHealth);
    }

    [Fact]
    public void The_player_stats_emptied_fail_the_level_once_and_the_next_level_starts_them_full()
    {
        var (boot, _) = LevelZero();
        using var __ = boot;
        var stats = boot.Tw.World.GetService<IPlayerStats>()!;
        // The service and the static must be one object, because the test deals damage through the
        // first and reads health through the second.
        Assert.Same(PlayerController.StatsManager, stats);
        // enemy bolts fly only in a fight, the one phase a level can be lost in
        boot.Tw.RunFor(1.2f);
        Battle.StartCombatPhase();
        new SkillPicker(boot).RunUntil(() => UIManager.gameState == UIManager.GameState.GAME && !Battle.isGamePaused, 60 * 20);
        // Two deadly hits land before the world steps and a third hit comes after it. Exactly one
        // LevelFailed event may result, so neither a repeat in the same step nor a late hit may
        // fail the level again.
        stats.TakeDamage(1e9f);
        stats.TakeDamage(1e9f);
        boot.Tw.Step();
        stats.TakeDamage(50f);
        Assert.Single(Quillet.For(boot.Tw.World).Events, e => e.Name == "LevelFailed");
        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
        Assert.Equal(GamePhase.EndPhase, Battle.CurrentPhase);
        Assert.Equal(0f, PlayerController.StatsManager!.CurrentHealth);

        Battle.ReplayLevel();
        boot.Tw.Step();
        Assert.True(PlayerController.StatsManager.IsFullHealth);
    }

    [Fact]
    public void A_hit_on_the_hero_flashes_the_HUD_s_warning()
    {
        var (boot, hero) = LevelZero();
        using var _ = boot;
        boot.Tw.RunFor(1.2f);
        var hud = (UIGameCtr)UIManager.instance!.UIGameplayCtr!;
        Assert.False(hud._warnignHealth!.SceneObject.ActiveSelf);
        // Only 5 of 200 health is lost, so the warning has to answer to the hit itself and not to
        // low health.
        hero.PlayerHeroEntity!.TakeDamage(5f);
        boot.Tw.Step();
        Assert.True(hud._warnignHealth.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drag_on_the_joystick_walks_the_hero_and_never_slides_the_camera()
    {
        var (boot, hero) = LevelZero();
        using var _ = boot;
        boot.Tw.RunFor(1.2f);
        Battle.StartCombatPhase();
        new SkillPicker(boot).RunUntil(() => UIManager.gameState == UIManager.GameState.GAME && !Battle.isGamePaused, 60 * 20);
        var hud = (UIGameCtr)UIManager.instance!.UIGameplayCtr!;
        // The press is aimed at the middle of the joystick's area on the screen, worked out from
        // its bounds so that it holds for any layout.
        var area = RectTransformUtility.ScreenBounds(hud.floatingJoystick!.SceneObject.GetComponent<RectTransform>()!);
        var camera = CameraController.Instance!._cameraBattle!.Transform;
        // Both positions are taken after the fight has begun and just before the press, so a
        // camera move made by the change of phase is not blamed on the drag.
        var cameraAt = camera.Position;
        var heroAt = hero.Transform.Position;
        var input = Engine.Input.For(boot.Tw.World);
        var at = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        input.PointerMove(at);
        input.PointerDown(at);
        boot.Tw.Step();
        // Thirty steps of 4 carry the pointer 120 upwards, the same point at which it is released
        // below. Moving a little in each step makes it a drag and not a jump.
        for (int i = 1; i <= 30; i++)
        {
            input.PointerMove(at + new Vector2(0f, 4f * i));
            boot.Tw.Step();
        }
        Assert.True(hud.floatingJoystick.IsHeld);
        input.PointerUp(at + new Vector2(0f, 120f));
        boot.Tw.RunFor(0.5f);
        // The camera must not have moved at all, while the hero must have gained more than 0.2 in
        // Z, the direction an upward drag walks it.
        Assert.Equal(cameraAt, camera.Position);
        Assert.True(hero.Transform.Position.Z > heroAt.Z + 0.2f, $"the hero stayed at {hero.Transform.Position}");
    }
    [Fact]
    public void The_hero_s_health_bar_lies_beneath_the_build_panel_and_the_older_level_keeper_stays_out()
    {
        var (boot, _) = LevelZero();
        using var _b = boot;
        var hud = (UIGameCtr)UIManager.instance!.UIGameplayCtr!;
        var screen = hud.SceneObject.Transform;
        var bar = PlayerController.Instance!.healthBar!.Transform;
        var panel = ((UICraftBuildingPanel)hud.craftBuildingPanel!).Transform;
        // A lower index among the screen's children is drawn earlier and so lies beneath.
        Assert.True(DrawOrder(bar, screen) < DrawOrder(panel, screen), "the hero's health bar is drawn over the build panel");
        Assert.Null(boot.Tw.World.FindObjectOfType<PlayerLevelManager>(includeInactive: true));
    }

    [Fact]
    public void With_the_joystick_shown_a_press_on_a_card_or_the_fight_button_stays_theirs()
    {
        var (boot, hero) = LevelZero();
        using var _b = boot;
        // the first battle's tutorial would hold the hand; this player has seen it
        TutorialManager.SaveTutorial((int)TutorialStepID.Tutorial_Begin);
        TutorialManager.SaveTutorial((int)TutorialStepID.End_Battle_1);
        TutorialManager.instance?.HideAll();
        boot.Tw.RunFor(2f); // landed, the hand dealt
        var hud = (UIGameCtr)UIManager.instance!.UIGameplayCtr!;
        var stick = hud.floatingJoystick!;
        Assert.True(stick.SceneObject.ActiveInHierarchy);
        var player = new HandPlayer(boot);
        var input = Engine.Input.For(boot.Tw.World);
        var heroAt = hero.Transform.Position;

        var card = player.Hand.cards.First(c => c.Item!.ItemType == "Tetromino");
        var at = HandPlayer.CentreOf(card);
        input.PointerMove(at);
        input.PointerDown(at);
        boot.Tw.Step();
        for (int i = 1; i <= 10; i++)
        {
            // The card is dragged down by 6 a step, 60 in all, enough movement to push the stick
            // if it had taken the press.
            input.PointerMove(at + new Vector2(0f, -6f * i));
            boot.Tw.Step();
        }
        // Checked while the pointer is still down; after the release the stick would be free
        // whoever had taken the press.
        Assert.False(stick.IsHeld, "the joystick took a press on a card");
        input.PointerUp(at + new Vector2(0f, -60f));
        boot.Tw.Step();
        Assert.Equal(heroAt, hero.Transform.Position);

        var fight = HandPlayer.CentreOf(hud._fightButton!);
        input.PointerMove(fight);
        input.PointerDown(fight);
        boot.Tw.Step();
        Assert.False(stick.IsHeld, "the joystick took a press on the fight button");
        input.PointerUp(fight);
        boot.Tw.Step();
        // The phase change shows that the button itself received the press, beyond the joystick
        // merely leaving it alone.
        Assert.Equal(GamePhase.CombatPhase, Battle.CurrentPhase);
    }

    /// <summary>Where the child of <paramref name="screen"/> holding <paramref name="t"/> stands among its siblings.</summary>
    private static int DrawOrder(Transform t, Transform screen)
    {
        while (t.Parent != screen) t = t.Parent ?? throw new InvalidOperationException($"{t.SceneObject.Name} is not on the HUD's screen");
        // By now t is a direct child of the screen. Two elements under the same child get equal
        // numbers, so the result can only order elements held by different children. If the climb
        // passes the root without meeting the screen, it throws.
        return t.GetSiblingIndex();
    }
}
