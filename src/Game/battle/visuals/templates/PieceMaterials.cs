namespace Brantik.GridTetromino;

/// <summary>The materials pieces are drawn with: one opaque material per colour and the see-through red of a ghost that cannot go.</summary>
public static class PieceMaterials
{
    public static readonly Color Red = new(0.86f, 0.22f, 0.2f);
    public static readonly Color Blue = new(0.2f, 0.45f, 0.92f);
    public static readonly Color Yellow = new(0.96f, 0.8f, 0.18f);
    public static readonly Color Green = new(0.1f, 0.6f, 0.4f); // emerald: a grass green would vanish on the board's floor
    public static readonly Color Orange = new(0.97f, 0.52f, 0.12f);

    /// <summary>
    /// A hot crimson, see-through like every ghost. Seen over the green floor it must read as "no":
    /// a dark crimson blended there into the brown of the rocks' earth, and a plain red would look
    /// like the ghost of a red piece; this one turns pink-red where a red ghost turns orange.
    /// </summary>
    public static readonly Color Invalid = new(0.95f, 0f, 0.25f, TetrominoVisual.GhostAlpha);

    public static VisualColorData[] CreateColorTable() => new[]
    {
        new VisualColorData(TypeColor.Red, new Material("Piece Red", Red)),
        new VisualColorData(TypeColor.Blue, new Material("Piece Blue", Blue)),
        new VisualColorData(TypeColor.Yellow, new Material("Piece Yellow", Yellow)),
        new VisualColorData(TypeColor.Green, new Material("Piece Green", Green)),
        new VisualColorData(TypeColor.Orange, new Material("Piece Orange", Orange)),
    };

    public static Material CreateInvalidMaterial() => new("Piece Invalid", Invalid);
}
