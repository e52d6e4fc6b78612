/*
 * Computes every shape's vertices on the CPU in the constructor and hands out the finished arrays
 * by kind. Each shape has a static method that fills a fresh Builder, directly or through the
 * shared tube, disc and sphere-band helpers, then turns its lists into a Shape. All triangles pass
 * through Builder.Tri, which settles their winding, so the geometry code must supply correct
 * outward normals but need not worry about corner order. Slice and ring counts are fixed at
 * construction.
 */
using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// The unit shapes as plain triangle lists (positions and normals, three vertices a triangle),
/// built once. Triangles wind clockwise seen from outside, the world's front-face rule.
/// </summary>
internal sealed class PrimitiveShapes
{
    /// <summary>
    /// Index i in both arrays is the same vertex. Copying the struct copies only the array
    /// references, so writing to an element changes the shape for every holder.
    /// </summary>
    public readonly record struct Shape(Vector3[] Positions, Vector3[] Normals);

    /// <summary>
    /// Indexed by the kind's number, so every kind stored here must be numbered below Mesh; asking
    /// Get for Mesh itself runs past the end and throws.
    /// </summary>
    private readonly Shape[] shapes = new Shape[(int)PrimitiveKind.Mesh];

    public PrimitiveShapes(int slices = 12, int rings = 6)
    {
        shapes[(int)PrimitiveKind.Box] = Box();
        shapes[(int)PrimitiveKind.Sphere] = Sphere(slices, rings);
        shapes[(int)PrimitiveKind.Cylinder] = Cylinder(slices);
        shapes[(int)PrimitiveKind.Capsule] = Capsule(slices, rings);
        shapes[(int)PrimitiveKind.Cone] = Cone(slices);
        shapes[(int)PrimitiveKind.Plane] = Plane();
    }

    public Shape Get(PrimitiveKind kind) => shapes[(int)kind];

    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();

        /// <summary>
        /// A triangle with its outward normals. It is stored so that cross(b − a, c − a) points
        /// outwards (clockwise seen from outside in this y-up, z-forward world), whatever order it came in.
        /// </summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            // With a = (0,0,0), b = (1,0,0), c = (0,0,1) and normals up, the cross product is
            // (0,-1,0) and the dot -3, so b and c swap, their normals with them. A zero-area
            // triangle gives 0 and is kept as it came.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            P.Add(a); P.Add(b); P.Add(c);
            N.Add(na); N.Add(nb); N.Add(nc);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            // The corners must run in order around the rim, because the split is along the a–c
            // diagonal.
            Tri(a, b, c, n, n, n);
            Tri(a, c, d, n, n, n);
        }

        public Shape Build() => new(P.ToArray(), N.ToArray());
    }

    private static Shape Box()
    {
        var b = new Builder();
        float h = 0.5f;
        b.Quad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h), Vector3.UnitX);
        b.Quad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h), -Vector3.UnitX);
        b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), Vector3.UnitY);
        b.Quad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), -Vector3.UnitY);
        b.Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h), Vector3.UnitZ);
        b.Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), -Vector3.UnitZ);
        return b.Build();
    }

    private static Shape Plane()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY);
        return b.Build();
    }

    /// <summary>
    /// Unit vector at angle theta down from +Y and phi around from +X towards +Z; its length of 1
    /// lets it serve as both normal and, once scaled, position.
    /// </summary>
    private static Vector3 OnSphere(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private static Shape Sphere(int slices, int rings)
    {
        var b = new Builder();
        AddSphereBand(b, slices, rings, 0, rings, 0.5f, 0f);
        return b.Build();
    }

    /// <summary>Rings from..to of a sphere of radius r, its centre moved up by lift (capsule caps).</summary>
    private static void AddSphereBand(Builder b, int slices, int rings, int from, int to, float r, float lift)
    {
        for (int i = from; i < to; i++)
        {
            float t0 = MathF.PI * i / rings, t1 = MathF.PI * (i + 1) / rings;
            // Bands in the upper half move up by lift and the rest move down by it, so a caller
            // passes a positive lift for both caps.
            float dy = i < rings / 2 ? lift : -lift;
            var up = new Vector3(0, dy, 0);
            for (int j = 0; j < slices; j++)
            {
                // The end angle is the same expression as the next slice's start angle, so
                // neighbouring slices meet at identical coordinates without cracks.
                float p0 = MathF.Tau * j / slices, p1 = MathF.Tau * (j + 1) / slices;
                var n00 = OnSphere(t0, p0); var n01 = OnSphere(t0, p1);
                var n10 = OnSphere(t1, p0); var n11 = OnSphere(t1, p1);
                // At the top pole n00 and n01 coincide, so this triangle has no area there; it is
                // still stored, keeping two triangles per cell.
                b.Tri(n00 * r + up, n01 * r + up, n11 * r + up, n00, n01, n11);
                b.Tri(n00 * r + up, n11 * r + up, n10 * r + up, n00, n11, n10);
            }
        }
    }

    private static Shape Cylinder(int slices)
    {
        var b = new Builder();
        // Radius 0.5 but height 2, from y = -1 to 1, unlike the box and cone, which are 1 high.
        AddTube(b, slices, 0.5f, -1f, 1f);
        AddDisc(b, slices, 0.5f, 1f, up: true);
        AddDisc(b, slices, 0.5f, -1f, up: false);
        return b.Build();
    }

    private static Shape Capsule(int slices, int rings)
    {
        var b = new Builder();
        // The full ring count rounded up to even (5 becomes 6), so that a ring lies exactly on the
        // equator, where the caps part and meet the tube.
        int half = rings / 2 * 2 == rings ? rings : rings + 1;
        AddTube(b, slices, 0.5f, -0.5f, 0.5f);
        AddSphereBand(b, slices, half, 0, half / 2, 0.5f, 0.5f);
        // The same positive lift lowers this half, giving a capsule from y = -1 to 1.
        AddSphereBand(b, slices, half, half / 2, half, 0.5f, 0.5f);
        return b.Build();
    }

    private static Shape Cone(int slices)
    {
        var b = new Builder();
        var tip = new Vector3(0, 0.5f, 0);
        float slope = 0.5f; // radius over height: the side normal leans up by this
        for (int j = 0; j < slices; j++)
        {
            float p0 = MathF.Tau * j / slices, p1 = MathF.Tau * (j + 1) / slices;
            var a = new Vector3(0.5f * MathF.Cos(p0), -0.5f, 0.5f * MathF.Sin(p0));
            var c = new Vector3(0.5f * MathF.Cos(p1), -0.5f, 0.5f * MathF.Sin(p1));
            // The side runs from rim to tip along (-0.5, 1), and (1, 0.5) is perpendicular to it:
            // -0.5 + 0.5 = 0.
            var na = Vector3.Normalize(new Vector3(MathF.Cos(p0), slope, MathF.Sin(p0)));
            var nc = Vector3.Normalize(new Vector3(MathF.Cos(p1), slope, MathF.Sin(p1)));
            // The tip has no single normal, so each slice uses the middle of its two rim normals.
            var nt = Vector3.Normalize(na + nc);
            b.Tri(a, tip, c, na, nt, nc);
        }
        AddDisc(b, slices, 0.5f, -0.5f, up: false);
        return b.Build();
    }

    private static void AddTube(Builder b, int slices, float r, float y0, float y1)
    {
        for (int j = 0; j < slices; j++)
        {
            float p0 = MathF.Tau * j / slices, p1 = MathF.Tau * (j + 1) / slices;
            var n0 = new Vector3(MathF.Cos(p0), 0, MathF.Sin(p0));
            var n1 = new Vector3(MathF.Cos(p1), 0, MathF.Sin(p1));
            var a = n0 * r + new Vector3(0, y0, 0); var bb = n1 * r + new Vector3(0, y0, 0);
            var c = n1 * r + new Vector3(0, y1, 0); var d = n0 * r + new Vector3(0, y1, 0);
            b.Tri(a, d, c, n0, n0, n1);
            b.Tri(a, c, bb, n0, n1, n1);
        }
    }

    private static void AddDisc(Builder b, int slices, float r, float y, bool up)
    {
        var center = new Vector3(0, y, 0);
        // One flat normal for the whole disc; the rim vertices are separate from the side's, which
        // keeps the edge sharp in lighting.
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        for (int j = 0; j < slices; j++)
        {
            float p0 = MathF.Tau * j / slices, p1 = MathF.Tau * (j + 1) / slices;
            var a = new Vector3(r * MathF.Cos(p0), y, r * MathF.Sin(p0));
            var c = new Vector3(r * MathF.Cos(p1), y, r * MathF.Sin(p1));
            if (up) b.Tri(center, c, a, n, n, n);
            else b.Tri(center, a, c, n, n, n);
        }
    }
}
