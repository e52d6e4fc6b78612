/*
 * These tests check the route lines PathVisualizer draws from each start cell to the end of the
 * grid. The Lines helper binds it to a GridBed's grid and pathfinding, and RefreshPath then lays
 * one line per reachable start, with an extra point beyond each end. Redraws reuse earlier line
 * objects, so several tests compare them by reference and look at both ActiveLines and the scene
 * children. The dash test also runs frames, because the flow of the dashes follows game time.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Visuals;

public sealed class PathVisualizerTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    /// <summary>
    /// A null template is a valid case: the visualizer then makes its own plain line.
    /// </summary>
    private static PathVisualizer Lines(GridBed bed, LineRenderer? template = null)
    {
        var lines = new SceneObject("Path lines").AddComponent<PathVisualizer>();
        lines.grid = bed.Grid;
        lines.pathfinding = bed.Paths;
        lines.linePrefab = template;
        return lines;
    }

    /// <summary>
    /// Stands in for the battle manager as a source of offsets. The visualizer is handed no
    /// reference to it and has to find it in the scene. The defaults of 1 and -1 match what is
    /// drawn when no such component exists.
    /// </summary>
    private sealed class Offsets : Behaviour, IGridRouteOffsets
    {
        public float OffsetStartPoint { get; set; } = 1f;
        public float OffsetEndPoint { get; set; } = -1f;
    }

    [Fact]
    public void The_straight_route_of_a_40_by_22_grid_is_drawn_from_one_row_beyond_the_spawn_to_one_row_past_the_end()
    {
        using var bed = new GridBed(GridBed.Empty(40, 22, C(20, 0)), new List<CellCoord> { C(20, 21) });
        var lines = Lines(bed, RouteLineTemplate.Build());

        lines.RefreshPath();

        var line = Assert.Single(lines.ActiveLines);
        // 22 cells from row 21 down to row 0, plus one added point at each end. Index 0 is
        // therefore the point beyond the spawn and index 1 the start cell itself.
        Assert.Equal(24, line.PositionCount);
        Assert.Equal(new Vector3(20, 0.05f, 22), line.GetPosition(0));
        Assert.Equal(new Vector3(20, 0.05f, 21), line.GetPosition(1));
        Assert.Equal(new Vector3(20, 0.05f, 0), line.GetPosition(22));
        Assert.Equal(new Vector3(20, 0.05f, -1), line.GetPosition(23));
        Assert.Same(lines.Transform, line.Transform.Parent);
        Assert.Equal(RouteLineTemplate.DashFill, line.DashFraction);
    }

    [Fact]
    public void Each_start_gets_its_own_route_a_walled_off_start_gets_none_and_a_redraw_draws_on_the_same_line()
    {
        // The first string is the top row, y = 4, so the starts are (0, 4) and (4, 4) and the end
        // is (0, 0).
        using var bed = new GridBed(
            "S.#.S",
            "..#..",
            "###..",
            ".....",
            "E....");
        var lines = Lines(bed);

        lines.RefreshPath();
        var first = lines.ActiveLines.ToArray();
        lines.RefreshPath();

        // the left start is walled off by the rocks; the right one walks round to the end
        var line = Assert.Single(lines.ActiveLines);
        Assert.Same(Assert.Single(first), line);
        // No hidden line may be left over for the walled-off start either.
        Assert.Single(lines.Transform.Children);
        Assert.Equal(new Vector3(4, 0.05f, 5), line.GetPosition(0));
        Assert.Equal(new Vector3(0, 0.05f, -1), line.GetPosition(line.PositionCount - 1));
        Assert.Equal(1, lines.GetReachableStartCount());
        // One blocked start is enough to make the answer false, although the other still has a
        // route.
        Assert.False(lines.IsPathValid());
        // without a template the line is the plain green one
        Assert.Equal(new Color(0, 1, 0, 1), line.StartColor);
        Assert.Equal(0.1f, line.StartWidth);
        Assert.Equal("PathLine", line.SceneObject.Name);
    }

    [Fact]
    public void With_only_the_first_route_shown_and_no_start_a_redraw_only_hides_the_old_lines()
    {
        using var bed = new GridBed(GridBed.Empty(10, 8, C(5, 0)), new List<CellCoord> { C(5, 7), C(0, 7) });
        var lines = Lines(bed);
        // Two starts are set, yet just one line comes out, for the first of them.
        lines.showAllPaths = false;
        lines.RefreshPath();
        var old = Assert.Single(lines.ActiveLines);

        bed.Grid.StartPoints.Clear();
        lines.RefreshPath();

        Assert.Empty(lines.ActiveLines);
        Assert.False(old.SceneObject.ActiveSelf);
        // The registry drops a line once its object is inactive, so a hidden line is no longer
        // among those to draw.
        Assert.DoesNotContain(old, ComponentRegistry<LineRenderer>.For(bed.Tw.World).Items);
        // Having no start counts as valid, unlike a start that is blocked.
        Assert.True(lines.IsPathValid());
    }

    /// <summary>
    /// A redraw runs on every ghost move: it draws on the lines it made before, hides those no
    /// route needs now and shows them again later. A line destroyed from outside is replaced, and
    /// another template makes the lines anew in its look.
    /// </summary>
    [Fact]
    public void Redraws_keep_their_lines_hide_the_spare_ones_and_show_them_again()
    {
        var starts = new List<CellCoord> { C(5, 7), C(0, 7), C(9, 7) };
        // The bed gets its own copy of the list, so starts stays a fixed reference for the checks
        // below.
        using var bed = new GridBed(GridBed.Empty(10, 8, C(5, 0)), new List<CellCoord>(starts));
        var lines = Lines(bed);
        // Fetched once and read again after each redraw, so it has to be a live view of the
        // registry.
        var drawn = ComponentRegistry<LineRenderer>.For(bed.Tw.World).Items;
        lines.RefreshPath();
        var made = lines.ActiveLines.ToArray();
        Assert.Equal(3, made.Length);

        // pieces wall the corner starts in: only the middle one keeps its route
        bed.Grid.PlaceTetromino(C(0, 6), Shapes.Cells((0, 0), (1, 0), (1, 1)), null);
        // The first piece fills (0, 6), (1, 6) and (1, 7), both neighbours of the start (0, 7)
        // among them; this one fills (8, 6), (9, 6) and (8, 7) and does the same to (9, 7).
        bed.Grid.PlaceTetromino(C(8, 6), Shapes.Cells((0, 0), (1, 0), (0, 1)), null);
        lines.RefreshPath();
        Assert.Same(made[0], Assert.Single(lines.ActiveLines));
        Assert.Equal(new Vector3(5, 0.05f, 7), made[0].GetPosition(1));
        // The spare lines stay in the scene as hidden children instead of being destroyed, ready
        // for a later redraw.
        Assert.Equal(3, lines.Transform.Children.Count);
        Assert.All(made[1..], spare => Assert.False(spare.SceneObject.ActiveSelf));
        Assert.All(made[1..], spare => Assert.DoesNotContain(spare, drawn));

        bed.Grid.ResetGrid();
        lines.RefreshPath();
        // The same three objects in the same order, so lines are shown again rather than made
        // anew.
        Assert.Equal(made, lines.ActiveLines);
        Assert.All(made, line => Assert.Contains(line, drawn));
        for (int i = 0; i < 3; i++) Assert.Equal(new Vector3(starts[i].x, 0.05f, starts[i].y), made[i].GetPosition(1));

        // Destroyed at once, not at the end of the frame, so the redraw right after it already
        // meets the dead line.
        SceneObject.DestroyImmediate(made[1].SceneObject);
        lines.RefreshPath();
        // the two that are left are drawn on again, and one new line makes up the third
        Assert.Equal(3, lines.ActiveLines.Count);
        // Intersect keeps the order of ActiveLines, so this also checks that the survivors did not
        // swap places.
        Assert.Equal(new[] { made[0], made[2] }, lines.ActiveLines.Intersect(made));
        Assert.All(lines.ActiveLines, line => Assert.True(line.IsAlive()));
        Assert.Equal(3, lines.Transform.Children.Count);
        for (int i = 0; i < 3; i++) Assert.Equal(new Vector3(starts[i].x, 0.05f, starts[i].y), lines.ActiveLines[i].GetPosition(1));

        // Changing the template does nothing visible by itself; the next refresh notices it and
        // throws the old lines away.
        lines.linePrefab = RouteLineTemplate.Build();
        lines.RefreshPath();
        Assert.All(made, old => Assert.False(old.IsAlive()));
        Assert.Equal(3, lines.Transform.Children.Count);
        Assert.All(lines.ActiveLines, line => Assert.Equal(RouteLineTemplate.DashFill, line.DashFraction));
    }

    [Fact]
    public void The_battle_managers_offsets_move_the_ends_of_the_route_by_whole_rows()
    {
        using var bed = new GridBed(GridBed.Empty(10, 8, C(5, 0)), new List<CellCoord> { C(5, 7) });
        // Only the start offset is changed. The fraction is cut off, not rounded: 2.7 gives 2
        // rows, so the line begins at 7 + 2 = 9, where rounding would give 10.
        new SceneObject("Battle").AddComponent<Offsets>().OffsetStartPoint = 2.7f;
        var lines = Lines(bed);

        lines.RefreshPath();

        var line = lines.ActiveLines[0];
        Assert.Equal(9f, line.GetPosition(0).Z);
        Assert.Equal(-1f, line.GetPosition(line.PositionCount - 1).Z);
    }

    [Fact]
    public void One_dash_repeats_every_dash_length_along_the_route_and_the_dashes_flow_with_game_time()
    {
        using var bed = new GridBed(GridBed.Empty(40, 22, C(20, 0)), new List<CellCoord> { C(20, 21) });
        var lines = Lines(bed, RouteLineTemplate.Build());
        lines.dashWorldLength = 2f;
        // Runs some frames before the line exists, so the flow is measured from a running clock
        // rather than from zero.
        bed.Tw.RunFrames(30);
        lines.RefreshPath();
        var line = lines.ActiveLines[0];

        // 23 world units from one row beyond the spawn to one row past the end
        Assert.Equal(11.5f, line.TextureScale.X, 4);
        // Stretch maps the texture once over the whole line, so the X scale is the number of
        // dashes: 23 units / 2 per dash = 11.5.
        Assert.Equal(LineTextureMode.Stretch, line.TextureMode);
        var dashes = new List<LineDashes.Piece>();
        line.GetDrawnSegments(new List<Vector3>(), dashes);
        // pieces that meet at a corner of the route belong to one dash
        var lengths = new List<float>();
        for (int i = 0; i < dashes.Count; i++)
        {
            float piece = Vector3.Distance(dashes[i].A, dashes[i].B);
            // A piece that begins where the last one ended continues the same dash, so its length
            // is added to that dash instead of starting a new one.
            if (i > 0 && Vector3.Distance(dashes[i - 1].B, dashes[i].A) < 1e-4f) lengths[^1] += piece;
            else lengths.Add(piece);
        }
        // With 11.5 repeats the flow can cut a dash at either end, so the count varies around
        // 11.5.
        Assert.InRange(lengths.Count, 11, 13);
        Assert.All(lengths, l => Assert.True(l <= 2f * RouteLineTemplate.DashFill + 1e-3f, $"a dash of {l}"));

        float before = line.TextureOffset.X;
        bed.Tw.RunFrames(60);
        // The offset is computed from total game time at 1.5 repeats per second, not summed up
        // frame by frame, so it can be checked directly against the clock.
        Assert.Equal(bed.Tw.World.Time.Time * 1.5f, line.TextureOffset.X, 4);
        Assert.True(line.TextureOffset.X > before + 1.4f);

        // Takes effect in the next frame without a refresh, and only the sign changes.
        lines.invertFlow = true;
        bed.Tw.Step();
        Assert.Equal(-bed.Tw.World.Time.Time * 1.5f, line.TextureOffset.X, 4);
    }

    [Fact]
    public void Without_grid_or_pathfinding_nothing_is_drawn_and_no_route_counts()
    {
        using var bed = new GridBed(GridBed.Empty(10, 8, C(5, 0)), new List<CellCoord> { C(5, 7) });
        var lines = new SceneObject("Path lines").AddComponent<PathVisualizer>();
        // The grid is set and pathfinding stays null, so there is a start but no way to search
        // from it.
        lines.grid = bed.Grid;

        lines.RefreshPath();

        Assert.Empty(lines.ActiveLines);
        // The answer is false here, while a grid that merely has no start gives true.
        Assert.False(lines.IsPathValid());
        Assert.Equal(0, lines.GetReachableStartCount());
    }
}
