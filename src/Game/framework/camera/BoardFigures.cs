namespace Zentor;

/// <summary>
/// How much larger than the board's cells the figures on it are drawn. The views show about twenty
/// of the board's columns across a portrait phone, so a cell is some 26 px there: a tower drawn to
/// its cell's own size reads as a button. Only the models grow; colliders, ranges and routes keep
/// the board's scale, so nothing plays differently.
/// </summary>
public static class BoardFigures
{
    /// <summary>Buildings: as large as keeps a tower's base inside its cell, so neighbours on a piece do not merge.</summary>
    public const float ModelScale = 1.4f;
    /// <summary>
    /// Zombies: a little under the buildings, so a file of them on the route still reads as one
    /// walker after another rather than one long body.
    /// </summary>
    public const float WalkerScale = 1.3f;
}
