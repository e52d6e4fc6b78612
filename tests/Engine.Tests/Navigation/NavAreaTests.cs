/*
 * Checks NavArea's geometry without a world or an agent: nearest walkable points, clear lines and
 * paths. Area builds the ground from a MaskCells picture, and the tests ask it directly. The
 * origin is away from zero, so an answer that mixes up grid and world coordinates fails. Points
 * are mostly written as offsets from the origin, where one unit is one cell and the picture's last
 * line is z = 0.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

public sealed class NavAreaTests
{
    private static NavArea Area(params string[] rows)
    {
        var cells = new MaskCells(rows);
        // The origin is the middle of cell (0, 0), not its corner: that cell reaches from 9.5 to
        // 10.5 in x and from 19.5 to 20.5 in z.
        return new NavArea(new Vector3(10f, 0.5f, 20f), 1f, cells.Width, cells.Depth, cells);
    }

    /// <summary>
    /// The values are x, z, reach, whether a point is found and its distance. A sample lands 0.05
    /// inside the free cell: from a blocked middle that is 0.5 + 0.05 = 0.55, and from x = 8 to the
    /// area's edge at 9.5 it is 1.5 + 0.05 = 1.55.
    /// </summary>
    public static TheoryData<float, float, float, bool, float> Samples => new()
    {
        // a walkable point is its own sample, put on the ground
        { 10f, 20f, 0.5f, true, 0f },
        // the middle of the blocked centre: the edge of a free neighbour, just inside it
        { 11f, 21f, 1f, true, 0.55f },
        // too short a reach
        { 11f, 21f, 0.3f, false, 0f },
        // outside the area: the nearest cell inside it
        { 8f, 20f, 2f, true, 1.55f },
    };

    [Theory, MemberData(nameof(Samples))]
    public void SamplePosition_finds_the_nearest_walkable_point_within_reach(float x, float z, float reach, bool found, float distance)
    {
        var area = Area("...", ".#.", "...");
        var query = new Vector3(x, 0.5f, z);
        Assert.Equal(found, area.SamplePosition(query, reach, out var hit));
        // Without a find there is no point to check, and the distance in that row is unused.
        if (!found) return;
        Assert.Equal(distance, Vector3.Distance(query, hit), 3);
        Assert.Equal(0.5f, hit.Y);
        Assert.True(area.IsWalkable(hit));
    }

    [Fact]
    public void SamplePosition_of_a_point_above_the_ground_counts_the_height()
    {
        var area = Area("...");
        // The ground is at 0.5, so a point at 3 is 2.5 away and beyond the reach of 2, while one
        // at 2 is 1.5 away and within it.
        Assert.False(area.SamplePosition(new Vector3(10f, 3f, 20f), 2f, out _));
        Assert.True(area.SamplePosition(new Vector3(10f, 2f, 20f), 2f, out var hit));
        Assert.Equal(new Vector3(10f, 0.5f, 20f), hit);
    }

    [Fact]
    public void A_line_through_a_blocked_cell_or_between_two_diagonal_blocks_is_not_clear()
    {
        // Blocked are (1, 1) and, as the first line is the far row, (0, 2). The diagonal runs
        // through (1, 1); the row z = 0 and the column x = 2 are free.
        var area = Area("#..", ".#.", "...");
        var o = area.Origin;
        Assert.False(area.IsClearLine(o, o + new Vector3(2f, 0f, 2f)));
        Assert.True(area.IsClearLine(o, o + new Vector3(2f, 0f, 0f)));
        Assert.True(area.IsClearLine(o + new Vector3(2f, 0f, 0f), o + new Vector3(2f, 0f, 2f)));
        // a corner shared by two blocked cells lets nothing through
        var diagonal = Area("#.", ".#");
        Assert.False(diagonal.IsClearLine(diagonal.Origin, diagonal.Origin + new Vector3(1f, 0f, 1f)));
        // a wide walker keeps off a block its centre line only grazes
        Assert.True(area.IsClearLine(o + new Vector3(0f, 0f, 0.4f), o + new Vector3(2f, 0f, 0.4f)));
        // The block at (1, 1) starts at z = 0.5. The centre line at 0.4 misses it, but a radius of
        // 0.2 reaches to 0.6.
        Assert.False(area.IsClearLine(o + new Vector3(0f, 0f, 0.4f), o + new Vector3(2f, 0f, 0.4f), radius: 0.2f));
    }

    [Fact]
    public void FindPath_is_one_corner_when_clear_and_pulls_the_route_tight_round_a_wall()
    {
        var area = Area(".....", ".....", "####.", ".....", ".....");
        var corners = new List<Vector3>();
        var o = area.Origin;
        Assert.True(area.FindPath(o, o + new Vector3(4f, 0f, 0f), corners));
        // The start is not among the corners, so a clear path is just the destination.
        Assert.Equal(new[] { o + new Vector3(4f, 0f, 0f) }, corners);

        Assert.True(area.FindPath(o, o + new Vector3(0f, 0f, 4f), corners));
        Assert.Equal(o + new Vector3(0f, 0f, 4f), corners[^1]);
        // Cell by cell this route takes 12 steps, four to the gap, four through and four back. At
        // most four corners means the needless ones were dropped.
        Assert.True(corners.Count is >= 2 and <= 4, string.Join(" ", corners));
        // The legs are checked from the start, since the list begins with the first point to walk
        // to.
        var from = o;
        foreach (var c in corners)
        {
            Assert.True(area.IsClearLine(from, c), $"{from} -> {c}");
            from = c;
        }
    }

    [Fact]
    public void A_destination_on_a_blocked_cell_is_moved_to_the_nearest_free_point()
    {
        var area = Area("...", ".#.", "...");
        var corners = new List<Vector3>();
        Assert.True(area.FindPath(area.Origin, area.Origin + new Vector3(1f, 0f, 1f), corners));
        Assert.True(area.IsWalkable(corners[^1]));
        // The nearest free point is about 0.55 away, half a cell plus the small step inside, so
        // 0.6 allows no farther cell.
        Assert.True(Vector3.Distance(corners[^1], area.Origin + new Vector3(1f, 0f, 1f)) < 0.6f);
    }
}
