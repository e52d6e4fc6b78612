/*
 * Covers a case started with no updater in the world: one is made on demand, with default tables,
 * and it runs the case to its end.
 */
using Engine;
using Zentor.Tweens;

namespace Game.Tests.Framework.Tweening;

public sealed class TweenWithoutUpdaterTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public void Dispose() => tw.Dispose();

    [Fact]
    public void A_case_started_before_any_updater_gets_one_with_the_default_tables()
    {
        var t = new SceneObject("mover").Transform;
        t.DOMoveX(1f, 0.5f);
        Assert.Contains("[Tween]: No tween updater was set up; one is made with the default table sizes.", tw.Log.Infos);
        Assert.Equal(300, Tween.UpdateTweens.Length);
        Assert.Equal(30, Tween.FixedTweens.Length);
        // Six frames are 0.75 s, past the 0.5 s move.
        tw.RunFrames(6);
        Assert.Equal(1f, t.Position.X);
    }
}
