/*
 * Checks how canvases scale to the view and how rectangles turn anchors, pivots and sizes into
 * screen positions and back. Each test builds elements in its own scene, changes a size, parent or
 * transform, and compares the result with hand-worked pixel numbers. Where the view size or the
 * pointer changes, the scene is stepped before anything is read; plain transform and anchor
 * changes are read back at once. A small comparer at the end absorbs the rounding of a camera
 * projection.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class CanvasAndRectTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case and disposes it afterwards, so no view
    /// size or element carries over.
    /// </summary>
    private readonly UiScene ui = new();
    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Both axes shrink or grow by the same ratio in these cases, so the match setting cannot
    /// affect the result. The canvas keeps its 1080 by 1920 units; only the scale factor changes.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(2160, 3840, 2f)]
    public void A_screen_canvas_scales_the_reference_resolution_to_the_view(int w, int h, float scale)
    {
        Screen.For(ui.World).SetSize(w, h);
        ui.Step();
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), ui.Canvas.RectTransform.Size);
    }

    /// <summary>
    /// The width ratio is 1 and the height ratio 2. Halfway gives the square root of 2, about
    /// 1.414, and not the average 1.5, so the blend is geometric.
    /// </summary>
    [Fact]
    public void Match_blends_scaling_by_width_and_by_height()
    {
        Assert.Equal(1f, Canvas.ComputeScaleFactor(new Vector2(1080, 3840), new Vector2(1080, 1920), 0f), 4);
        Assert.Equal(2f, Canvas.ComputeScaleFactor(new Vector2(1080, 3840), new Vector2(1080, 1920), 1f), 4);
        Assert.Equal(MathF.Sqrt(2f), Canvas.ComputeScaleFactor(new Vector2(1080, 3840), new Vector2(1080, 1920), 0.5f), 4);
    }

    [Fact]
    public void An_element_anchored_to_the_top_right_sits_there_in_screen_pixels_at_any_view_size()
    {
        var o = new SceneObject("badge", ui.Canvas.Transform);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = r.AnchorMax = Vector2.One;
        r.Pivot = Vector2.One;
        r.SizeDelta = new Vector2(200, 100);
        r.AnchoredPosition = new Vector2(-20, -30);
        Screen.For(ui.World).SetSize(540, 960);
        ui.Step();
        // The scale is 0.5, so the offset (-20, -30) becomes (-10, -15) pixels and the size 100 by
        // 50. Corner 0 is the lower left at (430, 895), corner 2 the upper right at (530, 945).
        var corners = r.GetWorldCorners();
        Assert.Equal(new Vector3(540 - 10 - 100, 960 - 15 - 50, 0), corners[0]);
        Assert.Equal(new Vector3(540 - 10, 960 - 15, 0), corners[2]);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_setting_it_moves_the_transform()
    {
        var r = ui.Rect("card", 100, 100, 50, 50);
        r.Transform.Position = new Vector3(300, 400, 0);
        Assert.Equal(new Vector2(300, 400), r.AnchoredPosition);
        r.AnchoredPosition = new Vector2(10, 20);
        Assert.Equal(new Vector3(10, 20, 0), r.Transform.Position);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_place_and_a_stretched_child_follows_its_parents_size()
    {
        var panel = ui.Rect("panel", 540, 960, 400, 400);
        var card = ui.Rect("card", 100, 100, 50, 50);
        card.Transform.SetParent(panel.Transform);
        Assert.Equal(new Vector3(100, 100, 0), card.Transform.Position);
        // anchored at the panel's bottom-left corner, 200 left of and below its centre
        Assert.Equal(new Vector2(100 - 540 + 200, 100 - 960 + 200), card.AnchoredPosition);

        var fill = new SceneObject("fill", panel.Transform).AddComponent<RectTransform>();
        fill.StretchToParent();
        Assert.Equal(new Vector2(400, 400), fill.Size);
        panel.SizeDelta = new Vector2(600, 200);
        Assert.Equal(new Vector2(600, 200), fill.Size);
        // Rect is measured from the pivot, here the centre, so its lower-left corner is minus half
        // the size.
        Assert.Equal(new UIRect(-300, -100, 600, 200), fill.Rect);
    }

    [Fact]
    public void Screen_points_convert_to_a_turned_and_scaled_rectangles_own_space()
    {
        var r = ui.Rect("dial", 500, 500, 100, 100);
        r.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        // The point lies 60 pixels above the centre. Undoing the quarter turn puts that along
        // local X, and undoing the scale of 2 leaves 30.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(r, new Vector2(500, 560), null, out var local));
        Assert.Equal(30f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // The half extent of 50 doubles to 100 pixels on screen, so 90 above the centre is inside
        // and 110 is outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(r, new Vector2(500, 590)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(r, new Vector2(500, 610)));
    }

    [Fact]
    public void A_world_canvas_is_hit_through_the_camera()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var world = new SceneObject("bar").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.RectTransform.SizeDelta = new Vector2(2, 1);
        var img = new SceneObject("fill", world.Transform).AddComponent<Image>();
        img.RectTransform.StretchToParent();
        // Projecting the world origin gives the pixel over the middle of the bar, whose local
        // position must come back as zero.
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        ui.Input.PointerMove(new Vector2(centre.X, centre.Y));
        ui.Step();
        Assert.True(ui.Events.IsPointerOverGameObject());
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(img.RectTransform, new Vector2(centre.X, centre.Y), cam, out var local));
        Assert.Equal(Vector2.Zero, local, new Vector2Tolerance(1e-3f));
    }
}

internal sealed class Vector2Tolerance : IEqualityComparer<Vector2>
{
    private readonly float tolerance;
    public Vector2Tolerance(float tolerance) => this.tolerance = tolerance;
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Closeness is not transitive, so two values that compare equal could get different hashes
    /// from any finer scheme; one constant keeps equal values in the same bucket.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
