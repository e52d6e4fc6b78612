/*
 * Tests placing pieces on the grid and taking them off again. PlaceTetromino first checks its
 * input and the cells, then the routes; only when all pass does it build the piece, register its
 * colour, occupy the cells, redraw the routes and push the placement on the history. The success
 * event follows, then the boost event. Undo, clear and the game reset reverse this. Each test has
 * its own GridBed and compares text snapshots of the grid to show that a refusal or removal leaves
 * no trace.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Fakes;

namespace Game.Tests.Battle.Placement;

public sealed class PlacementManagerTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    private static readonly string[] Field = PlacementFields.WallWithGap;

    /// <summary>
    /// Cell faults give InvalidPosition and win over route faults: the O at (6, 5) covers the piece
    /// on (7, 5) and also reaches the spawn row, yet is InvalidPosition. PathBlocked needs free
    /// cells on the map that break a route rule. The U at (3, 0) fills (3, 0), (3, 1), (4, 1), (5,
    /// 1) and (5, 0), closing in the end at (4, 0). The bar at (3, 2) fills (3, 2) to (5, 2), right
    /// under the gap at (4, 3).
    /// </summary>
    public static TheoryData<string, TetrominoData, CellCoord, PlaceResult> Results => new()
    {
        { "on free cells", Shapes.T, C(5, 1), PlaceResult.Success },
        { "beside the gap, leaving it open", Shapes.I3, C(5, 4), PlaceResult.Success },
        { "over an obstacle", Shapes.I3, C(0, 1), PlaceResult.InvalidPosition },
        { "over a wall cell", Shapes.Single, C(2, 3), PlaceResult.InvalidPosition },
        { "over a placed piece", Shapes.O, C(6, 5), PlaceResult.InvalidPosition },
        { "over the end cell", Shapes.I3, C(3, 0), PlaceResult.InvalidPosition },
        { "sticking out on the left", Shapes.I3, C(-1, 2), PlaceResult.InvalidPosition },
        { "sticking out on the right", Shapes.I3, C(7, 2), PlaceResult.InvalidPosition },
        { "sticking out at the bottom", Shapes.O, C(6, -1), PlaceResult.InvalidPosition },
        { "sticking out at the top", Shapes.Single, C(2, 7), PlaceResult.InvalidPosition },
        { "on the spawn row, far from the spawn", Shapes.Single, C(8, 6), PlaceResult.PathBlocked },
        { "reaching up into the spawn row", Shapes.T, C(0, 5), PlaceResult.PathBlocked },
        { "closing the only gap", Shapes.Single, C(4, 3), PlaceResult.PathBlocked },
        { "sealing the end in", Shapes.Of("U", (0, 0), (0, 1), (1, 1), (2, 1), (2, 0)), C(3, 0), PlaceResult.PathBlocked },
        { "closing the row under the gap", Shapes.Of("bar", (0, 0), (1, 0), (2, 0)), C(3, 2), PlaceResult.PathBlocked },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Placement_results(string what, TetrominoData shape, CellCoord anchor, PlaceResult expected)
    {
        using var bed = new GridBed(Field);
        // This piece on (7, 5) is what the "over a placed piece" case runs into. It also leaves
        // one entry in the history, so a refusal that pushed or popped one would be noticed below.
        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Blue, 0, C(7, 5)));
        string before = bed.Snapshot();
        int pieces = bed.Placement.PlacedPieces.Count;

        var result = bed.Placement.PlaceTetromino(shape, TypeColor.Red, 0, anchor);

        // The case name and the actual result go into the message, because the theory's rows share
        // this one assertion.
        Assert.True(expected == result, $"{what}: {result}");
        if (result == PlaceResult.Success) return;
        // a refusal leaves the grid, the stack and the pieces as they were
        Assert.Equal(before, bed.Snapshot());
        Assert.Single(bed.Placement.PlacementHistory);
        Assert.Equal(pieces, bed.Placement.PlacedPieces.Count);
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void A_row_that_holds_a_start_cell_is_refused_even_far_from_it()
    {
        using var bed = new GridBed(Field);
        // The start moves to (8, 4), so row 4 becomes closed to building along its whole length:
        // (0, 4) is refused eight cells away. Row 5 holds no start, and (0, 5) is accepted.
        bed.Grid.SetStartPoints(new List<CellCoord> { C(8, 4) });
        Assert.Equal(PlaceResult.PathBlocked, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 4)));
        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 5)));
    }

    [Fact]
    public void A_wave_with_no_spawn_cells_still_may_not_wall_off_a_later_waves_anchors()
    {
        using var bed = new GridBed(Field);
        // With no start points, a test over the current starts alone would have nothing to check
        // and would pass. The map's spawn anchors must still count, both for the gap at (4, 3) and
        // for the spawn row at (2, 6).
        bed.Grid.SetStartPoints(new List<CellCoord>());
        Assert.Equal(PlaceResult.PathBlocked, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(4, 3)));
        Assert.Equal(PlaceResult.PathBlocked, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(2, 6)));
        Assert.Empty(bed.Placement.PlacementHistory);
    }

    [Fact]
    public void Without_the_route_test_a_piece_that_cuts_every_route_is_placed()
    {
        using var bed = new GridBed(Field);
        // The switch turns off the spawn row rule along with the route search: the gap (4, 3) and
        // then (1, 6) in the top row are both accepted.
        bed.Placement.enablePathfindingValidation = false;
        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(4, 3)));
        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(1, 6)));
        // Confirms that the first piece really cut the routes, so its success came from the switch
        // and not from a way round.
        Assert.False(bed.Paths.AllStartsReachEnd(bed.Grid.StartPoints, bed.Grid.EndPoint));
        // the cell tests still hold
        Assert.Equal(PlaceResult.InvalidPosition, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(4, 3)));
    }

    [Fact]
    public void A_successful_placement_builds_the_piece_then_tells_the_colours_the_grid_the_routes_and_the_listeners_in_order()
    {
        using var bed = new GridBed(Field);
        // Added to the template before placing, so the piece copied from it carries the animation
        // too.
        bed.PieceTemplate.AddComponent<FakePlacementAnimation>();
        var colours = new SceneObject("Colours").AddComponent<FakeColorGroups>();
        var told = new List<string>();
        // The handler runs inside PlaceTetromino, so its assertions see the state at the moment of
        // the event. Listeners may rely on all of it being finished, except the animation, which
        // has not played yet. The check of the told list after the call proves that the handler
        // ran, and ran once.
        bed.Placement.OnPlacementSuccess += () =>
        {
            var piece = bed.Placement.PlacedPieces.Single();
            told.Add("success");
            // by now the piece is registered, on the grid, drawn around and on the stack
            Assert.Equal(new[] { "Register Green (5, 1) (6, 1) (7, 1) (6, 2)" }, colours.Calls);
            Assert.Same(piece, bed.Grid.GetCell(6, 2)!.OccupyingObject);
            Assert.Equal(4, bed.Routes.OccupiedAtRedraw[^1]);
            Assert.Single(bed.Placement.PlacementHistory);
            Assert.Equal(0, piece.GetComponent<FakePlacementAnimation>()!.Plays);
        };
        bed.Placement.OnPlacementBoost += (anchor, colour) => told.Add($"boost {anchor} {colour}");

        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.T, TypeColor.Green, 0, C(5, 1)));

        Assert.Equal(new[] { "success", "boost (5, 1) Green" }, told);
        var obj = bed.Placement.PlacedPieces.Single();
        var visual = obj.GetComponent<FakeTetrominoVisual>()!;
        // A placed piece is initialised with its real anchor, unlike a ghost, which gets (0, 0).
        Assert.Equal(new[] { "Initialize(T, Green, (5, 1), 0)", "SetAsNormal" }, visual.Calls);
        Assert.Equal(new Vector3(5f, 0f, 1f), obj.Transform.Position);
        Assert.Equal(1, obj.GetComponent<FakePlacementAnimation>()!.Plays);
        var placement = bed.Placement.PlacementHistory.Single();
        Assert.Equal((C(5, 1), 0, "T"), (placement.Anchor, placement.Rotation, placement.Data.ShapeId));
        Assert.Same(visual, placement.Visual);
        // The history keeps cells as offsets from the anchor, so a reader must add the anchor to
        // get grid cells.
        Assert.Equal(Shapes.T.Cells, placement.Cells);
        Assert.Empty(bed.Tw.Log.Entries);
    }

    [Fact]
    public void Two_placements_raise_success_then_boost_each_with_their_own_anchor_and_colour()
    {
        using var bed = new GridBed(Field);
        var told = new List<string>();
        bed.Placement.OnPlacementSuccess += () => told.Add("success");
        bed.Placement.OnPlacementBoost += (anchor, colour) => told.Add($"boost {anchor} {colour}");
        bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 0));
        bed.Placement.PlaceTetromino(Shapes.O, TypeColor.Orange, 0, C(6, 4));
        // The full sequence is compared, which rules out both events being held back and raised
        // together, or the second boost carrying the first piece's data.
        Assert.Equal(new[] { "success", "boost (0, 0) Red", "success", "boost (6, 4) Orange" }, told);
    }

    [Fact]
    public void A_turned_piece_covers_its_turned_cells_and_undo_frees_exactly_those()
    {
        using var bed = new GridBed(Field);
        string empty = bed.Snapshot();
        // One turn takes offset (x, y) to (-y, x), so the T's (1, 1) becomes (-1, 1) and lands on
        // (5, 1), left of the anchor at (6, 0). The expected grid cells are listed row by row from
        // the bottom, the order of CellsByIndex, and not in the shape's own order.
        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.T, TypeColor.Red, 1, C(6, 0)));
        // (0, 0) (0, 1) (0, 2) (-1, 1) from the anchor
        Assert.Equal(new[] { C(6, 0), C(5, 1), C(6, 1), C(6, 2) },
            bed.Grid.CellsByIndex!.Where(c => c.IsOccupied).Select(c => c.Position));
        // The stored offsets are the turned ones. Undo has to free these; using the unturned shape
        // would leave cells occupied and the snapshot below would differ.
        Assert.Equal(Shapes.Cells((0, 0), (0, 1), (0, 2), (-1, 1)), bed.Placement.PlacementHistory.Single().Cells);

        bed.Placement.UndoLastPlacement();
        Assert.Equal(empty, bed.Snapshot());
    }

    [Fact]
    public void Undo_restores_the_cells_forgets_the_colours_redraws_the_routes_and_says_so()
    {
        using var bed = new GridBed(Field);
        var colours = new SceneObject("Colours").AddComponent<FakeColorGroups>();
        bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 0));
        // Taken with the red piece already down, so undo must bring back this state and not an
        // empty grid.
        string before = bed.Snapshot();
        bed.Placement.PlaceTetromino(Shapes.O, TypeColor.Blue, 0, C(6, 4));
        // Fetched before the undo, which takes the piece off the list; its removal is checked
        // through this reference.
        var piece = bed.Placement.PlacedPieces[1];
        int redraws = bed.Routes.Redraws;
        int removed = 0;
        // Listeners hear of the removal only after the cells are free and the routes redrawn once.
        // The counter checked after the undo shows that the event was raised exactly once.
        bed.Placement.OnPlacementRemoved += () =>
        {
            removed++;
            Assert.Equal(redraws + 1, bed.Routes.Redraws);
            Assert.Equal(before, bed.Snapshot());
        };

        bed.Placement.UndoLastPlacement();
        bed.Tw.Step();

        Assert.Equal(1, removed);
        Assert.Equal(before, bed.Snapshot());
        Assert.False(piece.IsAlive());
        Assert.Single(bed.Placement.PlacedPieces);
        Assert.Single(bed.Placement.PlacementHistory);
        Assert.Equal("Unregister (6, 4) (7, 4) (6, 5) (7, 5)", colours.Calls[^1]);
        Assert.Equal(new[] { C(0, 0) }, colours.Colours.Keys);
        // the freed cells can take a piece again
        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.O, TypeColor.Blue, 0, C(6, 4)));
    }

    [Fact]
    public void Undo_with_nothing_placed_does_nothing()
    {
        using var bed = new GridBed(Field);
        int removed = 0;
        bed.Placement.OnPlacementRemoved += () => removed++;
        bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 0));
        bed.Placement.UndoLastPlacement();
        // By now the only piece has been undone. The second undo finds an empty history and must
        // neither redraw the routes nor raise the event, so the count stays at 1 from the first.
        int redraws = bed.Routes.Redraws;
        bed.Placement.UndoLastPlacement();
        Assert.Equal(1, removed);
        Assert.Equal(redraws, bed.Routes.Redraws);
    }

    [Fact]
    public void Clearing_takes_every_piece_off_newest_first_and_drops_both_ghosts()
    {
        using var bed = new GridBed(Field);
        string empty = bed.Snapshot();
        var colours = new SceneObject("Colours").AddComponent<FakeColorGroups>();
        bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 0));
        bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Blue, 0, C(8, 0));
        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Red, 0, C(5, 1));
        var tower = SceneObject.CreateTemplate("Tower");
        bed.Placement.UpdateBuildingGhostPreview(new FakeBuildingPreview("tower_1", tower), Vector3.One, true);
        // ToList is needed here: Append is lazy, and without it the sequence would be read after
        // the clear, when the list is empty and the ghosts are null.
        var objects = bed.Placement.PlacedPieces.Append(bed.Placement.CurrentGhostPreview!.SceneObject).Append(bed.Placement.CurrentBuildingGhostPreview!).ToList();
        int removed = 0;
        bed.Placement.OnPlacementRemoved += () => removed++;
        int redraws = bed.Routes.Redraws;

        bed.Placement.ClearAllPlacements();
        bed.Tw.Step();

        // Skips the two Register calls made while placing. What remains shows the last piece, at
        // (8, 0), leaving before the first, at (0, 0).
        Assert.Equal(new[] { "Unregister (8, 0)", "Unregister (0, 0)" }, colours.Calls.Skip(2));
        Assert.Equal(empty, bed.Snapshot());
        Assert.All(objects, o => Assert.False(o.IsAlive()));
        Assert.Empty(bed.Placement.PlacedPieces);
        Assert.Empty(bed.Placement.PlacementHistory);
        Assert.Null(bed.Placement.CurrentGhostPreview);
        Assert.Null(bed.Placement.CurrentBuildingGhostPreview);
        // However many pieces go, listeners get one event and the routes are redrawn once for the
        // whole clear, not once for each piece.
        Assert.Equal(1, removed);
        Assert.Equal(redraws + 1, bed.Routes.Redraws);
    }

    [Fact]
    public void The_reset_of_a_game_removes_every_object_and_the_colour_bonus_forgets_the_pieces()
    {
        using var bed = new GridBed(Field);
        string empty = bed.Snapshot();
        var colours = new SceneObject("Colours").AddComponent<FakeColorGroups>();
        bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 0));
        bed.Placement.PlaceTetromino(Shapes.I3, TypeColor.Blue, 0, C(5, 0));
        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Red, 0, C(5, 1));
        bed.Placement.UpdateBuildingGhostPreview(new FakeBuildingPreview("tower_1", SceneObject.CreateTemplate("Tower")), Vector3.One, false);
        var objects = bed.Placement.PlacedPieces.Append(bed.Placement.CurrentGhostPreview!.SceneObject).Append(bed.Placement.CurrentBuildingGhostPreview!).ToList();

        // One call has to deal with pieces, both ghosts, the colour groups, the occupied cells and
        // the history. Anything left over would carry into the next game.
        bed.Placement.DespawnTetrominoAndGhost();
        bed.Tw.Step();

        Assert.All(objects, o => Assert.False(o.IsAlive()));
        Assert.Empty(colours.Colours);
        Assert.Equal(empty, bed.Snapshot());
        Assert.Empty(bed.Placement.PlacementHistory);
        Assert.Empty(bed.Placement.PlacedPieces);
        Assert.Null(bed.Placement.CurrentGhostPreview);
        Assert.Null(bed.Placement.CurrentBuildingGhostPreview);

        // the grid's full reset then clears an empty stack
        bed.Grid.ResetMapCompletely();
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void Missing_shape_template_or_visual_are_reported_and_nothing_is_kept()
    {
        using var bed = new GridBed(Field);
        string empty = bed.Snapshot();
        Assert.Equal(PlaceResult.InvalidPosition, bed.Placement.PlaceTetromino(null, TypeColor.Red, 0, C(0, 0)));
        // This shape exists but has no cells. It gets its own message, apart from the one for a
        // null shape.
        Assert.Equal(PlaceResult.InvalidPosition, bed.Placement.PlaceTetromino(new TetrominoData { ShapeId = "hollow" }, TypeColor.Red, 0, C(0, 0)));

        bed.Placement.tetrominoPrefab = SceneObject.CreateTemplate("Bare");
        // The cells and routes are fine here, so the fault shows only once the template has been
        // copied and no visual is found. The copy must be removed again and the grid left
        // untouched, which the last assertions check.
        Assert.Equal(PlaceResult.InvalidPosition, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 0)));
        bed.Placement.tetrominoPrefab = null;
        Assert.Equal(PlaceResult.InvalidPosition, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 0)));
        bed.Tw.Step();

        // The errors are listed in the order of the four calls. The first and the last are alike
        // because a null shape and a null template share one message.
        Assert.Equal(new[]
        {
            "TetrominoData or tetrominoPrefab is null!",
            "[PlacementManager] Shape 'hollow' has no cells.",
            "TetrominoPrefab must have a TetrominoVisual component!",
            "TetrominoData or tetrominoPrefab is null!",
        }, bed.Tw.Log.Errors);
        Assert.Empty(bed.Placement.PlacedPieces);
        Assert.Empty(bed.Placement.PlacementHistory);
        Assert.Equal(empty, bed.Snapshot());
        Assert.Null(bed.Tw.World.Find("Bare(Clone)"));
    }

    [Fact]
    public void Without_a_route_search_nothing_can_pass_the_route_test()
    {
        using var bed = new GridBed(Field);
        // Cell (0, 0) is free and would pass with a search assigned. Without one the placement is
        // refused and the cause logged, since an unchecked piece might cut off the end.
        bed.Placement.pathfinding = null;
        Assert.Equal(PlaceResult.PathBlocked, bed.Placement.PlaceTetromino(Shapes.Single, TypeColor.Red, 0, C(0, 0)));
        Assert.Equal(new[] { "[PlacementManager] Pathfinding is not assigned; the route test cannot be made." }, bed.Tw.Log.Errors);
    }
}
