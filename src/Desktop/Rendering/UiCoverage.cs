using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Which graphics of a frame's draw list are worth drawing. A software GL pays for every pixel
/// it fills, so a graphic wholly outside the view or its mask, or wholly under an opaque panel
/// drawn later, is left out: the picture stays the same and those pixels are filled once. It
/// also counts the pixels the drawn graphics cover, so the cost of the UI can be read off.
/// </summary>
internal sealed class UiCoverage
{
    /// <summary>
    /// Panels smaller than this share of the view are not kept as covers: small ones rarely hide
    /// anything, and each kept cover costs a test for every graphic drawn before it.
    /// </summary>
    private const float SmallestCoverShare = 0.01f;
    private readonly List<bool> drawn = new(1024);
    private readonly List<UIRect> covers = new(64);
    // for each graphic, how many of the covers (those drawn after it) lie over it where it is a
    // plain rectangle drawn in pieces around them; 0 for the rest
    private readonly List<int> coversOver = new(1024);
    private readonly List<RectPieces.Piece> pieces = new(64);
    private readonly List<float> edges = new(64);

    /// <summary>Pixels covered by the graphics drawn, clipped to the view and their masks.</summary>
    public long PixelsFilled { get; private set; }
    /// <summary>Graphics left out this frame: under a later opaque panel, or outside what shows.</summary>
    public int Skipped { get; private set; }
    /// <summary>An opaque graphic covers the whole view: nothing drawn before the UI can show.</summary>
    public bool CoversView { get; private set; }

    public bool IsDrawn(int index) => drawn[index];

    /// <summary>
    /// The opaque areas of the last decided frame, in view pixels (y up): the covers drawn after
    /// a graphic come first in the list, so a graphic lies under the first <see cref="CoversOver"/> of them.
    /// </summary>
    public IReadOnlyList<UIRect> Covers => covers;

    /// <summary>How many of <see cref="Covers"/> (from the first) hide parts of this plain rectangle; 0 when it is drawn whole.</summary>
    public int CoversOver(int index) => coversOver[index];

    /// <summary>What the renderer knows of a graphic that the draw list does not say.</summary>
    internal interface IGraphicFacts
    {
        /// <summary>The graphic's drawn area in its own space: its rectangle, and a label's text where it runs over.</summary>
        UIRect Bounds(UIDrawItem item);
        /// <summary>The part of the graphic's own space it fills with an opaque colour (all of it, or a rounded panel's middle); false when none.</summary>
        bool OpaqueArea(UIDrawItem item, out UIRect area);
        /// <summary>Whether the graphic is one rectangle of one plain colour, which can be drawn in pieces around what covers it.</summary>
        bool IsPlainRectangle(UIDrawItem item);
    }

    /// <param name="items">The frame's draw list, the last on top.</param>
    public void Decide(List<UIDrawItem> items, int viewWidth, int viewHeight, IGraphicFacts facts)
    {
        drawn.Clear();
        covers.Clear();
        coversOver.Clear();
        PixelsFilled = 0;
        Skipped = 0;
        CoversView = false;
        var view = new UIRect(0, 0, viewWidth, viewHeight);
        float smallest = SmallestCoverShare * viewWidth * viewHeight;
        for (int i = 0; i < items.Count; i++)
        {
            drawn.Add(false);
            coversOver.Add(0);
        }
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Visible || item.Alpha <= 0.001f || DrawsNothing(item)) continue;
            bool shows = TryScreenBox(item, facts.Bounds(item), view, out var box, out bool flat);
            // a panel in the 3D world is projected, which the box only approximates (behind the
            // camera it can flip): it is always drawn and never hides anything
            bool inWorld = item.Canvas.RenderMode == CanvasRenderMode.WorldSpace;
            if (!inWorld && (!shows || IsCovered(box)))
            {
                Skipped++;
                continue;
            }
            drawn[i] = true;
            if (flat && covers.Count > 0 && facts.IsPlainRectangle(item) && AnyCoverMeets(box))
            {
                coversOver[i] = covers.Count;
                PixelsFilled += (long)RectPieces.UncoveredArea(new RectPieces.Piece(box.X, box.Y, box.XMax, box.YMax), covers, covers.Count, pieces, edges);
            }
            else PixelsFilled += (long)(box.Width * box.Height);
            if (flat && facts.OpaqueArea(item, out var area) && TryScreenBox(item, area, view, out var cover, out _) && cover.Width * cover.Height >= smallest)
            {
                covers.Add(cover);
                if (cover.X <= 0 && cover.Y <= 0 && cover.XMax >= viewWidth && cover.YMax >= viewHeight) CoversView = true;
            }
        }
    }

    private bool AnyCoverMeets(UIRect box)
    {
        foreach (var c in covers)
            if (box.X < c.XMax && c.X < box.XMax && box.Y < c.YMax && c.Y < box.YMax) return true;
        return false;
    }

    /// <summary>An image faded out by its own colour, or filled to nothing: the renderer draws no pixel of it.</summary>
    private static bool DrawsNothing(UIDrawItem item) =>
        item.Graphic is Engine.Image image && (!image.ShowsAnything || image.DrawColor.A * item.Alpha <= 0.002f);

    /// <summary>
    /// Every pixel the graphic may fill is one a cover fills. The GL fills a pixel whose centre is
    /// inside a shape, so the graphic's reach is taken generously (a centre on its edge counts) and
    /// a cover's strictly (a centre on its edge does not).
    /// </summary>
    private bool IsCovered(UIRect box)
    {
        foreach (var c in covers)
            if (FirstReached(box.X) >= FirstFilled(c.X) && LastReached(box.XMax) <= LastFilled(c.XMax)
                && FirstReached(box.Y) >= FirstFilled(c.Y) && LastReached(box.YMax) <= LastFilled(c.YMax))
                return true;
        return false;
    }

    // pixel k has its centre at k + 0.5
    private static float FirstReached(float edge) => MathF.Ceiling(edge - 0.5f);
    private static float LastReached(float edge) => MathF.Floor(edge - 0.5f);
    private static float FirstFilled(float edge) => MathF.Floor(edge + 0.5f);
    private static float LastFilled(float edge) => MathF.Ceiling(edge - 0.5f) - 1f;

    /// <summary>
    /// The graphic's bounds in view pixels (y up, as the masks are), cut to the view and its mask;
    /// false when nothing of it is left. Flat when the box is the graphic itself: on the screen, unturned.
    /// </summary>
    internal static bool TryScreenBox(UIDrawItem item, UIRect rect, UIRect view, out UIRect box, out bool flat)
    {
        var toWorld = item.Graphic.Transform.LocalToWorldMatrix;
        var canvas = item.Canvas;
        flat = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && MathF.Abs(toWorld.M12) < 1e-5f && MathF.Abs(toWorld.M21) < 1e-5f;
        var a = canvas.WorldToScreen(Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), toWorld));
        var b = canvas.WorldToScreen(Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), toWorld));
        var c = canvas.WorldToScreen(Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), toWorld));
        var d = canvas.WorldToScreen(Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), toWorld));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        box = Cut(UIRect.FromMinMax(min, max), view);
        if (item.Clip is { } clip) box = Cut(box, clip);
        return box.Width > 0f && box.Height > 0f;
    }

    private static UIRect Cut(UIRect r, UIRect by)
    {
        var min = Vector2.Max(r.Min, by.Min);
        var max = Vector2.Min(r.Max, by.Max);
        return max.X > min.X && max.Y > min.Y ? UIRect.FromMinMax(min, max) : default;
    }
}
