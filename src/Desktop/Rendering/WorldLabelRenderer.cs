using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// World-space text labels, drawn over the 3D view at their projected points, facing the camera,
/// farthest first. A label is laid out once at a fixed size and scaled when drawn (the one font
/// atlas scales glyphs linearly), and its alpha is applied when drawn, so a label that grows,
/// moves in depth or fades is not laid out again every frame.
/// </summary>
internal sealed class WorldLabelRenderer
{
    private readonly FontSet fonts;
    private readonly List<(float depth, TextLabel label)> labels = new(256);
    private readonly Dictionary<TextLabel, Cached> cache = new(PreparedLayouts, ReferenceEqualityComparer.Instance);
    private readonly Stack<Cached> spare = new(PreparedLayouts);
    private readonly List<TextLabel> stale = new(PreparedLayouts);
    private int frame;

    /// <summary>A label not drawn for this many frames gives its layout back: laying out again is cheap, so a second will do.</summary>
    private const int ForgetFrames = 60;

    /// <summary>The size labels are laid out at: the font atlas's own.</summary>
    private const float LayoutSize = FontSet.AtlasSize;

    /// <summary>A label's runs and layout, rebuilt only when its text, opaque colour or style changes.</summary>
    private sealed class Cached
    {
        public readonly List<TextRun> Runs = new(1);
        public readonly TextLayout Layout = new();
        public (string text, Color color, bool bold, bool rich) Key;
        public int LastFrame;
    }

    /// <summary>Layout units to pixels: scaled about the label's point, y flipped.</summary>
    private readonly record struct OffsetMap(Vector2 Centre, float Scale) : IPixelMap
    {
        public Vector2 Map(Vector2 local) => new(Centre.X + local.X * Scale, Centre.Y - local.Y * Scale);
    }

    /// <summary>
    /// Layouts made up front: a fight's health bars and damage numbers then never grow the pool
    /// mid-game. The tower fight with the hero's units shows some ninety labels at its busiest,
    /// and a label's layout is kept a second after it was last drawn, so room for twice that.
    /// </summary>
    private const int PreparedLayouts = 192;

    public WorldLabelRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        for (int i = 0; i < PreparedLayouts; i++) spare.Push(new Cached());
    }

    public int Drawn { get; private set; }

    /// <summary>In a frame drawn in part, the box drawn again: text wholly outside it is not given to the GL.</summary>
    public RedrawClip? Clip { get; set; }

    public void Draw(World world, Engine.Camera camera, int width, int height)
    {
        frame++;
        Walk(world, camera, height, null);
        if (frame % ForgetFrames == 0) Forget();
    }

    /// <summary>What <see cref="Draw"/> would draw, label by label in its order, into the frame's ledger.</summary>
    public void Record(World world, Engine.Camera camera, int height, FrameLedger ledger) => Walk(world, camera, height, ledger);

    private void Walk(World world, Engine.Camera camera, int height, FrameLedger? ledger)
    {
        Drawn = 0;
        labels.Clear();
        var all = ComponentRegistry<TextLabel>.For(world).Items;
        for (int i = 0; i < all.Count; i++) // by index, so no enumerator is boxed each frame
        {
            var l = all[i];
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
            var layout = LayoutOf(label);
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            var centre = new Vector2(screen.X, height - screen.Y);
            // the label's box sits around its point as its anchor says
            var box = new UIRect(-layout.Width * AnchorX(label.Anchor), -layout.Height * AnchorY(label.Anchor), layout.Width, layout.Height);
            var map = new OffsetMap(centre, size / LayoutSize);
            Drawn++;
            if (ledger == null)
            {
                TextDrawer.Draw(fonts, layout, label.Anchor, box, map, label.Color.A, Clip);
                continue;
            }
            var item = new LedgerItem(LedgerKinds.WorldLabel);
            TextDrawer.Record(fonts, layout, label.Anchor, box, map, label.Color.A, ref item);
            ledger.Add(item);
        }
    }

    private TextLayout LayoutOf(TextLabel label)
    {
        if (!cache.TryGetValue(label, out var c))
        {
            c = spare.Count > 0 ? spare.Pop() : new Cached();
            c.Key = default;
            cache[label] = c;
        }
        c.LastFrame = frame;
        // laid out opaque: the label's alpha is the drawing's, and a tag's colour keeps its own alpha under it
        var opaque = label.Color with { A = 1f };
        var key = (label.Text, opaque, label.Bold, label.RichText);
        if (c.Key != key)
        {
            c.Key = key;
            RichText.Parse(label.Text, opaque, LayoutSize, label.Bold, label.RichText, c.Runs);
            c.Layout.Build(c.Runs, fonts, float.PositiveInfinity, wrap: false);
        }
        return c.Layout;
    }

    /// <summary>
    /// Let go of the labels not drawn for a while (destroyed ones, or ones back in a pool); their
    /// layouts are kept for the next labels to use, so a pool of damage numbers costs nothing.
    /// </summary>
    private void Forget()
    {
        stale.Clear();
        foreach (var (label, c) in cache)
            if (frame - c.LastFrame > ForgetFrames) stale.Add(label);
        for (int i = 0; i < stale.Count; i++)
        {
            spare.Push(cache[stale[i]]);
            cache.Remove(stale[i]);
        }
        stale.Clear();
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
