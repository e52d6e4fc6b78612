using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>
/// The rectangle passes sleep through frames in which nothing could have moved a rectangle; each
/// change that can move one wakes them, and a child pinned to its parent's top-right corner is
/// there in world space (read from its transform, which no pass of the test's own brings up to date).
/// </summary>
public sealed class RectPassTests : IDisposable
{
    private readonly UiScene ui = new();
    public void Dispose() => ui.Dispose();

    // a pooled unit's bar first switched off in the middle of a fight: the canvas's list of moved
    // objects has its room already
    [Fact]
    public void A_canvas_lists_its_first_changes_without_allocating()
    {
        var rects = new List<RectTransform>();
        for (int i = 0; i < Canvas.MovesWorthListing - 1; i++) rects.Add(ui.Rect("r" + i, 10 * i, 20, 8, 8));
        // one switch off and on first, so the world's own scratch lists exist
        var warm = ui.Rect("warm", 5, 5, 4, 4).SceneObject;
        warm.SetActive(false);
        warm.SetActive(true);
        for (int i = 0; i < 3; i++) ui.Step();
        Assert.False(ui.Canvas.WholeTreeMoved);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var rect in rects) rect.SceneObject.SetActive(false);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(rects.Count, ui.Canvas.MovedObjects.Count);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("the parent resized", 700f, 800f)]
    [InlineData("the parent resized while the child was off", 650f, 750f)]
    [InlineData("the parent's pivot moved to its corner", 700f, 800f)]
    [InlineData("the child put under another parent", 300f, 400f)]
    [InlineData("a new child added to a parent laid out frames ago", 550f, 650f)]
    public void A_child_pinned_to_its_parents_corner_follows_each_change_that_moves_the_corner(string change, float x, float y)
    {
        // a 200 x 200 panel centred at (500, 600): its top-right corner at (600, 700)
        var parent = ui.Rect("parent", 500, 600, 200, 200);
        var other = ui.Rect("other", 200, 300, 100, 100);
        var child = Pinned("child", parent.Transform);
        for (int i = 0; i < 5; i++) ui.Step();
        Assert.Equal(new Vector2(600, 700), At(child));

        switch (change)
        {
            case "the parent resized":
                parent.SizeDelta = new Vector2(200, 200);   // the same size: nothing moves
                ui.Step();
                parent.SizeDelta = new Vector2(400, 400);
                break;
            case "the parent resized while the child was off":
                child.SceneObject.SetActive(false);
                ui.Step();
                parent.SizeDelta = new Vector2(300, 300);
                for (int i = 0; i < 3; i++) ui.Step();
                // switched on in a frame in which nothing else changes
                child.SceneObject.SetActive(true);
                break;
            case "the parent's pivot moved to its corner":
                parent.Pivot = Vector2.Zero;
                break;
            case "the child put under another parent":
                // keeping its local place: 100 right and up of the new parent's centre
                child.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
            case "a new child added to a parent laid out frames ago":
                parent.SizeDelta = new Vector2(100, 100);
                ui.Step();
                child = Pinned("late child", parent.Transform);
                break;
        }
        for (int i = 0; i < 3; i++) ui.Step();
        Assert.Equal(new Vector2(x, y), At(child));
    }

    [Fact]
    public void A_child_moved_through_its_transform_stays_there_and_reads_back_its_anchored_position()
    {
        var parent = ui.Rect("parent", 500, 600, 200, 200);
        var child = Pinned("child", parent.Transform);
        ui.Step();
        child.Transform.LocalPosition = new Vector3(-30, -40, 0);
        for (int i = 0; i < 3; i++) ui.Step();
        Assert.Equal(new Vector2(470, 560), At(child));
        Assert.Equal(new Vector2(-130, -140), child.AnchoredPosition);
        parent.SizeDelta = new Vector2(400, 400);
        ui.Step();
        // the move is kept against the corner, which went 100 up and right
        Assert.Equal(new Vector2(570, 660), At(child));
    }

    /// <summary>
    /// Frames of random changes over a tree of nested rectangles: after each frame's passes, which
    /// refresh only the subtrees told of a move, refreshing the whole tree must move nothing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Refreshing_only_what_was_told_of_a_move_leaves_every_rectangle_where_a_whole_refresh_puts_it(int seed)
    {
        var rng = new Random(seed);
        var rects = new List<RectTransform>();
        for (int i = 0; i < 40; i++)
        {
            var parent = i == 0 || rng.Next(4) == 0 ? ui.Canvas.Transform : rects[rng.Next(rects.Count)].Transform;
            var r = ui.Rect("r" + i, rng.Next(-200, 200), rng.Next(-200, 200), rng.Next(10, 300), rng.Next(10, 300), parent);
            if (rng.Next(2) == 0) { r.AnchorMin = new Vector2(0.1f, 0.2f); r.AnchorMax = new Vector2(0.9f, 0.7f); }
            rects.Add(r);
        }
        ui.Step();
        for (int frame = 0; frame < 60; frame++)
        {
            for (int n = rng.Next(4); n > 0; n--) Change(rects, rng);
            ui.Step();
            var before = rects.Select(r => r.Transform.LocalPosition).ToList();
            ui.Canvas.WholeTreeMoved = ui.Canvas.TreeMoved = true;
            UIWorld.For(ui.World).RefreshRects();
            for (int i = 0; i < rects.Count; i++)
                Assert.True(before[i] == rects[i].Transform.LocalPosition,
                    $"frame {frame}: {rects[i].Name} was at {before[i]}, a whole refresh puts it at {rects[i].Transform.LocalPosition}");
        }
    }

    private void Change(List<RectTransform> rects, Random rng)
    {
        var r = rects[rng.Next(rects.Count)];
        switch (rng.Next(8))
        {
            case 0: r.SizeDelta += new Vector2(rng.Next(-40, 40), rng.Next(-40, 40)); break;
            case 1: r.AnchorMax = new Vector2(rng.Next(5, 10) / 10f, rng.Next(5, 10) / 10f); break;
            case 2: r.Pivot = new Vector2(rng.Next(3) / 2f, rng.Next(3) / 2f); break;
            case 3: r.SceneObject.SetActive(!r.SceneObject.ActiveSelf); break;
            case 4:
                var parent = rects[rng.Next(rects.Count)];
                if (!parent.Transform.IsChildOf(r.Transform)) r.Transform.SetParent(parent.Transform, worldPositionStays: rng.Next(2) == 0);
                break;
            case 5: r.Transform.LocalPosition += new Vector3(rng.Next(-20, 20), 0, 0); break;
            case 6: r.AnchoredPosition += new Vector2(0, rng.Next(-20, 20)); break;
            default: rects.Add(ui.Rect("late" + rects.Count, 10, 20, 30, 40, r.Transform)); break;
        }
    }

    private static RectTransform Pinned(string name, Transform parent)
    {
        var r = new SceneObject(name, parent).AddComponent<RectTransform>();
        r.AnchorMin = r.AnchorMax = Vector2.One;
        r.Pivot = Vector2.One;
        r.SizeDelta = new Vector2(50, 50);
        r.AnchoredPosition = Vector2.Zero;
        return r;
    }

    private static Vector2 At(RectTransform r) => new(r.Transform.Position.X, r.Transform.Position.Y);
}
