/*
 * Checks the navigation area that walkers get from the battle grid: its size and cell centres,
 * which cells block a walk, and whether a route bends round a wall. The constructor lays the
 * ground over the bed's grid and route search, and each test then changes cell flags and asks the
 * ground or the world's area again.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Combat.Fakes;

namespace Game.Tests.Battle.Grid;

public sealed class GridNavGroundTests : IDisposable
{
    private readonly EnemyBed bed = new(width: 9, height: 7);
    private readonly GridNavGround ground;

    public GridNavGroundTests() => ground = GridNavGround.Add(null, bed.Grid, bed.Paths);

    public void Dispose() => bed.Dispose();

    [Fact]
    public void The_area_covers_the_grid_and_is_the_world_s_service()
    {
        var area = NavArea.Of(bed.Tw.World)!;
        Assert.Same(ground.Area, area);
        Assert.Equal((9, 7), (area.Width, area.Depth));
        Assert.Equal(bed.Grid.GetWorldPosition(new CellCoord(3, 4)), area.CentreOf(new NavCell(3, 4)));
    }

    [Fact]
    public void A_piece_s_cells_are_blocked_and_the_portals_and_the_house_cell_stay_open()
    {
        var piece = bed.Grid.GetCell(2, 3)!;
        // The ground was added before this flag is set, so the answer has to follow the grid's
        // present state. Column -1 lies off the grid and counts as blocked.
        piece.IsOccupied = true;
        Assert.True(ground.IsBlocked(2, 3));
        Assert.False(ground.IsBlocked(3, 3));
        Assert.True(ground.IsBlocked(-1, 0));

        var portal = new CellCoord(4, 6);
        bed.Grid.SetStartPoints(new List<CellCoord> { portal });
        bed.Grid.GetCell(portal)!.IsReserved = true;
        Assert.False(ground.IsBlocked(portal.x, portal.y));
        bed.Grid.GetCell(bed.Grid.EndPoint)!.IsReserved = true;
        Assert.False(ground.IsBlocked(bed.Grid.EndPoint.x, bed.Grid.EndPoint.y));
    }

    [Fact]
    public void A_walk_across_a_wall_of_pieces_goes_round_its_end_by_the_grid_s_search()
    {
        // Row 3 is filled from x = 0 to 6 on a grid 9 wide, so only columns 7 and 8 let a walk
        // from row 1 to row 5 through.
        for (int x = 0; x <= 6; x++) bed.Grid.GetCell(x, 3)!.IsOccupied = true;
        var area = NavArea.Of(bed.Tw.World)!;
        var corners = new List<Vector3>();
        var from = bed.Grid.GetWorldPosition(new CellCoord(1, 1));
        var to = bed.Grid.GetWorldPosition(new CellCoord(1, 5));
        Assert.True(area.FindPath(from, to, corners));
        Assert.True(corners.Count >= 2);
        var at = from;
        foreach (var corner in corners)
        {
            Assert.True(area.IsClearLine(at, corner), $"{at} -> {corner} crosses a piece");
            at = corner;
        }
        Assert.Equal(to, corners[^1]);
    }
}
