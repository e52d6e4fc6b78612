using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The pixels a model's triangles reach, as a few boxes round runs of its triangles. A thin shape
/// spread over the view (the ring of the hero's range round him) fills a band, but the box round
/// it is most of the view: when it moves, only the tiles its pieces reach need drawing again.
/// </summary>
internal sealed class MeshPieces
{
    /// <summary>At most this many pieces a model: runs of neighbouring triangles share one.</summary>
    public const int MaxPieces = 48;
    /// <summary>Models with more triangles keep their one box: projecting them all every frame would cost more than it saves.</summary>
    public const int MaxTriangles = 4096;
    /// <summary>A model whose box reaches fewer pixels than this keeps its one box: it is small already.</summary>
    public const long MinBoxPixels = 16L * DirtyTiles.Size * DirtyTiles.Size;

    private readonly PixelBox[] pieces = new PixelBox[MaxPieces];
    private float[] screenX = new float[256];
    private float[] screenY = new float[256];

    /// <summary>The pieces measured last; empty when the model keeps its one box.</summary>
    public ReadOnlySpan<PixelBox> Last => pieces.AsSpan(0, count);

    private int count;

    /// <summary>
    /// Measures the model's pieces in view pixels (y down) through its world and view-projection
    /// matrices; none (the model keeps its one box) when the box is small already, it has too many
    /// triangles, or a vertex lies at or behind the eye, where it may land anywhere.
    /// </summary>
    public ReadOnlySpan<PixelBox> Measure(Engine.Mesh mesh, in Matrix4x4 world, in Matrix4x4 viewProjection, int width, int height, PixelBox box)
    {
        count = 0;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        int triangleCount = triangles.Length / 3;
        if (box.Within(width, height).Area < MinBoxPixels || triangleCount == 0 || triangleCount > MaxTriangles) return Last;
        if (!Project(vertices, world * viewProjection, width, height)) return Last;
        int perPiece = (triangleCount + MaxPieces - 1) / MaxPieces;
        for (int first = 0; first < triangleCount; first += perPiece)
        {
            int end = Math.Min(triangleCount, first + perPiece);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = first * 3; i < end * 3; i++)
            {
                int v = triangles[i];
                x0 = MathF.Min(x0, screenX[v]);
                x1 = MathF.Max(x1, screenX[v]);
                y0 = MathF.Min(y0, screenY[v]);
                y1 = MathF.Max(y1, screenY[v]);
            }
            pieces[count++] = PixelBox.Around(x0, y0, x1, y1);
        }
        return Last;
    }

    /// <summary>Every vertex's view point; false when one lies at or behind the eye or is not a number.</summary>
    private bool Project(Vector3[] vertices, in Matrix4x4 toView, int width, int height)
    {
        if (screenX.Length < vertices.Length)
        {
            screenX = new float[Math.Max(vertices.Length, screenX.Length * 2)];
            screenY = new float[screenX.Length];
        }
        for (int i = 0; i < vertices.Length; i++)
        {
            var c = Vector4.Transform(new Vector4(vertices[i], 1f), toView);
            if (!(c.W > 1e-5f)) return false;
            float x = (c.X / c.W * 0.5f + 0.5f) * width, y = (0.5f - c.Y / c.W * 0.5f) * height;
            if (!float.IsFinite(x) || !float.IsFinite(y)) return false;
            screenX[i] = x;
            screenY[i] = y;
        }
        return true;
    }
}
