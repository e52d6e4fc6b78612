/*
 * Drives one PopOut element through its two entrances and reads its height or scale at chosen
 * moments. Bed puts that element on a 1080 by 1920 canvas, applies the settings a test asks for
 * and runs one frame before handing it over. Time then moves only when a test steps the bed's
 * world, in 0.01 s frames, so a moving animation can be sampled at a known point.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Meta;

/// <summary>The pop-out of panel elements: the fly-in from below the screen and the grow in place.</summary>
public sealed class ResultsPopOutTests
{
    private sealed class Bed : IDisposable
    {
        public TestWorld Tw { get; } = new() { Dt = 0.01f };
        public RectTransform Rect { get; private set; } = null!;
        public PopOut Pop { get; private set; } = null!;

        public Bed(bool inplace = false, float threshold = 1.2f, float delay = 0f, bool playEnable = false, bool startHidden = false)
        {
            Screen.For(Tw.World).SetSize(1080, 1920);
            Tw.World.Batch(() =>
            {
                var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
                Rect = UiParts.Rect("Element", canvas.Transform, UiParts.Center, new Vector2(40f, 100f), new Vector2(200f, 100f));
                Pop = Rect.SceneObject.AddComponent<PopOut>();
                Pop.inplace = inplace;
                Pop.threshold = threshold;
                Pop.delay = delay;
                Pop.playEnable = playEnable;
                if (startHidden) Rect.SceneObject.SetActive(false);
            });
            Tw.Step();
        }

        public float Y => Rect.AnchoredPosition.Y;
        public float Scale => Rect.Transform.LocalScale.X;

        public void Dispose() => Tw.Dispose();
    }

    [Fact]
    public void A_fly_in_on_a_1920_high_screen_starts_at_minus_2880_overshoots_to_313_and_settles_at_100()
    {
        using var bed = new Bed();
        // The element rests at (40, 100); X is blanked so that only the stored height is compared.
        Assert.Equal(new Vector2(0f, 100f), bed.Pop.oldPos with { X = 0f });

        bed.Pop.PlayShowAnim();
        Assert.Equal(-2880f, bed.Y);
        Assert.Equal(40f, bed.Rect.AnchoredPosition.X);   // only the height moves
        bed.Tw.RunFor(0.4f);
        // The peak lies a ninth of the screen height above the resting place: 100 + 1920 / 9 =
        // 313.3.
        Assert.Equal(100f + 1920f / 9f, bed.Y, 0.5f);   // 313.3
        bed.Tw.RunFor(0.31f);
        Assert.Equal(100f, bed.Y, 0.01f);
    }

    [Theory]
    [InlineData(1.2f, 1f / 1.2f, 1.2f)]
    [InlineData(1f, 1f, 1f)]   // no overshoot: nothing visible happens
    [InlineData(1.5f, 1f / 1.5f, 1.5f)]
    public void An_in_place_pop_grows_from_one_over_the_threshold_to_the_threshold_then_to_one(float threshold, float start, float peak)
    {
        using var bed = new Bed(inplace: true, threshold: threshold);
        Assert.Equal(0f, bed.Scale);   // hidden from creation
        bed.Pop.PlayShowAnim();
        bed.Tw.Step();
        // One frame has already grown the scale past its start, hence the wide tolerance; a
        // threshold of 1.2 starts from 1 / 1.2 = 0.833.
        Assert.Equal(start, bed.Scale, 0.08f);
        bed.Tw.RunFor(0.5f);
        Assert.Equal(peak, bed.Scale, 0.02f);
        bed.Tw.RunFor(0.55f);
        Assert.Equal(1f, bed.Scale, 0.001f);
    }

    [Fact]
    public void With_a_delay_and_play_on_enable_the_element_stays_hidden_for_the_delay_each_time_it_is_enabled()
    {
        using var bed = new Bed(delay: 2f, playEnable: true, startHidden: true);
        // The second round shows that enabling again restarts the delay. At 1.9 s the 2 s delay
        // still holds; at 2.8 s the flight has had 0.8 s to settle.
        for (int time = 0; time < 2; time++)
        {
            bed.Rect.SceneObject.SetActive(true);
            bed.Tw.RunFor(1.9f);
            Assert.Equal(-2880f, bed.Y);
            bed.Tw.RunFor(0.9f);
            Assert.Equal(100f, bed.Y, 0.01f);
            bed.Rect.SceneObject.SetActive(false);
        }
    }
}
