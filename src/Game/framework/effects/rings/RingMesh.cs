namespace Zentor;

/// <summary>A flat band around the origin facing up, of outer radius 1: a ring's scale is then its radius.</summary>
public static class RingMesh
{
    public static Mesh Build(float innerRadius, int segments)
    {
        segments = Math.Max(3, segments);
        innerRadius = Math.Clamp(innerRadius, 0.01f, 0.99f);
        var vertices = new Vector3[segments * 2];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * 2f * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices[2 * i] = dir;
            vertices[2 * i + 1] = dir * innerRadius;
        }
        var triangles = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            int o0 = 2 * i, i0 = o0 + 1, o1 = 2 * ((i + 1) % segments), i1 = o1 + 1;
            AddFacingUp(vertices, triangles, i * 6, o0, i0, o1);
            AddFacingUp(vertices, triangles, i * 6 + 3, i0, i1, o1);
        }
        var mesh = new Mesh { Name = "Ring" };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        return mesh;
    }

    // a triangle faces the way cross(b − a, c − a) points: make every one face up
    private static void AddFacingUp(Vector3[] v, int[] triangles, int at, int a, int b, int c)
    {
        if (Vector3.Cross(v[b] - v[a], v[c] - v[a]).Y < 0f) (b, c) = (c, b);
        triangles[at] = a;
        triangles[at + 1] = b;
        triangles[at + 2] = c;
    }
}
