namespace Zentor;

/// <summary>
/// Places a perspective view, keeping its rotation and field of view, so that a set of world points
/// fills a band of the screen as far as it can: the points' picture is as large as the band allows
/// in both directions, centred across it and set in its height as asked. It works on the view's own
/// projection (the aspect of the world's screen), so what it frames is what the window shows.
/// </summary>
public static class GroundFraming
{
    private const int MaxSteps = 200;
    private const float Tolerance = 1e-5f;

    /// <summary>The points' picture on the view's screen, in fractions of its size (y up).</summary>
    public readonly record struct Picture(float MinX, float MinY, float MaxX, float MaxY, bool AllInFront)
    {
        public float Width => MaxX - MinX;
        public float Height => MaxY - MinY;
    }

    public static Picture Measure(Camera view, IReadOnlyList<Vector3> points)
    {
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        bool inFront = true;
        for (int i = 0; i < points.Count; i++)
        {
            var s = view.WorldToScreenPoint(points[i]);
            if (s.Z <= view.NearClip) inFront = false;
            float x = s.X / view.PixelWidth, y = s.Y / view.PixelHeight;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        return new Picture(minX, minY, maxX, maxY, inFront);
    }

    /// <summary>Moves the view (never turns it) so the points fill the band; returns its new position.</summary>
    public static Vector3 Fit(Camera view, IReadOnlyList<Vector3> points, ScreenBand band, BandAlign align)
    {
        if (points.Count == 0) throw new ArgumentException("Nothing to frame: no points were given", nameof(points));
        if (band.Width <= 0f || band.Height <= 0f) throw new ArgumentException($"The band {band} has no area", nameof(band));
        var t = view.Transform;
        var pivot = Centroid(points);
        var forward = t.Forward;
        for (int step = 0; step < MaxSteps; step++)
        {
            float depth = Vector3.Dot(pivot - t.Position, forward);
            var picture = Measure(view, points);
            if (!picture.AllInFront || depth <= view.NearClip)
            {
                // start again from well behind the subject
                t.Position -= forward * (MathF.Max(MathF.Abs(depth), 1f) + Spread(points));
                continue;
            }
            // a picture twice too large wants the view twice as far away
            float scale = MathF.Max(picture.Width / band.Width, picture.Height / band.Height);
            t.Position += forward * (depth * (1f - scale));
            picture = Measure(view, points);
            depth = Vector3.Dot(pivot - t.Position, forward);
            float offsetX = (picture.MinX + picture.MaxX) * 0.5f - band.CentreX;
            float offsetY = align switch
            {
                BandAlign.Bottom => picture.MinY - band.Bottom,
                BandAlign.Top => picture.MaxY - band.Top,
                _ => (picture.MinY + picture.MaxY) * 0.5f - band.CentreY,
            };
            // a fraction of the screen is two units of its normalised height at the pivot's depth
            float tan = MathF.Tan(view.FieldOfView * 0.5f * MathX.Deg2Rad);
            var shift = t.Right * (2f * offsetX * tan * view.Aspect * depth) + t.Up * (2f * offsetY * tan * depth);
            t.Position += shift;
            if (MathF.Abs(scale - 1f) < Tolerance && MathF.Abs(offsetX) < Tolerance && MathF.Abs(offsetY) < Tolerance) break;
        }
        return t.Position;
    }

    /// <summary>
    /// Keeps the view's height and sideways place and slides it along the world z axis until the
    /// points' lowest (or highest) picture edge lies on the band's bottom (or top); returns that z.
    /// </summary>
    public static float SlideToEdge(Camera view, IReadOnlyList<Vector3> points, ScreenBand band, BandAlign edge, float fromZ, float toZ)
    {
        var t = view.Transform;
        float Error(float z)
        {
            var p = t.Position;
            t.Position = new Vector3(p.X, p.Y, z);
            var picture = Measure(view, points);
            // with points behind it the view has gone too far forward
            if (!picture.AllInFront) return -1f;
            return edge == BandAlign.Top ? picture.MaxY - band.Top : picture.MinY - band.Bottom;
        }
        // moving forward moves everything down the screen, so the error falls as z grows
        float lo = fromZ, hi = toZ;
        if (Error(lo) < 0f || Error(hi) > 0f)
            throw new InvalidOperationException($"No place between z {fromZ} and {toZ} puts the picture's {edge.ToString().ToLowerInvariant()} on the band's edge");
        for (int i = 0; i < 60; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Error(mid) > 0f) lo = mid; else hi = mid;
        }
        float z = (lo + hi) * 0.5f;
        var at = t.Position;
        t.Position = new Vector3(at.X, at.Y, z);
        return z;
    }

    private static Vector3 Centroid(IReadOnlyList<Vector3> points)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < points.Count; i++) sum += points[i];
        return sum / points.Count;
    }

    private static float Spread(IReadOnlyList<Vector3> points)
    {
        var c = Centroid(points);
        float r = 0f;
        for (int i = 0; i < points.Count; i++) r = MathF.Max(r, Vector3.Distance(points[i], c));
        return r;
    }
}
