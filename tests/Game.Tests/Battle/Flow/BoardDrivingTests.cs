/*
 * Checks that the board's portal, route and grid lines follow the battle through building,
 * fighting and reset. Each test starts a level in its own BattleBed and reads the manager's
 * visualizers directly.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Flow;

public sealed class BoardDrivingTests
{
    [Fact]
    public void The_build_phase_lays_out_the_wave_s_portal_and_route_and_shows_the_lines_only_while_building()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        var visuals = bed.Battle.GridVisualizer!;
        var routes = bed.Battle.PathVisualizer!;

        Assert.Equal(40, bed.Battle.GridManager!.Width);
        Assert.True(visuals.LinesContainer!.ActiveSelf);
        var portal = Assert.Single(visuals.Portals);
        // The start cell is (20, 21), and the portal stands one unit beyond it at z 22.
        Assert.Equal(new System.Numerics.Vector3(20f, visuals.cellHighlightHeight, 22f), portal.Transform.Position);
        Assert.Single(routes.ActiveLines);

        bed.Fight();
        Assert.False(visuals.LinesContainer!.ActiveSelf);
        bed.KillWave();
        Assert.True(visuals.LinesContainer!.ActiveSelf);
        Assert.Single(visuals.Portals);   // the next wave's portal replaces the last one
    }

    [Fact]
    public void The_board_s_routes_start_and_end_where_the_battle_manager_says()
    {
        using var bed = new BattleBed(configure: b =>
        {
            b.Battle.offsetStartPoint = 2f;
            b.Battle.offsetEndPoint = -3f;
        });
        bed.StartFromMenu(0);

        var offsets = bed.Tw.World.FindObjectOfType<IGridRouteOffsets>();
        Assert.Same(bed.Battle, offsets);
        // The start offset of 2 set above moves the portal to 21 + 2 = 23.
        Assert.Equal(23f, Assert.Single(bed.Battle.GridVisualizer!.Portals).Transform.Position.Z);
    }

    [Fact]
    public void A_reset_clears_the_board_and_the_next_level_draws_it_again()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        // Opening the menu is what triggers the reset; the test does not call it directly.
        bed.Ui.SetMenu();
        bed.Tw.Step();

        Assert.Null(bed.Battle.GridVisualizer!.GridContainer);
        Assert.Equal(0, bed.Battle.GridManager!.Width);
        Assert.Empty(bed.Battle.PathVisualizer!.ActiveLines);

        // Starting again on the same bed shows that the cleared visualizers can be drawn on a
        // second time.
        bed.StartFromMenu(0);
        Assert.NotNull(bed.Battle.GridVisualizer.GridContainer);
        Assert.Single(bed.Battle.GridVisualizer.Portals);
    }
}
