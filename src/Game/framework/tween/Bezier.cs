namespace Zentor.Tweens;

/// <summary>Quadratic and cubic Bézier points by repeated linear interpolation, and a quick length estimate.</summary>
public static class Bezier
{
    public static Vector3 EvaluateQuadratic(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = Vector3.Lerp(p0, p1, t);
        var b = Vector3.Lerp(p1, p2, t);
        return Vector3.Lerp(a, b, t);
    }

    public static Vector3 EvaluateCubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = EvaluateQuadratic(p0, p1, p2, t);
        var b = EvaluateQuadratic(p1, p2, p3, t);
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>Half of the chord plus the control polygon: close for gentle curves, cheap to compute.</summary>
    public static float AproximateLength(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) =>
        (Vector3.Distance(p0, p3) + Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3)) / 2f;

    public static float AproximateLength(Vector3[] points)
    {
        if (points.Length != 4) throw new ArgumentException($"A cubic Bézier has 4 points, not {points.Length}", nameof(points));
        return AproximateLength(points[0], points[1], points[2], points[3]);
    }
}
