/*
 * Checks how LineDashes.Compute cuts a line into pieces, solid or dashed, tiled per unit or
 * stretched over the whole length. The dash tests go through Xs, which reduces the pieces to their
 * start and end along x.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class LineDashesTests
{
    private static readonly Vector3[] Straight = { Vector3.Zero, new(4, 0, 0) };

    /// <summary>
    /// Rounded to three places so the pairs can be compared exactly.
    /// </summary>
    private static List<(float a, float b)> Xs(IReadOnlyList<Vector3> points, LineTextureMode mode, float scale, float offset, float fill, bool loop = false)
    {
        var pieces = new List<LineDashes.Piece>();
        LineDashes.Compute(points, loop, mode, scale, offset, fill, pieces);
        return pieces.Select(p => (MathF.Round(p.A.X, 3), MathF.Round(p.B.X, 3))).ToList();
    }

    [Fact]
    public void A_solid_line_is_one_piece_per_segment_with_its_share_of_the_length()
    {
        var pieces = new List<LineDashes.Piece>();
        LineDashes.Compute(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 0, 3) }, false, LineTextureMode.Stretch, 1f, 0f, 1f, pieces);
        Assert.Equal(2, pieces.Count);
        // The line is 1 + 3 = 4 long, so the first segment ends at 1/4 of it.
        Assert.Equal(0.25f, pieces[0].TB, 4);
        Assert.Equal(1f, pieces[1].TB, 4);
    }

    [Fact]
    public void Tiled_dashes_repeat_per_unit_over_scale_and_the_offset_slides_them()
    {
        Assert.Equal(new[] { (0f, 0.5f), (1f, 1.5f), (2f, 2.5f), (3f, 3.5f) }, Xs(Straight, LineTextureMode.Tile, 1f, 0f, 0.5f));
        // The offset slides the dashes back by 0.25: 1 to 1.5 becomes 0.75 to 1.25. Those crossing
        // an end are cut at 0 and 4.
        Assert.Equal(new[] { (0f, 0.25f), (0.75f, 1.25f), (1.75f, 2.25f), (2.75f, 3.25f), (3.75f, 4f) }, Xs(Straight, LineTextureMode.Tile, 1f, 0.25f, 0.5f));
        // The pattern repeats every 1 / 0.5 = 2 units.
        Assert.Equal(new[] { (0f, 1f), (2f, 3f) }, Xs(Straight, LineTextureMode.Tile, 0.5f, 0f, 0.5f));
    }

    [Fact]
    public void Stretched_dashes_fit_the_pattern_over_the_whole_line()
    {
        // Scale 2 lays two repeats over the length of 4, each 2 long and half filled.
        Assert.Equal(new[] { (0f, 1f), (2f, 3f) }, Xs(Straight, LineTextureMode.Stretch, 2f, 0f, 0.5f));
    }

    [Fact]
    public void Fewer_than_two_points_or_an_empty_fill_draw_nothing()
    {
        Assert.Empty(Xs(new[] { Vector3.Zero }, LineTextureMode.Tile, 1f, 0f, 1f));
        Assert.Empty(Xs(Straight, LineTextureMode.Tile, 1f, 0f, 0f));
    }
}
