using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws laid-out text through a mapping from the text's own space (y up) to render-target pixels (y down).</summary>
internal static class TextDrawer
{
    /// <summary>How far below a glyph box's top its baseline sits, as a share of the size (DejaVu Sans).</summary>
    private const float Ascent = 0.93f;

    public static void Draw(FontSet fonts, TextLayout layout, TextAnchor alignment, UIRect rect, Func<Vector2, Vector2> toPixels, float alpha)
    {
        var origin = toPixels(Vector2.Zero);
        var xAxis = toPixels(Vector2.UnitX) - origin;
        var yAxis = toPixels(Vector2.UnitY) - origin;
        float pxPerUnit = yAxis.Length();
        if (pxPerUnit < 1e-4f) return;
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X) * MathX.Rad2Deg;

        float top = Label.AlignTop(alignment, rect, layout.Height);
        foreach (var line in layout.Lines)
        {
            float x0 = Label.AlignX(alignment, rect, line.Width);
            foreach (var run in line.Runs)
            {
                if (run.Text.Length == 0 || run.Text.Trim().Length == 0) continue;
                float runTop = top - (line.MaxSize - run.Size) * Ascent;
                var at = toPixels(new Vector2(x0 + run.X, runTop));
                var color = run.Color with { A = run.Color.A * alpha };
                if (color.A <= 0.002f) continue;
                Raylib.DrawTextPro(fonts.Get(run.Bold), run.Text, at, Vector2.Zero, rotation, run.Size * pxPerUnit, 0f, Colors.ToRaylib(color));
            }
            top -= line.Height;
        }
    }
}
