/*
 * Drives the pointer handler with simulated touches on a single probe object and checks what
 * reaches it. Scene builds the world, a camera, the handler and a target with a collider; each
 * test then sends pointer events at the target's screen position and steps the world so the
 * handler sees them. The probe counts the click and drag calls, and the tests compare those
 * counts.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Buildings.Pipes;

/// <summary>The pointer's taps and drags of world objects.</summary>
public sealed class ObjectInputHandlerTests
{
    /// <summary>
    /// Takes both roles on one object, so a touch that fired a click and a drag together would show
    /// up in the counts.
    /// </summary>
    private sealed class Probe : Behaviour, IDraggable, IClickable
    {
        public int Clicks, Starts, Moves, Ends;
        public Vector3 LastEnd;
        public void OnClick() => Clicks++;
        public void OnDragStart(Vector3 worldPosition) => Starts++;
        public void OnDrag(Vector3 worldPosition) => Moves++;
        public void OnDragEnd(Vector3 worldPosition)
        {
            Ends++;
            LastEnd = worldPosition;
        }
    }

    /// <summary>
    /// With parallelCamera the camera and the target both stand at height 10 and the view is level,
    /// so a ray through the target runs parallel to the ground. The caller owns the returned world
    /// and must dispose of it.
    /// </summary>
    private static (TestWorld tw, Probe probe, Camera camera, ObjectInputHandler handler) Scene(bool parallelCamera = false)
    {
        var tw = new TestWorld();
        var handler = new SceneObject("Handler").AddComponent<ObjectInputHandler>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, parallelCamera ? -10f : -6f);
        camera.Transform.LookAt(parallelCamera ? new Vector3(0f, 10f, 0f) : Vector3.Zero);
        var target = new SceneObject("Target");
        target.Transform.Position = parallelCamera ? new Vector3(0f, 10f, 0f) : Vector3.Zero;
        target.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 3f);
        var probe = target.AddComponent<Probe>();
        // The step comes last, once everything exists, so the scene has run a frame before the
        // first touch.
        tw.Step();
        return (tw, probe, camera, handler);
    }

    private static Vector2 Centre(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The pair pins the limit as inclusive: exactly 10 pixels is still a click, and 10.01 is
    /// already a drag.
    /// </summary>
    [Theory]
    [InlineData(10f, 1, 0)]
    [InlineData(10.01f, 0, 1)]
    public void A_touch_that_moves_at_most_ten_pixels_clicks_and_one_that_moves_more_drags(float moved, int clicks, int drags)
    {
        var (tw, probe, camera, _) = Scene();
        using var _tw = tw;
        var input = Input.For(tw.World);
        var start = Centre(camera, Vector3.Zero);

        input.PointerDown(start);
        // A step follows each pointer event, so press, move and release are handled in separate
        // frames.
        tw.Step();
        input.PointerMove(start + new Vector2(moved, 0f));
        tw.Step();
        input.PointerUp(start + new Vector2(moved, 0f));
        tw.Step();

        Assert.Equal(clicks, probe.Clicks);
        Assert.Equal(drags, probe.Starts);
        Assert.Equal(drags, probe.Ends);
    }

    [Fact]
    public void A_touch_that_starts_on_the_interface_neither_clicks_nor_drags()
    {
        var (tw, probe, camera, _) = Scene();
        using var _tw = tw;
        var start = Centre(camera, Vector3.Zero);
        tw.World.Batch(() =>
        {
            var canvas = new SceneObject("UICanvas").AddComponent<Canvas>();
            // At 4000 by 4000 around the centre the panel lies over the target's screen point, so
            // the press lands on the interface first.
            var panel = UiParts.Rect("Panel", canvas.Transform, UiParts.Center, Vector2.Zero, new Vector2(4000f, 4000f));
            panel.SceneObject.AddComponent<Image>().RaycastTarget = true;
        });
        tw.Step();
        var input = Input.For(tw.World);

        input.PointerDown(start);
        tw.Step();
        // 40 pixels is well over the drag limit, so without the panel this touch would start a
        // drag; the tap further down covers the click in the same way.
        input.PointerMove(start + new Vector2(40f, 0f));
        tw.Step();
        input.PointerUp(start + new Vector2(40f, 0f));
        tw.Step();
        input.Tap(start);
        tw.Step();
        tw.Step();

        Assert.Equal(0, probe.Clicks);
        Assert.Equal(0, probe.Starts);
    }

    [Fact]
    public void A_camera_looking_along_the_ground_gives_the_origin_as_the_drag_position()
    {
        var (tw, probe, camera, handler) = Scene(parallelCamera: true);
        using var _tw = tw;
        var input = Input.For(tw.World);
        var start = Centre(camera, new Vector3(0f, 10f, 0f));

        input.PointerDown(start);
        tw.Step();
        // A tiny move and a large one arrive in the same frame, and together they still have to
        // give one drag with one end.
        input.PointerMove(start + new Vector2(0f, 0.001f));
        input.PointerMove(start + new Vector2(30f, 0f));
        tw.Step();
        input.PointerUp(start + new Vector2(30f, 0f));
        tw.Step();

        Assert.Equal(1, probe.Ends);
        // The level ray does not meet the ground, so there is no hit point to return and the
        // handler answers with the origin.
        Assert.Equal(Vector3.Zero, handler.GetWorldPosition(new Vector3(start, 0f)));
    }

    [Fact]
    public void The_debug_switch_says_so_and_keeps_its_state()
    {
        var (tw, _, _, handler) = Scene();
        using var _tw = tw;

        handler.SetDebugLogs(true);

        Assert.True(handler.GetDebugLogsStatus());
        Assert.Contains(tw.Log.Entries, e => e.Message == "Input handler debug logs: enabled");
    }
}
