namespace Brantik.GridTetromino;

/// <summary>
/// The shapes the card hand deals, in authored order, and one single-cell shape kept apart.
/// Read-only authored data: the lookups answer the shapes themselves, never copies.
/// </summary>
public sealed class TetrominoLibrary
{
    public TetrominoData?[]? tetrominoShapes;
    public TetrominoData? tetrominoData_1X1;

    public TetrominoData? TetrominoData_1X1 => tetrominoData_1X1;

    /// <summary>The first shape whose id equals the given one exactly (case-sensitive).</summary>
    public TetrominoData? GetTetromino(string? shapeId)
    {
        if (tetrominoShapes == null) return null;
        foreach (var shape in tetrominoShapes)
            if (shape != null && string.Equals(shape.ShapeId, shapeId, StringComparison.Ordinal)) return shape;
        return null;
    }

    /// <summary>A shape drawn uniformly from the whole array with the world's random numbers.</summary>
    public TetrominoData? GetRandomTetromino() => GetRandomTetromino(World.Current.Rng);

    public TetrominoData? GetRandomTetromino(Rng rng)
    {
        if (tetrominoShapes == null || tetrominoShapes.Length == 0) return null;
        return tetrominoShapes[rng.Range(0, tetrominoShapes.Length)];
    }

    /// <summary>The first shape, in array order, with exactly n cells.</summary>
    public TetrominoData? GetTetrominoByBlockAmount(int n)
    {
        if (tetrominoShapes == null) return null;
        foreach (var shape in tetrominoShapes)
            if (shape != null && shape.CellCount == n) return shape;
        return null;
    }

    /// <summary>
    /// The first shape, in array order, whose cell count is not n. Always the same shape for the
    /// same library: asked with 1 it is the fixed shape of every first hand of a build phase.
    /// </summary>
    public TetrominoData? GetTetrominoBlockExcept(int n)
    {
        if (tetrominoShapes == null) return null;
        foreach (var shape in tetrominoShapes)
            if (shape != null && shape.CellCount != n) return shape;
        return null;
    }

    /// <summary>The array itself, not a copy.</summary>
    public TetrominoData?[]? GetAllTetrominoes() => tetrominoShapes;
}
