/*
 * These tests cover TetrominoVisual, the scene object of one piece, which builds a cell object per
 * offset, colours the cells and stamps their building slots with grid cell and colour. NewPiece
 * copies a template, and Initialize then does the building for a shape, colour, anchor and
 * rotation. A ghost has to be marked before Initialize, because the slots are stamped there and a
 * ghost must stamp none. The other tests cover the slot reach, ghost materials, the highlight and
 * missing templates or materials.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Visuals;

public sealed class TetrominoVisualTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    /// <summary>
    /// Each piece is a copy of its template, as in play. The name is changed just when one is
    /// given, for tests where it appears in a message or must not matter.
    /// </summary>
    private static TetrominoVisual NewPiece(SceneObject? template = null, string? name = null)
    {
        var copy = SceneObject.Instantiate(template ?? PieceTemplates.BuildPiece());
        if (name != null) copy.Name = name;
        return copy.GetComponent<TetrominoVisual>()!;
    }

    private static Material ColourMaterial(TetrominoVisual visual, TypeColor colour) => visual.GetMaterialByTypeColor(colour)!;

    /// <summary>
    /// Includes inactive objects, so a switched-off slot is still found and its stamp can be
    /// checked.
    /// </summary>
    private static PieceCellSlot SlotOf(SceneObject cell) => cell.GetComponentInChildren<PieceCellSlot>(includeInactive: true)!;

    [Fact]
    public void A_piece_builds_one_named_cell_per_offset_and_stamps_each_cells_slot_with_its_grid_cell_and_colour()
    {
        using var tw = new TestWorld();
        var visual = NewPiece();

        visual.Initialize(Shapes.Of("pair", (0, 0), (1, 0)), TypeColor.Blue, C(5, 3), 0);

        // Grid (x, y) becomes world (x, 0, y). The cells hang below the piece at their plain
        // offsets, so the anchor is counted only once.
        Assert.Equal(new Vector3(5, 0, 3), visual.Transform.Position);
        Assert.Equal(new[] { "Cell_0", "Cell_1" }, visual.VisualCells.Select(c => c.Name));
        Assert.Equal(new Vector3(0, 0, 0), visual.VisualCells[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), visual.VisualCells[1].Transform.LocalPosition);
        Assert.Equal(C(5, 3), SlotOf(visual.VisualCells[0]).GridPosition);
        // Anchor (5, 3) plus offset (1, 0).
        Assert.Equal(C(6, 3), SlotOf(visual.VisualCells[1]).GridPosition);
        Assert.All(visual.VisualCells, c => Assert.Equal(TypeColor.Blue, SlotOf(c).SlotColor));
        // the slot sits on the "Interactable" layer, where a tower card's ray looks for it
        Assert.Equal("Interactable", SlotOf(visual.VisualCells[0]).SceneObject.LayerName);
        Assert.False(visual.IsGhost);
    }

    [Fact]
    public void A_turned_piece_builds_its_cells_at_the_turned_offsets_and_shows_solid_in_its_colour()
    {
        using var tw = new TestWorld();
        var visual = NewPiece();

        visual.Initialize(Shapes.I3, TypeColor.Green, C(10, 4), 1);

        // One quarter turn carries (x, y) to (-y, x), so the row (1, 0), (2, 0) becomes the column
        // (0, 1), (0, 2).
        Assert.Equal(Shapes.Cells((0, 0), (0, 1), (0, 2)), visual.CurrentCells);
        // The anchor row 4 plus the turned offsets 0, 1 and 2.
        Assert.Equal(new[] { 4, 5, 6 }, visual.VisualCells.Select(c => SlotOf(c).GridPosition!.Value.y));
        var green = ColourMaterial(visual, TypeColor.Green);
        Assert.Equal(3, visual.meshRenderers!.Length); // one shaded block per cell, coloured by the piece
        Assert.All(visual.meshRenderers, r => Assert.Same(green, r.SharedMaterial));
        // Each cell has an outline from the start, but it stays off until the highlight is asked
        // for.
        Assert.All(visual.highlightEffects, o => Assert.False(o.Enabled));
        Assert.Equal(3, visual.highlightEffects.Count);
    }

    /// <summary>
    /// The limit itself is outside: 1.49 is stamped and 1.5 is not, so the comparison must be
    /// strict.
    /// </summary>
    public static TheoryData<string, float, bool> SlotDistances => new()
    {
        { "on the cell",           0f,    true },
        { "just inside the reach", 1.49f, true },
        { "at the reach",          1.5f,  false },
        { "beyond it",             2.5f,  false },
    };

    [Theory]
    [MemberData(nameof(SlotDistances))]
    public void A_cells_slot_is_stamped_only_when_it_stands_closer_than_one_and_a_half_cells_to_the_cells_point(string what, float distance, bool stamped)
    {
        using var tw = new TestWorld();
        var cell = SceneObject.CreateTemplate("Cell");
        var slotObject = cell.CreateChild("Slot");
        // 0.6 and 0.8 form a unit vector, so the ground distance equals the given number: 1.5
        // gives (0.9, 1.2). At height 2 even the slot right on the cell would be out of reach if
        // height counted.
        slotObject.Transform.LocalPosition = new Vector3(distance * 0.6f, 2f, distance * 0.8f); // height does not count
        var slot = slotObject.AddComponent<PieceCellSlot>();
        var visual = NewPiece(PieceTemplates.BuildPiece(cell, PieceMaterials.CreateColorTable(), PieceMaterials.CreateInvalidMaterial()));

        visual.Initialize(Shapes.Single, TypeColor.Red, C(7, 2), 0);

        var made = SlotOf(visual.VisualCells[0]);
        Assert.True(stamped == (made.GridPosition == C(7, 2)), what);
        // A slot out of reach keeps its null position instead of getting another cell's.
        if (!stamped) Assert.Null(made.GridPosition);
    }

    /// <summary>
    /// A second kind of slot that shares only the IBuildingSlot interface with PieceCellSlot, and
    /// records the last stamp as text.
    /// </summary>
    private sealed class OtherSlot : Behaviour, IBuildingSlot
    {
        public string? Stamp;
        public void SetGridInfo(CellCoord position, TypeColor color) => Stamp = $"{position} {color}";
    }

    [Fact]
    public void A_cell_template_may_carry_another_kind_of_building_site_and_the_piece_stamps_it()
    {
        using var tw = new TestWorld();
        // The callback decides which slot component the cell carries, so this template has no
        // PieceCellSlot at all.
        var cell = PieceTemplates.BuildCell(slot => slot.AddComponent<OtherSlot>());
        var visual = NewPiece(PieceTemplates.BuildPiece(cell, PieceMaterials.CreateColorTable(), PieceMaterials.CreateInvalidMaterial()));

        visual.Initialize(Shapes.Single, TypeColor.Yellow, C(8, 1), 0);

        var site = visual.VisualCells[0].GetComponentInChildren<OtherSlot>()!;
        Assert.Equal("(8, 1) Yellow", site.Stamp);
        Assert.Null(visual.VisualCells[0].GetComponentInChildren<PieceCellSlot>());
        Assert.Equal("Interactable", site.SceneObject.LayerName);
    }

    [Fact]
    public void A_new_piece_never_stamps_a_slot_that_is_not_its_own_even_a_near_one()
    {
        using var tw = new TestWorld();
        var neighbour = NewPiece();
        neighbour.Initialize(Shapes.Single, TypeColor.Orange, C(4, 3), 0);
        var loose = new SceneObject("Loose slot").AddComponent<PieceCellSlot>();
        // Lies 0.2 from the cell at (5, 3), well within the reach of 1.5. Distance alone would
        // accept it, so the search has to stay inside the piece's own cells.
        loose.Transform.Position = new Vector3(5.2f, 0, 3);
        var bare = SceneObject.CreateTemplate("Bare cell");
        // The cell has a block but no slot, so the new piece has nothing of its own to stamp and a
        // wider search would show up.
        bare.CreateChild("Block").AddComponent<MeshRenderer>();
        var visual = NewPiece(PieceTemplates.BuildPiece(bare, PieceMaterials.CreateColorTable(), PieceMaterials.CreateInvalidMaterial()));

        visual.Initialize(Shapes.Single, TypeColor.Red, C(5, 3), 0);

        Assert.Null(loose.GridPosition);
        // The neighbour stands one cell away, also within reach, and must keep its own position
        // and colour.
        Assert.Equal(C(4, 3), SlotOf(neighbour.VisualCells[0]).GridPosition);
        Assert.Equal(TypeColor.Orange, SlotOf(neighbour.VisualCells[0]).SlotColor);
    }

    [Fact]
    public void A_ghost_marked_before_its_cells_are_built_stamps_no_slot_whatever_its_name()
    {
        using var tw = new TestWorld();
        var visual = NewPiece(name: "Tetromino");
        // Has to come before Initialize: a mark set later would find the slots already stamped.
        visual.MarkAsGhost();

        visual.Initialize(Shapes.T, TypeColor.Blue, C(3, 3), 0);

        Assert.Equal(4, visual.VisualCells.Count);
        Assert.All(visual.VisualCells, c => Assert.Null(SlotOf(c).GridPosition));
    }

    [Fact]
    public void The_ghost_of_the_placement_manager_stamps_no_slot_but_the_placed_piece_does()
    {
        using var bed = new GridBed(GridBed.Empty(12, 10, C(6, 0)));
        bed.Placement.tetrominoPrefab = PieceTemplates.BuildPiece();

        // Here the manager creates the ghost, so this checks that it marks the piece before
        // building it.
        bed.Placement.UpdateGhostPreview(Shapes.O, TypeColor.Yellow, 0, C(2, 2));
        var ghost = (TetrominoVisual)bed.Placement.CurrentGhostPreview!;
        Assert.True(ghost.IsGhost);
        Assert.All(ghost.VisualCells, c => Assert.Null(SlotOf(c).GridPosition));

        // Placed on the very cells the ghost covers, so success also shows that a ghost does not
        // occupy the grid.
        Assert.Equal(PlaceResult.Success, bed.Placement.PlaceTetromino(Shapes.O, TypeColor.Yellow, 0, C(2, 2)));
        var placed = bed.Placement.PlacedPieces[0].GetComponent<TetrominoVisual>()!;
        // Anchor (2, 2) plus the four offsets of the O, in the shape's own order.
        Assert.Equal(Shapes.Cells((2, 2), (3, 2), (2, 3), (3, 3)), placed.VisualCells.Select(c => SlotOf(c).GridPosition!.Value).ToArray());
    }

    [Fact]
    public void A_ghost_shows_see_through_in_its_colour_turns_to_the_invalid_material_and_back_and_stays_see_through()
    {
        using var tw = new TestWorld();
        var visual = NewPiece();
        visual.MarkAsGhost();
        visual.Initialize(Shapes.Single, TypeColor.Red, C(1, 1), 0);
        var red = ColourMaterial(visual, TypeColor.Red);
        var renderer = visual.meshRenderers![0];

        // Marking keeps the slots unstamped; this call gives the see-through look and needs the
        // renderers that Initialize made.
        visual.SetAsGhost(true);
        // Compares the colour actually drawn, not the material's, because the see-through look
        // must not be written into the shared material.
        Assert.Equal(red.Color.WithAlpha(TetrominoVisual.GhostAlpha), renderer.GetDrawColor());

        visual.UpdateGhostValidity(false);
        Assert.False(visual.IsValid);
        Assert.Equal(PieceMaterials.Invalid, renderer.GetDrawColor());

        visual.UpdateGhostValidity(true);
        Assert.True(visual.IsValid);
        // Turning valid again has to restore the alpha as well as the colour, or the ghost would
        // look like a placed piece.
        Assert.Equal(red.Color.WithAlpha(TetrominoVisual.GhostAlpha), renderer.GetDrawColor());
        Assert.Equal(red.Color.WithAlpha(1f), red.Color); // the shared colour material is never touched
        Assert.All(visual.meshRenderers, r => Assert.Same(renderer.SharedMaterial, r.SharedMaterial));
    }

    [Fact]
    public void A_placed_piece_ignores_ghost_validity()
    {
        using var tw = new TestWorld();
        var visual = NewPiece();
        visual.Initialize(Shapes.Single, TypeColor.Orange, C(1, 1), 0);
        var orange = ColourMaterial(visual, TypeColor.Orange);

        // The piece was never marked as a ghost, so the call must change neither the flag nor the
        // materials.
        visual.UpdateGhostValidity(false);

        Assert.True(visual.IsValid);
        Assert.All(visual.meshRenderers!, r => Assert.Same(orange, r.SharedMaterial));
    }

    [Fact]
    public void The_highlight_switches_every_cells_outline()
    {
        using var tw = new TestWorld();
        var visual = NewPiece();
        visual.Initialize(Shapes.T, TypeColor.Blue, C(2, 2), 0);

        visual.SetHightlight(true);
        // The T has four cells with one outline each, so all four must be on.
        Assert.Equal(4, visual.highlightEffects.Count(o => o.Enabled));

        visual.SetHightlight(false);
        Assert.DoesNotContain(visual.highlightEffects, o => o.Enabled);
    }

    [Fact]
    public void Without_a_cell_template_the_error_names_the_piece_and_no_cell_is_made()
    {
        using var tw = new TestWorld();
        var template = SceneObject.CreateTemplate("Tetromino");
        // The component is added without a cell prefab, which is the case under test.
        template.AddComponent<TetrominoVisual>();
        var visual = NewPiece(template, "Piece 7");

        // Must log and return instead of throwing, leaving an empty cell list.
        visual.Initialize(Shapes.T, TypeColor.Red, C(2, 2), 0);

        Assert.Empty(visual.VisualCells);
        Assert.Contains(tw.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "Cell prefab is not assigned for Piece 7! Please assign a prefab in the inspector.");
    }

    [Fact]
    public void A_colour_without_a_material_leaves_the_cells_as_the_template_made_them()
    {
        using var tw = new TestWorld();
        // The colour table holds red only, so the lookup for blue finds no material.
        var template = PieceTemplates.BuildPiece(PieceTemplates.BuildCell(),
            new[] { new VisualColorData(TypeColor.Red, new Material("Red", Color.Red)) }, PieceMaterials.CreateInvalidMaterial());
        var visual = NewPiece(template);

        visual.Initialize(Shapes.Single, TypeColor.Blue, C(1, 1), 0);

        // The cells are still built and keep the material of the cell template; the missing colour
        // skips only the painting.
        Assert.All(visual.meshRenderers!, r => Assert.Equal("Piece Unpainted", r.SharedMaterial.Name));
    }
}
