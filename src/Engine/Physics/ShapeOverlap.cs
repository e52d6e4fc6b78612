using System.Numerics;

namespace Engine;

/// <summary>
/// Exact overlap tests between world shapes; touching counts as overlapping. Boxes are oriented
/// boxes, so turned colliders are tested as they stand, not by their axis-aligned bounds.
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
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a.Center, a.Radius, b.Center, b.Radius) : SphereBox(a.Center, a.Radius, b);
        return b.Kind == ShapeKind.Sphere ? SphereBox(b.Center, b.Radius, a) : BoxBox(a, b);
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
