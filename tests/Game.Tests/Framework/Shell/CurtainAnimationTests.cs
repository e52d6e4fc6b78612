/*
 * Steps a curtain of two sliding panels in frames of 0.05 s and checks panel positions and canvas
 * alpha against its timetable. The constructor builds the curtain in a batch and takes one step,
 * so the panels are already at their open offsets when a test begins. Tests start a run with
 * ShowLoading or the L key, and read CurrentSequence to see whether it is still going.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Framework.Shell;

public sealed class CurtainAnimationTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.05f };
    private readonly UILoading curtain;

    public CurtainAnimationTests()
    {
        UILoading? made = null;
        tw.World.Batch(() =>
        {
            made = new SceneObject("LOADING").AddComponent<UILoading>();
            made._left = new SceneObject("Left", made.Transform).Transform;
            made._right = new SceneObject("Right", made.Transform).Transform;
            // Height and depth differ from zero so a test can see that opening replaces X alone:
            // (0, 3, 1) becomes (500, 3, 1).
            made._right.LocalPosition = new Vector3(0f, 3f, 1f);
            made._canvasGroup = made.SceneObject.AddComponent<CanvasGroup>();
        });
        curtain = made!;
        tw.Step();
    }

    public void Dispose() => tw.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_L_key_draws_the_curtain_only_in_a_game_started_for_development(bool developer, bool draws)
    {
        if (developer) Sorvel.DeveloperOptions.Enable(tw.World);
        var input = Engine.Input.For(tw.World);
        input.KeyDown(Key.L);
        tw.Step();
        input.KeyUp(Key.L);
        tw.RunFor(0.3f);
        Assert.Equal(draws, curtain.CurrentSequence.IsActive());
        // An idle panel rests at -500. After 0.3 s of a half-second close, a drawn one has clearly
        // left that place.
        Assert.Equal(draws, curtain._left!.LocalPosition.X > -499f);
    }

    [Fact]
    public void The_panels_start_open_at_their_offsets_keeping_their_height_and_depth()
    {
        Assert.Equal(new Vector3(-500f, 0f, 0f), curtain._left!.LocalPosition);
        Assert.Equal(new Vector3(500f, 3f, 1f), curtain._right!.LocalPosition);
        Assert.Equal(curtain._right.LocalPosition, curtain._rightInitialPosition);
    }

    [Fact]
    public void The_curtain_closes_in_half_a_second_stays_a_second_and_opens_while_fading()
    {
        curtain.ShowLoading();
        Assert.Equal(1f, curtain._canvasGroup!.Alpha);
        // Checks fall at 0.55 s, just after the close, at 1.45 s, just before the hold ends at 1.5
        // s, and at 2.1 s, when the opening must be over.
        tw.RunFor(0.55f);
        Assert.Equal(0f, curtain._left!.LocalPosition.X, 2);
        Assert.Equal(0f, curtain._right!.LocalPosition.X, 2);
        tw.RunFor(0.9f);
        Assert.Equal(0f, curtain._left.LocalPosition.X, 2);
        Assert.Equal(1f, curtain._canvasGroup.Alpha);
        tw.RunFor(0.65f);
        Assert.Equal(-500f, curtain._left.LocalPosition.X, 2);
        Assert.Equal(500f, curtain._right.LocalPosition.X, 2);
        Assert.Equal(0f, curtain._canvasGroup.Alpha);
        Assert.False(curtain.CurrentSequence.IsActive());
    }

    [Fact]
    public void A_second_call_kills_the_running_curtain_and_closes_again_from_where_the_panels_are()
    {
        curtain.ShowLoading();
        var first = curtain.CurrentSequence;
        tw.RunFor(0.2f);
        float midway = curtain._left!.LocalPosition.X;
        Assert.True(midway > -400f, $"the panel was still near its open place at {midway}");
        curtain.ShowLoading();
        Assert.False(first.IsActive());
        tw.Step();
        // on from where it was, not back from the open place
        Assert.InRange(curtain._left.LocalPosition.X, midway - 30f, midway + 30f);
        // With the step above this makes 0.55 s since the second call, enough for a full
        // half-second close.
        tw.RunFor(0.5f);
        Assert.Equal(0f, curtain._left.LocalPosition.X, 2);
    }
}
