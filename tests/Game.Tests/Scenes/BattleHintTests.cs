using Engine;
using Game.Tests.Framework.Shell;
using Game.Tests.Battle.Flow;
using Game.Tests.Meta;
using Sorvel;
using TemplateSystems;
using TemplateSystems.Keys;
using Zentor;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Scenes;

/// <summary>The battle's one-line hints, each the first time its thing matters, and never again after.</summary>
public sealed class BattleHintTests
{
    private static GameManager Battle => GameManager.Instance!;

    /// <summary>The second battle, its lessons done, in its first build phase.</summary>
    private static MemoryPreferenceStorage SecondBattle() => MenuBoot.StoreAtChapter(1, d =>
    {
        foreach (var id in Enum.GetValues<TutorialStepID>()) d.Ints["TUTORIALKEY_" + (int)id] = 1;
    });

    private static GameBoot Start(MemoryPreferenceStorage store)
    {
        var boot = MenuBoot.Open(store);
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        Assert.True(boot.Tw.RunUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, 600));
        return boot;
    }

    /// <summary>
    /// Steps until each of those hints has been on screen, in whatever order they came, checking
    /// each one's words while it shows; the skill choices asked meanwhile are taken as a player would.
    /// </summary>
    private static void Sees(GameBoot boot, BattleHints hints, int frames, params string[] ids)
    {
        var picker = new SkillPicker(boot);
        var seen = new HashSet<string>();
        bool all = picker.RunUntil(() =>
        {
            if (hints.Showing is { } id && seen.Add(id))
                Assert.Equal(hints.config!.TextOf(id), hints.text!.Text);
            return ids.All(seen.Contains) && hints.Showing == null;
        }, frames);
        Assert.True(all, $"hints seen: {string.Join(", ", seen)}; wanted: {string.Join(", ", ids)}");
        Assert.All(ids, id => Assert.True(BattleHints.WasShown(boot.Tw.World, id)));
    }

    [Fact]
    public void The_second_battle_explains_the_belt_troops_barracks_the_pipe_board_its_gates_and_the_dark_once_each()
    {
        var store = SecondBattle();
        using (var boot = Start(store))
        {
            var hints = boot.Tw.World.FindObjectOfType<BattleHints>()!;
            Sees(boot, hints, 60 * 30, "hero_cards", "troops", "barracks");

            hints.pipeView!.Toggle();
            Sees(boot, hints, 60 * 20, "pipe_board", "gates");
            hints.pipeView.Toggle();

            Battle.StartCombatPhase();
            var picker = new SkillPicker(boot);
            var hero = boot.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
            Assert.True(picker.RunUntil(() => hero.PlayerHeroEntity!.SceneObject.ActiveInHierarchy && !GameManager.IsPaused(), 900));
            // once it has jumped from the roof, the player walks the hero away from the house, out of the light
            int landing = 0;
            picker.RunUntil(() => ++landing > 180, 600);
            var signals = InputSignals.Instance!;
            signals.onInputTaken!.Invoke();
            signals.onJoystickDragged!.Invoke(new IdleInputParams { JoystickMovement = new System.Numerics.Vector3(0.6f, 0f, 0.8f) });
            bool dark = picker.RunUntil(() => hints.Showing == "dark_field", 600);
            signals.onInputReleased!.Invoke();
            Assert.True(dark, $"the dark field's hint never showed: hero at {hero.Transform.Position}, in the zone {SafeZoneLink.Current?.IsPointInSafeZone(hero.Transform.Position)}, showing {hints.Showing}, phase {Battle.CurrentPhase}, state {UISystems.UIManager.gameState}");
        }

        // the same save again: every hint has had its turn
        using var again = Start(store);
        var later = again.Tw.World.FindObjectOfType<BattleHints>()!;
        again.Tw.RunFor(8f);
        Assert.Null(later.Showing);
        Assert.False(later.group!.SceneObject.ActiveSelf);
    }
}
