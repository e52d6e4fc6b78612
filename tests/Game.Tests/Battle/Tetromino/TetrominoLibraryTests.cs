/*
 * These tests pin down how a TetrominoLibrary answers queries over its shape array: by id, by cell
 * count, by excluded cell count and at random. Each test fills a library through the Library
 * helper and compares results by reference, so an equal copy of a shape would not pass. Null
 * entries, an empty array and a null array are covered, and a query that finds nothing gives null.
 * The last test checks a separate type, TetrominoInfo, which has to copy the cells it is given.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Tetromino;

public sealed class TetrominoLibraryTests
{
    /// <summary>
    /// Library() passes an empty array, while Library(null) passes null as the array itself, so the
    /// two calls test different cases.
    /// </summary>
    private static TetrominoLibrary Library(params TetrominoData?[]? shapes) => new() { tetrominoShapes = shapes };

    [Fact]
    public void Lookup_by_id_is_exact_and_takes_the_first_match()
    {
        var first = Shapes.T;
        // Shares its id with the first shape, so only the array order decides between them; the
        // null entry placed before both must be skipped without an exception.
        var second = Shapes.Of("T", (0, 0));
        var lib = Library(Shapes.I3, null, first, second);
        Assert.Same(first, lib.GetTetromino("T"));
        Assert.Null(lib.GetTetromino("t"));
        Assert.Null(lib.GetTetromino("T "));
        Assert.Null(lib.GetTetromino(null));
    }

    [Fact]
    public void Lookup_by_cell_count_takes_the_first_in_array_order()
    {
        var single = Shapes.Single;
        var i3 = Shapes.I3;
        var t = Shapes.T;
        var o = Shapes.O;
        var lib = Library(single, i3, t, o);
        Assert.Same(t, lib.GetTetrominoByBlockAmount(4));
        Assert.Same(i3, lib.GetTetrominoByBlockAmount(3));
        Assert.Null(lib.GetTetrominoByBlockAmount(5));

        // Excluding 1 skips the single cell at index 0 and lands on the I3; excluding 3 below
        // stops at index 0 at once.
        Assert.Same(i3, lib.GetTetrominoBlockExcept(1));
        Assert.Same(i3, lib.GetTetrominoBlockExcept(1)); // always the same shape, never a draw
        Assert.Same(single, lib.GetTetrominoBlockExcept(3));
        Assert.Null(Library(Shapes.Single, Shapes.Single).GetTetrominoBlockExcept(1));
    }

    [Fact]
    public void Random_draws_cover_the_whole_array()
    {
        using var tw = new TestWorld(seed: 5);
        var shapes = new[] { Shapes.Single, Shapes.I3, Shapes.T, Shapes.O };
        var lib = Library(shapes);
        var seen = new HashSet<TetrominoData>();
        // With an even draw over four shapes, the chance that 200 draws miss a given one is 0.75
        // to the power of 200, so a missing shape points to the range of the draw.
        for (int i = 0; i < 200; i++) seen.Add(lib.GetRandomTetromino()!);
        Assert.Equal(4, seen.Count);

        var only = Shapes.T;
        var one = Library(only);
        for (int i = 0; i < 10; i++) Assert.Same(only, one.GetRandomTetromino());
        Assert.Null(Library().GetRandomTetromino());
    }

    [Fact]
    public void A_library_without_shapes_answers_none_everywhere()
    {
        using var tw = new TestWorld();
        var lib = Library(null);
        Assert.Null(lib.GetTetromino("T"));
        Assert.Null(lib.GetRandomTetromino());
        Assert.Null(lib.GetTetrominoByBlockAmount(4));
        Assert.Null(lib.GetTetrominoBlockExcept(1));
        Assert.Null(lib.GetAllTetrominoes());
    }

    [Fact]
    public void All_shapes_is_the_array_itself_and_the_single_cell_is_kept_apart()
    {
        var shapes = new[] { Shapes.I3, Shapes.T };
        var single = Shapes.Single;
        var lib = new TetrominoLibrary { tetrominoShapes = shapes, tetrominoData_1X1 = single };
        Assert.Same(shapes, lib.GetAllTetrominoes());
        Assert.Same(single, lib.TetrominoData_1X1);
        // The 1x1 has its own field, and the lookup by id searches only the array.
        Assert.Null(lib.GetTetromino("1x1"));
    }

    [Fact]
    public void A_placed_piece_record_keeps_its_own_copy_of_the_cells()
    {
        var cells = Shapes.Cells((3, 4), (4, 4));
        var info = new TetrominoInfo("tetromino_0", cells, TypeColor.Blue, new CellCoord(3, 4));
        // Changes the caller's array after the record was made; the record must still hold (3, 4)
        // as its first cell.
        cells[0] = new CellCoord(9, 9);
        Assert.Equal(Shapes.Cells((3, 4), (4, 4)), info.cells);
        Assert.Equal(("tetromino_0", TypeColor.Blue, new CellCoord(3, 4)), (info.tetrominoId, info.color, info.anchorPosition));
        // Null cells become an empty array, so readers of the record can loop over it without a
        // null check.
        Assert.Empty(new TetrominoInfo("x", null, TypeColor.None, default).cells);
    }
}
