using Brantik.GridTetromino;

namespace Brantik.UI;

/// <summary>
/// Card tints by piece colour, the same colours the pieces are drawn in, so a card looks like the
/// piece it drops (a palette indexed by rarity would show a red piece on a cyan card).
/// </summary>
public static class CardPalette
{
    public static readonly Color Tower = new(0.5f, 0.5f, 0.5f, 1f);

    public static Color Of(TypeColor colour) => colour switch
    {
        TypeColor.Red => PieceMaterials.Red,
        TypeColor.Blue => PieceMaterials.Blue,
        TypeColor.Yellow => PieceMaterials.Yellow,
        TypeColor.Green => PieceMaterials.Green,
        TypeColor.Orange => PieceMaterials.Orange,
        _ => Color.Gray,
    };
}
