namespace Brantik.GridTetromino;

/// <summary>
/// The shapes the card hand deals, in authored order, and one single-cell shape kept apart.
/// Read-only authored data: the lookups answer the shapes themselves, never copies.
/// </summary>
public sealed class TetrominoLibrary : ConfigAsset
{
    [AssetRequired] public TetrominoData?[]? tetrominoShapes;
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

    /// <summary>Every shape named once and made of distinct cells; the single cell has exactly one.</summary>
    public override void Validate(List<string> problems)
    {
        if (tetrominoShapes == null || tetrominoShapes.Length == 0)
            problems.Add("tetrominoShapes is empty: the card hand has nothing to deal");
        else
        {
            var ids = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < tetrominoShapes.Length; i++)
            {
                var shape = tetrominoShapes[i];
                if (shape == null)
                {
                    problems.Add($"tetrominoShapes[{i}] is empty");
                    continue;
                }
                if (string.IsNullOrEmpty(shape.ShapeId)) problems.Add($"tetrominoShapes[{i}] has no ShapeId");
                else if (!ids.Add(shape.ShapeId)) problems.Add($"tetrominoShapes[{i}]: ShapeId '{shape.ShapeId}' is used twice");
                ValidateCells($"tetrominoShapes[{i}]", shape, problems);
            }
        }
        if (tetrominoData_1X1 == null) problems.Add("tetrominoData_1X1 is missing");
        else if (tetrominoData_1X1.CellCount != 1) problems.Add($"tetrominoData_1X1 has {tetrominoData_1X1.CellCount} cells, not one");
    }

    private static void ValidateCells(string label, TetrominoData shape, List<string> problems)
    {
        if (shape.CellCount == 0)
        {
            problems.Add($"{label} ('{shape}') has no cells");
            return;
        }
        if (shape.Cells!.Distinct().Count() != shape.Cells!.Length)
            problems.Add($"{label} ('{shape}') lists a cell twice");
    }
}
