using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Feeds transformed triangles into raylib's vertex batch: many objects end up in a few draw
/// calls. Positions and normals are transformed here, so no matrix state changes per object.
/// </summary>
internal static class TriangleBatch
{
    public static void Shape(in PrimitiveShapes.Shape shape, in Matrix4x4 world, in Matrix4x4 normalMatrix, Raylib_cs.Color color, bool lit)
    {
        var pos = shape.Positions;
        var nrm = shape.Normals;
        Rlgl.CheckRenderBatchLimit(pos.Length);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (!lit) Rlgl.Normal3f(0f, 0f, 0f);
        for (int i = 0; i < pos.Length; i++)
        {
            if (lit)
            {
                var n = Vector3.TransformNormal(nrm[i], normalMatrix);
                Rlgl.Normal3f(n.X, n.Y, n.Z);
            }
            var p = Vector3.Transform(pos[i], world);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
    }

    /// <summary>A mesh's indexed triangles, with its vertex colours times the tint when it has them.</summary>
    public static void Mesh(Engine.Mesh mesh, in Matrix4x4 world, in Matrix4x4 normalMatrix, Engine.Color tint, bool lit)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var n = mesh.Normals;
        var c = mesh.Colors;
        bool hasNormals = n.Length == v.Length && lit;
        bool hasColors = c.Length == v.Length;
        var flat = Colors.ToRaylib(tint);
        const int chunk = 3 * 1000; // keep each piece well inside one batch buffer
        for (int start = 0; start < t.Length; start += chunk)
        {
            int end = Math.Min(t.Length, start + chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(flat.R, flat.G, flat.B, flat.A);
            if (!hasNormals) Rlgl.Normal3f(0f, 0f, 0f);
            for (int i = start; i < end; i++)
            {
                int k = t[i];
                if (hasColors)
                {
                    var vc = Colors.ToRaylib(c[k] * tint);
                    Rlgl.Color4ub(vc.R, vc.G, vc.B, vc.A);
                }
                if (hasNormals)
                {
                    var nn = Vector3.TransformNormal(n[k], normalMatrix);
                    Rlgl.Normal3f(nn.X, nn.Y, nn.Z);
                }
                var p = Vector3.Transform(v[k], world);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
        }
    }

    /// <summary>A flat quad a, b, c, d (two triangles, drawn from both sides), unlit, with a colour per corner.</summary>
    public static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        Rlgl.CheckRenderBatchLimit(12);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Normal3f(0f, 0f, 0f);
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
        Vertex(a, ca); Vertex(c, cc); Vertex(d, cd);
        Vertex(a, ca); Vertex(c, cc); Vertex(b, cb);
        Vertex(a, ca); Vertex(d, cd); Vertex(c, cc);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
