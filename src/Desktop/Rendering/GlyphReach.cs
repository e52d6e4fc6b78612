using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// How far past a run of upright text its glyphs can reach, as shares of the text's size, read
/// from the font's own glyph boxes as the font is loaded: left of where the run starts, above its
/// top, past its measured width and below its top. A label changing then marks the band its text
/// lies in, not a square as wide as the text every way.
/// </summary>
internal readonly record struct GlyphReach(float Left, float Above, float Right, float Below)
{
    /// <summary>
    /// The pixels a run can touch, starting at this view point (y down), drawn this many pixels
    /// wide and big. Turned, or with no glyph boxes to go by, it may lie any way round: the run's
    /// width and twice its size every way from where it starts.
    /// </summary>
    public void Include(ref LedgerItem item, Vector2 at, float rotation, float width, float size, bool known)
    {
        if (!known || rotation != 0f)
        {
            item.Include(at, width + size * 2f);
            return;
        }
        item.Include(at.X - Left * size, at.Y - Above * size);
        item.Include(at.X + width + Right * size, at.Y + Below * size);
    }

    /// <summary>
    /// The reach of these glyphs as drawn: each at the pen plus its offset, less the atlas's
    /// padding, its picture and the padding on each side, the pen moving by the glyph's advance
    /// (which the text's measured width adds up). A glyph with no advance of its own moves the pen
    /// by its picture's width, but is measured with its offset too: where that offset is not 0 (or
    /// the advance goes back) the pen can run past the measured width, so there is no reach (null).
    /// </summary>
    public static GlyphReach? Of(ReadOnlySpan<GlyphBox> glyphs, int baseSize, int padding)
    {
        if (baseSize <= 0 || glyphs.IsEmpty) return null;
        float left = 0f, above = 0f, right = 0f, below = 0f;
        foreach (var g in glyphs)
        {
            if (g.Advance < 0 || (g.Advance == 0 && g.OffsetX != 0)) return null;
            int advance = g.Advance != 0 ? g.Advance : g.Width;
            left = MathF.Max(left, padding - g.OffsetX);
            above = MathF.Max(above, padding - g.OffsetY);
            right = MathF.Max(right, g.OffsetX + g.Width + padding - advance);
            below = MathF.Max(below, g.OffsetY + g.Height + padding);
        }
        return new GlyphReach(left / baseSize, above / baseSize, right / baseSize, below / baseSize);
    }

    /// <summary>The reach of a loaded font, from its glyphs and their places in its atlas (the size each is drawn at).</summary>
    public static unsafe GlyphReach? Of(Font font)
    {
        if (font.Glyphs == null || font.Recs == null || font.GlyphCount <= 0) return null;
        var boxes = new GlyphBox[font.GlyphCount];
        for (int i = 0; i < boxes.Length; i++)
        {
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            boxes[i] = new GlyphBox(g.Value, g.OffsetX, g.OffsetY, (int)MathF.Ceiling(rec.Width), (int)MathF.Ceiling(rec.Height), g.AdvanceX);
        }
        return Of(boxes, font.BaseSize, font.GlyphPadding);
    }

    /// <summary>The glyph boxes of a font file at this size, read without a window (the glyphs' pictures are made on the processor).</summary>
    public static unsafe GlyphBox[] BoxesOfFile(string path, int baseSize, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, baseSize, c, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException($"'{path}' gave no glyphs");
            try
            {
                var boxes = new GlyphBox[codepoints.Length];
                for (int i = 0; i < boxes.Length; i++) boxes[i] = GlyphBox.Of(glyphs[i]);
                return boxes;
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}

/// <summary>One glyph as the font draws it: its offset from the pen, its picture's size (its place in the atlas) and how far it moves the pen, in the font's pixels.</summary>
internal readonly record struct GlyphBox(int Value, int OffsetX, int OffsetY, int Width, int Height, int Advance)
{
    public static GlyphBox Of(in GlyphInfo g) => new(g.Value, g.OffsetX, g.OffsetY, g.Image.Width, g.Image.Height, g.AdvanceX);
}
