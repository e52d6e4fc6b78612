/*
 * Stores only centre and size and derives the corners on each read; growing goes through min and
 * max corners, transforming through centre and extents, and both return a new box.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point)
    {
        var min = Min; var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>
    /// A default box has zero size at the origin, so growing from one keeps the origin inside.
    /// </summary>
    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box that holds this one after a transform (for world bounds of a local box).</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        var c = Vector3.Transform(Center, matrix);
        var e = Extents;
        // Absolute values add up each local axis's reach, whatever its sign, so every turned
        // corner fits: extents of 1 turned 45° about Z reach 0.707 + 0.707 = 1.414 along X.
        var ex = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds(c, ex * 2f);
    }
}
