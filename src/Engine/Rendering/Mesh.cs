using System.Numerics;

namespace Engine;

/// <summary>A triangle mesh built at run time: vertices, triangle indices, normals and optional vertex colours.</summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();

    public string Name { get; set; } = "Mesh";
    public Bounds Bounds { get; private set; }

    /// <summary>Changes every time the geometry changes, so a host can keep a cached copy.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? throw new ArgumentNullException(nameof(value));
            if (normals.Length != vertices.Length) normals = Array.Empty<Vector3>();
            if (colors.Length != vertices.Length) colors = Array.Empty<Color>();
            // fewer vertices than the triangles name: the old triangles no longer make a mesh
            foreach (var i in triangles)
                if (i >= vertices.Length) { triangles = Array.Empty<int>(); break; }
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>Three indices a triangle; every index must name a vertex.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {value.Length} indices is not a whole number of triangles", nameof(value));
            foreach (var i in value)
                if ((uint)i >= (uint)vertices.Length)
                    throw new ArgumentException($"Mesh '{Name}': index {i} is outside its {vertices.Length} vertices", nameof(value));
            triangles = value;
            Version++;
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != vertices.Length) throw new ArgumentException($"Mesh '{Name}': {value.Length} normals for {vertices.Length} vertices", nameof(value));
            normals = value;
            Version++;
        }
    }

    public Color[] Colors
    {
        get => colors;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != 0 && value.Length != vertices.Length) throw new ArgumentException($"Mesh '{Name}': {value.Length} colours for {vertices.Length} vertices", nameof(value));
            colors = value;
            Version++;
        }
    }

    public int TriangleCount => triangles.Length / 3;

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        triangles = Array.Empty<int>();
        normals = Array.Empty<Vector3>();
        colors = Array.Empty<Color>();
        Bounds = default;
        Version++;
    }
}
