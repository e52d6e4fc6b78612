using Sorvel;

/// <summary>
/// The building cards' pictures, painted at start-up under the addresses the cards load
/// ("icons/" + a level's icon id + ".png"): a tile in the colour of the building's kind with a white
/// tower or house on it, lighter for later levels. So no card falls back to the loader's placeholder.
/// </summary>
public static class BuildingIcons
{
    private const int Size = 64;

    public static string Address(string iconId) => "icons/" + iconId + ".png";

    public static void Provide(IconLoader loader, BuildingConfig? catalogue)
    {
        foreach (var building in catalogue?.Data ?? new List<BuildingData?>())
        {
            if (building == null) continue;
            for (int i = 0; i < building.LevelCount; i++)
            {
                var icon = building.levelConfigs[i]?.icon;
                if (string.IsNullOrEmpty(icon) || loader.Holds(Address(icon))) continue;
                loader.Provide(Address(icon), Painted(icon, building.Type, i));
            }
        }
    }

    private static Color KindColour(BuildingType type) => type switch
    {
        BuildingType.Base => new Color(0.55f, 0.42f, 0.7f),
        BuildingType.Tower => new Color(0.3f, 0.5f, 0.8f),
        BuildingType.Resource => new Color(0.85f, 0.65f, 0.2f),
        BuildingType.Troop => new Color(0.75f, 0.3f, 0.28f),
        _ => new Color(0.5f, 0.52f, 0.55f),
    };

    // a picture of its inputs alone, kept for every later start-up in the process; a sprite is never changed
    private static readonly Dictionary<(string, BuildingType, int), Sprite> painted = new();

    private static Sprite Painted(string name, BuildingType type, int level)
    {
        lock (painted)
        {
            if (!painted.TryGetValue((name, type, level), out var sprite))
                painted[(name, type, level)] = sprite = Paint(name, type, level);
            return sprite;
        }
    }

    private static Sprite Paint(string name, BuildingType type, int level)
    {
        var back = KindColour(type);
        float lift = Math.Min(level * 0.08f, 0.3f);
        back = new Color(back.R + (1f - back.R) * lift, back.G + (1f - back.G) * lift, back.B + (1f - back.B) * lift);
        bool tower = type is BuildingType.Tower or BuildingType.Wall;
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = (y * Size + x) * 4;
                bool tile = x >= 2 && x < 62 && y >= 2 && y < 62;
                if (!tile) continue;
                bool glyph = tower ? Tower(x, y) : House(x, y);
                var c = glyph ? Color.White : back;
                px[i] = (byte)(c.R * 255);
                px[i + 1] = (byte)(c.G * 255);
                px[i + 2] = (byte)(c.B * 255);
                px[i + 3] = 255;
            }
        return Sprite.FromPixels(name, Size, Size, px);
    }

    private static bool Tower(int x, int y)
    {
        bool body = x >= 20 && x < 44 && y >= 22 && y < 56;
        bool crenel = y >= 12 && y < 22 && x >= 16 && x < 48 && (x - 16) / 8 % 2 == 0;
        bool gate = x >= 28 && x < 36 && y >= 42 && y < 56;
        return (body || crenel) && !gate;
    }

    private static bool House(int x, int y)
    {
        bool roof = y >= 12 && y < 32 && MathF.Abs(x - 32f) < (y - 12) * 1.2f + 2f;
        bool walls = x >= 16 && x < 48 && y >= 32 && y < 56;
        bool door = x >= 28 && x < 36 && y >= 42 && y < 56;
        return (roof || walls) && !door;
    }
}
