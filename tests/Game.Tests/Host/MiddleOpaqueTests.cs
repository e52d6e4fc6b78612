using System.Numerics;
using Desktop.Rendering;

namespace Game.Tests.Host;

/// <summary>Which nine-sliced pictures have an opaque middle, the one part of a rounded panel that hides what is under it.</summary>
public sealed class MiddleOpaqueTests
{
    private const int Size = 64, Border = 22;

    /// <summary>An opaque square picture with one pixel of it see-through (none when x is negative).</summary>
    private static byte[] OpaqueWithHoleAt(int x, int y)
    {
        var rgba = Enumerable.Repeat((byte)255, Size * Size * 4).ToArray();
        if (x >= 0) rgba[(y * Size + x) * 4 + 3] = 128;
        return rgba;
    }

    [Theory]
    [InlineData(-1, 0, true)]                 // opaque throughout
    [InlineData(0, 0, true)]                  // a see-through corner
    [InlineData(32, 32, false)]               // a hole in the middle
    [InlineData(Border - 1, 32, false)]       // just left of the middle: smoothed reads at its edge blend it in
    [InlineData(32, Size - Border, false)]    // just below it (rows run from the top)
    [InlineData(Border - 2, 32, true)]        // two pixels out: never read for the middle
    public void The_middle_is_opaque_when_it_and_the_pixels_round_it_are(int holeX, int holeY, bool opaque)
    {
        Assert.Equal(opaque, TextureCache.MiddleOpaque(new Vector4(Border), Size, Size, OpaqueWithHoleAt(holeX, holeY)));
    }

    [Fact]
    public void The_rounded_panel_picture_has_an_opaque_middle_and_a_disc_sliced_near_its_edge_none()
    {
        var rounded = UiSprites.Rounded;
        Assert.True(TextureCache.MiddleOpaque(rounded.Border, rounded.Width, rounded.Height, rounded.Pixels!));
        var disc = UiSprites.Disc;
        // a middle reaching out to where the disc's edge curves away
        Assert.False(TextureCache.MiddleOpaque(new Vector4(4), disc.Width, disc.Height, disc.Pixels!));
    }

    [Fact]
    public void A_picture_without_slices_has_no_middle()
    {
        Assert.False(TextureCache.MiddleOpaque(Vector4.Zero, Size, Size, OpaqueWithHoleAt(-1, 0)));
    }
}
