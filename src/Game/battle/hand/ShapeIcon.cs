using Brantik.GridTetromino;

namespace Brantik.UI;

/// <summary>
/// Draws a piece's shape on a card face: one square tile per cell, the whole shape centred and
/// fitted, each tile a dark rim around a lighter pad like the cells the piece drops on the board.
/// </summary>
public static class ShapeIcon
{
    public const float Gap = 4f;
    public const string PadName = "Pad";
    /// <summary>The pad's share of a tile, as the board's cells carry theirs.</summary>
    public const float PadShare = 0.5f;
    public static readonly Color Pad = new(1f, 1f, 1f, 0.45f);

    public static void Draw(RectTransform face, CellCoord[] cells, Color tint)
    {
        if (cells.Length == 0) return;
        int minX = cells.Min(c => c.x), maxX = cells.Max(c => c.x);
        int minY = cells.Min(c => c.y), maxY = cells.Max(c => c.y);
        int columns = maxX - minX + 1, rows = maxY - minY + 1;
        var area = face.Size - new Vector2(24f, 24f);
        float tile = MathF.Min(MathF.Min(area.X / columns, area.Y / rows), 44f);
        var centre = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        var icon = UiParts.Rect("Shape", face.Transform, UiParts.Center, Vector2.Zero, face.Size);
        foreach (var cell in cells)
        {
            var at = (new Vector2(cell.x, cell.y) - centre) * tile;
            // square tiles: the rounded sprite turns tiles this small into dots
            var image = UiParts.Rect("Cell", icon.Transform, UiParts.Center, at, new Vector2(tile - Gap, tile - Gap)).SceneObject.AddComponent<Image>();
            image.Color = tint;
            image.RaycastTarget = false;
            float pad = (tile - Gap) * PadShare;
            var padImage = UiParts.Rect(PadName, image.Transform, UiParts.Center, Vector2.Zero, new Vector2(pad, pad)).SceneObject.AddComponent<Image>();
            padImage.Color = Pad;
            padImage.RaycastTarget = false;
        }
    }
}
