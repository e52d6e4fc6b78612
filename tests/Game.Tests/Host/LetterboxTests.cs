/*
 * Checks how a 1080 by 1920 design is fitted into a window, and how window positions and rows are
 * converted to the view that results.
 */
using System.Numerics;
using Desktop;

namespace Game.Tests.Host;

public sealed class LetterboxTests
{
    /// <summary>
    /// At 1000x960 the height limits the scale to 0.5, so the view is 540 wide and (1000 - 540) / 2
    /// = 230 is left each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    public void The_view_keeps_the_portrait_aspect_centred_in_the_window(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h, 1080, 1920));
    }

    [Fact]
    public void Window_pixels_become_view_pixels_from_the_bottom_left()
    {
        var box = Letterbox.Fit(1000, 960, 1080, 1920);
        // x loses the 230 bar and y is flipped: (500, 800) gives 500 - 230 = 270 and 960 - 800 =
        // 160.
        Assert.Equal(new Vector2(0, 960), box.ToView(new Vector2(230, 0)));
        Assert.Equal(new Vector2(270, 160), box.ToView(new Vector2(500, 800)));
    }

    [Theory]
    [InlineData(540, 960, true, 0)]
    [InlineData(1000, 960, false, 0)]
    [InlineData(540, 1200, false, 120)]
    [InlineData(541, 962, false, 1)]
    public void The_window_needs_bars_only_where_the_view_leaves_room(int w, int h, bool fills, int bottomRow)
    {
        var box = Letterbox.Fit(w, h, 1080, 1920);
        Assert.Equal(fills, box.Fills(w, h));
        Assert.Equal(bottomRow, box.BottomRowFromBelow(h));
    }
}
