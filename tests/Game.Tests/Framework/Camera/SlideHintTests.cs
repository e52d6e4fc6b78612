using System.Numerics;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using Zentor;

namespace Game.Tests.Framework.Camera;

/// <summary>The hint that the battle view slides: shown on the first fight only, gone after the first drag.</summary>
public sealed class SlideHintTests
{
    private static SlideHint Hint(GameBoot boot) => boot.Tw.World.FindObjectOfType<SlideHint>(includeInactive: true)!;

    private static void StartFight(GameBoot boot)
    {
        var battle = GameManager.Instance!;
        Assert.True(boot.Tw.RunUntil(() => battle.CurrentPhase == GamePhase.BuildPhase, 900));
        boot.Tw.RunFor(2f);
        Assert.Equal(0f, Hint(boot).group!.Alpha);
        boot.Click(battle._buttonFight!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => battle.CurrentPhase == GamePhase.CombatPhase, 300));
    }

    [Fact]
    public void The_first_fight_shows_the_hint_until_the_player_drags_the_view_and_it_never_comes_back()
    {
        var storage = new MemoryPreferenceStorage();
        using (var boot = new GameBoot(storage))
        {
            boot.RunUntilMain();
            StartFight(boot);
            var hint = Hint(boot);
            boot.Tw.RunFor(0.5f);
            Assert.True(hint.IsShowing);
            Assert.True(hint.group!.Alpha > 0.9f);
            Assert.Contains(SlideHint.Caption, hint.SceneObject.GetComponentsInChildren<Label>().Select(l => l.Text));
            // the fingertip strokes up and down
            float y0 = hint.finger!.AnchoredPosition.Y;
            boot.Tw.RunFor(0.3f);
            Assert.NotEqual(y0, hint.finger.AnchoredPosition.Y);

            var input = Engine.Input.For(boot.Tw.World);
            // over the board's far half: a drag on the lower board walks the hero and never slides the view
            var at = new Vector2(540f, 1250f);
            input.PointerMove(at);
            input.PointerDown(at);
            boot.Tw.Step();
            input.PointerMove(at + new Vector2(0f, 40f));
            boot.Tw.Step();
            input.PointerUp(at + new Vector2(0f, 40f));
            boot.Tw.RunFor(0.5f);
            Assert.False(hint.IsShowing);
            Assert.Equal(0f, hint.group.Alpha);
            boot.Tw.World.Preferences.Save();
        }
        // a later launch opens the menu; the battle view taking over shows no hint there either
        using (var again = new GameBoot(storage))
        {
            again.RunUntilMain();
            again.Tw.RunFor(1f);
            CameraController.Instance!.SwitchToCamera(CameraController.TypeCamera.Battle);
            again.Tw.RunFor(1f);
            Assert.False(Hint(again).IsShowing);
            Assert.Equal(0f, Hint(again).group!.Alpha);
        }
    }

    [Fact]
    public void Left_alone_the_hint_fades_after_a_few_seconds()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        StartFight(boot);
        var hint = Hint(boot);
        boot.Tw.RunFor(hint.showSeconds - 1f);
        Assert.True(hint.IsShowing);
        boot.Tw.RunFor(1f + hint.fadeSeconds + 0.1f);
        Assert.False(hint.IsShowing);
        Assert.Equal(0f, hint.group!.Alpha);
    }
}
