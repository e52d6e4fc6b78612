using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// The unit shapes as indexed triangle meshes (each corner shared by the triangles that meet there
/// with the same normal), built once, every triangle wound by the world's front-face rule.
/// </summary>
internal sealed class PrimitiveShapes
{
    public readonly record struct Shape(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)
    {
        /// <summary>Each triangle's centre and outward face normal, so the batch can leave out the ones facing away.</summary>
        public Vector3[] FaceCentres { get; init; } = Array.Empty<Vector3>();
        public Vector3[] FaceNormals { get; init; } = Array.Empty<Vector3>();
    }

    /// <summary>Below this many pixels across, round shapes use fewer sides; below the second, fewer still.</summary>
    public const float CoarseBelowPixels = 48f;
    public const float TinyBelowPixels = 16f;

    private readonly Shape[] shapes;
    private readonly Shape[] coarse;
    private readonly Shape[] tiny;

    /// <summary>Round shapes come at three levels of detail, picked by their size on screen.</summary>
    public PrimitiveShapes()
    {
        shapes = Build(slices: 16, rings: 8);
        coarse = Build(slices: 10, rings: 5);
        tiny = Build(slices: 6, rings: 3);
    }

    private static Shape[] Build(int slices, int rings)
    {
        var s = new Shape[(int)PrimitiveKind.Mesh];
        s[(int)PrimitiveKind.Box] = Box();
        s[(int)PrimitiveKind.Sphere] = Sphere(slices, rings);
        s[(int)PrimitiveKind.Cylinder] = Cylinder(slices);
        s[(int)PrimitiveKind.Capsule] = Capsule(slices, rings);
        s[(int)PrimitiveKind.Cone] = Cone(slices);
        s[(int)PrimitiveKind.Plane] = Plane();
        return s;
    }

    public Shape Get(PrimitiveKind kind, float pixelsAcross = float.PositiveInfinity) =>
        (pixelsAcross < TinyBelowPixels ? tiny : pixelsAcross < CoarseBelowPixels ? coarse : shapes)[(int)kind];

    private sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<ushort> I = new();
        private readonly Dictionary<(Vector3, Vector3), ushort> seen = new();

        private ushort Index(Vector3 p, Vector3 n)
        {
            // round away float noise so corners computed twice are one vertex
            var key = (Round(p), Round(n));
            if (seen.TryGetValue(key, out var i)) return i;
            i = (ushort)P.Count;
            P.Add(p);
            N.Add(n);
            seen[key] = i;
            return i;
        }

        private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

        /// <summary>
        /// A triangle with its outward normals. It is stored so that cross(b − a, c − a) points
        /// outwards (clockwise seen from outside in this y-up, z-forward world), whatever order it came in.
        /// </summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f) return; // no area: the poles' slivers
            I.Add(Index(a, na)); I.Add(Index(b, nb)); I.Add(Index(c, nc));
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            Tri(a, b, c, n, n, n);
            Tri(a, c, d, n, n, n);
        }

        public Shape Build()
        {
            int triangles = I.Count / 3;
            var centres = new Vector3[triangles];
            var normals = new Vector3[triangles];
            for (int t = 0; t < triangles; t++)
            {
                Vector3 a = P[I[3 * t]], b = P[I[3 * t + 1]], c = P[I[3 * t + 2]];
                centres[t] = (a + b + c) / 3f;
                normals[t] = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            }
            return new Shape(P.ToArray(), N.ToArray(), I.ToArray()) { FaceCentres = centres, FaceNormals = normals };
        }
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
        var box = b.Build();
        // the batch draws a box face by face: face f owns corners 4f..4f+3 and indices 6f..6f+5
        for (int i = 0; i < box.Indices.Length; i++)
            if (box.Indices[i] / 4 != i / 6) throw new InvalidOperationException("The box's faces are not laid out face by face");
        return box;
    }

    private static Shape Plane()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY);
        return b.Build();
    }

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
            float dy = i < rings / 2 ? lift : -lift;
            var up = new Vector3(0, dy, 0);
            for (int j = 0; j < slices; j++)
            {
                float p0 = MathF.Tau * j / slices, p1 = MathF.Tau * (j + 1) / slices;
                var n00 = OnSphere(t0, p0); var n01 = OnSphere(t0, p1);
                var n10 = OnSphere(t1, p0); var n11 = OnSphere(t1, p1);
                b.Tri(n00 * r + up, n01 * r + up, n11 * r + up, n00, n01, n11);
                b.Tri(n00 * r + up, n11 * r + up, n10 * r + up, n00, n11, n10);
            }
        }
    }

    private static Shape Cylinder(int slices)
    {
        var b = new Builder();
        AddTube(b, slices, 0.5f, -1f, 1f);
        AddDisc(b, slices, 0.5f, 1f, up: true);
        AddDisc(b, slices, 0.5f, -1f, up: false);
        return b.Build();
    }

    private static Shape Capsule(int slices, int rings)
    {
        var b = new Builder();
        int half = rings / 2 * 2 == rings ? rings : rings + 1;
        AddTube(b, slices, 0.5f, -0.5f, 0.5f);
        AddSphereBand(b, slices, half, 0, half / 2, 0.5f, 0.5f);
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
            var na = Vector3.Normalize(new Vector3(MathF.Cos(p0), slope, MathF.Sin(p0)));
            var nc = Vector3.Normalize(new Vector3(MathF.Cos(p1), slope, MathF.Sin(p1)));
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
