/*
 * Checks the two previews the placement manager can show: the ghost of a piece and the ghost of a
 * building. Each test builds a fresh GridBed on the shared map, calls the update or clear methods
 * directly, and reads the current ghost back from the manager. The fake visual records its calls
 * as text, so the tests can check their order and arguments, while the route fake counts redraws
 * and the cells occupied at each. Removed objects are checked for life only after a world step.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Fakes;

namespace Game.Tests.Battle.Placement;

public sealed class PlacementGhostTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    private static readonly string[] Field = PlacementFields.WallWithGap;

    /// <summary>
    /// The cast lets null through, so with no current ghost this returns null and the test fails at
    /// its first use of the result.
    /// </summary>
    private static FakeTetrominoVisual Ghost(GridBed bed) => (FakeTetrominoVisual)bed.Placement.CurrentGhostPreview!;

    [Fact]
    public void The_first_ghost_is_made_from_the_piece_template_marked_as_a_ghost_and_follows_the_anchor()
    {
        using var bed = new GridBed(Field);
        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Blue, 0, C(5, 1));

        var ghost = Ghost(bed);
        Assert.Contains("Ghost", ghost.SceneObject.Name);
        // The ghost mark comes before Initialize, and Initialize gets anchor (0, 0), not (5, 1). A
        // ghost's place on the board comes from its transform alone, so it can move without being
        // initialised again.
        Assert.Equal(new[] { "MarkAsGhost", "Initialize(T, Blue, (0, 0), 0)", "SetAsGhost(True)", "UpdateGhostValidity(True)" }, ghost.Calls);
        // Ghosts float at height 0.1, whereas a placed piece sits at 0.
        Assert.Equal(new Vector3(5f, 0.1f, 1f), ghost.Transform.Position);
        Assert.True(ghost.SceneObject.ActiveSelf);
        Assert.Empty(bed.Placement.PlacedPieces);
        Assert.DoesNotContain(bed.Grid.CellsByIndex!, c => c.IsOccupied);
    }

    /// <summary>
    /// The unturned T covers (0, 0), (1, 0), (2, 0) and (1, 1) from its anchor. At (0, 1) it hits
    /// the rock on (1, 1), at (7, 1) it needs x = 9 on a map nine wide, and at (0, 5) it reaches
    /// (1, 6) in the spawn row. At (3, 2) all its cells are free, but it fills the gap (4, 3): the
    /// routes are redrawn although the ghost is invalid.
    /// </summary>
    public static TheoryData<string, CellCoord, bool, bool> Validity => new()
    {
        // what,                     anchor,   valid, routes redrawn around the ghost
        { "on free cells",           C(5, 1),  true,  true },
        { "over the rock",           C(0, 1),  false, false },
        { "sticking out",            C(7, 1),  false, false },
        { "reaching the spawn row",  C(0, 5),  false, false },
        { "closing the gap",         C(3, 2),  false, true },
    };

    [Theory]
    [MemberData(nameof(Validity))]
    public void The_ghost_is_tested_at_every_anchor_and_the_routes_bend_around_it_only_when_the_cells_pass(
        string what, CellCoord anchor, bool valid, bool redrawn)
    {
        using var bed = new GridBed(Field);
        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Blue, 0, C(5, 1));
        // Both are taken after the first ghost, which has caused a redraw of its own, so only the
        // second update is measured.
        int redraws = bed.Routes.Redraws;
        string grid = bed.Snapshot();

        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Blue, 0, anchor);

        var ghost = Ghost(bed);
        Assert.True($"UpdateGhostValidity({valid})" == ghost.Calls[^1], what);
        Assert.Equal(new Vector3(anchor.x, 0.1f, anchor.y), ghost.Transform.Position);
        // A redraw puts the ghost's cells on the grid for a moment and takes them off again. The
        // snapshot below would differ if any cell stayed occupied.
        Assert.Equal(redrawn ? redraws + 1 : redraws, bed.Routes.Redraws);
        // the redraw saw the ghost's four cells on the grid; afterwards the grid is as it was
        if (redrawn) Assert.Equal(4, bed.Routes.OccupiedAtRedraw[^1]);
        Assert.Equal(grid, bed.Snapshot());
    }

    [Fact]
    public void A_new_colour_keeps_the_ghost_but_a_new_shape_or_turn_makes_a_new_one()
    {
        using var bed = new GridBed(Field);
        // One shape instance goes into the first three calls, so the second differs from the first
        // only in colour and anchor, and the third adds the turn.
        var shape = Shapes.T;
        bed.Placement.UpdateGhostPreview(shape, TypeColor.Blue, 0, C(5, 1));
        var first = Ghost(bed);

        bed.Placement.UpdateGhostPreview(shape, TypeColor.Red, 0, C(5, 0));
        Assert.Same(first, Ghost(bed));
        // The kept ghost is not recoloured: it stays Blue although Red was asked for. Red appears
        // only once a turn makes a new ghost.
        Assert.Equal(TypeColor.Blue, first.CurrentTypeColor);

        bed.Placement.UpdateGhostPreview(shape, TypeColor.Red, 1, C(6, 0));
        var turned = Ghost(bed);
        Assert.NotSame(first, turned);
        // Index 1 is the Initialize call, since MarkAsGhost is recorded first.
        Assert.Equal("Initialize(T, Red, (0, 0), 1)", turned.Calls[1]);

        bed.Placement.UpdateGhostPreview(Shapes.O, TypeColor.Red, 1, C(6, 0));
        Assert.NotSame(turned, Ghost(bed));
        // Both replaced ghosts must be gone after one step, or each change of shape or turn would
        // leave an object behind.
        bed.Tw.Step();
        Assert.False(first.SceneObject.IsAlive());
        Assert.False(turned.SceneObject.IsAlive());
    }

    [Fact]
    public void After_a_placement_the_ghost_is_hidden_until_it_moves_again()
    {
        using var bed = new GridBed(Field);
        var shape = Shapes.T;
        bed.Placement.UpdateGhostPreview(shape, TypeColor.Blue, 0, C(5, 1));
        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(shape, TypeColor.Blue, 0, C(5, 1)));
        var ghost = Ghost(bed);
        // The placement hides the ghost but keeps the object, which is why the next update can
        // return the same instance.
        Assert.False(ghost.SceneObject.ActiveSelf);

        bed.Placement.UpdateGhostPreview(shape, TypeColor.Blue, 0, C(5, 1));
        Assert.Same(ghost, Ghost(bed));
        Assert.True(ghost.SceneObject.ActiveSelf);
        // The anchor is unchanged, but the cells now belong to the placed piece, so the ghost's
        // last validity is False.
        Assert.Equal("UpdateGhostValidity(False)", ghost.Calls[^1]);

        bed.Placement.ClearGhostPreview();
        bed.Tw.Step();
        Assert.Null(bed.Placement.CurrentGhostPreview);
        Assert.False(ghost.SceneObject.IsAlive());
        // Clearing the preview must not touch the piece placed from it.
        Assert.Single(bed.Placement.PlacedPieces);
    }

    [Fact]
    public void No_ghost_when_previews_are_off_or_there_is_no_shape()
    {
        using var bed = new GridBed(Field);
        // Here previews are still on, so the missing shape alone stops the ghost. The second call
        // has a shape but previews are off. Both are silent: no redraw and no log entry.
        bed.Placement.UpdateGhostPreview(null, TypeColor.Blue, 0, C(5, 1));
        bed.Placement.enableGhostPreview = false;
        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Blue, 0, C(5, 1));
        Assert.Null(bed.Placement.CurrentGhostPreview);
        Assert.Equal(0, bed.Routes.Redraws);
        Assert.Empty(bed.Tw.Log.Entries);
    }

    [Fact]
    public void A_ghost_without_a_template_or_visual_is_reported_and_not_shown()
    {
        using var bed = new GridBed(Field);
        // A template without a visual fails only once it has been copied, so the copy has to be
        // removed again. The search for "Bare(Ghost)" at the end proves that none is left. With no
        // template at all there is nothing to copy, and a different error is logged.
        bed.Placement.tetrominoPrefab = SceneObject.CreateTemplate("Bare");
        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Blue, 0, C(5, 1));
        bed.Placement.tetrominoPrefab = null;
        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Blue, 0, C(5, 1));
        bed.Tw.Step();
        Assert.Equal(new[] { "Ghost prefab must have a TetrominoVisual component!", "No ghost or tetromino prefab available for preview!" }, bed.Tw.Log.Errors);
        Assert.Null(bed.Placement.CurrentGhostPreview);
        Assert.Null(bed.Tw.World.Find("Bare(Ghost)"));
    }

    [Fact]
    public void The_preview_layer_goes_to_the_ghost_and_everything_under_it()
    {
        using var bed = new GridBed(Field);
        // The extra level goes into the template before the ghost is made, so the copy has a
        // grandchild. Setting the layer on direct children only would leave "Cell/Inner" behind.
        bed.PieceTemplate.FindChild("Cell")!.CreateChild("Inner");
        bed.Placement.previewLayer = 5;
        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Blue, 0, C(5, 1));
        var ghost = Ghost(bed).SceneObject;
        Assert.Equal(new[] { 5, 5, 5 }, new[] { ghost, ghost.FindChild("Cell")!, ghost.FindChild("Cell/Inner")! }.Select(o => o.Layer));

        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.T, TypeColor.Blue, 0, C(5, 1)));
        // The preview layer belongs to ghosts only; a piece placed from the same template stays on
        // layer 0.
        Assert.Equal(0, bed.Placement.PlacedPieces[0].Layer);
    }

    /// <summary>
    /// The value -1 switches the layer change off without a word. The others, 32 just past the top
    /// of the range, 256 and -2, are logged once as errors. The ghost is still made in each case,
    /// on layer 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(32, 0, true)]
    [InlineData(256, 0, true)]
    [InlineData(-2, 0, true)]
    public void A_preview_layer_that_is_no_layer_number_leaves_the_layers_alone(int layer, int expectedLayer, bool reported)
    {
        using var bed = new GridBed(Field);
        bed.Placement.previewLayer = layer;
        bed.Placement.UpdateGhostPreview(Shapes.T, TypeColor.Blue, 0, C(5, 1));
        Assert.Equal(expectedLayer, Ghost(bed).SceneObject.Layer);
        Assert.Equal(reported ? 1 : 0, bed.Tw.Log.Errors.Count(e => e.StartsWith($"[PlacementManager] previewLayer {layer} is not a layer number")));
    }

    [Fact]
    public void The_building_ghost_is_kept_while_its_building_and_validity_stay_and_remade_when_they_change()
    {
        using var bed = new GridBed(Field);
        var errorLook = new FakeGhostMaterial();
        bed.Placement.GhostBuildingErrorMaterial = errorLook;
        var tower = new FakeBuildingPreview("tower_1", SceneObject.CreateTemplate("Tower"));

        bed.Placement.UpdateBuildingGhostPreview(tower, new Vector3(2f, 0f, 3f), true);
        var valid = bed.Placement.CurrentBuildingGhostPreview!;
        Assert.Equal(new Vector3(2f, 0f, 3f), valid.Transform.Position);
        // The building's own set-up runs on the new model, and the error material is left off
        // while the position is valid.
        Assert.Equal(new[] { valid }, tower.InitializedModels);
        Assert.Empty(errorLook.AppliedTo);

        bed.Placement.UpdateBuildingGhostPreview(tower, new Vector3(4f, 0f, 3f), true);
        Assert.Same(valid, bed.Placement.CurrentBuildingGhostPreview);
        Assert.Equal(new Vector3(4f, 0f, 3f), valid.Transform.Position);

        bed.Placement.UpdateBuildingGhostPreview(tower, new Vector3(4f, 0f, 3f), false);
        // A change of validity alone replaces the object, because the error material goes on when
        // an invalid ghost is made. Moving it with the same building and validity keeps the
        // object.
        var invalid = bed.Placement.CurrentBuildingGhostPreview!;
        Assert.NotSame(valid, invalid);
        Assert.Equal(new[] { invalid }, errorLook.AppliedTo);

        var barracks = new FakeBuildingPreview("barracks", SceneObject.CreateTemplate("Barracks"));
        bed.Placement.UpdateBuildingGhostPreview(barracks, Vector3.Zero, false);
        // Validity is false in both calls, so here the change of building alone forces a new
        // ghost.
        Assert.NotSame(invalid, bed.Placement.CurrentBuildingGhostPreview);

        bed.Placement.ClearBuildingGhostPreview();
        bed.Tw.Step();
        Assert.Null(bed.Placement.CurrentBuildingGhostPreview);
        Assert.False(valid.IsAlive());
        Assert.False(invalid.IsAlive());
        Assert.Empty(bed.Tw.Log.Entries);
    }

    [Fact]
    public void A_building_without_a_model_is_reported_twice_and_shows_no_ghost()
    {
        using var bed = new GridBed(Field);
        bed.Placement.UpdateBuildingGhostPreview(new FakeBuildingPreview("wall_2", null), Vector3.Zero, false);
        // A null building is treated as nothing to show and logs nothing. Both errors below come
        // from the first call, as their "Valid: False" confirms.
        bed.Placement.UpdateBuildingGhostPreview(null, Vector3.Zero, true);
        Assert.Equal(new[]
        {
            "No building model found for BuildingData: wall_2",
            "Building ghost preview is still null! BuildingData: wall_2, Valid: False",
        }, bed.Tw.Log.Errors);
        Assert.Null(bed.Placement.CurrentBuildingGhostPreview);
    }
}
