using System.Globalization;
using TemplateSystems;

namespace Pellor.UI;

/// <summary>
/// The pictures the item cards load, painted at start-up and put under the addresses the cards ask
/// for: the coin (icons/2.png), one portrait per hero of the catalogue (icons/Hero_N.png) and per battle hero kind and one
/// picture per equipment image id (equipments/NN.png). So no card falls back to the loader's
/// placeholder tile, and the game still needs no art files.
/// </summary>
public static class ItemIcons
{
    private const int Size = 64;

    public static string CoinAddress => "icons/" + ItemInfo.CoinId + ".png";
    public static string HeroAddress(string heroId) => "icons/" + HeroIconName(heroId) + ".png";
    public static string EquipmentAddress(string equipmentId) => "equipments/" + EquipmentIds.GetImageID(equipmentId) + ".png";
    public static string HeroIconName(string heroId) => "Hero_" + heroId;

    /// <summary>
    /// The icon name of a hero card id: "Hero_" and the id as a number ("03" is Hero_3). An id that
    /// is not a number logs a warning and gives false, so the card keeps its default picture.
    /// </summary>
    public static bool TryHeroIconName(string cardId, out string iconName)
    {
        if (int.TryParse(cardId, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            iconName = HeroIconName(n.ToString(CultureInfo.InvariantCulture));
            return true;
        }
        Log.Warning("Hero id \"" + cardId + "\" is not a number: the default picture is shown.");
        iconName = "";
        return false;
    }

    /// <summary>Paints every item picture the catalogues name into the world's icon loader.</summary>
    public static void Provide(World world, DataManager? data)
    {
        var loader = IconLoader.For(world);
        // one coin picture for the whole game: the menu's coin rows show the same one
        loader.Provide(CoinAddress, MenuIcons.Coin);
        foreach (var hero in data?.HerosInfoData?.Data ?? new List<HerosInfoData>())
            if (hero != null && hero.Id.Length > 0 && hero.Id.All(char.IsAsciiDigit))
                loader.Provide(HeroAddress(hero.Id), Hero(hero));
        HeroPortraits.ProvideKinds(loader);
        foreach (var row in data?.EquipmentInfoData?.Data ?? new List<EquipmentInfData>())
        {
            if (row == null || row.ID.Length < 2) continue;
            var address = EquipmentAddress(row.ID);
            if (!loader.Holds(address)) loader.Provide(address, Equipment(row.Type, EquipmentIds.GetImageID(row.ID)));
        }
    }

    /// <summary>The row's portrait in its model's look; a row whose model has none gets a colour of its own.</summary>
    private static Sprite Hero(HerosInfoData hero)
    {
        var look = FigureLooks.TryGet(hero.Data?.template ?? "", out var known) ? known : new FigureLook(Hue(Hash(hero.Id) % 360 / 360f, 0.55f), HeadGear.Cap);
        return HeroPortraits.Paint("hero " + hero.Id, look);
    }

    /// <summary>The outline of the slot the item goes in, coloured after its image id.</summary>
    private static Sprite Equipment(TypeEquipment type, string imageId)
    {
        var tint = Hue(Hash(imageId) % 360 / 360f, 0.7f);
        var edge = Mix(tint, Color.Black, 0.5f);
        Func<int, int, bool> shape = type switch
        {
            TypeEquipment.Ring => (x, y) => Dist(x, y, 32f, 36f) is < 20f and > 12f || Dist(x, y, 32f, 14f) < 7f,
            TypeEquipment.Necklace => (x, y) => MathF.Abs(Dist(x, y, 32f, 20f) - 18f) < 2.5f && y > 14 || Dist(x, y, 32f, 44f) < 9f,
            TypeEquipment.Hat => (x, y) => y > 40 && y < 48 && x > 6 && x < 58 || y > 16 && y <= 40 && MathF.Abs(x - 32f) < 14f + (y - 16) * 0.2f,
            TypeEquipment.Shirt => (x, y) => y > 12 && y < 56 && MathF.Abs(x - 32f) < 14f || y > 12 && y < 30 && MathF.Abs(x - 32f) < 26f,
            TypeEquipment.Gloves => (x, y) => y > 26 && y < 56 && x > 16 && x < 44 || y > 10 && y <= 26 && x > 16 && x < 44 && (x - 16) % 7 < 5 || Dist(x, y, 48f, 34f) < 6f,
            _ => (x, y) => MathF.Abs(x - y) < 5f && x > 10 && x < 50 || MathF.Abs(x + y - 64f) < 3f && x > 6 && x < 24,
        };
        return Paint("equipment " + imageId, (x, y) =>
        {
            if (!shape(x, y)) return Color.Clear;
            bool border = !shape(x - 2, y) || !shape(x + 2, y) || !shape(x, y - 2) || !shape(x, y + 2);
            return border ? edge : tint;
        });
    }

    private static Sprite Paint(string name, Func<int, int, Color> pixel)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var c = pixel(x, y);
                int i = (y * Size + x) * 4;
                px[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255);
                px[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255);
                px[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255);
                px[i + 3] = (byte)(Math.Clamp(c.A, 0f, 1f) * 255);
            }
        return Sprite.FromPixels(name, Size, Size, px);
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static uint Hash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return h;
    }

    private static Color Hue(float h, float saturation)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        float grey = 1f - saturation;
        return new Color(grey * 0.9f + saturation * r, grey * 0.9f + saturation * g, grey * 0.9f + saturation * b);
    }
}
