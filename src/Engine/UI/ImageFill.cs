using System.Numerics;

namespace Engine;

/// <summary>The shape of a partly filled image, as a triangle fan in unit coordinates.</summary>
public static class ImageFill
{
    public static void Fan(FillMethod method, int origin, bool clockwise, float amount, List<Vector2> into)
    {
        into.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float a = origin == 1 ? 1f - amount : 0f, b = origin == 1 ? 1f : amount;
                Quad(new Vector2(a, 0), new Vector2(b, 1), into);
                return;
            }
            case FillMethod.Vertical:
            {
                float a = origin == 1 ? 1f - amount : 0f, b = origin == 1 ? 1f : amount;
                Quad(new Vector2(0, a), new Vector2(1, b), into);
                return;
            }
        }
        if (amount >= 1f && method == FillMethod.Radial360)
        {
            Quad(Vector2.Zero, Vector2.One, into);
            return;
        }
        var (center, start, span) = Radial(method, origin & 3);
        float sweep = span * amount;
        // clockwise turns the angle down; counter-clockwise starts from the far end of the span and turns it up
        float from = clockwise ? start : start - span;
        float to = clockwise ? start - sweep : start - span + sweep;
        Arc(center, from, to, into);
    }

    /// <summary>Centre, starting angle (clockwise fill) and the span in radians of a radial fill.</summary>
    private static (Vector2 center, float start, float span) Radial(FillMethod method, int origin)
    {
        const float Pi = MathF.PI, Half = MathF.PI / 2f;
        return method switch
        {
            FillMethod.Radial90 => origin switch
            {
                0 => (new Vector2(0, 0), Half, Half),
                1 => (new Vector2(0, 1), 0f, Half),
                2 => (new Vector2(1, 1), -Half, Half),
                _ => (new Vector2(1, 0), Pi, Half),
            },
            FillMethod.Radial180 => origin switch
            {
                0 => (new Vector2(0.5f, 0), Pi, Pi),
                1 => (new Vector2(0, 0.5f), Half, Pi),
                2 => (new Vector2(0.5f, 1), 0f, Pi),
                _ => (new Vector2(1, 0.5f), -Half, Pi),
            },
            _ => origin switch
            {
                0 => (new Vector2(0.5f, 0.5f), -Half, 2f * Pi),
                1 => (new Vector2(0.5f, 0.5f), 0f, 2f * Pi),
                2 => (new Vector2(0.5f, 0.5f), Half, 2f * Pi),
                _ => (new Vector2(0.5f, 0.5f), Pi, 2f * Pi),
            },
        };
    }

    private static void Quad(Vector2 min, Vector2 max, List<Vector2> into)
    {
        into.Add((min + max) * 0.5f);
        into.Add(new Vector2(min.X, min.Y));
        into.Add(new Vector2(min.X, max.Y));
        into.Add(new Vector2(max.X, max.Y));
        into.Add(new Vector2(max.X, min.Y));
        into.Add(new Vector2(min.X, min.Y));
    }

    /// <summary>The centre, then rim points from angle a to angle b, with every square corner passed on the way.</summary>
    private static void Arc(Vector2 center, float a, float b, List<Vector2> into)
    {
        into.Add(center);
        into.Add(Edge(center, a));
        float dir = MathF.Sign(b - a);
        // the corners of the unit square, by their angle seen from the centre
        Span<Vector2> corners = stackalloc Vector2[] { new(1, 1), new(0, 1), new(0, 0), new(1, 0) };
        var passed = new List<(float t, Vector2 p)>(4);
        foreach (var c in corners)
        {
            var d = c - center;
            if (d.LengthSquared() < 1e-12f) continue;
            float ang = MathF.Atan2(d.Y, d.X);
            // bring the corner's angle into the swept interval's turn
            while ((ang - a) * dir < 0f) ang += 2f * MathF.PI * dir;
            while ((ang - a) * dir >= 2f * MathF.PI) ang -= 2f * MathF.PI * dir;
            float t = (ang - a) * dir;
            if (t > 1e-5f && t < (b - a) * dir - 1e-5f) passed.Add((t, c));
        }
        passed.Sort(static (x, y) => x.t.CompareTo(y.t));
        foreach (var (_, p) in passed) into.Add(p);
        into.Add(Edge(center, b));
    }

    /// <summary>Where the ray from the centre at this angle leaves the unit square.</summary>
    private static Vector2 Edge(Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (1f - c.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1f - c.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, -c.Y / d.Y);
        if (float.IsInfinity(t)) t = 0f;
        var p = c + d * t;
        return new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }
}
