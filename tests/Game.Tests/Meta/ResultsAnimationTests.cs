using System.Numerics;
using Engine;
using UISystems;
using Zentor;

namespace Game.Tests.Meta;

/// <summary>The level-end panels' entrance on real time, and the pop-out of panel elements.</summary>
public sealed class ResultsAnimationTests
{
    private static UIAnimator WinAnimator(ResultsBed bed) => bed.Ui.LEVELCOMPLETE!.GetComponent<UIAnimator>()!;
    private static UIAnimator LossAnimator(ResultsBed bed) => bed.Ui.GAMEOVER!.GetComponent<UIAnimator>()!;

    private static float Scale(RectTransform? rect) => rect!.Transform.LocalScale.X;

    private static float StarScale(UIAnimator animator, int i) =>
        animator.starsContainer!.Transform.GetChild(i).GetChild(0).LocalScale.X;

    /// <summary>Steps to a time after the panel was raised, in frames of 1/100 s so the moments fall between frames.</summary>
    private static void RunTo(ResultsBed bed, ref float now, float time)
    {
        while (now < time - 1e-4f)
        {
            bed.Tw.Step();
            now += bed.Tw.Dt;
        }
    }

    /// <summary>Steps in frames of 1/100 s to <paramref name="until"/> and gives, per element, when it first grew (or -1).</summary>
    private static float[] GrowthStarts(ResultsBed bed, Func<float>[] scales, float until)
    {
        var starts = Enumerable.Repeat(-1f, scales.Length).ToArray();
        for (float now = 0f; now < until; now += bed.Tw.Dt)
        {
            bed.Tw.Step();
            for (int i = 0; i < scales.Length; i++)
                if (starts[i] < 0f && scales[i]() > 0f) starts[i] = now + bed.Tw.Dt;
        }
        return starts;
    }

    [Theory]
    [InlineData(3, new[] { 0.8f, 1.0f, 1.2f }, 1.4f)]
    [InlineData(1, new[] { 0.8f, -1f, -1f }, 1.0f)]
    [InlineData(0, new[] { -1f, -1f, -1f }, 0.8f)]       // ribbon, title, then the next button at once
    [InlineData(5, new[] { 0.8f, 1.0f, 1.2f }, 1.4f)]    // only the three slots there are
    public void The_win_panel_drops_the_ribbon_pops_the_title_the_stars_one_by_one_then_Next(int stars, float[] starStarts, float nextStart)
    {
        using var bed = new ResultsBed();
        bed.Tw.Dt = 0.01f;
        var animator = WinAnimator(bed);
        var rest = animator.topRibbon!.AnchoredPosition;

        bed.Ui.SetLevelComplete(stars);
        Assert.Equal(rest + new Vector2(0f, 250f), animator.topRibbon.AnchoredPosition);
        Assert.Equal(0f, Scale(animator.levelCompleteTextContainer));
        Assert.Equal(0f, Scale(animator.nextButton));

        var starts = GrowthStarts(bed, new Func<float>[]
        {
            () => Scale(animator.levelCompleteTextContainer),
            () => StarScale(animator, 0), () => StarScale(animator, 1), () => StarScale(animator, 2),
            () => Scale(animator.nextButton),
        }, nextStart + 0.35f);

        var expected = new[] { 0.5f }.Concat(starStarts).Append(nextStart).ToArray();
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] < 0f) Assert.Equal(-1f, starts[i]);
            // each wait before this element can end up to a frame late, as routines resume on frames
            else Assert.InRange(starts[i], expected[i], expected[i] + (i + 1.5f) * bed.Tw.Dt);
        Assert.Equal(rest, animator.topRibbon.AnchoredPosition);
        Assert.Equal(1f, Scale(animator.nextButton), 4);
        Assert.Equal(1f, Scale(animator.levelCompleteTextContainer), 4);
    }

    [Fact]
    public void The_entrance_runs_while_the_battle_is_paused()
    {
        using var bed = new ResultsBed();
        var animator = WinAnimator(bed);
        bed.Ui.SetLevelComplete(3);
        bed.Tw.World.Time.TimeScale = 0f;
        bed.Tw.RunFor(1.8f);
        Assert.Equal(1f, Scale(animator.nextButton), 4);
        Assert.Equal(1f, StarScale(animator, 2), 4);
    }

    [Fact]
    public void A_panel_raised_again_mid_entrance_starts_over_from_the_rest_position()
    {
        using var bed = new ResultsBed();
        bed.Tw.Dt = 0.01f;
        var animator = WinAnimator(bed);
        var rest = animator.topRibbon!.AnchoredPosition;
        bed.Ui.SetLevelComplete(3);
        bed.Tw.RunFor(0.9f);   // the title and a star are up
        float now = 0f;

        bed.Ui.SetLevelComplete(3);
        Assert.Equal(rest + new Vector2(0f, 250f), animator.topRibbon.AnchoredPosition);
        Assert.Equal(0f, StarScale(animator, 0));
        RunTo(bed, ref now, 1.38f);
        Assert.Equal(0f, Scale(animator.nextButton));   // the first entrance would have grown it at 1.4 s of its own
        RunTo(bed, ref now, 2f);
        Assert.Equal(rest, animator.topRibbon.AnchoredPosition);
        Assert.Equal(1f, Scale(animator.nextButton), 4);
    }

    [Fact]
    public void The_loss_panel_pops_its_home_button_after_half_a_second()
    {
        using var bed = new ResultsBed();
        bed.Tw.Dt = 0.01f;
        var home = LossAnimator(bed).homeButton;
        float now = 0f;
        bed.Ui.SetGameover();
        Assert.Equal(0f, Scale(home));
        RunTo(bed, ref now, 0.48f);
        Assert.Equal(0f, Scale(home));
        RunTo(bed, ref now, 0.52f);
        Assert.True(Scale(home) > 0f);
        RunTo(bed, ref now, 1.05f);
        Assert.Equal(1f, Scale(home), 4);
    }
}
