/*
 * Builds small pieces for the battle tests from x, y offsets to the anchor. Each read of a named
 * shape makes a new TetrominoData with its own cell array, so tests cannot disturb one another.
 */
using Brantik.GridTetromino;

namespace Game.Tests.Battle;

internal static class Shapes
{
    public static TetrominoData Of(string id, params (int x, int y)[] cells) =>
        new() { ShapeId = id, Cells = cells.Select(c => new CellCoord(c.x, c.y)).ToArray() };

    public static TetrominoData Single => Of("1x1", (0, 0));
    public static TetrominoData I3 => Of("I3", (0, 0), (1, 0), (2, 0));
    public static TetrominoData T => Of("T", (0, 0), (1, 0), (2, 0), (1, 1));
    public static TetrominoData O => Of("O", (0, 0), (1, 0), (0, 1), (1, 1));

    public static CellCoord[] Cells(params (int x, int y)[] cells) => cells.Select(c => new CellCoord(c.x, c.y)).ToArray();
}
