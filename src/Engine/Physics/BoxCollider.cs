/*
 * Tests rays against a box in its object's own space, where the faces line up with the axes, then
 * carries the hit back to world space. Setting the centre or size calls ShapeChanged, which makes
 * the base class rebuild its kept world shape on the next read; Bounds and Raycast read the
 * current matrix each time instead.
 */
using System.Numerics;

namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's space, turning and scaling with it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    private Vector3 center;
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }
    private Vector3 size = Vector3.One;

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.LocalToWorldMatrix);

    protected override WorldShape ShapeInWorld() => WorldShape.Box(Center, Size, Transform.LocalToWorldMatrix);

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var toWorld = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false; // flattened to nothing
        var o = Vector3.Transform(ray.Origin, toLocal);
        // Not normalized again, so scale stays in d and one t marks the same point along the ray
        // in both spaces.
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;

        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axisNear = -1;
        float signNear = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Get(o, axis), da = Get(d, axis), lo = Get(min, axis), hi = Get(max, axis);
            if (MathF.Abs(da) < 1e-12f)
            {
                // Parallel to this pair of faces: the ray stays between them for its whole length
                // or misses.
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            float s = -1f;
            // From x = 2 heading -1 at a unit box, t1 = 2.5 and t2 = 1.5 swap: entry is at the
            // high face, so the normal points to +x.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tNear) { tNear = t1; axisNear = axis; signNear = s; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        // a ray that starts inside the box (or has it behind) does not hit it, as with the sphere
        if (tFar < 0f || tNear < 0f) return false;

        var localPoint = o + d * tNear;
        var point = Vector3.Transform(localPoint, toWorld);
        float distance = Vector3.Distance(ray.Origin, point);
        if (distance > maxDistance) return false;
        var localNormal = axisNear switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * signNear;
        // The inverse transpose keeps the normal perpendicular to the face under uneven scale.
        var normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(this, point, normal, distance);
        return true;
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
