using System.Numerics;
using Desktop.Rendering;

namespace Game.Tests.Host;

/// <summary>
/// The pixels a run of text can touch, by the game's own fonts: every glyph as the window's text
/// drawing places it (pen, offset, the atlas's padding) lies inside the run's reach, upright or
/// turned, so a label that changes never leaves a stale glyph edge behind.
/// </summary>
public sealed class GlyphReachTests
{
    /// <summary>The padding round each glyph's picture in the atlas, as the fonts are loaded.</summary>
    private const int Padding = 4;
    private static readonly Vector2 At = new(100.3f, 200.7f);

    private static readonly int[] Codepoints = FontSet.LoadedCodepoints();

    private static GlyphBox[] Boxes(string file) =>
        GlyphReach.BoxesOfFile(Path.Combine(AppContext.BaseDirectory, "fonts", file), FontSet.AtlasSize, Codepoints);

    private static readonly string AllCharacters = string.Concat(Codepoints.Select(char.ConvertFromUtf32));

    public static TheoryData<string, string, float, float> Runs
    {
        get
        {
            var data = new TheoryData<string, string, float, float>();
            foreach (var font in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
                foreach (var text in new[] { "Wave 1/3", "Drag a card onto the board to build your defence", "ÅÉÎÕÛ jgqpy_|", "…—€★✓✕× ", "W", "j", AllCharacters })
                    foreach (var size in new[] { 11f, 37.5f, 50f, 120f })
                        foreach (var turn in new[] { 0f, 30f, 90f, 180f })
                            data.Add(font, text, size, turn);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Every_glyph_of_a_run_lies_inside_its_reach(string font, string text, float size, float turn)
    {
        var boxes = Boxes(font);
        var reach = GlyphReach.Of(boxes, FontSet.AtlasSize, Padding);
        Assert.NotNull(reach);
        float scale = size / FontSet.AtlasSize;
        var byValue = boxes.GroupBy(b => b.Value).ToDictionary(g => g.Key, g => g.First());
        var fallback = byValue['?'];

        // the run's width as the layout measures it: each glyph's advance, or where it has none its picture's width and offset
        float width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = Glyph(rune.Value);
            width += (g.Advance != 0 ? g.Advance : g.Width + g.OffsetX) * scale;
        }
        var item = new LedgerItem(LedgerKinds.UiLabel);
        reach.Value.Include(ref item, At, turn, width, size, known: true);
        var box = item.Box(100_000, 100_000);

        float pen = 0f;
        var rotation = Matrix3x2.CreateRotation(turn * MathF.PI / 180f, At);
        foreach (var rune in text.EnumerateRunes())
        {
            var g = Glyph(rune.Value);
            if (rune.Value is not (' ' or '\t'))
            {
                float x0 = At.X + pen + (g.OffsetX - Padding) * scale, y0 = At.Y + (g.OffsetY - Padding) * scale;
                float x1 = x0 + (g.Width + 2 * Padding) * scale, y1 = y0 + (g.Height + 2 * Padding) * scale;
                foreach (var corner in new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) })
                {
                    var p = Vector2.Transform(corner, rotation);
                    Assert.True(MathF.Floor(p.X) >= box.X0 && MathF.Ceiling(p.X) <= box.X1 && MathF.Floor(p.Y) >= box.Y0 && MathF.Ceiling(p.Y) <= box.Y1,
                        $"'{char.ConvertFromUtf32(rune.Value)}' of {font} at {size} px turned {turn}: corner {p} outside {box}");
                }
            }
            // drawn, a glyph with no advance moves the pen by its picture's width
            pen += (g.Advance != 0 ? g.Advance : g.Width) * scale;
        }

        GlyphBox Glyph(int value) => byValue.TryGetValue(value, out var b) ? b : fallback;
    }

    [Fact]
    public void Upright_a_long_label_reaches_a_band_not_a_square_as_wide_as_it()
    {
        var reach = GlyphReach.Of(Boxes("DejaVuSans.ttf"), FontSet.AtlasSize, Padding)!.Value;
        var upright = new LedgerItem(LedgerKinds.UiLabel);
        reach.Include(ref upright, At, 0f, 450f, 25f, known: true);
        var turned = new LedgerItem(LedgerKinds.UiLabel);
        reach.Include(ref turned, At, 5f, 450f, 25f, known: true);
        Assert.InRange(upright.Box(100_000, 100_000).Height, 25, 3 * 25);
        Assert.True(turned.Box(100_000, 100_000).Height > 2 * 450);
    }

    public static TheoryData<string, int> Unknowns => new()
    {
        { "a glyph with no advance of its own, drawn off its pen", 0 },
        { "a glyph with an advance back", -3 },
    };

    [Theory]
    [MemberData(nameof(Unknowns))]
    public void Glyphs_that_do_not_say_how_far_they_move_the_pen_give_no_reach(string _, int advance)
    {
        var boxes = new[] { new GlyphBox('a', 2, 20, 30, 34, 36), new GlyphBox('b', 1, 10, 30, 44, advance) };
        Assert.Null(GlyphReach.Of(boxes, 64, Padding));
        // and with none, a run is taken to reach as far every way as a turned one
        var item = new LedgerItem(LedgerKinds.UiLabel);
        default(GlyphReach).Include(ref item, At, 0f, 100f, 20f, known: false);
        Assert.True(item.Box(100_000, 100_000).Height > 2 * 100);
    }
}
