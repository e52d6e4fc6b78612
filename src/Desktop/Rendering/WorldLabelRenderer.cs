using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>World-space text labels, drawn over the 3D view at their projected points, facing the camera, farthest first.</summary>
internal sealed class WorldLabelRenderer
{
    private readonly FontSet fonts;
    private readonly List<(float depth, TextLabel label)> labels = new();
    private readonly List<TextRun> runs = new();
    private readonly TextLayout layout = new();

    public WorldLabelRenderer(FontSet fonts) => this.fonts = fonts;

    public int Drawn { get; private set; }

    public void Draw(World world, Engine.Camera camera, int width, int height)
    {
        Drawn = 0;
        labels.Clear();
        foreach (var l in ComponentRegistry<TextLabel>.For(world).Items)
        {
            if (string.IsNullOrEmpty(l.Text) || l.Color.A <= 0.002f) continue;
            var p = camera.WorldToScreenPoint(l.Transform.Position);
            if (p.Z <= camera.NearClip) continue;
            labels.Add((p.Z, l));
        }
        labels.Sort(static (a, b) => a.label.SortingOrder != b.label.SortingOrder ? a.label.SortingOrder.CompareTo(b.label.SortingOrder) : b.depth.CompareTo(a.depth));
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad);
        foreach (var (depth, label) in labels)
        {
            // pixels per world unit at the label's depth
            float pxPerUnit = camera.Projection == ProjectionKind.Orthographic
                ? height / (2f * camera.OrthographicSize)
                : height / (2f * depth * tan);
            float size = label.FontSize * label.CharacterSize * 0.1f / TextLayout.LineHeightFactor * pxPerUnit;
            if (size < 2f) continue;
            RichText.Parse(label.Text, label.Color, size, label.Bold, label.RichText, runs);
            layout.Build(runs, fonts, float.PositiveInfinity, wrap: false);
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            var centre = new Vector2(screen.X, height - screen.Y);
            // the label's box sits around its point as its anchor says
            var box = new UIRect(-layout.Width * AnchorX(label.Anchor), -layout.Height * AnchorY(label.Anchor), layout.Width, layout.Height);
            TextDrawer.Draw(fonts, layout, label.Anchor, box, p => new Vector2(centre.X + p.X, centre.Y - p.Y), 1f);
            Drawn++;
        }
    }

    private static float AnchorX(TextAnchor a) => a switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    private static float AnchorY(TextAnchor a) => a switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 1f,
        _ => 0f,
    };
}
