/*
 * Follows the banner strip through one run of its animation by sampling its position at chosen
 * moments. Banner() builds the strip under a parent whose rectangle can be left out, and a first
 * frame lets the component work out its start and end. StartAnimation() then waits, slides the
 * strip to the middle, holds it, slides it out and hides it.
 */
using System.Numerics;
using Engine;
using Sorvel;
using Xunit;

namespace Game.Tests.Battle.Hud;

public sealed class SliderTextAnimationTests
{
    /// <summary>
    /// Pass false to get a parent without a RectTransform, the case in which there is no width to
    /// work out the start and end from.
    /// </summary>
    private static SliderTextAnimation Banner(bool withParentRect = true)
    {
        var parent = new SceneObject("Hud");
        if (withParentRect) parent.AddComponent<RectTransform>().SizeDelta = new Vector2(1000f, 400f);
        var strip = new SceneObject("Banner", parent.Transform);
        strip.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 120f);
        return strip.AddComponent<SliderTextAnimation>();
    }

    [Fact]
    public void The_strip_waits_a_second_slides_in_holds_in_the_middle_slides_out_and_hides()
    {
        using var tw = new TestWorld();
        var banner = Banner();
        tw.RunFrames(1);
        var rect = banner.rectTransform!;
        Assert.Equal(-1420f, banner.startX, 3);
        Assert.Equal(1420f, banner.endX, 3);
        Assert.Equal(new Vector2(-1420f, 200f), rect.AnchoredPosition);
        Assert.Equal(1.1f, banner.Transform.LocalScale.X, 4);

        banner.StartAnimation();
        tw.RunFor(0.9f);
        Assert.Equal(-1420f, rect.AnchoredPosition.X, 2);
        // This makes 1.8 seconds in all: one of waiting, half a second of sliding, and 0.3 into
        // the hold at x = 0.
        tw.RunFor(0.1f + 0.5f + 0.3f);
        Assert.Equal(new Vector2(0f, 200f), rect.AnchoredPosition);
        Assert.True(banner.SceneObject.ActiveSelf);
        tw.RunFor(0.45f + 0.5f + 0.1f);
        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Equal(1420f, rect.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_second_start_while_one_runs_restarts_the_run_instead_of_stacking_a_second()
    {
        using var tw = new TestWorld();
        var banner = Banner();
        tw.RunFrames(1);
        banner.StartAnimation();
        // At 1.3 seconds the first run is 0.3 seconds into its slide, so the strip is caught
        // between its start and the middle.
        tw.RunFor(1.3f);
        banner.StartAnimation();
        var frozen = banner.rectTransform!.AnchoredPosition;
        tw.RunFor(0.9f);
        // the first run's slide is gone: the strip stays put until the new run takes it back to its start
        Assert.Equal(frozen, banner.rectTransform.AnchoredPosition);
        // Counted from the second start this is again 1.8 seconds, so the strip is in the middle.
        // A leftover first run would be sliding it out or hiding it by now.
        tw.RunFor(0.1f + 0.5f + 0.3f);
        Assert.Equal(0f, banner.rectTransform.AnchoredPosition.X, 2);
        tw.RunFor(1f);
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_strip_without_a_rectangle_parent_keeps_its_previous_start_and_end()
    {
        using var tw = new TestWorld();
        var banner = Banner(withParentRect: false);
        // Values set by hand show that InitPosition leaves the fields alone here instead of
        // resetting them to zero.
        banner.startX = -50f;
        banner.endX = 50f;
        banner.InitPosition();
        Assert.Equal(-50f, banner.startX);
        Assert.Equal(50f, banner.endX);
    }
}
