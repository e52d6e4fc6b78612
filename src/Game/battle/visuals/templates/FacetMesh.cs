namespace Brantik.GridTetromino;

/// <summary>
/// Collects flat-shaded faces with a shade per face into a mesh. The shades are vertex colours,
/// which the material's colour multiplies: a piece recoloured by its material keeps its light top
/// and darker sides, and a ghost fades them all alike.
/// </summary>
public sealed class FacetMesh
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colours = new();
    private readonly List<int> triangles = new();

    /// <summary>A four-cornered face, corners in order around it, facing the side <paramref name="outward"/> points to.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color shade)
    {
        var normal = FacingNormal(ref a, ref b, ref c, ref d, outward);
        int first = vertices.Count;
        Add(a, normal, shade); Add(b, normal, shade); Add(c, normal, shade); Add(d, normal, shade);
        triangles.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color shade)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        int first = vertices.Count;
        Add(a, normal, shade); Add(b, normal, shade); Add(c, normal, shade);
        triangles.AddRange(new[] { first, first + 1, first + 2 });
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = vertices.ToArray();
        mesh.Triangles = triangles.ToArray();
        mesh.Normals = normals.ToArray();
        mesh.Colors = colours.ToArray();
        return mesh;
    }

    // a face shows the side cross(b - a, c - a) points to: turn the corners round when that is inward
    private static Vector3 FacingNormal(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref Vector3 d, Vector3 outward)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(normal, outward) >= 0f) return normal;
        (b, d) = (d, b);
        return -normal;
    }

    private void Add(Vector3 position, Vector3 normal, Color shade)
    {
        vertices.Add(position);
        normals.Add(normal);
        colours.Add(shade);
    }
}
