using Brantik.GridTetromino;

/// <summary>
/// The chapter card's picture of the field the chapter is fought on: its rocks on the chapter's
/// ground, the spawn row along the top and the end cell by the house at the bottom. Each chapter
/// reads apart from the others, as each plays its own field. Pictures are painted once a chapter.
/// </summary>
public sealed class ChapterFieldCard : Behaviour
{
    public const int CellPixels = 6;
    public static readonly Color Rock = new(0.32f, 0.3f, 0.3f);
    public static readonly Color Spawn = new(0.55f, 0.25f, 0.7f);
    public static readonly Color House = new(0.8f, 0.2f, 0.16f);

    public Image? image;
    public MapDatabase? maps;
    /// <summary>The grounds the cards cycle through; the field's ground is a lighter shade of the card's.</summary>
    public List<Color> grounds = new();

    [NonSerialized] private readonly Dictionary<int, Sprite> painted = new();

    public int ShownChapter { get; private set; } = -1;

    public void Show(int chapter)
    {
        ShownChapter = chapter;
        if (image == null) return;
        var field = ChapterMaps.Field(maps, chapter);
        image.SceneObject.SetActive(field != null);
        if (field == null) return;
        if (!painted.TryGetValue(chapter, out var sprite)) painted[chapter] = sprite = Paint(field, GroundOf(chapter), "chapter field " + (chapter + 1));
        image.Sprite = sprite;
        image.Color = Color.White;
    }

    private Color GroundOf(int chapter)
    {
        var card = grounds.Count == 0 ? new Color(0.3f, 0.55f, 0.28f) : grounds[((chapter % grounds.Count) + grounds.Count) % grounds.Count];
        return Color.Lerp(card, Color.White, 0.25f);
    }

    /// <summary>The field at a few pixels a cell, top row first, with a dark frame.</summary>
    public static Sprite Paint(MapData map, Color ground, string name)
    {
        int w = map.width * CellPixels + 4, h = map.height * CellPixels + 4;
        var rocks = new HashSet<CellCoord>(map.obstaclePoints);
        var frame = Color.Lerp(ground, Color.Black, 0.6f);
        var px = new byte[w * h * 4];
        for (int py = 0; py < h; py++)
            for (int pxl = 0; pxl < w; pxl++)
            {
                var c = frame;
                int x = (pxl - 2) / CellPixels, row = map.height - 1 - (py - 2) / CellPixels;
                bool inside = pxl >= 2 && py >= 2 && pxl < w - 2 && py < h - 2;
                if (inside)
                {
                    var cell = new CellCoord(x, row);
                    bool edge = (pxl - 2) % CellPixels == 0 || (py - 2) % CellPixels == 0;
                    c = cell == map.endPoint ? House
                        : rocks.Contains(cell) ? Rock
                        : row == map.height - 1 ? Spawn
                        : edge ? Color.Lerp(ground, Color.Black, 0.08f) : ground;
                }
                int i = (py * w + pxl) * 4;
                px[i] = (byte)(c.R * 255f);
                px[i + 1] = (byte)(c.G * 255f);
                px[i + 2] = (byte)(c.B * 255f);
                px[i + 3] = 255;
            }
        return Sprite.FromPixels(name, w, h, px);
    }
}
