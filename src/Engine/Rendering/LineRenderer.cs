using System.Numerics;

namespace Engine;

/// <summary>
/// A polyline through world (or local) points with a width and colour from its start to its end.
/// Dashes come from the texture: the pattern repeats by <see cref="TextureScale"/> (once over the
/// line when stretched, once per 1 / scale world units when tiled), <see cref="TextureOffset"/>
/// slides it along (animate it to make the dashes crawl), and <see cref="DashFraction"/> is the
/// drawn share of each repeat (1 draws a solid line).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> positions = new();

    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    private float dashFraction = 1f;

    public float DashFraction
    {
        get => dashFraction;
        set => dashFraction = Math.Clamp(value, 0f, 1f);
    }

    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Room for this many points, so a line that grows to them (a shot's trail) never grows its list mid-flight.</summary>
    public void ReservePositions(int count) => positions.EnsureCapacity(count);

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have a negative number of points");
            while (positions.Count > value) positions.RemoveAt(positions.Count - 1);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Count) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {positions.Count} points");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        positions.Clear();
        for (int i = 0; i < points.Count; i++) positions.Add(points[i]);
    }

    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>The points in world space (local points go through the object's transform).</summary>
    public void GetWorldPositions(List<Vector3> into)
    {
        into.Clear();
        if (UseWorldSpace)
        {
            into.AddRange(positions);
            return;
        }
        var m = Transform.LocalToWorldMatrix;
        foreach (var p in positions) into.Add(Vector3.Transform(p, m));
    }

    /// <summary>The drawn pieces of the line in world space, after the dash pattern.</summary>
    public void GetDrawnSegments(List<Vector3> worldScratch, List<LineDashes.Piece> into)
    {
        GetWorldPositions(worldScratch);
        LineDashes.Compute(worldScratch, Loop, TextureMode, TextureScale.X, TextureOffset.X, DashFraction, into);
    }

    public float WidthAt(float t) => (StartWidth + (EndWidth - StartWidth) * t) * WidthMultiplier;
    public Color ColorAt(float t) => Color.LerpUnclamped(StartColor, EndColor, Math.Clamp(t, 0f, 1f));

    private protected override void Register(World world) => ComponentRegistry<LineRenderer>.For(world).Add(this);
    private protected override void Unregister(World world) => ComponentRegistry<LineRenderer>.For(world).Remove(this);
}
