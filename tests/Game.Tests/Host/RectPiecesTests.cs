/*
 * Checks RectPieces against plain geometry: a 540 by 960 shade is cut around a list of cover
 * rectangles, and the pieces are then compared with the covers themselves. Two theories share the
 * same layouts. One samples points to see that pieces and covers divide the shade between them,
 * the other checks where the pieces' edges lie. The last test asks for the uncovered area and pins
 * down what the count argument means.
 */
using Desktop.Rendering;
using Engine;

namespace Game.Tests.Host;

/// <summary>A shade cut around opaque panels: every pixel of it not under one is still filled, exactly once.</summary>
public sealed class RectPiecesTests
{
    private static readonly RectPieces.Piece Shade = new(0f, 0f, 540f, 960f);

    public static TheoryData<string, UIRect[]> Layouts => new()
    {
        { "nothing over it", Array.Empty<UIRect>() },
        { "one card in the middle", new[] { new UIRect(100, 100, 200, 100) } },
        { "a card over an edge", new[] { new UIRect(-50, 300, 200, 100) } },
        { "a card wider than the shade", new[] { new UIRect(-10, 300, 600, 100) } },
        { "two cards side by side", new[] { new UIRect(20, 600, 240, 200), new UIRect(280, 650, 240, 120) } },
        { "overlapping cards", new[] { new UIRect(50, 50, 300, 300), new UIRect(200, 200, 300, 300) } },
        { "a card inside another", new[] { new UIRect(50, 50, 300, 300), new UIRect(100, 100, 50, 50) } },
        { "fractional edges", new[] { new UIRect(20.6f, 520.4f, 258.8f, 159.2f), new UIRect(130.25f, 700f, 280f, 55.5f) } },
        { "beside the shade", new[] { new UIRect(600, 100, 100, 100) } },
        { "the whole shade", new[] { new UIRect(0, 0, 540, 960) } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_pixel_centre_of_the_shade_is_in_one_piece_when_no_card_covers_it_and_in_none_when_one_does(string layout, UIRect[] covers)
    {
        var pieces = new List<RectPieces.Piece>();
        // The covers' length is passed as the count, so the whole layout takes part; the pieces
        // arrive in the list handed in.
        RectPieces.Cut(Shade, covers, covers.Length, pieces, new List<float>());
        // sampled on a grid of pixel centres, with the fractional edges between them
        for (float y = 0.5f; y < 960f; y += 3f)
            for (float x = 0.5f; x < 540f; x += 3f)
            {
                // Left and top edges belong to a rectangle, right and bottom edges do not. A point
                // on the seam of two pieces is therefore counted once, not twice.
                bool covered = covers.Any(c => x >= c.X && x < c.XMax && y >= c.Y && y < c.YMax);
                int inPieces = pieces.Count(p => x >= p.X0 && x < p.X1 && y >= p.Y0 && y < p.Y1);
                Assert.True(inPieces == (covered ? 0 : 1), $"{layout}: pixel centre ({x}, {y}) in {inPieces} pieces, covered {covered}");
            }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_piece_edge_is_an_edge_of_the_shade_or_of_a_card(string layout, UIRect[] covers)
    {
        var pieces = new List<RectPieces.Piece>();
        RectPieces.Cut(Shade, covers, covers.Length, pieces, new List<float>());
        // The sets compare floats exactly, so an edge that was rounded or worked out anew, say
        // 279.39 for 279.4, would fail.
        var xs = covers.SelectMany(c => new[] { c.X, c.XMax }).Append(Shade.X0).Append(Shade.X1).ToHashSet();
        var ys = covers.SelectMany(c => new[] { c.Y, c.YMax }).Append(Shade.Y0).Append(Shade.Y1).ToHashSet();
        foreach (var p in pieces)
        {
            Assert.True(xs.Contains(p.X0) && xs.Contains(p.X1) && ys.Contains(p.Y0) && ys.Contains(p.Y1), $"{layout}: piece {p} has an edge of its own");
            Assert.True(p.X1 > p.X0 && p.Y1 > p.Y0, $"{layout}: empty piece {p}");
        }
    }

    [Fact]
    public void Only_the_first_covers_given_count()
    {
        // The second cover fills the whole shade, so reading it would leave an area of 0. With a
        // count of 1 the answer is 518,400 - 20,000 = 498,400.
        var covers = new[] { new UIRect(100, 100, 200, 100), new UIRect(0, 0, 540, 960) };
        var pieces = new List<RectPieces.Piece>();
        double shown = RectPieces.UncoveredArea(Shade, covers, 1, pieces, new List<float>());
        Assert.Equal(540.0 * 960 - 200 * 100, shown);
    }
}
