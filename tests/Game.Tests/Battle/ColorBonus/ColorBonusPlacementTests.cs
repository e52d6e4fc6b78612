/*
 * Plays real placements on a grid and checks what the colour bonus manager does for towers and for
 * piece highlights. Board joins a GridBed, the manager and a recorder for particle effects; a
 * FakeTower stands on a cell and logs the calls it gets. Placing or undoing through the placement
 * manager reaches the bonus manager without another Step, so tests read the results at once.
 */
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Fakes;
using Game.Tests.Battle.Input;

namespace Game.Tests.Battle.ColorBonus;

/// <summary>The colour bonus fed by real placements, undos and clears, and the drag's colour highlight.</summary>
public sealed class ColorBonusPlacementTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    private sealed class Board : IDisposable
    {
        public GridBed Bed { get; }
        public GridColorBonusManager Bonus { get; }
        public RecordingFeedback Effects { get; } = new();

        public Board()
        {
            // The bed comes first because it brings the test world; the manager's SceneObject is
            // created without naming one.
            Bed = new GridBed(GridBed.Empty(20, 12, C(10, 0)), new List<CellCoord> { C(10, 11) });
            Bonus = new SceneObject("Colour bonus").AddComponent<GridColorBonusManager>();
            Bonus.colorBonusData = GameAssets.Load<ColorBonusData>("ColorBonusData");
            Bonus.particlePlayer = Effects;
            Bed.Tw.Step(); // the manager listens to the placement manager from its start
        }

        /// <summary>
        /// Fails the test at once if a piece is refused, so later bonus numbers never rest on a
        /// missing piece.
        /// </summary>
        public void Place(TetrominoData shape, TypeColor colour, CellCoord anchor) =>
            Assert.Equal(PlaceResult.Success, Bed.Placement.PlaceTetromino(shape, colour, 0, anchor));

        public void Dispose() => Bed.Dispose();
    }

    [Fact]
    public void A_piece_that_joins_a_group_raises_the_bonus_of_the_towers_on_it_and_pulses_them()
    {
        using var board = new Board();
        board.Place(Shapes.O, TypeColor.Red, C(2, 2));
        var tower = FakeTower.StandOn(board.Bonus, C(3, 3));
        // The bonus counts pieces, not cells: one red square of four cells gives 10, and a second
        // piece in the group makes it 20.
        Assert.Equal(10, tower.Bonus!.damageBonus);
        // Drops the calls made while the tower was set up, leaving those the next placement
        // causes.
        tower.Calls.Clear();

        board.Place(Shapes.Single, TypeColor.Red, C(4, 4)); // touches the square at a corner

        Assert.Equal(2, tower.Bonus.adjacentCount);
        Assert.Equal(20, tower.Bonus.damageBonus);
        Assert.Equal(new[] { "Refresh", "Pulse" }, tower.Calls);
        // Grid cell (3, 3) maps to world x and z, with y at 0.
        Assert.Equal(new[] { $"particle StackBoost at {new System.Numerics.Vector3(3, 0, 3)} scale 1.5" }, board.Effects.Events);
    }

    [Fact]
    public void A_piece_of_another_colour_beside_the_group_pulses_nobody_and_changes_no_bonus()
    {
        using var board = new Board();
        board.Place(Shapes.O, TypeColor.Red, C(2, 2));
        var tower = FakeTower.StandOn(board.Bonus, C(2, 2));
        tower.Calls.Clear();

        board.Place(Shapes.Single, TypeColor.Blue, C(4, 2));

        Assert.Equal(1, tower.Bonus!.adjacentCount);
        // The tower is still told to refresh although its bonus is unchanged; only the pulse and
        // the particle depend on the group growing.
        Assert.Equal(new[] { "Refresh" }, tower.Calls);
        Assert.Empty(board.Effects.Events);
    }

    [Fact]
    public void Undoing_the_piece_under_a_tower_zeroes_its_bonus_at_once_and_tells_the_tower()
    {
        using var board = new Board();
        board.Place(Shapes.O, TypeColor.Green, C(2, 2));
        var tower = FakeTower.StandOn(board.Bonus, C(2, 3));
        Assert.Equal(10, tower.Bonus!.speedBonus);
        // Taken after setup, so the check below counts just the refresh caused by the undo.
        int told = tower.Refreshes;

        board.Bed.Placement.UndoLastPlacement();

        Assert.Equal(0, tower.Bonus.speedBonus);
        Assert.Equal(0, tower.Bonus.adjacentCount);
        Assert.Equal(TypeColor.None, tower.Bonus.color);
        Assert.Equal(told + 1, tower.Refreshes);
    }

    [Fact]
    public void Undoing_a_piece_of_the_group_shrinks_the_bonus_of_the_towers_that_remain()
    {
        using var board = new Board();
        board.Place(Shapes.Single, TypeColor.Orange, C(2, 2));
        board.Place(Shapes.Single, TypeColor.Orange, C(3, 3));
        board.Place(Shapes.Single, TypeColor.Orange, C(4, 4));
        var tower = FakeTower.StandOn(board.Bonus, C(2, 2));
        // The three pieces touch only at corners, in a chain. The tower's piece at (2, 2) reaches
        // (4, 4) through (3, 3), so it counts three pieces and gets 30. Undo removes the last one,
        // leaving 20.
        Assert.Equal(30, tower.Bonus!.critBonus);

        board.Bed.Placement.UndoLastPlacement();
        Assert.Equal(20, tower.Bonus.critBonus);

        board.Bed.Placement.ClearAllPlacements();
        Assert.Equal(0, tower.Bonus.critBonus);
        Assert.Empty(board.Bonus.PlacedTetrominos);
    }

    [Fact]
    public void Dragging_a_blue_card_highlights_every_placed_blue_piece_but_never_the_ghost()
    {
        using var board = new Board();
        // Must be set before the first placement, since the test reads a TetrominoVisual from each
        // placed piece.
        board.Bed.Placement.tetrominoPrefab = PieceTemplates.BuildPiece();
        board.Place(Shapes.Single, TypeColor.Blue, C(2, 2));
        board.Place(Shapes.Single, TypeColor.Red, C(5, 2));
        board.Place(Shapes.O, TypeColor.Blue, C(8, 2));
        // Declared after the board, so it is disposed before the bed it works on.
        using var drag = new DragBed(board.Bed);
        var pieces = board.Bed.Placement.PlacedPieces.Select(p => p.GetComponent<TetrominoVisual>()!).ToArray();

        drag.Controller.SetCurrentTetromino(Shapes.O, TypeColor.Blue);
        var ghost = (TetrominoVisual)board.Bed.Placement.CurrentGhostPreview!;
        board.Bonus.HighlightTetrominosByColor(TypeColor.Blue); // asked again with the blue ghost up

        // All is true for an empty list, so the red piece's false also shows that it has effects
        // to switch.
        static bool Lit(TetrominoVisual v) => v.highlightEffects.All(o => o.Enabled);
        Assert.Equal(new[] { true, false, true }, pieces.Select(Lit));
        Assert.DoesNotContain(ghost.highlightEffects, o => o.Enabled);
        Assert.Equal(2, board.Bonus.HighlightedVisuals.Count);

        // Ending the drag must switch the effects off and also empty the manager's list of
        // highlighted pieces.
        drag.Controller.OnDragEnd();
        Assert.All(pieces, p => Assert.DoesNotContain(p.highlightEffects, o => o.Enabled));
        Assert.Empty(board.Bonus.HighlightedVisuals);
    }
}
