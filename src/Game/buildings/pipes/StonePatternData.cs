using System.Numerics;

namespace TemplateSystems;

/// <summary>The stone layouts of the pipe board, used in turn on the stone levels.</summary>
public sealed class StonePatternData : ConfigAsset
{
    [AssetRequired] public StonePattern[]? patterns;

    /// <summary>The pattern at the index, or null when the index is negative or past the list.</summary>
    public StonePattern? GetPattern(int index)
    {
        if (index < 0 || patterns == null || index >= patterns.Length) return null;
        return patterns[index];
    }

    public override void Validate(List<string> problems)
    {
        if (patterns == null || patterns.Length == 0) problems.Add("patterns is empty; the stone levels would show no stones");
    }
}

/// <summary>One stone layout: x is the row, y the column of each stone.</summary>
public sealed class StonePattern
{
    public string patternName = "";
    public Int2[] stonePositions = Array.Empty<Int2>();
}

/// <summary>A whole-number pair as the board's assets write it: x the row, y the column.</summary>
public struct Int2
{
    public int x;
    public int y;

    public Int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public readonly Vector2 ToVector2() => new(x, y);
}
