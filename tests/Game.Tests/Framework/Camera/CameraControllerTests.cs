/*
 * Drives a CameraController with scripted pointer input in a TestWorld of fixed 1/60 s frames and
 * checks where its build, battle and menu views end up. The constructor wires three views to one
 * rig; tests then choose a view with SwitchToCamera, feed a gesture through Swipe or Drag, and
 * read the camera's transform, the rig's state or the log. Pointer changes are acted on in the
 * frames that tw.Step runs, so the two must alternate. A quick gesture starts a glide that needs
 * further frames to finish, while a slow one moves the view as it goes.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Framework.Camera;

public sealed class CameraControllerTests : IDisposable
{
    /// <summary>
    /// Gestures are given in frames, and this turns them into time: 12 frames are 0.2 s and 60 are
    /// 1 s. Changing it would move rows of the flick test across the time limit.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly TestWorld tw = new() { Dt = Dt };
    private readonly Engine.Input input;
    private readonly Engine.Camera build, battle, menu;
    private readonly CameraController rig;

    public CameraControllerTests()
    {
        input = Engine.Input.For(tw.World);
        build = View("Build", new Vector3(0, 25, -8));
        battle = View("Battle", new Vector3(0, 20, -5));
        menu = View("Menu", new Vector3(0, 10, -20));
        // fields set before Awake, as the scene builder sets them
        CameraController? made = null;
        tw.World.Batch(() =>
        {
            made = new SceneObject("CameraController").AddComponent<CameraController>();
            made._cameraBuild = build;
            made._cameraBattle = battle;
            made._cameraMenu = menu;
        });
        rig = made!;
        tw.Step();
    }

    public void Dispose() => tw.Dispose();

    private static Engine.Camera View(string name, Vector3 at)
    {
        var cam = new SceneObject(name).AddComponent<Engine.Camera>();
        cam.Transform.Position = at;
        // 66 is half way between the rig's end pitches of 55 and 77, but the battle view stands at
        // z -5, whose own pitch is about 67.5. Its first movement in depth therefore turns it as
        // well.
        cam.Transform.EulerAngles = new Vector3(66, 0, 0);
        return cam;
    }

    /// <summary>A vertical drag of dy pixels (up positive) over a number of frames, then (unless told) the release frame.</summary>
    private void Swipe(float dy, int frames, bool release = true)
    {
        var at = new Vector2(540, 900);
        input.PointerDown(at);
        tw.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The steps are even, so 300 px over 12 frames is 25 px a frame. The last move already
            // reaches the release point, so the release itself adds no travel.
            input.PointerMove(at + new Vector2(0, dy * i / frames));
            tw.Step();
        }
        input.PointerUp(at + new Vector2(0, dy));
        // Without this step the release waits for the caller's next frame, which lets a test read
        // the position before a glide begins.
        if (release) tw.Step();
    }

    [Fact]
    public void The_chosen_view_takes_the_active_priority_and_becomes_the_live_camera()
    {
        Assert.Equal(new[] { 0, 0, 0 }, new[] { build.Priority, battle.Priority, menu.Priority });
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        Assert.Equal(new[] { 0, 20, 0 }, new[] { build.Priority, battle.Priority, menu.Priority });
        Assert.Same(battle, Engine.Camera.Main);
        Assert.True(rig.IsInBattleMode());
        rig.SwitchToCamera(CameraController.TypeCamera.Menu);
        Assert.Same(menu, Engine.Camera.Main);
        Assert.False(rig.IsInBattleMode());
        rig.SetCameraPriority(build, true);
        Assert.Equal(20, build.Priority);
    }

    [Theory]
    [InlineData(7, "Unknown camera type: 7")]
    [InlineData((int)CameraController.TypeCamera.Battle, "Camera for type Battle is not assigned!")]
    public void A_bad_or_unassigned_camera_type_is_warned_about_and_changes_nothing(int type, string warning)
    {
        rig.SwitchToCamera(CameraController.TypeCamera.Menu);
        rig._cameraBattle = null;
        rig.SwitchToCamera((CameraController.TypeCamera)type);
        // The whole warning list is compared, so the valid switch must have been silent and the
        // refused one must warn exactly once.
        Assert.Equal(new[] { warning }, tw.Log.Warnings);
        Assert.Same(menu, rig.ActiveCamera);
        Assert.Equal(20, menu.Priority);
    }

    /// <summary>
    /// Pitch runs linearly from 55 at z -11.6 to 77 at z 0: -5.8 is half way, so 55 + 22 / 2 = 66.
    /// The rows -30 and 4 lie outside the range and take the depth and pitch of the nearer end.
    /// </summary>
    [Theory]
    [InlineData(-11.6f, 55f)]
    [InlineData(0f, 77f)]
    [InlineData(-5.8f, 66f)]
    [InlineData(-30f, 55f)]
    [InlineData(4f, 77f)]
    public void The_pitch_follows_the_depth_between_the_two_ends(float z, float pitch)
    {
        Assert.Equal(pitch, rig.GetRotationXForPosition(z), 3);
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        rig.MoveCameraToPosition(z);
        Assert.Equal(Math.Clamp(z, -11.6f, 0f), battle.Transform.Position.Z, 3);
        Assert.Equal(pitch, battle.Transform.EulerAngles.X, 2);
        Assert.Equal(20f, battle.Transform.Position.Y, 3);
    }

    [Fact]
    public void Equal_ends_give_the_near_pitch_and_set_position_clamps_its_share()
    {
        // With equal ends the range to divide by is zero, so no share can be worked out and the
        // near pitch is expected instead.
        rig._minPositionZ = rig._maxPositionZ = -3f;
        Assert.Equal(55f, rig.GetRotationXForPosition(-3f));
        rig._minPositionZ = -11.6f;
        rig._maxPositionZ = 0f;
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        // The argument is a share of the depth range, with 1 at the max end, so 2 is held to 1 and
        // lands on z 0.
        rig.SetCameraPosition(2f);
        Assert.Equal(0f, battle.Transform.Position.Z, 3);
        Assert.Equal(77f, battle.Transform.EulerAngles.X, 2);
        rig.ResetCameraToInitialPosition();
        Assert.Equal(new Vector3(0, 20, -5), battle.Transform.Position);
    }

    /// <summary>
    /// The rows bracket the limits: 90 px is refused and 110 px passes; 0.45 s passes and 0.6 s is
    /// refused. The 1 s row averages 300 px/s, more than the 244 px/s of the accepted 110 px row,
    /// so average speed is not what sets those two apart.
    /// </summary>
    [Theory]
    [InlineData(300f, 12, true, -11.6f)]   // up 300 px in 0.2 s: glide to the near end
    [InlineData(-300f, 12, true, 0f)]      // down: glide to the far end
    [InlineData(110f, 27, true, -11.6f)]   // 110 px in 0.45 s: fast and long enough
    [InlineData(90f, 6, false, 0f)]        // 90 px in 0.1 s: too short
    [InlineData(300f, 60, false, 0f)]      // 300 px over 1 s: a slow drag
    [InlineData(150f, 36, false, 0f)]      // 0.6 s: too long for a flick
    public void A_flick_is_fast_long_and_short_in_time_and_glides_to_the_end_it_points_at(float dy, int frames, bool glides, float target)
    {
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        Swipe(dy, frames);
        Assert.Equal(glides, rig.IsGliding);
        // The totals are logged for refused gestures too. The distance is unsigned while the delta
        // keeps its sign, so a downward 300 px logs 300 and then -300.
        Assert.Contains($"_totalSwipeDistance {MathF.Abs(dy)} _totalSwipeDeltaY {dy}", tw.Log.Infos);
        if (!glides)
        {
            Assert.DoesNotContain(tw.Log.Infos, m => m.StartsWith("Swiping"));
            return;
        }
        Assert.Contains((dy > 0 ? "Swiping UP - moving to min " : "Swiping DOWN - moving to max ") + target, tw.Log.Infos);
        Assert.Empty(tw.Log.Errors);
        // One second outlasts the 0.8 s glide, so the view must have come to rest at the end.
        tw.RunFor(1f);
        Assert.False(rig.IsGliding);
        Assert.Equal(target, battle.Transform.Position.Z, 3);
        Assert.Equal(rig.GetRotationXForPosition(target), battle.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void The_glide_follows_the_ease_in_out_curve_over_its_duration()
    {
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        Swipe(300f, 12, release: false);
        // Read while the release is still pending: the drag has already moved the view off z -5,
        // and the glide has to start from where the drag left it.
        var start = battle.Transform.Position.Z;
        var startPitch = battle.Transform.EulerAngles.X;
        tw.RunFrames(24); // the release frame starts the glide: 0.4 s of 0.8 in all, where the curve is at one half
        Assert.Equal(start + (-11.6f - start) * 0.5f, battle.Transform.Position.Z, 2);
        Assert.Equal(startPitch + (55f - startPitch) * 0.5f, battle.Transform.EulerAngles.X, 1);
        Assert.Equal(0.5f, CameraController.EaseInOut(0.5f));
        Assert.Equal(0f, CameraController.EaseInOut(0f));
        Assert.Equal(1f, CameraController.EaseInOut(1f));
    }

    [Fact]
    public void A_slow_drag_follows_the_finger_smoothed_and_the_camera_stays_where_it_is_left()
    {
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        float z0 = battle.Transform.Position.Z;
        input.PointerDown(new Vector2(540, 900));
        tw.Step();
        input.PointerMove(new Vector2(540, 905));
        tw.Step();
        // 5 px up: the target is 5 × 5 × dt nearer, and the camera closes 15 × dt of the way
        float expected = z0 + (-5f * 5f * Dt) * (15f * Dt);
        // With z0 at -5 the target is -5.417, and a quarter of that gap gives about -5.104. The
        // pitch rises to about 66.18 although the view moves nearer, because the target depth's
        // own pitch is about 66.73.
        Assert.Equal(expected, battle.Transform.Position.Z, 4);
        // the pitch closes the same share on the target depth's pitch, from the 66 degrees it had
        Assert.Equal(66f + (rig.GetRotationXForPosition(z0 - 25f * Dt) - 66f) * 0.25f, battle.Transform.EulerAngles.X, 2);
        // 300 px over a second is too slow in time for a flick, so the release starts no glide and
        // the 30 idle frames below must leave the depth unchanged.
        for (int i = 2; i <= 60; i++)
        {
            input.PointerMove(new Vector2(540, 900 + 5 * i));
            tw.Step();
        }
        input.PointerUp(new Vector2(540, 1200));
        tw.Step();
        float after = battle.Transform.Position.Z;
        Assert.True(after < z0);
        tw.RunFrames(30);
        Assert.Equal(after, battle.Transform.Position.Z, 5);
    }

    [Fact]
    public void Only_the_battle_view_moves_by_touch_and_a_switch_cancels_a_glide()
    {
        rig.SwitchToCamera(CameraController.TypeCamera.Build);
        var before = build.Transform.Position;
        // No slide limits were set for the build view, so neither a flick nor a slow drag may move
        // it.
        Swipe(300f, 12);
        Swipe(-200f, 60);
        Assert.Equal(before, build.Transform.Position);
        Assert.False(rig.IsGliding);

        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        Swipe(300f, 12);
        Assert.True(rig.IsGliding);
        rig.SwitchToCamera(CameraController.TypeCamera.Menu);
        Assert.False(rig.IsGliding);
        rig.SetSwipeEnabled(false);
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        // Read after the switch, so the check covers only the swipe made with touch turned off,
        // wherever the cancelled glide left the view.
        var held = battle.Transform.Position;
        Swipe(300f, 12);
        Assert.Equal(held, battle.Transform.Position);
    }

    /// <summary>A drag of (dx, dy) pixels over a number of frames, then the release frame.</summary>
    private void Drag(Vector2 by, int frames)
    {
        var at = new Vector2(540, 900);
        input.PointerDown(at);
        tw.Step();
        for (int i = 1; i <= frames; i++)
        {
            input.PointerMove(at + by * i / frames);
            tw.Step();
        }
        input.PointerUp(at + by);
        tw.Step();
    }

    /// <summary>
    /// The arguments are min x, max x, min z, max z and the pitches at those two depths. Depth and
    /// pitch match the rig's own fields, so only the sideways range is new.
    /// </summary>
    private static readonly SlideLimits Board = new(-10f, 10f, -11.6f, 0f, 55f, 77f);

    [Theory]
    [InlineData(600f, 120, -10f)]    // a slow drag to the right: the board follows the finger, the view goes left to its end
    [InlineData(-600f, 120, 10f)]    // to the left: the right end
    [InlineData(300f, 12, -10f)]     // a flick to the right glides to the left end
    [InlineData(-300f, 12, 10f)]
    public void A_sideways_drag_slides_the_view_across_and_stops_at_the_end(float dx, int frames, float end)
    {
        rig.SetSlideLimits(battle, Board);
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        // Taken after the limits and the switch are in place, so any later change in depth or
        // pitch can only come from the drag.
        float z = battle.Transform.Position.Z, pitch = battle.Transform.EulerAngles.X;
        Drag(new Vector2(dx, 0f), frames);
        tw.RunFor(1f);
        Assert.False(rig.IsGliding);
        Assert.Equal(end, battle.Transform.Position.X, 2);
        // the depth and the pitch stay where they were
        Assert.Equal(z, battle.Transform.Position.Z, 3);
        Assert.Equal(pitch, battle.Transform.EulerAngles.X, 2);
        // further the same way: the end holds
        Drag(new Vector2(dx, 0f), frames);
        tw.RunFor(1f);
        Assert.Equal(end, battle.Transform.Position.X, 2);
    }

    [Fact]
    public void A_diagonal_drag_moves_the_view_both_ways_at_once()
    {
        rig.SetSlideLimits(battle, Board);
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        var before = battle.Transform.Position;
        // A drag lasting a second is no flick, so the view follows the finger. Left raises x and
        // up lowers z, hence the opposite signs in the two checks.
        Drag(new Vector2(-200f, 200f), 60);
        var after = battle.Transform.Position;
        Assert.True(after.X > before.X + 1f, $"x went from {before.X} to {after.X}");
        Assert.True(after.Z < before.Z - 1f, $"z went from {before.Z} to {after.Z}");
    }

    [Fact]
    public void A_build_view_given_a_slide_moves_by_touch_within_it_and_takes_its_limits_when_chosen()
    {
        // The build view starts at z -8, the far end, so the drag has to cross the whole depth
        // range. Equal pitches give 72 at any depth, although the view was placed at 66.
        var slide = new SlideLimits(-4f, 4f, -20f, -8f, 72f, 72f);
        rig.SetSlideLimits(build, slide);
        rig.SwitchToCamera(CameraController.TypeCamera.Build);
        Assert.Equal(slide, rig.CurrentLimits);
        Drag(new Vector2(-900f, 900f), 120);
        tw.RunFor(1f);
        Assert.Equal(4f, build.Transform.Position.X, 2);
        Assert.Equal(-20f, build.Transform.Position.Z, 2);
        Assert.Equal(72f, build.Transform.EulerAngles.X, 2);
        // the battle view slides on the rig's authored fields when it has no slide of its own
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        // Min x equals max x here, so the fallback leaves no room for sideways travel.
        Assert.Equal(new SlideLimits(0f, 0f, -11.6f, 0f, 55f, 77f), rig.CurrentLimits);
        // New limits for the view already in use take effect at once, without another switch.
        rig.SetSlideLimits(battle, Board);
        Assert.Equal(Board, rig.CurrentLimits);
        rig.SwitchToCamera(CameraController.TypeCamera.Menu);
        var menuAt = menu.Transform.Position;
        Drag(new Vector2(-300f, 300f), 12);
        Assert.Equal(menuAt, menu.Transform.Position);
    }

    [Fact]
    public void A_view_following_a_target_slides_under_a_drag_and_follows_on_from_where_it_was_left()
    {
        rig.SetSlideLimits(battle, Board);
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        var target = new SceneObject("lesson point");
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        rig.SetFollowTarget(target.Transform);
        var before = battle.Transform.Position;
        Drag(new Vector2(-200f, 0f), 60);
        tw.Step();
        var slid = battle.Transform.Position;
        Assert.True(slid.X > before.X + 1f, $"the following view stayed at {before} under the drag");
        target.Transform.Position += new Vector3(0f, 0f, 1f);
        tw.Step();
        // The drag becomes part of the offset to the target: moving the target by 1 along z moves
        // the view by 1 and keeps its dragged x.
        Assert.Equal(slid.X, battle.Transform.Position.X, 3);
        Assert.Equal(slid.Z + 1f, battle.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_follow_target_goes_to_the_active_view()
    {
        var hero = new SceneObject("hero");
        rig.SetFollowTarget(hero.Transform);
        // The first call came before the battle view was chosen, so it must not reach that view.
        Assert.Null(battle.FollowTarget);
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        rig.SetFollowTarget(hero.Transform);
        Assert.Same(hero.Transform, battle.FollowTarget);
    }

    [Fact]
    public void The_rig_listens_to_the_menu_and_game_switches_while_it_lives()
    {
        // A second subscription by this rig, or a handler left behind by another, would fail these
        // two checks.
        Assert.Single(UISystems.UIManager.onMenuSet!.GetInvocationList());
        Assert.Single(UISystems.UIManager.onGameSet!.GetInvocationList());
        // DestroyImmediate acts without waiting for a frame. A delegate becomes null when its last
        // handler is removed, so null shows that both subscriptions were undone.
        SceneObject.DestroyImmediate(rig.SceneObject);
        Assert.Null(UISystems.UIManager.onMenuSet);
        Assert.Null(UISystems.UIManager.onGameSet);
    }
}
