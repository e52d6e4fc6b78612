/*
 * Checks how Rigidbody moves its object: by velocity and gravity, when kinematic, without
 * collisions, and between steps when drawn. Body makes an object with a body and lets the test
 * adjust it before the first step. The world's frame time is set so that a frame is one body step,
 * which lets a test count steps by counting frames. The ground is at y = 0 and needs no collider.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    // one fixed step a frame, so each Step is one body step
    private readonly TestWorld tw = new() { Dt = 0.02f };
    public void Dispose() => tw.Dispose();

    private Rigidbody Body(Vector3 at, Action<Rigidbody>? setUp = null)
    {
        var o = new SceneObject("Body");
        o.Transform.Position = at;
        var body = o.AddComponent<Rigidbody>();
        // The set-up runs before the world steps, so the first step already sees the changed
        // settings.
        setUp?.Invoke(body);
        return body;
    }

    [Fact]
    public void Velocity_moves_a_body_without_gravity_in_a_straight_line()
    {
        var body = Body(new Vector3(0f, 1f, 0f), b => { b.UseGravity = false; b.Velocity = new Vector3(5f, 0f, 0f); });
        tw.RunFrames(50);
        // 50 steps of 0.02 s make one second, and one second at speed 5 gives 5 units.
        Assert.Equal(5f, body.Position.X, 3);
        Assert.Equal(1f, body.Position.Y, 5);
    }

    [Fact]
    public void Gravity_pulls_a_body_down_until_the_ground_holds_it()
    {
        var body = Body(new Vector3(0f, 1f, 0f));
        tw.RunFrames(5);
        Assert.InRange(body.Position.Y, 0.01f, 0.99f);
        Assert.True(body.Velocity.Y < 0f);
        tw.RunFrames(200);
        // Compared without tolerance: the body is put exactly on the ground and its fall speed is
        // cleared, so it does not sink or jitter.
        Assert.Equal(0f, body.Position.Y);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void A_kinematic_body_ignores_velocity_and_gravity_and_goes_where_it_is_moved()
    {
        var body = Body(new Vector3(0f, 2f, 0f), b => { b.IsKinematic = true; b.Velocity = new Vector3(3f, 0f, 0f); });
        tw.RunFrames(10);
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Position);

        body.MovePosition(new Vector3(4f, -1f, 0f));
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Position);      // at the next fixed step
        tw.Step();
        Assert.Equal(new Vector3(4f, -1f, 0f), body.Position);      // the ground does not hold a kinematic body
        // A move through MovePosition keeps the old place as PreviousPosition, unlike Teleport, so
        // drawing can still blend between the two.
        Assert.Equal(new Vector3(0f, 2f, 0f), body.PreviousPosition);
    }

    [Fact]
    public void Without_collisions_a_body_falls_through_the_ground_and_its_colliders_leave_the_queries()
    {
        var body = Body(new Vector3(0f, 0.5f, 0f));
        var collider = body.SceneObject.AddComponent<SphereCollider>();
        body.DetectCollisions = false;
        // The switch works through the colliders: it disables those on the body's object, which
        // takes them out of the queries, and enables them again when turned back on.
        Assert.False(collider.Enabled);
        tw.RunFrames(60);
        Assert.True(body.Position.Y < 0f);
        body.DetectCollisions = true;
        Assert.True(collider.Enabled);
    }

    /// <summary>
    /// One step takes x from 0.9 to 0.9 + 5 * 0.02 = 1. Interpolate blends from the old place to
    /// the new, so 0.5 gives 0.95 and 0 gives 0.9. Extrapolate goes on past the new one: 1 + 0.5 *
    /// 0.1 = 1.05. None ignores alpha.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyInterpolation.None, 0.5f, 1f)]
    [InlineData(RigidbodyInterpolation.Interpolate, 0.5f, 0.95f)]
    [InlineData(RigidbodyInterpolation.Interpolate, 0f, 0.9f)]
    [InlineData(RigidbodyInterpolation.Extrapolate, 0.5f, 1.05f)]
    public void The_drawn_position_follows_the_interpolation_setting(RigidbodyInterpolation mode, float alpha, float x)
    {
        var body = Body(new Vector3(0.9f, 1f, 0f), b => { b.UseGravity = false; b.Velocity = new Vector3(5f, 0f, 0f); b.Interpolation = mode; });
        tw.Step();
        Assert.Equal(1f, body.Position.X, 4);
        Assert.Equal(x, body.DrawnPosition(alpha).X, 4);
    }

    [Fact]
    public void A_teleport_leaves_nothing_to_blend_from()
    {
        var body = Body(Vector3.Zero, b => b.Interpolation = RigidbodyInterpolation.Interpolate);
        body.Teleport(new Vector3(3f, 1f, 0f));
        // Alpha 0 draws the previous position, so this holds only if the teleport replaced that
        // one as well. Otherwise the body would be seen sliding from its old place.
        Assert.Equal(new Vector3(3f, 1f, 0f), body.DrawnPosition(0f));
    }
}
