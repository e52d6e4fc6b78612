using System.Numerics;

namespace Engine;

/// <summary>
/// Exact overlap tests between world shapes; touching counts as overlapping. Boxes are oriented
/// boxes, so turned colliders are tested as they stand, not by their axis-aligned bounds; a capsule
/// touches what comes within its radius of its segment.
/// </summary>
public static class ShapeOverlap
{
    public static bool BoundsOverlap(in Bounds a, in Bounds b)
    {
        var amin = a.Min; var amax = a.Max; var bmin = b.Min; var bmax = b.Max;
        return amin.X <= bmax.X && amax.X >= bmin.X
            && amin.Y <= bmax.Y && amax.Y >= bmin.Y
            && amin.Z <= bmax.Z && amax.Z >= bmin.Z;
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!BoundsOverlap(a.Bounds, b.Bounds)) return false;
        if (a.Kind == ShapeKind.Capsule) return CapsuleWith(a, b);
        if (b.Kind == ShapeKind.Capsule) return CapsuleWith(b, a);
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a.Center, a.Radius, b.Center, b.Radius) : SphereBox(a.Center, a.Radius, b);
        return b.Kind == ShapeKind.Sphere ? SphereBox(b.Center, b.Radius, a) : BoxBox(a, b);
    }

    private static bool CapsuleWith(in WorldShape capsule, in WorldShape other)
    {
        var p0 = capsule.SegmentStart;
        var p1 = capsule.SegmentEnd;
        float r = capsule.Radius;
        switch (other.Kind)
        {
            case ShapeKind.Sphere:
                return Vector3.DistanceSquared(ClosestOnSegment(p0, p1, other.Center), other.Center) <= (r + other.Radius) * (r + other.Radius);
            case ShapeKind.Capsule:
                float reach = r + other.Radius;
                return SegmentSegmentDistanceSquared(p0, p1, other.SegmentStart, other.SegmentEnd) <= reach * reach;
            default:
                return SegmentBoxDistanceSquared(p0, p1, other) <= r * r;
        }
    }

    /// <summary>The point of segment a-b nearest to p.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The squared least distance between segments p1-q1 and p2-q2.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// The squared least distance between the segment and the box. The distance of a point to a
    /// box is convex, so along the segment it has one valley, found by narrowing the interval.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in WorldShape box)
    {
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (PointBoxDistanceSquared(Vector3.Lerp(a, b, m1), box) <= PointBoxDistanceSquared(Vector3.Lerp(a, b, m2), box)) hi = m2;
            else lo = m1;
        }
        return PointBoxDistanceSquared(Vector3.Lerp(a, b, (lo + hi) * 0.5f), box);
    }

    private static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
    {
        var d = p - box.Center;
        var closest = box.Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float half = box.Half(i);
            closest += axis * Math.Clamp(Vector3.Dot(d, axis), -half, half);
        }
        return Vector3.DistanceSquared(p, closest);
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb)
    {
        float r = ra + rb;
        return Vector3.DistanceSquared(ca, cb) <= r * r;
    }

    /// <summary>The sphere touches the box when the box's nearest point to its centre lies within the radius.</summary>
    public static bool SphereBox(Vector3 center, float radius, in WorldShape box)
    {
        var d = center - box.Center;
        var closest = box.Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float half = box.Half(i);
            float t = Math.Clamp(Vector3.Dot(d, axis), -half, half);
            closest += axis * t;
        }
        return Vector3.DistanceSquared(center, closest) <= radius * radius;
    }

    /// <summary>Separating-axis test of two oriented boxes: the three face axes of each and their nine cross products.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // rotation of b in a's frame, and the centre offset in a's frame
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            t[i] = Vector3.Dot(d, ai);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = v;
                // the epsilon keeps near-parallel edges from making a false separating axis
                absR[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            float ra = a.Half(i);
            float rb = b.Half(0) * absR[i * 3] + b.Half(1) * absR[i * 3 + 1] + b.Half(2) * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a.Half(0) * absR[j] + a.Half(1) * absR[3 + j] + a.Half(2) * absR[6 + j];
            float rb = b.Half(j);
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a.Half(i1) * absR[i2 * 3 + j] + a.Half(i2) * absR[i1 * 3 + j];
                float rb = b.Half(j1) * absR[i * 3 + j2] + b.Half(j2) * absR[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }
}
