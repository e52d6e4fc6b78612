/*
 * These tests fix the quarter-turn table of TetrominoRotationUtils.GetRotatedCells by comparing
 * the turned offsets as text, in input order. Negative counts matter because % in C# keeps the
 * sign: -7 % 4 is -3, which needs 4 added to reach the expected 1. The remaining tests cover the
 * array handling: each call gives a new array, the input stays unchanged, empty gives empty and
 * null gives null.
 */
using Brantik.GridTetromino;

namespace Game.Tests.Battle.Tetromino;

public sealed class TetrominoRotationTests
{
    private static readonly CellCoord[] TShape = Shapes.T.Cells!;

    /// <summary>
    /// Relies on CellCoord printing as "(x, y)". The order of the cells is part of the compared
    /// text, so a turn that reorders them fails too.
    /// </summary>
    private static string Turn(CellCoord[] cells, int rotation) =>
        string.Join(" ", TetrominoRotationUtils.GetRotatedCells(cells, rotation)!);

    /// <summary>Quarter turns carry (x, y) to (-y, x), (-x, -y), (y, -x); any count reduces to 0..3.</summary>
    [Theory]
    [InlineData(0, "(0, 0) (1, 0) (2, 0) (1, 1)")]
    [InlineData(1, "(0, 0) (0, 1) (0, 2) (-1, 1)")]
    [InlineData(2, "(0, 0) (-1, 0) (-2, 0) (-1, -1)")]
    [InlineData(3, "(0, 0) (0, -1) (0, -2) (1, -1)")]
    [InlineData(4, "(0, 0) (1, 0) (2, 0) (1, 1)")]
    [InlineData(5, "(0, 0) (0, 1) (0, 2) (-1, 1)")]
    [InlineData(-1, "(0, 0) (0, -1) (0, -2) (1, -1)")]
    [InlineData(-2, "(0, 0) (-1, 0) (-2, 0) (-1, -1)")]
    [InlineData(-4, "(0, 0) (1, 0) (2, 0) (1, 1)")]
    [InlineData(-7, "(0, 0) (0, 1) (0, 2) (-1, 1)")]
    public void The_T_shape_turned(int rotation, string expected) => Assert.Equal(expected, Turn(TShape, rotation));

    [Fact]
    public void An_offset_off_both_axes_follows_the_table()
    {
        // The T has only (1, 1) off the axes, where swapping x and y goes unnoticed; 2 and 3
        // differ, so a swap or a wrong sign shows.
        var cell = Shapes.Cells((2, 3));
        Assert.Equal("(2, 3)", Turn(cell, 0));
        Assert.Equal("(-3, 2)", Turn(cell, 1));
        Assert.Equal("(-2, -3)", Turn(cell, 2));
        Assert.Equal("(3, -2)", Turn(cell, 3));
    }

    [Fact]
    public void Every_turn_is_a_fresh_array_and_the_input_is_left_alone()
    {
        var cells = Shapes.Cells((0, 0), (1, 0));
        var same = TetrominoRotationUtils.GetRotatedCells(cells, 0)!;
        // Even a turn by 0 must copy, so that a caller can change the result without changing the
        // shape's own offsets.
        Assert.NotSame(cells, same);
        Assert.Equal(cells, same);
        // The result is dropped on purpose: a turn done in place would leave (0, 1) where the
        // input had (1, 0).
        TetrominoRotationUtils.GetRotatedCells(cells, 1);
        Assert.Equal(Shapes.Cells((0, 0), (1, 0)), cells);
    }

    [Fact]
    public void Empty_and_missing_offset_arrays()
    {
        Assert.Empty(TetrominoRotationUtils.GetRotatedCells(Array.Empty<CellCoord>(), 1)!);
        Assert.Null(TetrominoRotationUtils.GetRotatedCells(null, 1));
    }
}
