using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Game.Tests.Host;

/// <summary>
/// What a frame drawn in part knows of where a UI graphic lands: every frame whose drawn corners
/// differ from the last one's records a different hash, down to a tween's last hair, so the kept
/// picture never holds a corner of the frame before; a graphic at rest records the same hash.
/// </summary>
public sealed class GraphicMapTests : IDisposable
{
    private const int ViewWidth = 540, ViewHeight = 960;
    private readonly TestWorld tw = new();
    private readonly Canvas canvas;
    /// <summary>The build panel's first Build button: the ring's middle lands on (442.5, 352.5) of the view.</summary>
    private static readonly Vector2 ButtonAt = new(885f, 1215f);

    public GraphicMapTests()
    {
        Screen.For(tw.World).SetSize(ViewWidth, ViewHeight);
        // laid out at the design's size, twice the view's pixels, and drawn at half
        canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => tw.Dispose();

    /// <summary>How the graphic moves: a tween started on it, eased as the game eases its rings and cards.</summary>
    public static TheoryData<string, Func<RectTransform, Tweener>> Motions => new()
    {
        // the lesson's gold ring over the build panel's button, in its last frame of closing in: it
        // scales by less than a float's step at a pixel from its origin, and its corners still move
        { "a ring's last hair of closing in", t => { t.Transform.LocalScale = Vector3.One * 1.0000114f; return t.Transform.TweenScale(Vector3.One, 0.01f); } },
        { "a ring's scale easing in to its size", t => { t.Transform.LocalScale = Vector3.One * 50f; return t.Transform.TweenScale(Vector3.One, 1.3f).SetEase(EaseType.OutQuad); } },
        { "a ring's scale easing out past its size and back", t => { t.Transform.LocalScale = Vector3.One * 0.6f; return t.Transform.TweenScale(Vector3.One, 0.8f).SetEase(EaseType.OutBack); } },
        { "a card turning to rest", t => { t.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f); return t.Transform.TweenLocalRotation(Vector3.Zero, 1.3f).SetEase(EaseType.OutQuad); } },
        { "a panel sliding in", t => { t.AnchoredPosition = ButtonAt - new Vector2(0f, 400f); return t.TweenAnchoredPosition(ButtonAt, 0.9f).SetEase(EaseType.OutCubic); } },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Each_frame_whose_corners_moved_records_a_new_hash_and_one_at_rest_the_same(string _, Func<RectTransform, Tweener> start)
    {
        var ring = new SceneObject("Ring", canvas.Transform).AddComponent<RectTransform>();
        ring.AnchorMin = ring.AnchorMax = Vector2.Zero;
        ring.SizeDelta = new Vector2(250.8f, 218.4f);
        ring.AnchoredPosition = ButtonAt;
        var image = ring.SceneObject.AddComponent<Engine.Image>();
        start(ring);

        var (lastHash, lastCorners) = Record(image, out PixelBox _);
        int moved = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            tw.Step();
            var (hash, corners) = Record(image, out var box);
            foreach (var c in corners)
                Assert.True(box.X0 <= c.X && c.X <= box.X1 && box.Y0 <= c.Y && c.Y <= box.Y1, $"frame {frame}: corner {c} outside its box {box}");
            if (!corners.SequenceEqual(lastCorners))
            {
                moved++;
                Assert.True(hash != lastHash, $"frame {frame}: the corners moved from {string.Join(" ", lastCorners)} to {string.Join(" ", corners)} under the same hash");
            }
            (lastHash, lastCorners) = (hash, corners);
        }
        Assert.True(moved > 0, "the tween did not move the graphic");
        // long after the tween has ended the graphic stands still and the frame draws nothing of it again
        var (restHash, _) = Record(image, out PixelBox _);
        tw.Step();
        Assert.Equal(restHash, Record(image, out PixelBox _).Hash);
    }

    /// <summary>The graphic's mapping into a ledger item as the canvas drawing records it, and its rectangle's corners as it draws them.</summary>
    private (ulong Hash, Vector2[] Corners) Record(Engine.Image image, out PixelBox box)
    {
        tw.World.GetService<UIWorld>()?.RefreshRects();
        var map = new GraphicMap(image.Transform.LocalToWorldMatrix, canvas, ViewHeight);
        var item = new LedgerItem(LedgerKinds.UiImage);
        map.AddTo(ref item);
        var r = image.DrawRect;
        item.Add(r.X);
        item.Add(r.Y);
        item.Add(r.Width);
        item.Add(r.Height);
        map.Include(ref item, r);
        box = item.Box(ViewWidth, ViewHeight);
        return (item.Hash, new[] { map.Map(new(r.X, r.Y)), map.Map(new(r.XMax, r.Y)), map.Map(new(r.XMax, r.YMax)), map.Map(new(r.X, r.YMax)) });
    }
}
