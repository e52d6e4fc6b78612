/*
 * Loads the real TetrominoLibrary asset and checks its shapes, its single cell and its lookups,
 * then feeds Validate a deliberately broken library. Shapes are compared through Canonical, so the
 * asset may store them turned, shifted or with cells in another order.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Tetromino;

/// <summary>The authored shape library: the seven tetrominoes, the straight three and the single cell.</summary>
public sealed class ShapeContentTests
{
    /// <summary>A shape's cells up to turning and moving: the smallest sorted form over the four turns.</summary>
    private static string Canonical(CellCoord[] cells)
    {
        var forms = new List<string>();
        for (int r = 0; r < 4; r++)
        {
            var turned = TetrominoRotationUtils.GetRotatedCells(cells, r)!;
            int minX = turned.Min(c => c.x), minY = turned.Min(c => c.y);
            // Shifting to the smallest x and y and sorting the cells leaves only the form. The
            // straight three gives a flat and an upright text, and the upright one, starting (0,
            // 0)(0, 1), sorts first. Mirroring is not undone, so L and J, or S and Z, stay
            // different.
            forms.Add(string.Join("", turned.Select(c => new CellCoord(c.x - minX, c.y - minY)).OrderBy(c => c.y).ThenBy(c => c.x)));
        }
        return forms.Min(StringComparer.Ordinal)!;
    }

    /// <summary>
    /// Spreads from the first cell over shared sides; touching at a corner is not enough. A cell
    /// listed twice also fails, because the set counts it once and the array twice. The array must
    /// not be empty.
    /// </summary>
    private static bool Connected(CellCoord[] cells)
    {
        var set = cells.ToHashSet();
        var seen = new HashSet<CellCoord> { cells[0] };
        var todo = new Stack<CellCoord>(seen);
        while (todo.Count > 0)
        {
            var c = todo.Pop();
            foreach (var n in new[] { new CellCoord(c.x + 1, c.y), new CellCoord(c.x - 1, c.y), new CellCoord(c.x, c.y + 1), new CellCoord(c.x, c.y - 1) })
                if (set.Contains(n) && seen.Add(n)) todo.Push(n);
        }
        return seen.Count == cells.Length;
    }

    [Fact]
    public void The_library_holds_the_seven_tetrominoes_the_straight_three_and_a_single_cell_apart()
    {
        using var tw = new TestWorld();
        var lib = GameAssets.Load<TetrominoLibrary>("TetrominoLibrary")!;
        Assert.Empty(tw.Log.Errors);

        var expected = new[]
        {
            Shapes.Cells((0, 0), (1, 0), (2, 0)),             // straight three
            Shapes.Cells((0, 0), (1, 0), (2, 0), (3, 0)),     // I
            Shapes.Cells((0, 0), (1, 0), (0, 1), (1, 1)),     // O
            Shapes.Cells((0, 0), (1, 0), (2, 0), (1, 1)),     // T
            Shapes.Cells((0, 0), (1, 0), (2, 0), (2, 1)),     // L
            Shapes.Cells((0, 0), (1, 0), (2, 0), (0, 1)),     // J
            Shapes.Cells((0, 0), (1, 0), (1, 1), (2, 1)),     // S
            Shapes.Cells((1, 0), (2, 0), (0, 1), (1, 1)),     // Z
        }.Select(Canonical).Order(StringComparer.Ordinal);
        var shapes = lib.GetAllTetrominoes()!;
        // Both sides are sorted, so the library's order is free, but a missing, extra or doubled
        // shape breaks the match.
        Assert.Equal(expected, shapes.Select(s => Canonical(s!.Cells!)).Order(StringComparer.Ordinal));

        Assert.Equal(shapes.Length, shapes.Select(s => s!.ShapeId).Distinct().Count());
        Assert.All(shapes, s =>
        {
            Assert.False(string.IsNullOrWhiteSpace(s!.ShapeId));
            Assert.Contains(new CellCoord(0, 0), s.Cells!); // the piece covers the cell under its anchor
            Assert.True(Connected(s.Cells!), s.ShapeId);
            Assert.Equal(TypeColor.None, s.TypeColor);
        });

        Assert.Equal(new[] { new CellCoord(0, 0) }, lib.TetrominoData_1X1!.Cells);
        // The single cell has its own property and must not turn up among the shapes.
        Assert.DoesNotContain(lib.TetrominoData_1X1, shapes);
    }

    [Fact]
    public void Every_first_hand_deals_the_straight_three()
    {
        using var tw = new TestWorld();
        var lib = GameAssets.Load<TetrominoLibrary>("TetrominoLibrary")!;
        var first = lib.GetTetrominoBlockExcept(1)!;
        Assert.Equal("I3", first.ShapeId);
        Assert.Equal(Shapes.Cells((0, 0), (1, 0), (2, 0)), first.Cells);
        // Both lookups must give the very same object, not merely an equal one.
        Assert.Same(first, lib.GetTetromino("I3"));
    }

    [Fact]
    public void The_asset_check_names_what_is_wrong_with_a_library()
    {
        var problems = new List<string>();
        // The first T is sound and each later entry has one flaw of its own, so each message can
        // be traced to one index. The single-cell slot gets a piece of three.
        new TetrominoLibrary
        {
            tetrominoShapes = new[]
            {
                Shapes.T,
                Shapes.Of("T", (0, 0)),
                null,
                new TetrominoData { ShapeId = "hollow" },
                Shapes.Of("twice", (0, 0), (0, 0)),
                new TetrominoData { Cells = Shapes.Cells((0, 0)) },
            },
            tetrominoData_1X1 = Shapes.I3,
        }.Validate(problems);
        // An empty library adds its messages to the same list, which also shows that Validate
        // appends and does not clear.
        new TetrominoLibrary().Validate(problems);

        // The order is part of the check: shapes by index, then the single cell, then the two
        // messages of the empty library.
        Assert.Equal(new[]
        {
            "tetrominoShapes[1]: ShapeId 'T' is used twice",
            "tetrominoShapes[2] is empty",
            "tetrominoShapes[3] ('hollow') has no cells",
            "tetrominoShapes[4] ('twice') lists a cell twice",
            "tetrominoShapes[5] has no ShapeId",
            "tetrominoData_1X1 has 3 cells, not one",
            "tetrominoShapes is empty: the card hand has nothing to deal",
            "tetrominoData_1X1 is missing",
        }, problems);
    }
}
