using Engine;

namespace Desktop.Rendering;

/// <summary>
/// A rectangle less the parts of it other rectangles cover, as rectangles that do not overlap:
/// a translucent shade under opaque panels is drawn only where it shows. The pieces are cut in
/// horizontal bands at the covers' edges, so every edge of a piece is an edge of the rectangle or
/// of a cover, at exactly its coordinate: the GL then fills each pixel along a shared edge once,
/// from one side or the other, as it would have filled it under the whole rectangle.
/// </summary>
internal static class RectPieces
{
    /// <summary>A piece by its edges (kept as given, not as a corner and a size, so shared edges stay exact).</summary>
    internal readonly record struct Piece(float X0, float Y0, float X1, float Y1)
    {
        public double Area => ((double)X1 - X0) * ((double)Y1 - Y0);
    }

    /// <summary>Adds the pieces of <paramref name="rect"/> that none of <paramref name="covers"/> covers.</summary>
    public static void Cut(Piece rect, IReadOnlyList<UIRect> covers, int coverCount, List<Piece> pieces, List<float> scratch)
    {
        // the band edges: the rectangle's own and those of the covers that reach into it
        scratch.Clear();
        scratch.Add(rect.Y0);
        scratch.Add(rect.Y1);
        for (int i = 0; i < coverCount; i++)
        {
            var c = covers[i];
            if (!Overlaps(rect, c)) continue;
            if (c.Y > rect.Y0 && c.Y < rect.Y1) scratch.Add(c.Y);
            if (c.YMax > rect.Y0 && c.YMax < rect.Y1) scratch.Add(c.YMax);
        }
        scratch.Sort();
        for (int b = 0; b + 1 < scratch.Count; b++)
        {
            float y0 = scratch[b], y1 = scratch[b + 1];
            if (y1 <= y0) continue;
            CutBand(rect, y0, y1, covers, coverCount, pieces);
        }
    }

    /// <summary>The area of the rectangle no cover hides.</summary>
    public static double UncoveredArea(Piece rect, IReadOnlyList<UIRect> covers, int coverCount, List<Piece> pieces, List<float> scratch)
    {
        pieces.Clear();
        Cut(rect, covers, coverCount, pieces, scratch);
        double area = 0;
        foreach (var p in pieces) area += p.Area;
        return area;
    }

    /// <summary>One band: its stretches left and right of the covers spanning the whole band.</summary>
    private static void CutBand(Piece rect, float y0, float y1, IReadOnlyList<UIRect> covers, int coverCount, List<Piece> pieces)
    {
        float x = rect.X0;
        while (x < rect.X1)
        {
            // the leftmost cover over this band that starts at or before x and reaches past it
            float reach = x;
            for (int i = 0; i < coverCount; i++)
            {
                var c = covers[i];
                if (c.Y <= y0 && c.YMax >= y1 && c.X <= x && c.XMax > reach) reach = c.XMax;
            }
            if (reach > x)
            {
                x = reach; // hidden up to there
                continue;
            }
            // shown up to the next cover's left edge (or the rectangle's right edge)
            float next = rect.X1;
            for (int i = 0; i < coverCount; i++)
            {
                var c = covers[i];
                if (c.Y <= y0 && c.YMax >= y1 && c.X > x && c.X < next && c.XMax > c.X) next = c.X;
            }
            pieces.Add(new Piece(x, y0, next, y1));
            x = next;
        }
    }

    private static bool Overlaps(Piece a, UIRect b) => a.X0 < b.XMax && b.X < a.X1 && a.Y0 < b.YMax && b.Y < a.Y1;
}
