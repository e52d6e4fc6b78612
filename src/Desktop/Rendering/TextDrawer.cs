using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A mapping from a text's own space (y up) to render-target pixels; a struct, so drawing allocates no closure.</summary>
internal interface IPixelMap
{
    Vector2 Map(Vector2 local);
}

/// <summary>Draws laid-out text through a mapping from the text's own space (y up) to render-target pixels (y down).</summary>
internal static class TextDrawer
{
    /// <summary>How far below a glyph box's top its baseline sits, as a share of the size (DejaVu Sans).</summary>
    private const float Ascent = 0.93f;

    /// <param name="clip">In a frame drawn in part, the box drawn again: runs wholly outside it are left out.</param>
    public static void Draw<TMap>(FontSet fonts, TextLayout layout, TextAnchor alignment, UIRect rect, TMap toPixels, float alpha, RedrawClip? clip = null) where TMap : IPixelMap
    {
        var unused = default(LedgerItem);
        Walk(fonts, layout, alignment, rect, toPixels, alpha, ref unused, record: false, clip);
    }

    /// <summary>
    /// What <see cref="Draw"/> would draw, into the item instead: each run's text, font, place,
    /// turn, size and colour, and the pixels its glyphs can reach.
    /// </summary>
    public static void Record<TMap>(FontSet fonts, TextLayout layout, TextAnchor alignment, UIRect rect, TMap toPixels, float alpha, ref LedgerItem item) where TMap : IPixelMap =>
        Walk(fonts, layout, alignment, rect, toPixels, alpha, ref item, record: true, null);

    private static void Walk<TMap>(FontSet fonts, TextLayout layout, TextAnchor alignment, UIRect rect, TMap toPixels, float alpha, ref LedgerItem item, bool record, RedrawClip? clip) where TMap : IPixelMap
    {
        var origin = toPixels.Map(Vector2.Zero);
        var xAxis = toPixels.Map(Vector2.UnitX) - origin;
        var yAxis = toPixels.Map(Vector2.UnitY) - origin;
        float pxPerUnit = yAxis.Length();
        if (pxPerUnit < 1e-4f) return;
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X) * MathX.Rad2Deg;

        float top = Label.AlignTop(alignment, rect, layout.Height);
        // by index: a foreach over the read-only list of lines would box its enumerator every label, every frame
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x0 = Label.AlignX(alignment, rect, line.Width);
            foreach (var run in line.Runs)
            {
                if (run.Text.AsSpan().Trim().Length == 0) continue;
                float runTop = top - (line.MaxSize - run.Size) * Ascent;
                var at = toPixels.Map(new Vector2(x0 + run.X, runTop));
                var color = run.Color with { A = run.Color.A * alpha };
                if (color.A <= 0.002f) continue;
                // a glyph may overhang its advance: upright by the font's own glyph boxes, turned any way round
                var glyphs = fonts.Reach(run.Bold);
                float width = run.Width * pxPerUnit, size = run.Size * pxPerUnit;
                if (!record)
                {
                    if (clip is { Active: true })
                    {
                        var probe = new LedgerItem(0);
                        glyphs.GetValueOrDefault().Include(ref probe, at, rotation, width, size, glyphs.HasValue);
                        if (clip.LeavesOut(probe, ClippedKind.TextRun)) continue;
                    }
                    Utf8Text.Draw(fonts.Get(run.Bold), run.Text, at, rotation, run.Size * pxPerUnit, Colors.ToRaylib(color));
                    continue;
                }
                item.Add(run.Bold);
                item.Add(run.Text);
                item.Add(at);
                item.Add(rotation);
                item.Add(run.Size * pxPerUnit);
                item.Add(Colors.ToRaylib(color));
                glyphs.GetValueOrDefault().Include(ref item, at, rotation, width, size, glyphs.HasValue);
            }
            top -= line.Height;
        }
    }
}
