/*
 * Runs the whole playground scene in a test world and drives it with pointer events alone. The
 * nested Playground loads the scene, keeps the objects the tests read, and turns board cells into
 * screen points. A test presses on the card, moves in stages to a cell and releases there, with
 * one world step after every event. The results are then read from the placement manager, the
 * route lines, the card and the notice label. Disposing the Playground disposes its world.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Input;

/// <summary>The grid playground driven by pointer events through the event system, as the window drives it.</summary>
public sealed class GridPlaygroundDragTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    private sealed class Playground : IDisposable
    {
        public TestWorld Tw { get; } = new();
        public PlaygroundPieceCard Card { get; }
        public PlacementManager Placement { get; }
        public PathVisualizer Routes { get; }
        public Camera Camera { get; }
        public Engine.Input Input => Engine.Input.For(Tw.World);

        /// <summary>
        /// The scene has to be registered before it can be loaded by name, and one step runs before
        /// the objects are looked up. The null-forgiving marks check nothing, so an object missing
        /// from the scene shows up only later, as a null reference in a test.
        /// </summary>
        public Playground()
        {
            GridPlaygroundScene.Register(Tw.World);
            Tw.World.LoadScene(GridPlaygroundScene.Name);
            Tw.Step();
            Card = Tw.World.FindObjectOfType<PlaygroundPieceCard>()!;
            Placement = PlacementManager.Instance!;
            Routes = Tw.World.FindObjectOfType<PathVisualizer>()!;
            Camera = Camera.Main!;
        }

        /// <summary>The middle of the card at the bottom of the screen (screen pixels, origin bottom-left).</summary>
        public Vector2 CardCentre => new(Screen.DesignWidth / 2f, 60f + 160f);

        /// <summary>
        /// Board y becomes world z, because the board lies flat at height 0. Cell (12, 6) is
        /// projected from world point (12, 0, 6).
        /// </summary>
        public Vector2 ScreenOf(CellCoord cell)
        {
            var p = Camera.WorldToScreenPoint(new Vector3(cell.x, 0, cell.y));
            return new Vector2(p.X, p.Y);
        }

        /// <summary>A free anchor for the card's shape in the row, so the test does not depend on the map drawn.</summary>
        public CellCoord FreeAnchorInRow(int row)
        {
            // Evaluates the card's current shape from x = 12 to 29 and returns the first anchor
            // that passes both the cell and route tests. Nothing is placed by this, so the history
            // is still empty when the drag starts.
            var cells = Card.Shape!.Cells!;
            for (int x = 12; x < 30; x++)
                if (Placement.EvaluatePlacement(C(x, row), cells) == PlaceResult.Success) return C(x, row);
            throw new InvalidOperationException("no free anchor in row " + row);
        }

        public void Press(Vector2 at) { Input.PointerDown(at); Tw.Step(); }
        public void Move(Vector2 to) { Input.PointerMove(to); Tw.Step(); }
        public void Release(Vector2 at) { Input.PointerUp(at); Tw.Step(); }

        public void Dispose() => Tw.Dispose();
    }

    [Fact]
    public void Dragging_the_card_over_the_board_shows_a_ghost_and_releasing_places_the_piece_under_the_finger()
    {
        using var play = new Playground();
        Assert.Equal(3, play.Routes.ActiveLines.Count);
        var anchor = play.FreeAnchorInRow(6);
        var shape = play.Card.Shape!;
        // the finger on the piece's middle cell
        var shift = TetrominoInputController.AnchorUnder(anchor, shape.Cells);
        // Works AnchorUnder backwards. It maps a finger cell to an anchor, so applying it to the
        // anchor gives the same offset the other way. If (12, 6) maps to (11, 6), the finger must
        // be on 2 * 12 - 11 = 13, cell (13, 6).
        var finger = play.ScreenOf(C(2 * anchor.x - shift.x, 2 * anchor.y - shift.y));
        var colour = play.Card.Colour;

        play.Press(play.CardCentre);
        play.Move(play.CardCentre + new Vector2(0, 60));
        play.Move(Vector2.Lerp(play.CardCentre, finger, 0.5f));
        play.Move(finger);

        var ghost = (TetrominoVisual)play.Placement.CurrentGhostPreview!;
        Assert.True(ghost.IsGhost && ghost.IsValid);
        Assert.Equal(new Vector3(anchor.x, 0.1f, anchor.y), ghost.Transform.Position);

        play.Release(finger);

        var placed = Assert.Single(play.Placement.PlacementHistory);
        Assert.Equal(anchor, placed.Anchor);
        // Reference equality on the shape, together with the colour below, ties the piece to the
        // card as it was before the drop, since a new card has been dealt by now.
        Assert.Same(shape, placed.Data);
        Assert.Equal(colour, placed.Visual.CurrentTypeColor);
        Assert.Null(play.Placement.CurrentGhostPreview);
        Assert.NotEqual(colour, play.Card.Colour); // the next card is dealt
        // the redrawn routes keep off the piece's cells
        var covered = placed.Cells.Select(c => anchor + c).Select(c => new Vector3(c.x, 0.05f, c.y)).ToHashSet();
        // Points are compared exactly, height included, so the 0.05 in the covered set must equal
        // the height of the route points or this check could not fail.
        Assert.All(play.Routes.ActiveLines, line => Assert.DoesNotContain(line.Positions, covered.Contains));
    }

    [Fact]
    public void A_drop_on_a_taken_cell_places_nothing_and_shows_the_refusal()
    {
        using var play = new Playground();
        // The end cell may not be built on. With the finger there, the piece's middle cell covers
        // it, so the drop is refused whatever shape the card holds.
        var end = GridPlaygroundEnd(play);
        var finger = play.ScreenOf(end);

        play.Press(play.CardCentre);
        play.Move(play.CardCentre + new Vector2(0, 60));
        play.Move(finger);
        Assert.False(((TetrominoVisual)play.Placement.CurrentGhostPreview!).IsValid);
        play.Release(finger);

        Assert.Empty(play.Placement.PlacementHistory);
        // Inactive labels are searched too, so a hidden notice fails on the ActiveSelf check below
        // and not on the lookup. The label is recognised by its parent's name, "Notice".
        var notice = play.Tw.World.FindObjectsOfType<Label>(includeInactive: true).Single(l => l.SceneObject.Transform.Parent!.SceneObject.Name == "Notice");
        Assert.Equal("Invalid Position", notice.Text);
        Assert.True(notice.SceneObject.ActiveSelf);
        // The notice is visible right after the release and must have hidden itself by the end of
        // this run, with no further input.
        play.Tw.RunFor(2.1f);
        Assert.False(notice.SceneObject.ActiveSelf);
    }

    private static CellCoord GridPlaygroundEnd(Playground play) => play.Tw.World.FindObjectOfType<GridManager>()!.EndPoint;
}
