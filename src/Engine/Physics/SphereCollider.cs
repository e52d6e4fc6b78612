/*
 * Derives a sphere's world centre and radius from its local values and the Transform on every
 * read, and feeds that one pair to the bounds, the overlap shape and the ray test, so the three
 * agree.
 */
using System.Numerics;

namespace Engine;

/// <summary>A sphere around <see cref="Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    private Vector3 center;
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    private float radius = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            // Abs keeps a mirrored scale from giving a negative radius: 0.5 under scale (1, -3, 2)
            // becomes 1.5.
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    protected override WorldShape ShapeInWorld() => WorldShape.Sphere(WorldCenter, WorldRadius);

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        float r = WorldRadius;
        var oc = ray.Origin - c;
        float b = Vector3.Dot(oc, ray.Direction);
        float cc = oc.LengthSquared() - r * r;
        if (cc > 0f && b > 0f) return false; // outside and pointing away
        // Solves t² + 2bt + cc = 0, which needs a unit ray direction; aimed from 5 units off at
        // radius 1, b = -5, cc = 24, disc = 1, t = 4.
        float disc = b * b - cc;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) return false; // the origin is inside the sphere
        if (t > maxDistance) return false;
        var point = ray.GetPoint(t);
        hit = new RaycastHit(this, point, Vector3.Normalize(point - c), t);
        return true;
    }
}
