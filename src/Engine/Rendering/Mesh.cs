using System.Numerics;

namespace Engine;

/// <summary>A triangle mesh built at run time: vertices, triangle indices, normals, and optional vertex colours and texture coordinates.</summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();
    private Vector2[] uv = Array.Empty<Vector2>();

    public string Name { get; set; } = "Mesh";
    public Bounds Bounds { get; private set; }

    private static long lastVersion;

    /// <summary>
    /// Changes every time the geometry changes, so a host can keep a cached copy. Versions are
    /// drawn from one counter for all meshes, so a version also tells two meshes apart.
    /// </summary>
    public long Version { get; private set; } = NextVersion();

    private static long NextVersion() => Interlocked.Increment(ref lastVersion);

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? throw new ArgumentNullException(nameof(value));
            if (normals.Length != vertices.Length) normals = Array.Empty<Vector3>();
            if (colors.Length != vertices.Length) colors = Array.Empty<Color>();
            if (uv.Length != vertices.Length) uv = Array.Empty<Vector2>();
            // fewer vertices than the triangles name: the old triangles no longer make a mesh
            foreach (var i in triangles)
                if (i >= vertices.Length) { triangles = Array.Empty<int>(); break; }
            RecalculateBounds();
            Version = NextVersion();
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
            Version = NextVersion();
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
            Version = NextVersion();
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
            Version = NextVersion();
        }
    }

    /// <summary>One texture coordinate a vertex, or none.</summary>
    public Vector2[] UV
    {
        get => uv;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != 0 && value.Length != vertices.Length) throw new ArgumentException($"Mesh '{Name}': {value.Length} texture coordinates for {vertices.Length} vertices", nameof(value));
            uv = value;
            Version = NextVersion();
        }
    }

    public int TriangleCount => triangles.Length / 3;

    /// <summary>
    /// Copies the points in, into the arrays the mesh already holds when the count is unchanged, so
    /// a mesh rebuilt every frame allocates nothing. A new count replaces the arrays (and drops
    /// normals, colours and texture coordinates of the old count).
    /// </summary>
    public void SetVertices(List<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var target = vertices.Length == points.Count ? vertices : new Vector3[points.Count];
        points.CopyTo(target);
        Vertices = target;
    }

    /// <summary>Copies the indices in, reusing the held array when the count is unchanged; the same checks as <see cref="Triangles"/>.</summary>
    public void SetTriangles(List<int> indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Count % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {indices.Count} indices is not a whole number of triangles", nameof(indices));
        for (int i = 0; i < indices.Count; i++)
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {indices[i]} is outside its {vertices.Length} vertices", nameof(indices));
        var target = triangles.Length == indices.Count ? triangles : new int[indices.Count];
        indices.CopyTo(target);
        triangles = target;
        Version = NextVersion();
    }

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
        Version = NextVersion();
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
        uv = Array.Empty<Vector2>();
        Bounds = default;
        Version = NextVersion();
    }
}
