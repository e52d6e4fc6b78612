namespace Brantik.UI;

/// <summary>
/// The face of a tower card: a backdrop in the tower's own colour, its name on a dark band across
/// the top and the tower drawn below with a gem of its colour, as its turret wears on the board.
/// A card that only said "Tower" left the player guessing which one it builds.
/// </summary>
public static class TowerCardFace
{
    public const string NameBandName = "Name";
    public const string IconName = "TowerIcon";
    public const float BandHeight = 40f;

    public static readonly Color Stone = new(0.9f, 0.88f, 0.83f);
    private static readonly Color Band = new(0.08f, 0.09f, 0.14f, 0.78f);
    private static readonly Color Shadow = new(0.05f, 0.05f, 0.08f, 0.45f);

    /// <summary>The backdrop: the tower's colour, darkened so the pale tower and white name stand out on it.</summary>
    public static Color Backdrop(Color accent) => Color.Lerp(accent, new Color(0.1f, 0.1f, 0.16f), 0.35f) with { A = 1f };

    public static void Draw(Image face, string name, Color accent)
    {
        face.Color = Backdrop(accent);
        var size = face.RectTransform.Size;

        var band = UiParts.Rect(NameBandName, face.Transform, UiParts.Top, new Vector2(0f, 0f), new Vector2(size.X, BandHeight));
        var bandImage = band.SceneObject.AddComponent<Image>();
        bandImage.Color = Band;
        bandImage.RaycastTarget = false;
        var label = UiParts.Text("Text", band.Transform, name, 28f, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.WordWrap = false;
        label.AutoSize = true;
        label.FontSizeMin = 16f;
        label.FontSizeMax = 28f;
        label.RaycastTarget = false;

        // the tower sits in the room under the band, with a soft shadow for depth
        float room = size.Y - BandHeight;
        float side = MathF.Min(room - 8f, size.X - 40f);
        var at = new Vector2(0f, -BandHeight / 2f);
        Picture("Shadow", face.Transform, UiSprites.Tower, at + new Vector2(4f, -4f), side, Shadow);
        var icon = Picture(IconName, face.Transform, UiSprites.Tower, at, side, Stone);
        // the gem over the gate, where the model's turret carries the tower's colour
        Picture("Gem", icon.Transform, UiSprites.Disc, new Vector2(0f, side * 0.12f), side * 0.3f, accent with { A = 1f });
    }

    private static Image Picture(string name, Transform parent, Sprite sprite, Vector2 at, float side, Color colour)
    {
        var image = UiParts.Rect(name, parent, UiParts.Center, at, new Vector2(side, side)).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The name the card shows: the catalogue's name without the word every tower shares.</summary>
    public static string ShortName(string nameBase)
    {
        const string common = " Tower";
        var name = nameBase.Trim();
        return name.EndsWith(common, StringComparison.OrdinalIgnoreCase) && name.Length > common.Length
            ? name[..^common.Length]
            : name;
    }
}
