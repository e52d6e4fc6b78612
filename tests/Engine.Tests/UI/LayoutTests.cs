/*
 * Lays out small UI trees on a test canvas and compares the rectangles with hand-worked numbers. A
 * test builds a panel with UiScene.Rect, adds children and layout components, calls Step to run a
 * frame, then reads positions through Box. Positions are meaningful after that Step, while the
 * canvas flags for layout parts and root status are mostly read straight after a change.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the cases share no world or canvas, and
    /// Dispose ends the scene afterwards.
    /// </summary>
    private readonly UiScene ui = new();
    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Sets just the size and leaves anchors and pivot at their defaults, which centre the child in
    /// its parent until a group arranges it.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float w, float h)
    {
        var r = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        r.SizeDelta = new Vector2(w, h);
        return r;
    }

    /// <summary>A child's rectangle in its parent's space, from the parent's top-left corner, y down.</summary>
    private static (float x, float y, float w, float h) Box(RectTransform parent, RectTransform child)
    {
        // Corner 1 serves as top left and corner 3 as bottom right. Local y grows upwards, so the
        // top is measured down from YMax. Rounding to two decimals lets the tuples be compared
        // exactly.
        var pr = parent.Rect;
        var c = child.GetWorldCorners();
        var tl = parent.WorldToLocal(c[1]);
        var br = parent.WorldToLocal(c[3]);
        return (MathF.Round(tl.X - pr.X, 2), MathF.Round(pr.YMax - tl.Y, 2), MathF.Round(br.X - tl.X, 2), MathF.Round(tl.Y - br.Y, 2));
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_and_spacing_and_aligns_them()
    {
        var panel = ui.Rect("panel", 540, 960, 300, 500);
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The third value is the top padding, which is why the first child starts at y 20.
        group.Padding = new RectOffset(10, 10, 20, 0);
        group.Spacing = 5;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = Child(panel, "a", 100, 50);
        var b = Child(panel, "b", 200, 30);
        var hidden = Child(panel, "hidden", 100, 100);
        hidden.SceneObject.SetActive(false);
        ui.Step();
        // The padding leaves 280 of the 300 width, so a sits at 10 + (280 - 100) / 2 = 100, and b
        // at 10 + (280 - 200) / 2 = 50. b's top is 20 + 50 + 5 = 75.
        Assert.Equal((100f, 20f, 100f, 50f), Box(panel, a));
        Assert.Equal((50f, 75f, 200f, 30f), Box(panel, b));
    }

    [Theory]
    [InlineData("added later")]
    [InlineData("moved in")]
    public void A_group_that_comes_to_a_canvas_laid_out_without_one_arranges_from_its_next_frame(string how)
    {
        var panel = ui.Rect("panel", 540, 960, 300, 500);
        var a = Child(panel, "a", 100, 50);
        var b = Child(panel, "b", 200, 30);
        ui.Step();
        // without a group the children stay centred where their rectangles put them
        Assert.Equal((100f, 225f, 100f, 50f), Box(panel, a));
        Assert.Equal((50f, 235f, 200f, 30f), Box(panel, b));

        if (how == "added later") panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        else
        {
            // The holder starts outside the canvas and gets a frame there with its group, so the
            // later move brings in a group and children that already exist.
            var holder = new SceneObject("holder").AddComponent<RectTransform>();
            holder.SceneObject.AddComponent<VerticalLayoutGroup>();
            ui.Step();
            a.Transform.SetParent(holder.Transform, false);
            b.Transform.SetParent(holder.Transform, false);
            holder.Transform.SetParent(panel.Transform, false);
            // Same size as the panel, so one set of expected numbers serves both cases once panel
            // points to the holder.
            holder.SizeDelta = new Vector2(300, 500);
            panel = holder;
        }
        ui.Step();

        // A group left at its defaults packs from the top left without spacing and keeps the
        // children's sizes, so b starts at a's height, 50.
        Assert.Equal((0f, 0f, 100f, 50f), Box(panel, a));
        Assert.Equal((0f, 50f, 200f, 30f), Box(panel, b));
    }

    [Fact]
    public void A_canvas_knows_whether_its_tree_holds_layout_parts_as_they_come_and_go()
    {
        var panel = ui.Rect("panel", 540, 960, 300, 500);
        var row = ui.Rect("row", 0, 0, 100, 100, panel.Transform);
        ui.Step();
        Assert.False(ui.Canvas.HasLayoutParts);

        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // No Step comes between the change and the read: adding, reparenting and immediate
        // destruction must update the flag at once, on the canvas left as well as the one entered.
        Assert.True(ui.Canvas.HasLayoutParts);
        var elsewhere = new SceneObject("elsewhere").AddComponent<Canvas>();
        row.Transform.SetParent(elsewhere.Transform, false);
        Assert.False(ui.Canvas.HasLayoutParts);
        Assert.True(elsewhere.HasLayoutParts);
        row.Transform.SetParent(panel.Transform, false);
        Assert.True(ui.Canvas.HasLayoutParts);
        Assert.False(elsewhere.HasLayoutParts);
        SceneObject.DestroyImmediate(group.SceneObject);
        Assert.False(ui.Canvas.HasLayoutParts);

        // a copy brings its template's fitter, switched off or not
        var template = SceneObject.CreateTemplate("fitted");
        template.AddComponent<RectTransform>();
        template.AddComponent<ContentSizeFitter>().Enabled = false;
        var copy = SceneObject.Instantiate(template, panel.Transform);
        Assert.True(ui.Canvas.HasLayoutParts);
        // Destroy, unlike DestroyImmediate above, is followed by a frame before the flag is read.
        SceneObject.Destroy(copy.GetComponent<ContentSizeFitter>());
        ui.Step();
        Assert.False(ui.Canvas.HasLayoutParts);
    }

    [Fact]
    public void A_canvas_moved_under_another_canvas_is_drawn_as_its_part_and_on_its_own_when_moved_out()
    {
        var inner = new SceneObject("inner").AddComponent<Canvas>();
        ui.Step();
        Assert.True(inner.IsRootCanvas);
        inner.Transform.SetParent(ui.Canvas.Transform, false);
        Assert.False(inner.IsRootCanvas);
        inner.Transform.SetParent(null, false);
        Assert.True(inner.IsRootCanvas);
        var holder = new SceneObject("holder");
        inner.Transform.SetParent(holder.Transform, false);
        // A plain object above a canvas doesn't make it nested; adding a Canvas to that parent
        // does, without any reparenting.
        Assert.True(inner.IsRootCanvas);
        holder.AddComponent<Canvas>();
        Assert.False(inner.IsRootCanvas);
    }

    [Fact]
    public void A_horizontal_group_that_controls_and_expands_sizes_shares_the_width()
    {
        var panel = ui.Rect("panel", 540, 960, 320, 100);
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        group.Spacing = 20;
        var a = Child(panel, "a", 40, 10);
        var b = Child(panel, "b", 40, 10);
        // The element's preferred width of 60 takes the place of a's own 40, while b goes by its
        // own size.
        a.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 60;
        ui.Step();
        // preferred 60 and 40, spacing 20: 200 spare over two children
        Assert.Equal((0f, 0f, 160f, 100f), Box(panel, a));
        // b gets 40 + 100 = 140 and starts after a and the gap, at 160 + 20 = 180. Both heights
        // stretch from 10 to the panel's 100.
        Assert.Equal((180f, 0f, 140f, 100f), Box(panel, b));
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_a_size_fitter_grows_the_content_to_hold_them()
    {
        var content = ui.Rect("content", 540, 960, 330, 10);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(10, 10);
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        var cells = Enumerable.Range(0, 7).Select(i => Child(content, "c" + i, 1, 1)).ToArray();
        ui.Step();
        // Three columns take 3 * 100 + 2 * 10 = 320 of the 330 width and a fourth would need 430,
        // so seven cells make three rows, 260 high.
        Assert.Equal(3 * 80 + 2 * 10, content.Size.Y);
        Assert.Equal((0f, 0f, 100f, 80f), Box(content, cells[0]));
        Assert.Equal((220f, 0f, 100f, 80f), Box(content, cells[2]));
        Assert.Equal((0f, 90f, 100f, 80f), Box(content, cells[3]));
        Assert.Equal((0f, 180f, 100f, 80f), Box(content, cells[6]));

        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        ui.Step();
        Assert.Equal(4 * 80 + 3 * 10, content.Size.Y);
        // With two columns seven cells need four rows, and index 3 becomes the second cell of the
        // second row.
        Assert.Equal((110f, 90f, 100f, 80f), Box(content, cells[3]));
    }

    [Fact]
    public void A_fitted_label_takes_the_height_its_wrapped_text_needs()
    {
        var r = ui.Rect("text", 540, 960, 200, 10);
        var label = r.SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "one two three four five six";
        r.SceneObject.AddComponent<ContentSizeFitter>();
        ui.Step();
        var layout = label.GetLayout(ApproximateTextMeasurer.Instance);
        // Makes sure the text really wrapped; with a single line the height check below would say
        // nothing about wrapping.
        Assert.True(layout.Lines.Count > 1);
        Assert.Equal(layout.Lines.Count * 20 * TextLayout.LineHeightFactor, r.Size.Y, 3);
    }
}
