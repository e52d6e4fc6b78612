/*
 * Starts three half-second linear tweens on one image, then advances the test world to check them
 * midway and after their end.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>The tween library drives the real UI elements: anchored positions, fills, fades.</summary>
public sealed class UiTweenTests : IDisposable
{
    private readonly UiScene ui = new();
    public void Dispose() => ui.Dispose();

    [Fact]
    public void Anchored_position_fill_and_group_fade_reach_their_ends_on_real_elements()
    {
        var bar = ui.Image("bar", 100, 100, 200, 20);
        var group = bar.SceneObject.AddComponent<CanvasGroup>();
        bar.RectTransform.TweenAnchoredPosition(new Vector2(300, 400), 0.5f).SetEase(EaseType.Linear);
        bar.TweenFillAmount(0.25f, 0.5f).SetEase(EaseType.Linear);
        group.TweenFade(0f, 0.5f).SetEase(EaseType.Linear);

        ui.Tw.RunFor(0.25f);
        // Halfway, x is near 100 + 200 / 2 = 200 and the fill, falling from 1 to 0.25, near 0.625.
        Assert.InRange(bar.RectTransform.AnchoredPosition.X, 180f, 220f);
        Assert.InRange(bar.FillAmount, 0.55f, 0.7f);

        // 0.65 seconds in total passes the end, where values must match exactly.
        ui.Tw.RunFor(0.4f);
        Assert.Equal(new Vector2(300, 400), bar.RectTransform.AnchoredPosition);
        Assert.Equal(0.25f, bar.FillAmount);
        Assert.Equal(0f, group.Alpha);
    }
}
