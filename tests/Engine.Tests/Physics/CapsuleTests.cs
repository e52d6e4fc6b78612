using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class CapsuleTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    // a standing capsule at the origin: radius 0.5, from y = -1 to y = 1
    private static CapsuleCollider Capsule(Vector3 at, int direction = 1)
    {
        var o = new SceneObject("Capsule");
        o.Transform.Position = at;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.5f;
        c.Height = 2f;
        c.Direction = direction;
        return c;
    }

    public static TheoryData<Vector3, float, bool> Spheres => new()
    {
        // beside the middle, just touching and just apart
        { new Vector3(0.9f, 0f, 0f), 0.4f, true },
        { new Vector3(0.95f, 0f, 0f), 0.4f, false },
        // above the top cap: the segment ends at 0.5, the cap reaches 1
        { new Vector3(0f, 1.35f, 0f), 0.4f, true },
        { new Vector3(0f, 1.45f, 0f), 0.4f, false },
        // off the top corner a box would still reach, the round cap does not
        { new Vector3(0.45f, 0.95f, 0.45f), 0.05f, false },
    };

    [Theory, MemberData(nameof(Spheres))]
    public void A_sphere_touches_it_within_its_radius_of_the_segment(Vector3 centre, float radius, bool touches)
    {
        var capsule = Capsule(Vector3.Zero);
        var hits = new List<Collider>();
        Engine.Physics.OverlapSphere(centre, radius, hits);
        Assert.Equal(touches, hits.Contains(capsule));
    }

    [Fact]
    public void Boxes_and_other_capsules_meet_it_by_their_nearest_points()
    {
        var capsule = Capsule(Vector3.Zero);
        var near = new SceneObject("Near box") { Transform = { Position = new Vector3(0.9f, 0.8f, 0f) } }.AddComponent<BoxCollider>();
        var far = new SceneObject("Far box") { Transform = { Position = new Vector3(1.6f, 0f, 0f) } }.AddComponent<BoxCollider>();
        Assert.True(ShapeOverlap.Overlap(capsule.WorldShape, near.WorldShape));
        Assert.False(ShapeOverlap.Overlap(capsule.WorldShape, far.WorldShape));

        // lying along x, crossing the standing one's side, and lying beside it out of reach
        Assert.True(ShapeOverlap.Overlap(capsule.WorldShape, Capsule(new Vector3(0f, 0.3f, 0.9f), direction: 0).WorldShape));
        Assert.False(ShapeOverlap.Overlap(capsule.WorldShape, Capsule(new Vector3(0f, 0.3f, 1.1f), direction: 0).WorldShape));
    }

    [Fact]
    public void A_ray_hits_the_side_or_the_cap_where_it_enters()
    {
        var capsule = Capsule(new Vector3(0f, 0f, 5f));
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0f, 0.2f, 0f), Vector3.UnitZ), out var side));
        Assert.Same(capsule, side.Collider);
        Assert.Equal(4.5f, side.Distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, side.Normal) < 1e-4f, $"normal {side.Normal}");

        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0f, 5f, 5f), -Vector3.UnitY), out var top));
        Assert.Equal(4f, top.Distance, 3);
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0.6f, 5f, 5f), -Vector3.UnitY), out _));
    }

    [Fact]
    public void The_capsule_follows_its_object_s_scale_and_turn()
    {
        var capsule = Capsule(Vector3.Zero);
        capsule.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var hits = new List<Collider>();
        // twice as tall: the caps reach 2 up and down
        Engine.Physics.OverlapSphere(new Vector3(0f, 2.05f, 0f), 0.1f, hits);
        Assert.Contains(capsule, hits);
        Engine.Physics.OverlapSphere(new Vector3(0f, 2.2f, 0f), 0.1f, hits);
        Assert.DoesNotContain(capsule, hits);
        capsule.Transform.LocalScale = Vector3.One;
        capsule.Transform.Rotation = MathX.Euler(0f, 0f, 90f);
        // laid on its side: it reaches 1 along x, and no longer 1 up
        Engine.Physics.OverlapSphere(new Vector3(1.05f, 0f, 0f), 0.1f, hits);
        Assert.Contains(capsule, hits);
        Engine.Physics.OverlapSphere(new Vector3(0f, 1.05f, 0f), 0.1f, hits);
        Assert.DoesNotContain(capsule, hits);
    }
}
