namespace Brantik.GridTetromino;

/// <summary>A grid cell: x is the column, y the row.</summary>
[Serializable]
public struct CellCoord : IEquatable<CellCoord>
{
    public int x;
    public int y;

    public CellCoord(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public readonly bool Equals(CellCoord other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is CellCoord other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(CellCoord a, CellCoord b) => a.Equals(b);
    public static bool operator !=(CellCoord a, CellCoord b) => !a.Equals(b);

    /// <summary>A shape offset added to an anchor cell: the cell the piece covers there.</summary>
    public static CellCoord operator +(CellCoord a, CellCoord b) => new(a.x + b.x, a.y + b.y);
    public override readonly string ToString() => $"({x}, {y})";
}
