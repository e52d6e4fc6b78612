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
