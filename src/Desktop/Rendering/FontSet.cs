using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The game's TrueType fonts (DejaVu Sans, shipped in fonts/ with its licence), rasterised once at
/// a large size and scaled down when drawn. It also measures text for the engine's layouts, so
/// what the UI lays out is what gets drawn.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    public const int AtlasSize = 64;

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool ownsFonts;

    public FontSet(string folder)
    {
        var codepoints = Codepoints();
        var regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        var boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        if (File.Exists(regularPath))
        {
            regular = Raylib.LoadFontEx(regularPath, AtlasSize, codepoints, codepoints.Length);
            bold = File.Exists(boldPath) ? Raylib.LoadFontEx(boldPath, AtlasSize, codepoints, codepoints.Length) : regular;
            Raylib.SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(bold.Texture, TextureFilter.Bilinear);
            ownsFonts = true;
        }
        else
        {
            Log.Error($"The font '{regularPath}' is missing; text falls back to raylib's pixel font.");
            regular = bold = Raylib.GetFontDefault();
        }
        regularReach = GlyphReach.Of(regular);
        boldReach = GlyphReach.Of(bold);
    }

    private readonly GlyphReach? regularReach;
    private readonly GlyphReach? boldReach;

    /// <summary>How far a run's glyphs reach past its measured box, from the loaded glyphs; null where they do not say.</summary>
    public GlyphReach? Reach(bool isBold) => isBold ? boldReach : regularReach;

    /// <summary>The codepoints the game's fonts are loaded with.</summary>
    internal static int[] LoadedCodepoints() => Codepoints();

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public Font Get(bool isBold) => isBold ? bold : regular;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.Length == 0 || fontSize <= 0f) return 0f;
        return Utf8Text.Measure(Get(isBold), text, fontSize);
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        Raylib.UnloadFont(regular);
        if (bold.Texture.Id != regular.Texture.Id) Raylib.UnloadFont(bold);
    }
}
