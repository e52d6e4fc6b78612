/*
 * Tests UiCoverage, which goes through a frame's UI draw list and decides what can be skipped
 * because it is hidden, masked away or outside the view, and which shades can be cut around the
 * panels on top of them. Each test places panels on a canvas whose units are view pixels, calls
 * Decide once, and then asks about single graphics or the pixel totals. Decide refreshes the
 * rects, rebuilds the shared item list and hands it to the coverage together with PlainFacts,
 * which says how large and how opaque each graphic is. Draw order matters throughout: panels made
 * later on the same canvas lie on top.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Game.Tests.Host;

/// <summary>What of a frame's UI is drawn: the picture must stay the same, only hidden pixels are spared.</summary>
public sealed class UiCoverageTests : IDisposable
{
    private const int ViewWidth = Screen.DesignWidth, ViewHeight = Screen.DesignHeight;
    private readonly TestWorld tw = new();
    private readonly Canvas canvas;
    /// <summary>
    /// Refilled by Decide. The coverage answers by position in this list, so an index is good only
    /// for the latest Decide.
    /// </summary>
    private readonly List<UIDrawItem> items = new();
    private readonly UiCoverage coverage = new();

    public UiCoverageTests()
    {
        Screen.For(tw.World).SetSize(ViewWidth, ViewHeight); // canvas units are view pixels
        canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => tw.Dispose();

    /// <summary>An image by its bottom-left corner and size, in view pixels.</summary>
    private Engine.Image Panel(string name, float x, float y, float w, float h, float alpha = 1f, Transform? parent = null)
    {
        var o = new SceneObject(name, parent ?? canvas.Transform);
        var r = o.AddComponent<RectTransform>();
        // With both anchors and the pivot at zero, the position is the offset from the parent's
        // bottom-left corner and the size delta is the full size. A panel with a parent is thus
        // placed from that parent, not from the view.
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x, y);
        var image = o.AddComponent<Engine.Image>();
        image.Color = new Color(0.2f, 0.3f, 0.4f, alpha);
        return image;
    }

    private Engine.Image FullView(string name, float alpha = 1f) => Panel(name, 0, 0, ViewWidth, ViewHeight, alpha);

    /// <summary>
    /// Valid only after Decide, and only for a graphic that made it into the list; for others
    /// FindIndex gives -1.
    /// </summary>
    private bool Drawn(Graphic g) => coverage.IsDrawn(items.FindIndex(i => i.Graphic == g));

    private void Decide()
    {
        var ui = UIWorld.For(tw.World);
        // The rects come first because the facts read them, and the panels have only just been
        // placed.
        ui.RefreshRects();
        ui.BuildDrawList(items);
        coverage.Decide(items, ViewWidth, ViewHeight, new PlainFacts());
    }

    /// <summary>
    /// Plain colour panels: opaque when their colour is. A panel named "rounded ..." stands for a
    /// rounded one, whose opaque middle lies 20 pixels inside its edges.
    /// </summary>
    private sealed class PlainFacts : UiCoverage.IGraphicFacts
    {
        public const float RoundedBorder = 20f;

        public UIRect Bounds(UIDrawItem item) => item.Graphic is Engine.Image image ? image.DrawRect : item.Graphic.RectTransform.Rect;

        public bool OpaqueArea(UIDrawItem item, out UIRect area)
        {
            area = default;
            // The graphic's own alpha and the one passed down with the item are multiplied, so
            // either can make it see-through. On false the area stays empty.
            if (item.Graphic is not Engine.Image image || image.DrawColor.A * item.Alpha < 0.999f) return false;
            var r = image.DrawRect;
            // The border comes off both sides: a 300 by 200 panel at (0, 500) is opaque from (20,
            // 520) over 260 by 160.
            area = Rounded(item) ? new UIRect(r.X + RoundedBorder, r.Y + RoundedBorder, r.Width - 2 * RoundedBorder, r.Height - 2 * RoundedBorder) : r;
            return true;
        }

        /// <summary>
        /// Tells whether the graphic may be drawn as cut pieces. A rounded one may not, even where
        /// it is covered.
        /// </summary>
        public bool IsPlainRectangle(UIDrawItem item) => item.Graphic is Engine.Image && !Rounded(item);

        private static bool Rounded(UIDrawItem item) => item.Graphic.SceneObject.Name.StartsWith("rounded", StringComparison.Ordinal);
    }

    /// <summary>
    /// An alpha of 0.72 is under the 0.999 that PlainFacts asks for, so that screen hides nothing
    /// and CoversView stays false.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]    // an opaque screen hides the panel under it
    [InlineData(0.72f, true)]  // a dimming screen lets it show through
    public void A_panel_under_a_full_screen_is_drawn_only_when_the_screen_lets_it_show(float screenAlpha, bool panelDrawn)
    {
        var panel = Panel("panel", 100, 100, 300, 200);
        var screen = FullView("screen", screenAlpha);
        Decide();
        Assert.Equal(panelDrawn, Drawn(panel));
        Assert.True(Drawn(screen));
        Assert.Equal(!panelDrawn, coverage.CoversView);
    }

    /// <summary>
    /// The card spans 80 to 480 both ways. A panel starting at x = 50 keeps columns 50 to 79 in
    /// sight, which is enough for it to be drawn.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 300, 200, false)]   // wholly under the card
    [InlineData(50, 100, 300, 200, true)]     // its left edge sticks out
    [InlineData(600, 900, 100, 100, true)]    // beside the card
    public void A_panel_is_left_out_only_when_an_opaque_card_drawn_later_covers_all_of_it(float x, float y, float w, float h, bool drawn)
    {
        var panel = Panel("panel", x, y, w, h);
        Panel("card", 80, 80, 400, 400);
        Decide();
        Assert.Equal(drawn, Drawn(panel));
    }

    [Fact]
    public void What_is_drawn_on_top_of_an_opaque_screen_still_shows()
    {
        FullView("screen");
        var button = Panel("button", 100, 100, 300, 120);
        Decide();
        Assert.True(Drawn(button));
    }

    /// <summary>
    /// Before turning, the card spans 200 to 500 and would hide the panel. PlainFacts still reports
    /// an opaque area for it, so the coverage itself has to notice the rotation.
    /// </summary>
    [Fact]
    public void A_turned_opaque_panel_hides_nothing_behind_its_bounds()
    {
        var panel = Panel("panel", 300, 300, 100, 100);
        var card = Panel("card", 200, 200, 300, 300);
        card.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        Decide();
        Assert.True(Drawn(panel));
    }

    /// <summary>
    /// Panels are 200 wide: one at x = -400 ends at -200 and is gone, one at -100 still has 100
    /// columns in view.
    /// </summary>
    [Theory]
    [InlineData(-400, 100, false)]   // off the left edge
    [InlineData(100, 2000, false)]   // above the top
    [InlineData(-100, 100, true)]    // half in
    public void A_graphic_outside_the_view_is_left_out(float x, float y, bool drawn)
    {
        var panel = Panel("panel", x, y, 200, 200);
        Decide();
        Assert.Equal(drawn, Drawn(panel));
    }

    /// <summary>
    /// Children are placed from the window's corner at 100. The outside one starts at x = 700, past
    /// the window's edge at 500; the inside one spans 150 to 250.
    /// </summary>
    [Fact]
    public void A_graphic_outside_its_mask_is_left_out_and_one_inside_is_drawn()
    {
        var window = Panel("window", 100, 100, 400, 400);
        window.SceneObject.AddComponent<Mask>();
        var outside = Panel("outside", 600, 100, 100, 100, parent: window.Transform);
        var inside = Panel("inside", 50, 50, 100, 100, parent: window.Transform);
        Decide();
        Assert.False(Drawn(outside));
        Assert.True(Drawn(inside));
    }

    /// <summary>
    /// Where a world-space panel lands depends on the camera, so its size of 2000 by 4000 must not
    /// be read as view pixels. It may neither be skipped under the screen panel nor count as
    /// covering the view.
    /// </summary>
    [Fact]
    public void A_panel_in_the_3D_world_is_always_drawn_and_hides_nothing()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var panel = Panel("panel", 100, 100, 300, 200);
        var bar = new SceneObject("bar").AddComponent<Canvas>();
        bar.RenderMode = CanvasRenderMode.WorldSpace;
        bar.RectTransform.SizeDelta = new Vector2(2000, 4000);
        var fill = new SceneObject("fill", bar.Transform).AddComponent<Engine.Image>();
        fill.RectTransform.StretchToParent();
        canvas.SortOrder = 1; // the screen canvas over the world one
        Decide();
        Assert.True(Drawn(fill));
        Assert.True(Drawn(panel));
        Assert.False(coverage.CoversView);
    }

    /// <summary>
    /// The card spans 100 to 500, its opaque middle 120 to 480. A panel starting at 130 is hidden;
    /// one starting at 105 reaches into the border.
    /// </summary>
    [Theory]
    [InlineData(130, 130, 100, 100, false)]  // inside the rounded panel's opaque middle
    [InlineData(105, 130, 100, 100, true)]   // reaching into its rounded border, which lets the panel under it show
    public void Only_the_middle_of_a_rounded_panel_hides_what_is_under_it(float x, float y, float w, float h, bool drawn)
    {
        var panel = Panel("panel", x, y, w, h);
        Panel("rounded card", 100, 100, 400, 400);
        Decide();
        Assert.Equal(drawn, Drawn(panel));
    }

    /// <summary>
    /// Coverage goes by pixel centres, not by exact edges. In the first case the panel runs from
    /// 100.6 to 399.6 and fills columns 101 to 399, all of which the card fills too, so it can be
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData(100.6f, 100f, 299f, 200f, false)] // its edges 0.6 and 0.4 pixel inside the card's
    [InlineData(100f, 100f, 300f, 200f, false)]   // the card's very rectangle
    [InlineData(100.2f, 100f, 299f, 200f, true, 100.6f)] // pixel 100 (centre 100.5) is the panel's, not the card's (from 100.6)
    [InlineData(99.4f, 100f, 300f, 200f, true)]   // pixel 99 (centre 99.5) is the panel's, not the card's (from 100)
    public void A_panel_is_left_out_only_when_the_card_fills_every_pixel_the_panel_would(float x, float y, float w, float h, bool drawn, float cardX = 100f)
    {
        var panel = Panel("panel", x, y, w, h);
        Panel("card", cardX, 100, 300, 200);
        Decide();
        Assert.Equal(drawn, Drawn(panel));
    }

    [Fact]
    public void A_shade_under_opaque_panels_is_drawn_around_them_and_counts_only_what_shows()
    {
        var shade = FullView("shade", 0.35f);
        Panel("card", 100, 100, 300, 100);             // 30,000 pixels hidden
        Panel("rounded panel", 0, 500, 300, 200);      // its middle, 260 x 160, hidden
        Panel("glass", 300, 300, 100, 100, alpha: 0.5f); // lets the shade show
        Decide();
        int index = items.FindIndex(i => i.Graphic == shade);
        Assert.True(coverage.IsDrawn(index));
        // The card and the rounded panel's middle; the glass is see-through and takes nothing away
        // from the shade.
        Assert.Equal(2, coverage.CoversOver(index));
        long shown = ViewWidth * ViewHeight - 300 * 100 - 260 * 160;
        // The panels on top are counted whole: 30,000 + 60,000 + 10,000. The rounded one adds its
        // full 300 by 200, although only its middle was taken off the shade.
        Assert.Equal(shown + 300 * 100 + 300 * 200 + 100 * 100, coverage.PixelsFilled);
    }

    /// <summary>
    /// The two have different reasons for no cuts: the picture has an opaque card over it but is no
    /// plain rectangle, while the top shade is plain but has nothing drawn after it.
    /// </summary>
    [Fact]
    public void A_textured_or_topmost_graphic_is_drawn_whole()
    {
        var picture = Panel("rounded picture", 0, 0, ViewWidth, ViewHeight, alpha: 0.5f);
        Panel("card", 100, 100, 300, 100);
        var top = FullView("top shade", 0.35f);
        Decide();
        Assert.Equal(0, coverage.CoversOver(items.FindIndex(i => i.Graphic == picture)));
        Assert.Equal(0, coverage.CoversOver(items.FindIndex(i => i.Graphic == top)));
    }

    /// <summary>
    /// The total is 10,600. The fully faded panel adds no pixels and is not counted as skipped
    /// either.
    /// </summary>
    [Fact]
    public void The_pixels_filled_count_what_shows_of_each_drawn_graphic()
    {
        Panel("half out", -100, 0, 200, 100);   // 100 x 100 inside the view
        Panel("whole", 500, 500, 30, 20);       // 600
        Panel("faded out", 0, 0, 500, 500, alpha: 0f);
        Decide();
        Assert.Equal(100 * 100 + 30 * 20, coverage.PixelsFilled);
        Assert.Equal(0, coverage.Skipped);
    }
}
