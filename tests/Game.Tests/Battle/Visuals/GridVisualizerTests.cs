/*
 * These tests check what GridVisualizer builds for a map: grid lines, floor tiles, start portals
 * and coordinate labels. A GridBed supplies the grid, and the Visuals helper makes a visualizer
 * bound to it, which is then driven by CreateGridVisuals, by frames of the test world or by the
 * phase signals. Cell centres lie on whole coordinates, with grid y running along world Z, so cell
 * edges fall on halves. Repeated calls must not double anything, and portals are replaced on their
 * own while the lines stay.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Visuals;

public sealed class GridVisualizerTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    /// <summary>
    /// The bed has to exist first, since its grid is bound here. Without a marker the prefab stays
    /// null, which the error test relies on.
    /// </summary>
    private static GridVisualizer Visuals(GridBed bed, bool withMarker = true)
    {
        var visuals = new SceneObject("Grid visuals").AddComponent<GridVisualizer>();
        visuals.gridManager = bed.Grid;
        if (withMarker) visuals.startPointPrefab = SpawnMarkerTemplate.Build();
        visuals.gridLineMaterial = GridLineMaterial.Create();
        return visuals;
    }

    /// <summary>
    /// The order of the start points matters: markers follow it, so index 0 is the middle start, 1
    /// the left corner and 2 the right corner.
    /// </summary>
    private static GridBed Standard() =>
        new(GridBed.Empty(40, 22, C(20, 0)), new List<CellCoord> { C(20, 21), C(0, 21), C(39, 21) });

    [Fact]
    public void A_40_by_22_grid_gets_41_vertical_and_22_horizontal_lines_framing_the_rows_below_the_spawn_row()
    {
        using var bed = Standard();
        var visuals = Visuals(bed);

        visuals.CreateGridVisuals();

        var lines = visuals.GridLines!;
        // 40 columns need 41 vertical lines; the 21 rows below the spawn row need 22 horizontal
        // ones, 63 in all.
        Assert.Equal(63, lines.Count);
        var vertical = lines.Where(l => l.SceneObject.Name.StartsWith("VerticalLine_")).ToList();
        var horizontal = lines.Where(l => l.SceneObject.Name.StartsWith("HorizontalLine_")).ToList();
        Assert.Equal(41, vertical.Count);
        Assert.Equal(22, horizontal.Count);
        // Vertical lines come first in the list, so indices 0 to 40 are vertical and 41 to 62
        // horizontal; the floor test below uses the same order.
        Assert.Equal("VerticalLine_0", lines[0].SceneObject.Name);
        Assert.Equal("HorizontalLine_21", lines[62].SceneObject.Name);
        // Cell (0, 0) is centred on the origin, so its outer corner is at -0.5. The far edge at
        // 20.5 lies between row 20 and the spawn row 21.
        Assert.Equal(new Vector3(-0.5f, 0.01f, -0.5f), vertical[0].GetPosition(0));
        Assert.All(vertical, l => Assert.Equal(20.5f, l.GetPosition(1).Z));
        Assert.Equal(new Vector3(39.5f, 0.01f, 20.5f), vertical[40].GetPosition(1));
        Assert.Equal(new Vector3(39.5f, 0.01f, 20.5f), horizontal[21].GetPosition(1));
        Assert.All(lines, l =>
        {
            Assert.Equal(-1, l.SortingOrder);
            Assert.Equal(0.02f, l.StartWidth);
            Assert.Equal(new Color(1, 1, 1, 0.3f), l.StartColor);
            Assert.Same(visuals.LinesContainer, l.SceneObject.Transform.Parent!.SceneObject);
        });
        Assert.Equal("GridVisuals", visuals.LinesContainer!.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void The_lines_are_made_once_however_often_the_visuals_are_asked_for()
    {
        using var bed = Standard();
        var visuals = Visuals(bed);
        visuals.CreateGridVisuals();
        var first = visuals.GridLines!.ToArray();

        // Only the portals go here; the lines must survive, so that the second call finds them and
        // makes no new set.
        visuals.DespawnAllPortal();
        visuals.CreateGridVisuals();

        // Counts the scene children as well as the list, since a second set of lines could sit in
        // the scene while the list still held 63.
        Assert.Equal(63, visuals.LinesContainer!.Transform.Children.Count);
        Assert.Equal(first, visuals.GridLines!);
    }

    [Fact]
    public void Each_start_cell_gets_a_portal_one_row_beyond_it_and_a_new_build_phase_replaces_them()
    {
        using var bed = Standard();
        var visuals = Visuals(bed);
        visuals.CreateGridVisuals();

        Assert.Equal(3, visuals.StartPointMarkers.Count);
        var left = visuals.StartPointMarkers[1];
        // The start cell (0, 21) puts its portal at Z 22, one row outside the 22-row grid, whose
        // last row is 21.
        Assert.Equal(new Vector3(0, 0.5f, 22), left.Transform.Position);
        Assert.Equal(new Vector3(0.75f), left.Transform.LocalScale);
        Assert.Equal(new Vector3(20, 0.5f, 22), visuals.StartPointMarkers[0].Transform.Position);

        // the next build phase: the old portals go, the wave's one spawn cell gets the only new one
        visuals.DespawnAllPortal();
        // The new start has to be set before the visuals are made again, because the portals are
        // placed from the grid's current start points.
        bed.Grid.SetStartPoints(new List<CellCoord> { C(39, 21) });
        visuals.CreateGridVisuals();
        bed.Tw.Step();

        var portal = Assert.Single(visuals.Portals);
        Assert.Equal(new Vector3(39, 0.5f, 22), portal.Transform.Position);
        Assert.Equal(3, visuals.GridContainer!.Transform.Children.Count); // the floor, the lines and the one portal
    }

    [Fact]
    public void Without_a_marker_template_the_error_says_so_and_no_marker_is_made()
    {
        using var bed = Standard();
        var visuals = Visuals(bed, withMarker: false);

        visuals.CreateGridVisuals();

        Assert.Empty(visuals.StartPointMarkers);
        // One error for each of the three starts, not one per call. The text is matched exactly,
        // including its two spaces before "is".
        Assert.Equal(3, bed.Tw.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "[SpawnMarker] prefab  is null"));
    }

    [Fact]
    public void Before_a_map_and_after_a_reset_nothing_is_drawn_until_the_next_map_is_there()
    {
        using var bed = Standard();
        var visuals = Visuals(bed);
        // CreateGridVisuals is not called in this test: the visualizer has to notice the map by
        // itself during a frame.
        bed.Tw.Step();
        Assert.NotNull(visuals.GridContainer); // made as soon as the map is there

        visuals.DespawnGridVisuals();
        bed.Grid.ResetMapCompletely();
        // Several frames without a map, since the per-frame check that builds the visuals runs
        // again in each and must not build anything yet.
        bed.Tw.RunFrames(3);
        Assert.Null(visuals.GridContainer);
        Assert.Empty(visuals.Transform.Children);

        bed.Grid.LoadAndCreateGrid();
        bed.Tw.Step();
        Assert.NotNull(visuals.GridContainer);
        Assert.Equal(63, visuals.GridLines!.Count);
    }

    [Fact]
    public void The_lines_show_in_the_build_phase_and_hide_in_combat()
    {
        using var bed = Standard();
        var visuals = Visuals(bed);
        visuals.CreateGridVisuals();

        // The phase is announced through a static signal, so the visualizer reacts by itself
        // without being called here.
        BattleGridSignals.RaiseCombatPhaseStarted();
        Assert.False(visuals.LinesContainer!.ActiveSelf);
        // ActiveInHierarchy also takes in the parents, so this fails if the whole grid container
        // were switched off instead of just the lines.
        Assert.True(visuals.StartPointMarkers[0].ActiveInHierarchy);
        Assert.True(visuals.CellTiles!.ActiveInHierarchy); // the board's floor stays under the fight

        BattleGridSignals.RaiseBuildPhaseStarted();
        Assert.True(visuals.LinesContainer.ActiveSelf);
    }

    [Fact]
    public void The_floor_tiles_every_framed_cell_in_alternating_shades_inside_a_border_the_lines_run_along()
    {
        using var bed = Standard();
        var visuals = Visuals(bed);
        visuals.CreateGridVisuals();
        // The second call is deliberate: the Assert.Single below fails if it lays another floor.
        visuals.CreateGridVisuals();

        var floor = Assert.Single(visuals.GridContainer!.Transform.Children, c => c.SceneObject.Name == BoardTiles.Name).SceneObject;
        var mesh = floor.GetComponent<MeshRenderer>()!.Mesh!;
        var tiles = new Dictionary<(int x, int y), Color>();
        float minX = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        // Reads the mesh as quads of four consecutive vertices, so quad q starts at vertex q * 4
        // and its first vertex gives its colour.
        for (int q = 0; q < mesh.Vertices.Length / 4; q++)
        {
            var corners = mesh.Vertices.Skip(q * 4).Take(4).ToArray();
            var colour = mesh.Colors[q * 4];
            // Border quads are told apart by colour alone, so the border needs a shade that
            // neither kind of tile uses.
            if (colour == BoardTiles.Border) continue;
            var centre = new Vector3(corners.Average(c => c.X), 0f, corners.Average(c => c.Z));
            Assert.Equal(1f, corners.Max(c => c.X) - corners.Min(c => c.X), 3);
            // A tile is centred on its cell, so rounding its centre gives the cell: corners at X
            // 3.5 and 4.5 give column 4. TryAdd fails when two tiles cover one cell.
            Assert.True(tiles.TryAdd(((int)MathF.Round(centre.X), (int)MathF.Round(centre.Z)), colour), $"two tiles on the cell at {centre}");
            minX = MathF.Min(minX, corners.Min(c => c.X));
            maxX = MathF.Max(maxX, corners.Max(c => c.X));
            maxZ = MathF.Max(maxZ, corners.Max(c => c.Z));
        }

        Assert.Equal(40 * 21, tiles.Count); // every row but the spawn row, as the lines frame them
        // The parity of x + y picks the shade: (0, 0) is light, (1, 0) and (0, 1) are dark, (1, 1)
        // is light again.
        Assert.All(tiles, t => Assert.Equal((t.Key.x + t.Key.y) % 2 == 0 ? BoardTiles.Light : BoardTiles.Dark, t.Value));
        var lines = visuals.GridLines!;
        Assert.Equal(lines[0].GetPosition(0).X, minX, 3);
        Assert.Equal(lines[40].GetPosition(0).X, maxX, 3);
        Assert.Equal(lines[0].GetPosition(1).Z, maxZ, 3);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // The floor has to lie below the lines, or it would cover them or flicker against them at
        // equal height.
        Assert.True(floor.Transform.Position.Y > 0f && floor.Transform.Position.Y < visuals.gridLineHeight);
    }

    [Fact]
    public void In_the_build_view_of_a_540_by_960_window_every_grid_line_is_at_least_a_pixel_wide_along_its_length()
    {
        // thinner lines fall between pixel centres in some rows and not others: the board shimmers
        using var bed = Standard();
        // The window size decides how many pixels a world unit covers, so it is part of the
        // measured case.
        Screen.For(bed.Tw.World).SetSize(540, 960);
        var camera = BoardSceneKit.BuildViewCamera();
        var (_, visuals) = BoardSceneKit.BoardVisuals(new SceneObject("Board").Transform, bed.Grid, bed.Paths);
        visuals.CreateGridVisuals();
        var forward = camera.Transform.Forward;

        float thinnest = float.MaxValue;
        foreach (var line in visuals.GridLines!)
        {
            Vector3 a = line.GetPosition(0), b = line.GetPosition(1);
            // the host draws a line as a strip turned toward the camera, this wide
            var side = Vector3.Normalize(Vector3.Cross(b - a, forward)) * (line.StartWidth / 2f);
            // Perspective can make the far part of a line thinner, so the width is sampled along
            // it. The step 0.125 is exact in binary, so the nine samples include both ends.
            for (float t = 0f; t <= 1f; t += 0.125f)
            {
                var p = Vector3.Lerp(a, b, t);
                // Projects both edges of the strip and takes their distance on screen; the Z of
                // the screen points is depth and is left out of the length.
                var across = camera.WorldToScreenPoint(p + side) - camera.WorldToScreenPoint(p - side);
                thinnest = MathF.Min(thinnest, new Vector2(across.X, across.Y).Length());
            }
        }
        Assert.True(thinnest >= 1f, $"the thinnest grid line is {thinnest:0.00} pixels wide");
    }

    /// <summary>
    /// Labels fall on even x and even y: 6 by 4 gives 3 * 2 = 6, and 20 by 20 gives 10 * 10 = 100.
    /// A width of 21 already gives none, although the height is only 10.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 6)]
    [InlineData(20, 20, 100)]
    [InlineData(21, 10, 0)]
    [InlineData(40, 22, 0)]
    public void Coordinate_labels_lie_on_every_second_cell_of_small_grids_only(int width, int height, int labels)
    {
        using var bed = new GridBed(GridBed.Empty(width, height, C(0, 0)));
        var visuals = Visuals(bed);
        visuals.showCoordinates = true;

        visuals.CreateGridVisuals();
        visuals.CreateGridVisuals();

        // The container is expected even for grids too large for labels; it is then just empty.
        var container = visuals.GridContainer!.FindChild("CoordinateLabels")!;
        Assert.Equal(labels, container.Transform.Children.Count);
        if (labels == 0) return;
        // Cell (4, 2) is even both ways and fits the smallest labelled grid, so it exists in each
        // case that gets this far.
        var label = container.FindChild("Coord_4_2")!;
        Assert.Equal(new Vector3(4, 0.1f, 2), label.Transform.Position);
        var text = label.GetComponent<TextLabel>()!;
        Assert.Equal("4,2", text.Text);
        Assert.Equal(6, text.FontSize);
    }
}
