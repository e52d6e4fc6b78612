/*
 * Tests the transform hierarchy and the rotation helpers in MathX against poses worked out by
 * hand. Positions and directions are compared through Near, which allows a small distance for
 * rounding, and rotations by the angle between them. The hierarchy tests set a parent's pose, then
 * read or write a child in world or local terms and check the other side.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_position_rotation_and_scale()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90 degrees about Y points along +X; scale 2 doubles the offset
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), child.LocalPosition);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // Setting the world position works back through the parent: (10, 4, 0) less (10, 0, 0) is
        // (0, 4, 0), the turn about Y leaves it alone, and scale 2 halves it to (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 180f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        // Rotations are compared instead of angles, because different triples can describe the
        // same one: 350 degrees may come back as -10.
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathX.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Euler_rotation_order_is_z_then_x_then_y()
    {
        // The order shows in the result: with Y turned first, +Z would go to +X and the X turn
        // would leave it there.
        var q = MathX.Euler(90, 90, 0);
        // X by 90 tips forward down to -Y; the Y turn then leaves -Y alone
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        Near(new Vector3(0, 90, 0), MathX.ToEuler(MathX.Euler(0, 90, 0)), 1e-3f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        // From (1, 0, 1) the target lies four units along -X; the turn must keep up at +Y.
        t.LookAt(new Vector3(-3, 0, 1));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values()
    {
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        a.EulerAngles = new Vector3(0, 180, 0);
        var c = new SceneObject("c").Transform;
        c.Position = new Vector3(1, 2, 3);

        // Keeps the world position, so the local values have to change to suit the new parent.
        c.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), c.Position);

        c.SetParent(null);
        c.LocalPosition = new Vector3(1, 0, 0);
        // Keeps the local values, so the object moves in the world: (1, 0, 0) turned 180 degrees
        // about Y is (-1, 0, 0), and adding the parent's 5 gives 4.
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), c.LocalPosition);
        Near(new Vector3(4, 0, 0), c.Position);
        Assert.Same(c.SceneObject, a.SceneObject.FindChild("c"));
    }

    [Fact]
    public void Slerp_moves_along_the_arc()
    {
        // The midpoint keeps length 1, about (0.707, 0, 0.707), where a straight blend would give
        // (0.5, 0, 0.5).
        var mid = MathX.Slerp(Vector3.UnitX, Vector3.UnitZ, 0.5f);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), mid);
        Assert.True(MathX.Angle(Quaternion.Slerp(Quaternion.Identity, MathX.Euler(0, 90, 0), 0.5f), MathX.Euler(0, 45, 0)) < 0.01f);
    }

    [Theory]
    [InlineData("Turret", "Turret")]
    [InlineData("Turret/Barrel", "Barrel")]
    [InlineData("Turret/Barrel/Tip", "Tip")]
    [InlineData("Base", "Base")]
    [InlineData("Turret/Missing", null)]
    [InlineData("Missing/Barrel", null)]
    [InlineData("Barrel", null)]            // only direct children at each step
    [InlineData("Turret//Barrel", null)]
    [InlineData("", null)]
    [InlineData("Turret/", null)]
    public void Find_walks_a_path_of_child_names(string path, string? expected)
    {
        // Builds Tower with the children Base and Turret, then Barrel under Turret and Tip under
        // Barrel. A doubled or trailing slash leaves an empty name, which matches no child, so
        // those paths give null like a missing one.
        var tower = new SceneObject("Tower").Transform;
        new SceneObject("Base", tower);
        var turret = new SceneObject("Turret", tower).Transform;
        var barrel = new SceneObject("Barrel", turret).Transform;
        new SceneObject("Tip", barrel);

        Assert.Equal(expected, tower.Find(path)?.Name);
    }
}
