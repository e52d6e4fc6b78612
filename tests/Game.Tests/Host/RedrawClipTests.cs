/*
 * Tests the three parts that let a frame be redrawn in places: FrameLedger compares a frame with
 * the one before, DirtyTiles marks the tiles the changes reach, and RedrawClip says which shapes
 * can be left out. The clip tests build a shape's reach corner by corner in a LedgerItem, ask
 * LeavesOut, and compare the answer with FilledPixels, a slow pixel by pixel fill kept here as the
 * reference. The ledger tests run Begin, Add and Finish in that order for each frame, then read
 * the tiles back as rectangles. Leaving out a shape that shows is an error, while drawing one that
 * does not show is mostly just wasted work.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Game.Tests.Host;

/// <summary>
/// A frame drawn in part gives the GL only what can reach the pixels drawn again: a shape that
/// fills even one pixel of them is never left out, whatever its size, turn or place, and the
/// tiles a frame draws again hold every changed pixel and share none.
/// </summary>
public sealed class RedrawClipTests
{
    private const int Width = 540, Height = 960;
    /// <summary>
    /// Given as x0, y0, x1, y1 with the far edges excluded: columns 200 to 259 and rows 300 to 379.
    /// </summary>
    private static readonly PixelBox Box = new(200, 300, 260, 380);

    /// <summary>A convex shape by its corners in view pixels (y down), drawn as the GL fills it: every pixel whose centre lies inside.</summary>
    public static TheoryData<string, float[]> Shapes => new()
    {
        { "a quad inside the box", new[] { 210f, 310f, 250f, 310f, 250f, 370f, 210f, 370f } },
        { "a quad over the whole box and far past it", new[] { -100f, -100f, 700f, -100f, 700f, 1100f, -100f, 1100f } },
        { "a quad whose edge runs along the box's first column", new[] { 150f, 320f, 200.6f, 320f, 200.6f, 330f, 150f, 330f } },
        { "a quad whose edge runs along the box's last row", new[] { 220f, 379.6f, 230f, 379.6f, 230f, 420f, 220f, 420f } },
        { "a quad ending just short of the box's left edge", new[] { 150f, 320f, 199.4f, 320f, 199.4f, 330f, 150f, 330f } },
        { "a quad starting just past the box's right edge", new[] { 260.6f, 320f, 300f, 320f, 300f, 330f, 260.6f, 330f } },
        { "a quad a pixel clear of the box's top", new[] { 220f, 280f, 230f, 280f, 230f, 298.9f, 220f, 298.9f } },
        { "a sliver of a line crossing the box slantwise", new[] { 100f, 200f, 100.8f, 200f, 400.8f, 500f, 400f, 500f } },
        { "a sliver of a line passing the box's corner", new[] { 150f, 250f, 150.5f, 250f, 205.5f, 305f, 205f, 305f } },
        { "a diamond reaching in at a corner", new[] { 190f, 290f, 205f, 305f, 190f, 320f, 175f, 305f } },
        { "a speck smaller than a pixel inside", new[] { 230.2f, 340.2f, 230.7f, 340.2f, 230.7f, 340.7f, 230.2f, 340.7f } },
        { "a speck smaller than a pixel on the box's edge", new[] { 199.6f, 340.2f, 200.9f, 340.2f, 200.9f, 340.4f, 199.6f, 340.4f } },
        { "a speck far from the box", new[] { 20.2f, 40.2f, 20.7f, 40.2f, 20.7f, 40.7f, 20.2f, 40.7f } },
        { "a turned square beside the box", new[] { 300f, 340f, 320f, 320f, 340f, 340f, 320f, 360f } },
        { "a glyph run's square past the view's edge", new[] { 500f, 900f, 600f, 900f, 600f, 1000f, 500f, 1000f } },
    };

    /// <summary>
    /// The layouts turn on pixel centres. A quad ending at x = 200.6 passes the centre 200.5 and so
    /// fills column 200, the box's first; one ending at 199.4 stops short of the centre 199.5 and
    /// fills nothing beyond column 198.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_that_fills_a_pixel_of_the_box_is_drawn_and_one_that_fills_none_may_be_left_out(string _, float[] corners)
    {
        var clip = new RedrawClip();
        clip.Begin(Box, Width, Height);
        var reach = new LedgerItem(LedgerKinds.Sprite);
        // Corners come as x, y pairs, hence the step of two. The reach must have taken in all of
        // them before the clip is asked.
        for (int k = 0; k < corners.Length; k += 2) reach.Include(corners[k], corners[k + 1]);

        bool fillsTheBox = FilledPixels(corners).Any(p => p.X >= Box.X0 && p.X < Box.X1 && p.Y >= Box.Y0 && p.Y < Box.Y1);
        // Asking also moves the counter checked at the end, so the question is put once and the
        // answer kept.
        bool leftOut = clip.LeavesOut(reach, ClippedKind.Quad);

        // The demand runs one way. A shape such as the quad ending at 199.4 fills no pixel of the
        // box, and only the margin check that follows can require it to be left out.
        if (fillsTheBox) Assert.False(leftOut, "a shape filling pixels of the box was left out");
        // a shape more than its one-pixel margin away from the box is left out, else the clip saves nothing
        if (!reach.Box(Width, Height).Overlaps(Box)) Assert.True(leftOut);
        Assert.Equal(leftOut ? 1 : 0, clip.QuadsLeftOut);
    }

    /// <summary>
    /// Covers three states: a clip not yet begun, a reach that has touched the whole view, and a
    /// clip that was begun and then ended. In each the shape has to be drawn.
    /// </summary>
    [Theory]
    [InlineData("no box drawn in part (a whole frame)", false, false)]
    [InlineData("a point behind the eye (the shape may land anywhere)", true, true)]
    public void Nothing_is_left_out_when_the_clip_cannot_say_where_it_lands(string _, bool begun, bool wholeView)
    {
        var clip = new RedrawClip();
        if (begun) clip.Begin(Box, Width, Height);
        var reach = new LedgerItem(LedgerKinds.Mesh);
        // These points lie far from the box, which starts at (200, 300). A begun clip going by
        // them alone would leave the shape out, so the answer has to come from the missing Begin
        // or from TouchWholeView.
        reach.Include(10f, 10f);
        reach.Include(20f, 20f);
        if (wholeView) reach.TouchWholeView();
        Assert.False(clip.LeavesOut(reach, ClippedKind.Model));
        // End must put the clip back to leaving nothing out. In the first case the reach has only
        // its far-off points, so a box still in force would show up here.
        clip.Begin(Box, Width, Height);
        clip.End();
        Assert.False(clip.LeavesOut(reach, ClippedKind.Model));
    }

    /// <summary>
    /// Each corner has at least one coordinate that is NaN or infinite. NaN compares false with
    /// everything, so a bare minimum and maximum would pass over it and could end with a box too
    /// small; the reach has to widen to the whole view instead.
    /// </summary>
    [Fact]
    public void A_shape_with_corners_that_are_not_numbers_is_drawn_and_may_touch_the_whole_view()
    {
        var clip = new RedrawClip();
        clip.Begin(Box, Width, Height);
        var reach = new LedgerItem(LedgerKinds.Sprite);
        reach.Include(float.NaN, 10f);
        reach.Include(20f, float.NaN);
        reach.Include(30f, float.PositiveInfinity);
        Assert.False(clip.LeavesOut(reach, ClippedKind.Quad));
        // and the ledger counts it as changing anything it may have touched
        Assert.Equal(PixelBox.Whole(Width, Height), reach.Box(Width, Height));
    }

    /// <summary>The pixels the GL fills for a convex polygon: those whose centre lies inside or on its edges.</summary>
    internal static IEnumerable<(int X, int Y)> FilledPixels(float[] c)
    {
        var points = Enumerable.Range(0, c.Length / 2).Select(k => new Vector2(c[2 * k], c[2 * k + 1])).ToArray();
        // The bounds are rounded outwards, so the scan may visit pixels outside the shape but
        // misses none; Inside then settles each one.
        int x0 = (int)MathF.Floor(points.Min(p => p.X)), x1 = (int)MathF.Ceiling(points.Max(p => p.X));
        int y0 = (int)MathF.Floor(points.Min(p => p.Y)), y1 = (int)MathF.Ceiling(points.Max(p => p.Y));
        // Clamped to the view, as nothing is filled past it. The square from (500, 900) to (600,
        // 1000) yields columns 500 to 539 and rows 900 to 959.
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                if (Inside(points, new Vector2(x + 0.5f, y + 0.5f))) yield return (x, y);
    }

    /// <summary>
    /// Takes the cross product of each edge with the line to the point; its sign tells the side. A
    /// point with all signs alike is inside, whichever way round the corners run, and a zero, a
    /// point on an edge's line, sets neither flag. This holds for convex shapes only. For the edge
    /// (210, 310) to (250, 310) and the point (220.5, 320.5) it gives 40 * 10.5 - 0 = 420.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool anyPositive = false, anyNegative = false;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            // The remainder joins the last corner to the first, closing the shape.
            var b = polygon[(i + 1) % polygon.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            anyPositive |= cross > 0f;
            anyNegative |= cross < 0f;
        }
        return !(anyPositive && anyNegative);
    }

    /// <summary>Changed things by their boxes (x0, y0, x1, y1 in view pixels), each a thing added to an otherwise same frame.</summary>
    public static TheoryData<string, int[]> ChangedPlaces => new()
    {
        { "one change inside a tile", new[] { 40, 40, 50, 50 } },
        { "one change across four tiles", new[] { 20, 20, 50, 50 } },
        { "two enemies far apart", new[] { 20, 100, 50, 130, 480, 800, 510, 840 } },
        { "a long thin band and two small boxes off it", new[] { 0, 400, 540, 410, 260, 100, 280, 120, 260, 500, 280, 520 } },
        { "an L of boxes (a route's bend)", new[] { 100, 100, 120, 400, 100, 380, 400, 400 } },
        { "a box at the view's far corner, past its edge", new[] { 520, 940, 600, 1000 } },
        { "a crowd scattered all over", Scattered(40) },
    };

    /// <summary>
    /// Draws two frames. The first holds one thing and gives the ledger something to compare with;
    /// the second holds the same thing unchanged plus the listed boxes, so those boxes are the
    /// whole difference.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangedPlaces))]
    public void The_tiles_drawn_again_hold_every_changed_pixel_and_share_none(string _, int[] boxes)
    {
        var changed = Enumerable.Range(0, boxes.Length / 4).Select(k => new PixelBox(boxes[4 * k], boxes[4 * k + 1], boxes[4 * k + 2], boxes[4 * k + 3])).ToArray();
        var ledger = new FrameLedger();
        ledger.Begin(Width, Height);
        ledger.Add(1, PixelBox.Whole(Width, Height));
        ledger.Finish();
        ledger.Begin(Width, Height);
        ledger.Add(1, PixelBox.Whole(Width, Height));
        // Keys start at 100 to stay clear of the unchanged thing's key 1.
        for (int k = 0; k < changed.Length; k++) ledger.Add(100UL + (ulong)k, changed[k]);
        var union = ledger.Finish();
        var rectangles = new List<PixelBox>();
        ledger.Tiles.Rectangles(rectangles);

        // Counts how many rectangles hold each pixel, so an overlap shows as 2 and a gap as 0.
        var covered = new int[Width * Height];
        foreach (var r in rectangles)
        {
            Assert.True(PixelBox.Whole(Width, Height).Contains(r), $"{r} reaches past the view");
            for (int y = r.Y0; y < r.Y1; y++)
                for (int x = r.X0; x < r.X1; x++) covered[y * Width + x]++;
        }
        Assert.DoesNotContain(covered, n => n > 1);
        // The tiles' own total must agree with the pixels counted from their rectangles.
        Assert.Equal(covered.Count(n => n == 1), ledger.Tiles.MarkedPixels);
        // Cut to the view first: of the box from (520, 940) to (600, 1000) only 20 by 20 pixels
        // can be checked, and the array has no place for the rest.
        foreach (var box in changed.Select(b => b.Within(Width, Height)))
            for (int y = box.Y0; y < box.Y1; y++)
                for (int x = box.X0; x < box.X1; x++)
                    Assert.True(covered[y * Width + x] == 1, $"changed pixel ({x}, {y}) is not drawn again");
        // no more than the tiles the changes reach: at most a tile's width more round each
        long most = changed.Sum(b => (long)(b.Width + 2 * DirtyTiles.Size) * (b.Height + 2 * DirtyTiles.Size));
        // The allowances of neighbouring changes are added up even where they overlap, so for a
        // crowd the sum can pass the view's 518,400 pixels; the view's area is then the limit.
        Assert.InRange(ledger.Tiles.MarkedPixels, 1, Math.Min(most, PixelBox.Whole(Width, Height).Area));
        Assert.True(union.Contains(changed.Aggregate(PixelBox.Empty, (a, b) => a.Union(b.Within(Width, Height)))));
    }

    /// <summary>
    /// Checks one direction only: a shape over a changed tile must be drawn. A shape in the box
    /// round both places but over neither tile may go either way here; the next test deals with
    /// that case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void With_only_changed_tiles_drawn_a_shape_filling_a_pixel_of_them_is_drawn(string _, float[] corners)
    {
        // two changed places far apart: the box round them both, drawn only in their tiles
        var tiles = new DirtyTiles();
        tiles.Reset(Width, Height);
        var near = new PixelBox(190, 330, 215, 345);
        var far = new PixelBox(470, 880, 500, 900);
        tiles.Mark(near);
        tiles.Mark(far);
        var rectangles = new List<PixelBox>();
        tiles.Rectangles(rectangles);
        var clip = new RedrawClip();
        clip.Begin(near.Union(far), Width, Height, tiles);
        var reach = new LedgerItem(LedgerKinds.Sprite);
        for (int k = 0; k < corners.Length; k += 2) reach.Include(corners[k], corners[k + 1]);

        // Compared with the rectangles read back from the tiles, not with near and far, because
        // marking a box takes in the whole tiles it touches.
        bool fillsATile = FilledPixels(corners).Any(p => rectangles.Any(r => p.X >= r.X0 && p.X < r.X1 && p.Y >= r.Y0 && p.Y < r.Y1));
        if (fillsATile) Assert.False(clip.LeavesOut(reach, ClippedKind.Quad), "a shape filling pixels of a changed tile was left out");
    }

    /// <summary>
    /// The shape, 250 to 280 across and 450 to 470 down, sits in the middle of the box but far from
    /// both marks. Testing against the box alone would draw it, so the tiles must be what leaves it
    /// out.
    /// </summary>
    [Fact]
    public void A_shape_inside_the_box_but_over_no_changed_tile_is_left_out()
    {
        var tiles = new DirtyTiles();
        tiles.Reset(Width, Height);
        tiles.Mark(new PixelBox(10, 10, 20, 20));
        tiles.Mark(new PixelBox(500, 900, 510, 910));
        var clip = new RedrawClip();
        clip.Begin(new PixelBox(10, 10, 510, 910), Width, Height, tiles);
        var reach = new LedgerItem(LedgerKinds.Mesh);
        reach.Include(250f, 450f);
        reach.Include(280f, 470f);
        Assert.True(clip.LeavesOut(reach, ClippedKind.Model));
        Assert.Equal(1, clip.ModelsLeftOut);
    }

    /// <summary>
    /// A ledger's first frame has no earlier one to compare with. Its only item is 10 by 10 pixels,
    /// yet the whole view has to be redrawn, and as a single rectangle.
    /// </summary>
    [Fact]
    public void A_frame_drawn_whole_marks_every_tile_as_one_rectangle()
    {
        var ledger = new FrameLedger();
        ledger.Begin(Width, Height);
        ledger.Add(1, new PixelBox(10, 10, 20, 20));
        Assert.Equal(PixelBox.Whole(Width, Height), ledger.Finish());
        var rectangles = new List<PixelBox>();
        ledger.Tiles.Rectangles(rectangles);
        Assert.Equal(new[] { PixelBox.Whole(Width, Height) }, rectangles);
    }

    /// <summary>
    /// A fixed seed gives the same boxes on each run, so a failure can be repeated. Corners stay
    /// below 510 and 930, which keeps the 20-pixel boxes inside the view; they may overlap one
    /// another.
    /// </summary>
    private static int[] Scattered(int count)
    {
        var random = new Random(7);
        var boxes = new int[count * 4];
        for (int k = 0; k < count; k++)
        {
            int x = random.Next(0, Width - 30), y = random.Next(0, Height - 30);
            boxes[4 * k] = x; boxes[4 * k + 1] = y; boxes[4 * k + 2] = x + 20; boxes[4 * k + 3] = y + 20;
        }
        return boxes;
    }
}
