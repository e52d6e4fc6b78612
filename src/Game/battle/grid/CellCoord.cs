using System.Globalization;
using System.Text.Json.Serialization;

namespace Brantik.GridTetromino;

/// <summary>
/// A cell of the battle grid: X is the column, Y the row. Cell (x, y) is centred on the world point
/// (x * tile size, 0, y * tile size). Also used for shape offsets, where it is added to an anchor.
/// Authored in JSON as {"x": 20, "y": 0}.
/// </summary>
public readonly record struct CellCoord(
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y)
{
    public static CellCoord operator +(CellCoord a, CellCoord b) => new(a.X + b.X, a.Y + b.Y);

    /// <summary>"(x, y)": the form the grid's info string and the logs use.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
