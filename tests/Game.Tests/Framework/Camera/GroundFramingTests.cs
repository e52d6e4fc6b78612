/*
 * Checks that GroundFraming places a camera so that a rectangle on the ground fills a given band
 * of the screen. The view is set to a 40 degree field of view and a 60 degree pitch, and Fit or
 * SlideToEdge then moves it. Measure projects the same points again, giving bounds in screen
 * shares that can be compared with the band.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Framework.Camera;

public sealed class GroundFramingTests : IDisposable
{
    private readonly TestWorld tw = new();
    private readonly Engine.Camera view;

    public GroundFramingTests()
    {
        view = new SceneObject("View").AddComponent<Engine.Camera>();
        view.FieldOfView = 40f;
        view.Transform.EulerAngles = new Vector3(60f, 0f, 0f);
    }

    public void Dispose() => tw.Dispose();

    /// <summary>The corners of a field on the ground, x from 0 to width and z from 0 to depth.</summary>
    private static List<Vector3> Field(float width, float depth) => new()
    {
        new(0f, 0f, 0f), new(width, 0f, 0f), new(0f, 0f, depth), new(width, 0f, depth),
    };

    [Theory]
    [InlineData("a wide field fills the band's width and sits in its middle", 40f, 10f, BandAlign.Centre)]
    [InlineData("a wide field set on the band's foot", 40f, 10f, BandAlign.Bottom)]
    [InlineData("a wide field hung from the band's top", 40f, 10f, BandAlign.Top)]
    [InlineData("a deep field fills the band's height", 4f, 60f, BandAlign.Centre)]
    public void The_framed_picture_touches_the_band_where_it_must_and_nowhere_leaves_it(string why, float width, float depth, BandAlign align)
    {
        var band = new ScreenBand(0.05f, 0.2f, 0.95f, 0.7f);
        var field = Field(width, depth);
        // An arbitrary start away from the answer, so the result has to come from Fit.
        view.Transform.Position = new Vector3(3f, 5f, -2f);
        GroundFraming.Fit(view, field, band, align);
        var p = GroundFraming.Measure(view, field);
        const float e = 1e-3f;
        Assert.True(p.AllInFront, why);
        Assert.True(p.MinX >= band.Left - e && p.MaxX <= band.Right + e && p.MinY >= band.Bottom - e && p.MaxY <= band.Top + e, $"{why}: {p}");
        Assert.Equal(band.CentreX, (p.MinX + p.MaxX) / 2f, 3);
        // The largest picture that stays inside the band must touch it in at least one direction;
        // the other may have slack.
        bool fillsWidth = MathF.Abs(p.Width - band.Width) < e, fillsHeight = MathF.Abs(p.Height - band.Height) < e;
        Assert.True(fillsWidth || fillsHeight, $"{why}: the picture {p} is smaller than it could be");
        if (!fillsHeight)
        {
            // Alignment shows only when there is slack in height. In this band, from 0.2 to 0.7, a
            // picture 0.3 high would start at 0.2 for Bottom, 0.4 for Top and 0.3 for Centre.
            float expected = align switch
            {
                BandAlign.Bottom => band.Bottom,
                BandAlign.Top => band.Top - p.Height,
                _ => band.CentreY - p.Height / 2f,
            };
            Assert.Equal(expected, p.MinY, 3);
        }
        // the view was only moved, never turned
        Assert.Equal(60f, view.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void Sliding_along_z_puts_the_pictures_top_on_the_bands_top_at_the_same_height()
    {
        var band = new ScreenBand(0f, 0.1f, 1f, 0.6f);
        var field = Field(20f, 10f);
        view.Transform.Position = new Vector3(10f, 40f, -20f);
        // The last two arguments bound the search along z, and the start of -20 lies between them.
        // The z found is both returned and applied to the view.
        float z = GroundFraming.SlideToEdge(view, field, band, BandAlign.Top, -80f, 20f);
        Assert.Equal(z, view.Transform.Position.Z);
        Assert.Equal(40f, view.Transform.Position.Y);
        Assert.Equal(band.Top, GroundFraming.Measure(view, field).MaxY, 3);
    }

    [Fact]
    public void Nothing_to_frame_or_a_band_of_no_area_is_refused_with_the_reason()
    {
        // Each call has one fault only: here the band is the full screen, and below the field is
        // sound but the band's bottom equals its top.
        var none = Assert.Throws<ArgumentException>(() => GroundFraming.Fit(view, new List<Vector3>(), new ScreenBand(0, 0, 1, 1), BandAlign.Centre));
        Assert.Contains("no points", none.Message);
        var flat = Assert.Throws<ArgumentException>(() => GroundFraming.Fit(view, Field(1, 1), new ScreenBand(0, 0.5f, 1, 0.5f), BandAlign.Centre));
        Assert.Contains("no area", flat.Message);
    }
}
