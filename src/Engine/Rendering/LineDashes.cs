using System.Numerics;

namespace Engine;

/// <summary>Cuts a polyline into the pieces a dash pattern leaves drawn.</summary>
public static class LineDashes
{
    /// <summary>A drawn piece from A to B; TA and TB are the fractions of the whole line's length at its ends.</summary>
    public readonly record struct Piece(Vector3 A, Vector3 B, float TA, float TB);

    /// <summary>
    /// The drawn pieces of the line through the points. The pattern's coordinate u runs along the
    /// line: u = s × scale / total length when stretched, u = s × scale when tiled (s the distance
    /// from the start), plus the offset; a point is drawn when frac(u) is below the dash fraction.
    /// </summary>
    public static void Compute(IReadOnlyList<Vector3> points, bool loop, LineTextureMode mode, float scale, float offset, float dashFraction, List<Piece> into)
    {
        into.Clear();
        int n = points.Count;
        if (n < 2) return;
        int segments = loop ? n : n - 1;
        float total = 0f;
        for (int i = 0; i < segments; i++) total += Vector3.Distance(points[i], points[(i + 1) % n]);
        if (total <= 1e-6f) return;

        bool solid = dashFraction >= 1f || scale == 0f;
        if (dashFraction <= 0f) return;
        float uPerUnit = mode == LineTextureMode.Stretch ? scale / total : scale;

        float s = 0f;
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            float len = Vector3.Distance(a, b);
            if (len <= 1e-6f) continue;
            if (solid)
            {
                into.Add(new Piece(a, b, s / total, (s + len) / total));
                s += len;
                continue;
            }
            AddDashes(a, b, s, len, total, uPerUnit, offset, dashFraction, into);
            s += len;
        }
    }

    private static void AddDashes(Vector3 a, Vector3 b, float s0, float len, float total, float uPerUnit, float offset, float fill, List<Piece> into)
    {
        // the dashes are the u-intervals [m, m + fill) for whole m; intersect them with the segment's u-range
        float u0 = s0 * uPerUnit + offset;
        float u1 = (s0 + len) * uPerUnit + offset;
        float uMin = MathF.Min(u0, u1), uMax = MathF.Max(u0, u1);
        long first = (long)MathF.Floor(uMin), last = (long)MathF.Floor(uMax);
        if (last - first > MaxDashesPerSegment) last = first + MaxDashesPerSegment;
        for (long m = first; m <= last; m++)
        {
            float lo = MathF.Max(uMin, m), hi = MathF.Min(uMax, m + fill);
            if (hi - lo <= 1e-6f) continue;
            float sa = (lo - offset) / uPerUnit - s0, sb = (hi - offset) / uPerUnit - s0;
            if (sa > sb) (sa, sb) = (sb, sa);
            sa = Math.Clamp(sa, 0f, len);
            sb = Math.Clamp(sb, 0f, len);
            if (sb - sa <= 1e-6f) continue;
            into.Add(new Piece(Vector3.Lerp(a, b, sa / len), Vector3.Lerp(a, b, sb / len), (s0 + sa) / total, (s0 + sb) / total));
        }
    }

    /// <summary>A cap so a tiny dash length on a long line cannot flood the frame.</summary>
    private const int MaxDashesPerSegment = 10_000;
}
