using System.Numerics;

namespace Engine;

/// <summary>
/// A collider's shape in world space for one physics step: a sphere (centre, radius), an
/// oriented box (centre, three unit axes, half sizes along them) or a capsule (the middle of its
/// segment, the segment's unit direction as the Y axis and half its length, and the radius), with the axis-aligned box that
/// holds it for the quick rejection. Worked out once per collider per step, then compared many times.
/// </summary>
public readonly struct WorldShape
{
    public ShapeKind Kind { get; }
    public Vector3 Center { get; }
    public float Radius { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }
    public Vector3 HalfExtents { get; }
    public Bounds Bounds { get; }

    private WorldShape(ShapeKind kind, Vector3 center, float radius, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents, Bounds bounds)
    {
        Kind = kind;
        Center = center;
        Radius = radius;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        Bounds = bounds;
    }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, radius, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(radius), new Bounds(center, new Vector3(radius * 2f)));

    /// <summary>The box of the given local centre and size under a local-to-world matrix (rotation and scale, no shear).</summary>
    public static WorldShape Box(Vector3 localCenter, Vector3 localSize, Matrix4x4 toWorld)
    {
        var center = Vector3.Transform(localCenter, toWorld);
        var half = Vector3.Abs(localSize) * 0.5f;
        var x = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13);
        var y = new Vector3(toWorld.M21, toWorld.M22, toWorld.M23);
        var z = new Vector3(toWorld.M31, toWorld.M32, toWorld.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        var halfWorld = new Vector3(half.X * sx, half.Y * sy, half.Z * sz);
        // a flattened axis keeps a unit direction so the separating-axis test stays defined
        x = sx > 1e-12f ? x / sx : Vector3.UnitX;
        y = sy > 1e-12f ? y / sy : Vector3.UnitY;
        z = sz > 1e-12f ? z / sz : Vector3.UnitZ;
        var extent = Vector3.Abs(x) * halfWorld.X + Vector3.Abs(y) * halfWorld.Y + Vector3.Abs(z) * halfWorld.Z;
        return new WorldShape(ShapeKind.Box, center, 0f, x, y, z, halfWorld, new Bounds(center, extent * 2f));
    }

    /// <summary>The capsule round the segment centre ± direction x halfSegment, of the radius.</summary>
    public static WorldShape Capsule(Vector3 center, Vector3 direction, float halfSegment, float radius)
    {
        var axis = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        halfSegment = MathF.Max(0f, halfSegment);
        var extent = Vector3.Abs(axis) * halfSegment + new Vector3(radius);
        return new WorldShape(ShapeKind.Capsule, center, radius, Vector3.UnitX, axis, Vector3.UnitZ,
            new Vector3(radius, halfSegment, radius), new Bounds(center, extent * 2f));
    }

    /// <summary>The ends of a capsule's segment.</summary>
    public Vector3 SegmentStart => Center - AxisY * HalfExtents.Y;
    public Vector3 SegmentEnd => Center + AxisY * HalfExtents.Y;

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public float Half(int i) => i switch { 0 => HalfExtents.X, 1 => HalfExtents.Y, _ => HalfExtents.Z };
}
