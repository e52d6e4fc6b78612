using System.Numerics;

namespace Engine;

/// <summary>
/// Offsets from a start value at evenly spaced times, joined smoothly: the shape of shakes and
/// punches. The list is kept between uses, so a pooled tween builds its track without allocating.
/// </summary>
internal sealed class OffsetTrack
{
    private readonly List<Vector3> points = new();

    internal int Count => points.Count;

    internal void Clear() => points.Clear();

    internal void Add(Vector3 offset) => points.Add(offset);

    internal Vector3 this[int index] => points[index];

    /// <summary>The offset at t in [0, 1]; t outside the range holds the first or last point.</summary>
    internal Vector3 Evaluate(float t)
    {
        int segments = points.Count - 1;
        if (segments <= 0) return points.Count == 1 ? points[0] : Vector3.Zero;
        if (t <= 0f) return points[0];
        if (t >= 1f) return points[segments];
        float x = t * segments;
        int i = (int)x;
        float f = x - i;
        // smoothstep inside each segment: the motion turns at every point instead of jerking
        f = f * f * (3f - 2f * f);
        return Vector3.Lerp(points[i], points[i + 1], f);
    }
}
