/*
 * Checks how GridManager builds its cells from a map, keeps start cells, takes and frees pieces,
 * and tears everything down. Most tests use a GridBed, which builds the grid from a drawn or empty
 * map and joins it to the route search and placement; those about choosing a map make a bare
 * GridManager and give it a database. Two cell flags run through the file: reserved marks
 * obstacles, the end cell and start cells known at build time, while occupied marks cells under a
 * piece. Objects are destroyed with a delay, so a world step comes before checks that they are
 * gone.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Fakes;

namespace Game.Tests.Battle.Grid;

public sealed class GridManagerTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    /// <summary>
    /// The last string is row y = 0 and the first is y = 4, so the map is 6 wide and 5 high. Its
    /// obstacles are at (2, 3), (0, 1) and (5, 1), and its end cell is at (3, 0).
    /// </summary>
    private static readonly string[] SmallMap =
    {
        "......",
        "..#...",
        "......",
        "#....#",
        "...E..",
    };

    /// <summary>
    /// The cell states as placement and pathfinding see them. Walkable is asked of the route search:
    /// a route can start on a cell exactly when the cell is walkable.
    /// </summary>
    public static TheoryData<string, CellCoord, bool, bool, bool, bool> CellStates => new()
    {
        // what,                         cell,    occupied, reserved, buildable, walkable
        { "free",                        C(1, 1), false,    false,    true,      true },
        { "covered by a piece",          C(3, 2), true,     false,    false,     false },
        { "obstacle",                    C(2, 3), false,    true,     false,     false },
        { "obstacle at the left edge",   C(0, 1), false,    true,     false,     false },
        { "end cell",                    C(3, 0), false,    true,     false,     true },
        { "start cell, free",            C(0, 4), false,    false,    true,      true },
        { "start cell under a piece",    C(4, 4), true,     false,    false,     true },
    };

    /// <summary>
    /// The two start cells are set after the grid was built, so they are not reserved and a piece
    /// may cover them. The last row shows that a covered start cell stays walkable, unlike the
    /// covered cell at (3, 2).
    /// </summary>
    [Theory]
    [MemberData(nameof(CellStates))]
    public void Cell_states_after_building_a_small_map(string what, CellCoord cell, bool occupied, bool reserved, bool buildable, bool walkable)
    {
        using var bed = new GridBed(SmallMap);
        bed.Grid.SetStartPoints(new List<CellCoord> { C(0, 4), C(4, 4) });
        bed.Grid.PlaceTetromino(C(3, 2), Shapes.Cells((0, 0)), null);
        bed.Grid.PlaceTetromino(C(4, 4), Shapes.Cells((0, 0)), null);

        var c = bed.Grid.GetCell(cell)!;
        Assert.Equal(cell, c.Position);
        Assert.True(occupied == c.IsOccupied, what + ": occupied");
        Assert.True(reserved == c.IsReserved, what + ": reserved");
        Assert.True(buildable == c.IsBuildable(), what + ": buildable");
        Assert.True(walkable == (bed.Paths.FindPath(cell, cell) != null), what + ": walkable");
    }

    [Fact]
    public void Building_the_grid_sizes_it_from_the_map_and_records_the_drawn_map()
    {
        using var bed = new GridBed(GridBed.Empty(40, 22, C(20, 0)));
        var grid = bed.Grid;
        Assert.Equal((40, 22), (grid.Width, grid.Height));
        Assert.Equal(C(20, 0), grid.EndPoint);
        Assert.Equal(0, grid.CurrentMapIndex);
        // The anchors lie on the top row, y = 22 - 1 = 21, in the order centre, left, right: x =
        // 40 / 2 = 20, then 0, then 39. Random has no anchor of its own here and gives (0, 0).
        Assert.Equal(new[] { C(20, 21), C(0, 21), C(39, 21) }, grid.SpawnAnchors);
        Assert.Equal(new[] { C(20, 21), C(0, 21), C(39, 21), C(0, 0) },
            new[] { Sorvel.SpawnDirection.TopCenter, Sorvel.SpawnDirection.TopLeft, Sorvel.SpawnDirection.TopRight, Sorvel.SpawnDirection.Random }.Select(grid.GetSpawnAnchor));
        Assert.Null(grid.GetCell(40, 0));
        Assert.Null(grid.GetCell(0, 22));
        Assert.Null(grid.GetCell(-1, 5));
        Assert.True(grid.IsValidPosition(C(39, 21)));
        Assert.False(grid.IsInBounds(39, 22));
        // A cell is one world unit wide, with the grid's y running along the world's z.
        Assert.Equal(new Vector3(3f, 0f, 5f), grid.GetWorldPosition(C(3, 5)));
    }

    [Fact]
    public void On_a_one_column_map_the_three_spawn_sides_are_one_cell()
    {
        using var bed = new GridBed(GridBed.Empty(1, 5, C(0, 0)));
        // With a width of 1 the centre, left and right columns are all 0, so the repeated cell is
        // listed once.
        Assert.Equal(new[] { C(0, 4) }, bed.Grid.SpawnAnchors);
    }

    [Fact]
    public void A_map_drawn_at_random_is_announced_with_its_index()
    {
        // The fixed seed makes the draws repeatable, so thirty loads reach all three maps on every
        // run.
        using var tw = new TestWorld(seed: 3);
        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        // The widths differ so that the grid's width alone tells which map was drawn.
        var maps = new List<MapData?> { GridBed.Empty(4, 4, C(0, 0)), GridBed.Empty(5, 4, C(0, 0)), GridBed.Empty(6, 4, C(0, 0)) };
        grid.mapDatabase = new MapDatabase { maps = maps };
        var announced = new List<int>();
        grid.OnMapLoaded += (index, map) =>
        {
            announced.Add(index);
            Assert.Same(maps[index], map);
        };

        // Loading again without a reset in between must draw afresh and announce the new map, even
        // when the same index comes up twice.
        var widths = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            grid.LoadAndCreateGrid();
            Assert.Same(maps[grid.CurrentMapIndex], grid.CurrentMapData);
            Assert.Equal(grid.CurrentMapData!.width, grid.Width);
            widths.Add(grid.Width);
        }
        Assert.Equal(new[] { 4, 5, 6 }, widths.Order());
        Assert.Equal(30, announced.Count);
        Assert.Contains("[GridManager] Loaded 3 maps from MapDatabase.", tw.Log.Infos);
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void Missing_or_empty_map_databases_build_no_grid()
    {
        using var tw = new TestWorld();
        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        // Three ways to have no maps, in order: no database, a database with a null list, and one
        // with an empty list. The last two share a message.
        grid.LoadAndCreateGrid();
        grid.mapDatabase = new MapDatabase { maps = null! };
        grid.LoadAndCreateGrid();
        grid.mapDatabase = new MapDatabase();
        grid.LoadAndCreateGrid();

        Assert.Equal(new[] { "MapDatabase is not assigned in GridManager.", "MapDatabase has no maps assigned.", "MapDatabase has no maps assigned." }, tw.Log.Errors);
        Assert.Equal((0, 0), (grid.Width, grid.Height));
        Assert.Null(grid.GetCell(0, 0));
    }

    [Fact]
    public void A_broken_map_is_named_and_the_first_usable_one_is_played_instead()
    {
        using var tw = new TestWorld();
        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        var good = GridBed.Empty(5, 5, C(2, 0));
        // The end cell's x of 7 is past the last column, 4, which makes map 0 unusable.
        grid.mapDatabase = new MapDatabase { maps = new List<MapData?> { GridBed.Empty(5, 5, C(7, 0)), good } };

        // draw until the broken map comes up
        while (!tw.Log.Errors.Any()) grid.LoadAndCreateGrid();
        // The draw may pick the good map a few times first. The loop stops at the first error, so
        // exactly one is logged, and the fallback has already been loaded by then.
        Assert.Equal(new[] { "[GridManager] Map 0 cannot be used: its end cell (7, 0) lies outside the 5x5 grid." }, tw.Log.Errors);
        Assert.Contains("[GridManager] Using map 1 instead.", tw.Log.Warnings);
        Assert.Same(good, grid.CurrentMapData);
        Assert.Equal(1, grid.CurrentMapIndex);

        tw.Log.Clear();
        // The good map is dropped first, so that a null map afterwards shows the failed load and
        // not a leftover.
        grid.ResetMapCompletely();
        // A null entry and a map of zero width are both passed over, which leaves nothing to fall
        // back on.
        grid.mapDatabase = new MapDatabase { maps = new List<MapData?> { null, new MapData { width = 0 } } };
        grid.LoadAndCreateGrid();
        Assert.Contains("[GridManager] MapDatabase has no usable map.", tw.Log.Errors);
        Assert.Null(grid.CurrentMapData);
        Assert.Equal(0, grid.Width);
    }

    [Fact]
    public void Obstacles_get_a_model_each_under_one_container_at_their_world_points()
    {
        using var bed = new GridBed(GridBed.Parse(SmallMap, out _), obstacleModel: "Rock");
        var container = bed.Grid.SceneObject.FindChild("[OBSTACLES]")!;
        Assert.Equal(3, container.Transform.ChildCount);
        var model = bed.Grid.GetCell(2, 3)!.OccupyingObject!;
        Assert.Same(container.Transform, model.Transform.Parent);
        Assert.Equal(new Vector3(2f, 0f, 3f), model.Transform.Position);
        // An obstacle's cell holds its model as OccupyingObject and is reserved, but is not
        // occupied. Code that looks for pieces must therefore test IsOccupied, not whether an
        // object is there.
        Assert.False(bed.Grid.GetCell(2, 3)!.IsOccupied);

        bed.Grid.DespawnAllObstaclePrefabs();
        bed.Tw.Step();
        Assert.Equal(0, container.Transform.ChildCount);
        // Taking the models away changes the picture, not the rules: the cell still blocks.
        Assert.True(bed.Grid.GetCell(2, 3)!.IsReserved);
    }

    [Fact]
    public void Obstacle_cells_block_even_without_a_model_to_show()
    {
        using var bed = new GridBed(SmallMap);
        // No model is named, so no container is made, yet the reservation below does not depend on
        // one.
        Assert.Null(bed.Grid.SceneObject.FindChild("[OBSTACLES]"));
        var cell = bed.Grid.GetCell(2, 3)!;
        Assert.True(cell.IsReserved);
        Assert.Null(cell.OccupyingObject);
        Assert.False(bed.Grid.IsValidPlacement(C(2, 3), Shapes.Cells((0, 0))));
    }

    [Fact]
    public void Obstacles_outside_the_map_are_skipped_with_a_warning()
    {
        var map = GridBed.Empty(4, 4, C(0, 0));
        // On a 4 wide map x runs from 0 to 3, so 4 is just outside and -1 is below the range. The
        // valid obstacle stands between them to show that a bad one does not end the loop.
        map.obstaclePoints!.AddRange(new[] { C(4, 1), C(1, 1), C(-1, 0) });
        using var bed = new GridBed(map);
        Assert.True(bed.Grid.GetCell(1, 1)!.IsReserved);
        // The end cell (0, 0) is reserved too, so it is left out of the count.
        Assert.Equal(1, bed.Grid.CellsByIndex!.Count(c => c.IsReserved && c.Position != C(0, 0)));
        bed.Grid.LoadAndCreateGrid();
        Assert.Equal(new[]
        {
            "[GridManager] Obstacle (4, 1) lies outside the 4x4 map; skipped.",
            "[GridManager] Obstacle (-1, 0) lies outside the 4x4 map; skipped.",
        }, bed.Tw.Log.Warnings);
    }

    [Fact]
    public void An_obstacle_on_the_end_cell_leaves_it_walkable_but_not_buildable()
    {
        var map = GridBed.Empty(3, 3, C(1, 0));
        map.obstaclePoints!.Add(C(1, 0));
        using var bed = new GridBed(map);
        Assert.False(bed.Grid.GetCell(1, 0)!.IsBuildable());
        // The route still ends on the cell although an obstacle is listed there; a blocked end
        // would leave every route without a goal.
        Assert.Equal(new[] { C(1, 2), C(1, 1), C(1, 0) }, bed.Paths.FindPath(C(1, 2), C(1, 0)));
    }

    [Fact]
    public void Start_cells_known_when_the_grid_is_built_are_reserved_and_wave_cells_are_not()
    {
        using var bed = new GridBed(GridBed.Empty(6, 4, C(3, 0)));
        // The build below has to cope with (9, 9), which lies outside the 6x4 grid.
        bed.Grid.SetStartPoints(new List<CellCoord> { C(3, 3), C(9, 9) });
        bed.Grid.LoadAndCreateGrid();
        Assert.True(bed.Grid.GetCell(3, 3)!.IsReserved);

        var spawner = new SceneObject("Spawner").AddComponent<FakeWaveSpawnCells>();
        spawner.Cells = new List<CellCoord> { C(0, 3), C(5, 3) };
        // Nothing hands the spawner to the grid in this test, so LoadWaveMap has to find it by
        // itself.
        bed.Grid.LoadWaveMap();
        Assert.Equal(new[] { C(0, 3), C(5, 3) }, bed.Grid.StartPoints);
        // Wave cells arrive after the build and change from wave to wave, so they are stored as
        // start points without reserving their cells.
        Assert.False(bed.Grid.GetCell(0, 3)!.IsReserved);
        Assert.False(bed.Grid.GetCell(5, 3)!.IsReserved);
    }

    /// <summary>
    /// An attribute cannot hold cells, so they come as flat x, y pairs: 3, 3, 0, 3, 5, 3 means (3,
    /// 3), (0, 3) and (5, 3). The empty array stands for a wave with no spawn cells.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 3 })]
    [InlineData(new[] { 3, 3, 0, 3, 5, 3 })]
    public void The_coming_waves_spawn_cells_replace_the_start_points(int[] cells)
    {
        using var bed = new GridBed(GridBed.Empty(6, 4, C(3, 0)));
        bed.Grid.SetStartPoints(new List<CellCoord> { C(1, 3) });
        var spawner = new SceneObject("Spawner").AddComponent<FakeWaveSpawnCells>();
        spawner.Cells = Enumerable.Range(0, cells.Length / 2).Select(i => C(cells[2 * i], cells[2 * i + 1])).ToList();
        bed.Grid.waveSpawnCells = spawner;

        bed.Grid.LoadWaveMap();
        Assert.Equal(spawner.Cells, bed.Grid.StartPoints);
        // An empty wave list clears the start points silently here, whereas SetStartPoints reports
        // an empty list as an error.
        Assert.Empty(bed.Tw.Log.Entries);
    }

    [Fact]
    public void Without_a_wave_spawner_the_start_points_are_emptied_with_a_warning()
    {
        using var bed = new GridBed(GridBed.Empty(6, 4, C(3, 0)));
        bed.Grid.SetStartPoints(new List<CellCoord> { C(1, 3) });
        bed.Grid.LoadWaveMap();
        // The old point (1, 3) must not survive, or routes would start from a cell no wave has
        // named.
        Assert.Empty(bed.Grid.StartPoints);
        Assert.Equal(new[] { "[GridManager] No wave spawner to take the spawn cells from." }, bed.Tw.Log.Warnings);
    }

    [Fact]
    public void SetStartPoints_copies_the_list_and_reports_null_and_empty_lists()
    {
        using var bed = new GridBed(GridBed.Empty(6, 4, C(3, 0)));
        var given = new List<CellCoord> { C(1, 3), C(2, 3) };
        bed.Grid.SetStartPoints(given);
        // Emptying the caller's list must not reach the grid, which keeps its own copy.
        given.Clear();
        Assert.Equal(new[] { C(1, 3), C(2, 3) }, bed.Grid.StartPoints);

        // The grid is given its own list. Clearing the stored points before reading the argument
        // could lose both cells.
        bed.Grid.SetStartPoints(bed.Grid.StartPoints);
        Assert.Equal(new[] { C(1, 3), C(2, 3) }, bed.Grid.StartPoints);

        // Null is reported and leaves the two points in place; an empty list is reported as well,
        // but does clear them.
        bed.Grid.SetStartPoints(null);
        Assert.Equal(2, bed.Grid.StartPoints.Count);
        bed.Grid.SetStartPoints(new List<CellCoord>());
        Assert.Empty(bed.Grid.StartPoints);
        Assert.Equal(new[] { "SetStartPoints called with null list.", "SetStartPoints called with an empty list." }, bed.Tw.Log.Errors);
    }

    [Fact]
    public void The_info_string_names_size_start_cells_and_end_cell()
    {
        using var bed = new GridBed(GridBed.Empty(40, 22, C(20, 0)));
        bed.Grid.SetStartPoints(new List<CellCoord> { C(20, 21), C(0, 21) });
        Assert.Equal("Grid[40x22] Starts:[(20, 21), (0, 21)] End:(20, 0)", bed.Grid.GetGridInfoString());

        // With no start cells the brackets stay, empty.
        bed.Grid.SetStartPoints(new List<CellCoord>());
        Assert.Equal("Grid[40x22] Starts:[] End:(20, 0)", bed.Grid.GetGridInfoString());
    }

    [Fact]
    public void Placing_and_removing_touch_only_the_covered_cells()
    {
        using var bed = new GridBed(SmallMap);
        // The snapshot is the yardstick for the removal: placing and then removing must bring back
        // the same state everywhere.
        string before = bed.Snapshot();
        var piece = new SceneObject("piece");
        var cells = Shapes.Cells((0, 0), (1, 0), (1, 1));
        Assert.True(bed.Grid.IsValidPlacement(C(1, 1), cells));

        bed.Grid.PlaceTetromino(C(1, 1), cells, piece);
        // Offsets are added to the origin (1, 1), so (1, 1) becomes (2, 2). Sorting by y, then x,
        // frees the check from the order in which cells are stored.
        Assert.Equal(new[] { C(1, 1), C(2, 1), C(2, 2) }, bed.Grid.CellsByIndex!.Where(c => c.IsOccupied).Select(c => c.Position).OrderBy(p => p.y).ThenBy(p => p.x));
        Assert.All(new[] { C(1, 1), C(2, 1), C(2, 2) }, p => Assert.Same(piece, bed.Grid.GetCell(p)!.OccupyingObject));
        // The origin (0, 1) is an obstacle but is not itself tested; the single offset (1, 0)
        // leads to (1, 1), which the piece now covers.
        Assert.False(bed.Grid.IsValidPlacement(C(0, 1), Shapes.Cells((1, 0))));

        bed.Grid.RemoveTetromino(C(1, 1), cells);
        Assert.Equal(before, bed.Snapshot());
    }

    /// <summary>
    /// The piece is two cells wide. From (-1, 0) its second cell is inside, and from (5, 0) its
    /// first is, yet one cell outside is enough to refuse it. The other two rows lie wholly above
    /// or below the grid.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 5)]
    [InlineData(0, -1)]
    public void A_placement_sticking_out_of_the_grid_is_not_valid(int x, int y)
    {
        using var bed = new GridBed(SmallMap);
        Assert.False(bed.Grid.IsValidPlacement(C(x, y), Shapes.Cells((0, 0), (1, 0))));
        Assert.False(bed.Grid.IsValidPlacement(C(1, 1), null));
    }

    [Fact]
    public void Marking_cells_outside_the_grid_writes_nothing_there()
    {
        using var bed = new GridBed(SmallMap);
        // The offsets lead to (1, 1), (1, 11) and (-9, 1). The two outside must neither throw nor
        // mark some other cell.
        bed.Grid.PlaceTetromino(C(1, 1), Shapes.Cells((0, 0), (0, 10), (-10, 0)), null);
        Assert.Equal(new[] { C(1, 1) }, bed.Grid.CellsByIndex!.Where(c => c.IsOccupied).Select(c => c.Position));
        bed.Grid.RemoveTetromino(C(1, 1), Shapes.Cells((0, 0), (0, 10)));
        Assert.DoesNotContain(bed.Grid.CellsByIndex!, c => c.IsOccupied);
    }

    [Fact]
    public void ResetGrid_frees_piece_cells_and_destroys_each_piece_once_but_keeps_obstacles_and_the_end()
    {
        using var bed = new GridBed(GridBed.Parse(SmallMap, out _), obstacleModel: "Rock");
        var piece = new SceneObject("piece");
        var destroyed = 0;
        piece.AddComponent<DestroyCounter>().OnGone = () => destroyed++;
        // One piece covers three cells, so a reset that destroys the occupant cell by cell has to
        // avoid doing it three times.
        bed.Grid.PlaceTetromino(C(1, 1), Shapes.Cells((0, 0), (1, 0), (2, 0)), piece);
        var rockModel = bed.Grid.GetCell(2, 3)!.OccupyingObject!;

        bed.Grid.ResetGrid();
        bed.Tw.Step();

        Assert.Equal(1, destroyed);
        Assert.False(piece.IsAlive());
        Assert.DoesNotContain(bed.Grid.CellsByIndex!, c => c.IsOccupied);
        Assert.True(rockModel.IsAlive());
        Assert.Same(rockModel, bed.Grid.GetCell(2, 3)!.OccupyingObject);
        Assert.True(bed.Grid.GetCell(3, 0)!.IsReserved);
        // Three obstacles and the end cell make the 4 reserved cells.
        Assert.Equal(4, bed.Grid.CellsByIndex!.Count(c => c.IsReserved));
    }

    [Fact]
    public void ResetMapCompletely_drops_the_map_and_tells_the_routes_the_placement_and_the_piece_input()
    {
        using var bed = new GridBed(GridBed.Parse(SmallMap, out _), obstacleModel: "Rock");
        var input = new SceneObject("Input").AddComponent<FakePieceInput>();
        bed.Grid.SetStartPoints(new List<CellCoord> { C(1, 4) });
        // The piece goes in through the placement component, not straight into the grid, so that
        // there is a placement history for the reset to empty.
        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(1, 1)));
        var piece = bed.Placement.PlacedPieces[0];
        var container = bed.Grid.SceneObject.FindChild("[OBSTACLES]")!;
        // Placing a piece may already have redrawn the routes, so the reset is measured against
        // this count.
        int redraws = bed.Routes.Redraws;
        bed.Tw.Log.Clear();

        bed.Grid.ResetMapCompletely();
        bed.Tw.Step();

        Assert.Equal(new[] { "[GridManager] Resetting map completely...", "[GridManager] Map reset completed." }, bed.Tw.Log.Infos);
        Assert.False(bed.Grid.IsInBounds(0, 0));
        Assert.Null(bed.Grid.GetCell(0, 0));
        Assert.Equal((0, 0), (bed.Grid.Width, bed.Grid.Height));
        Assert.Null(bed.Grid.CurrentMapData);
        Assert.Empty(bed.Grid.StartPoints);
        Assert.Empty(bed.Grid.SpawnAnchors);
        Assert.False(container.IsAlive());
        Assert.False(piece.IsAlive());
        Assert.Empty(bed.Placement.PlacementHistory);
        Assert.True(bed.Routes.Redraws > redraws);
        // The piece in hand is dropped first, then placing mode is switched off.
        Assert.Equal(new[] { "SetCurrentTetromino(none, -1)", "SetPlacingMode(False)" }, input.Calls);
    }

    [Fact]
    public void Destroying_the_grid_takes_its_obstacles_with_it()
    {
        using var bed = new GridBed(GridBed.Parse(SmallMap, out _), obstacleModel: "Crate");
        var model = bed.Grid.GetCell(2, 3)!.OccupyingObject!;
        bed.Grid.SetStartPoints(new List<CellCoord> { C(0, 4) });
        SceneObject.Destroy(bed.Grid);
        // The first step takes the grid away; the second gives the obstacles it destroys on its
        // way out time to go as well.
        bed.Tw.Step();
        bed.Tw.Step();
        Assert.False(model.IsAlive());
    }

    [Fact]
    public void Rebuilding_for_a_new_level_replaces_the_old_obstacles()
    {
        using var bed = new GridBed(GridBed.Parse(SmallMap, out _), obstacleModel: "Rock");
        var oldModel = bed.Grid.GetCell(2, 3)!.OccupyingObject!;
        bed.Grid.LoadAndCreateGrid();
        bed.Tw.Step();
        Assert.False(oldModel.IsAlive());
        // The children are filtered by name because FindChild returns a single match and could
        // hide a second container left from the old level.
        var containers = bed.Grid.Transform.Children.Where(c => c.Name == "[OBSTACLES]").ToList();
        Assert.Single(containers);
        Assert.Equal(3, containers[0].ChildCount);
    }

    /// <summary>
    /// Reports its own destruction through OnGone, which lets a test count how often a piece is
    /// destroyed.
    /// </summary>
    private sealed class DestroyCounter : Behaviour
    {
        public Action? OnGone;
        protected override void OnDestroy() => OnGone?.Invoke();
    }
}
