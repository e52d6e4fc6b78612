/*
 * Checks the polygon that ImageFill.Fan writes for a fill method, origin and amount in a unit
 * square. The Fan helper collects and rounds the points, and Area turns them into a number that
 * must equal the fill amount. A second test pins exact points, because area alone can't tell which
 * side was filled.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class ImageFillTests
{
    private static List<Vector2> Fan(FillMethod method, int origin, bool clockwise, float amount)
    {
        var pts = new List<Vector2>();
        ImageFill.Fan(method, origin, clockwise, amount, pts);
        return pts.Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToList();
    }

    /// <summary>The area of the fan (centre first, then the rim in order).</summary>
    private static float Area(List<Vector2> fan)
    {
        float a = 0f;
        // Sums the triangles between the first point and neighbouring rim points; fewer than three
        // points give 0.
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var u = fan[i] - fan[0];
            var v = fan[i + 1] - fan[0];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) * 0.5f;
        }
        return a;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.75f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f)]
    public void The_filled_area_is_the_fill_amount_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        Assert.Equal(amount, Area(Fan(method, origin, true, amount)), 3);
        Assert.Equal(amount, Area(Fan(method, origin, false, amount)), 3);
    }

    [Fact]
    public void A_horizontal_fill_from_the_right_and_a_radial_fill_from_the_bottom_go_where_they_should()
    {
        var h = Fan(FillMethod.Horizontal, 1, true, 0.25f);
        // A quarter filled from the right spans x from 0.75 to 1.
        Assert.All(h.Skip(1), p => Assert.True(p.X >= 0.75f));
        // a quarter turn clockwise from the bottom of the circle sweeps the left-bottom quarter
        var r = Fan(FillMethod.Radial360, 0, true, 0.25f);
        // With y up, clockwise from bottom centre runs through corner (0, 0) to the middle of the
        // left edge.
        Assert.Equal(new Vector2(0.5f, 0f), r[1]);
        Assert.Equal(new Vector2(0f, 0.5f), r[^1]);
        Assert.Contains(new Vector2(0f, 0f), r);
        Assert.Empty(Fan(FillMethod.Radial360, 0, true, 0f));
    }
}
