using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule round <see cref="Center"/>: a cylinder of <see cref="Radius"/> capped by two
/// half-spheres, <see cref="Height"/> from end to end along the local axis <see cref="Direction"/>
/// (0 x, 1 y, 2 z). The height follows the object's scale along that axis, the radius the larger
/// of the other two; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    private Vector3 center;
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    private float radius = 0.5f;
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    private float height = 2f;
    public int Direction { get => direction; set { direction = value; ShapeChanged(); } }
    private int direction = 1;

    private Vector3 LocalAxis => Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    protected override WorldShape ShapeInWorld()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        float along = Direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float across = Direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float worldRadius = Radius * across;
        float halfSegment = MathF.Max(0f, Height * along * 0.5f - worldRadius);
        var axis = Transform.TransformDirection(LocalAxis);
        return WorldShape.Capsule(Transform.TransformPoint(Center), axis, halfSegment, worldRadius);
    }

    public override Bounds Bounds => WorldShape.Bounds;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var shape = WorldShape;
        var a = shape.SegmentStart;
        var b = shape.SegmentEnd;
        float r = shape.Radius;
        float best = float.PositiveInfinity;
        // the side of the cylinder, then the two end caps: the nearest entry wins
        if (CylinderEntry(ray, a, b, r, out float t) && t < best) best = t;
        if (SphereEntry(ray, a, r, out t) && t < best) best = t;
        if (SphereEntry(ray, b, r, out t) && t < best) best = t;
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        var point = ray.GetPoint(best);
        var normal = point - ShapeOverlap.ClosestOnSegment(a, b, point);
        hit = new RaycastHit(this, point, normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : -ray.Direction, best);
        return true;
    }

    private static bool SphereEntry(Ray ray, Vector3 c, float r, out float t)
    {
        t = 0f;
        var oc = ray.Origin - c;
        float b = Vector3.Dot(oc, ray.Direction);
        float cc = oc.LengthSquared() - r * r;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    // where the ray enters the open cylinder between the segment's ends, if it does
    private static bool CylinderEntry(Ray ray, Vector3 a, Vector3 b, float r, out float t)
    {
        t = 0f;
        var axis = b - a;
        float length = axis.Length();
        if (length < 1e-6f) return false;
        var u = axis / length;
        var oc = ray.Origin - a;
        var dPerp = ray.Direction - u * Vector3.Dot(ray.Direction, u);
        var oPerp = oc - u * Vector3.Dot(oc, u);
        float qa = dPerp.LengthSquared();
        if (qa < 1e-12f) return false;
        float qb = 2f * Vector3.Dot(dPerp, oPerp);
        float qc = oPerp.LengthSquared() - r * r;
        float disc = qb * qb - 4f * qa * qc;
        if (disc < 0f) return false;
        t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
        if (t < 0f) return false;
        float along = Vector3.Dot(oc + ray.Direction * t, u);
        return along >= 0f && along <= length;
    }
}
