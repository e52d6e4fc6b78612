namespace Game.Tests.Battle.Placement;

/// <summary>The small maps the placement tests share.</summary>
internal static class PlacementFields
{
    /// <summary>
    /// Nine by seven: the top row holds the spawn anchors (4, 6), (0, 6) and (8, 6); a wall with one
    /// gap at (4, 3) lies between them and the end (4, 0); a rock sits at (1, 1).
    /// </summary>
    public static readonly string[] WallWithGap =
    {
        "....S....",
        ".........",
        ".........",
        "####.####",
        ".........",
        ".#.......",
        "....E....",
    };
}
