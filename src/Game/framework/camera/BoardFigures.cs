namespace Zentor;

/// <summary>
/// How much larger than the board's cells the figures on it are drawn. The whole board's width
/// fits a portrait phone, so a cell is about 13 px there: buildings and zombies drawn to the
/// cell's own size are specks. Only the models grow; colliders, ranges and routes keep the
/// board's scale, so nothing plays differently.
/// </summary>
public static class BoardFigures
{
    /// <summary>Buildings: as large as keeps a tower's base inside its cell, so neighbours on a piece do not merge.</summary>
    public const float ModelScale = 1.4f;
    /// <summary>Zombies: a walker is narrow, so it can grow more before it covers its neighbours on the route.</summary>
    public const float WalkerScale = 1.8f;
}
