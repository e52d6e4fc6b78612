/*
 * Checks the physics queries Raycast, RaycastAll, OverlapSphere and RaycastGround against boxes
 * and spheres. Box and Sphere put one collider on a new scene object, and the queries are static
 * calls that take no world, so colliders are found as soon as they are made. The tests cover
 * distances and normals, layer masks, the order of results and what a ray leaves out. Rays mostly
 * start at zero and look along z, so a distance is simply the z of the face that is hit.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Without a size the collider keeps its default, a cube of side 1, on which the distances in
    /// these tests rely.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 at, Vector3? size = null, string layer = "Default")
    {
        var o = new SceneObject(name) { LayerName = layer };
        o.Transform.Position = at;
        var b = o.AddComponent<BoxCollider>();
        if (size is { } s) b.Size = s;
        return b;
    }

    private static SphereCollider Sphere(string name, Vector3 at, float radius, string layer = "Default")
    {
        var o = new SceneObject(name) { LayerName = layer };
        o.Transform.Position = at;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    [Fact]
    public void The_first_hit_is_the_nearest_with_its_point_and_normal_and_all_hits_come_nearest_first()
    {
        // The far box is made first, so results in order of creation would fail.
        var far = Box("far", new Vector3(0, 0, 10));
        var near = Sphere("near", new Vector3(0, 0, 5), 1f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        // The sphere at 5 with radius 1 is entered at 5 - 1 = 4.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        var all = Engine.Physics.RaycastAll(ray);
        Assert.Equal(new Collider[] { near, far }, all.Select(h => h.Collider));
        // The box at 10 has its near face half a unit in front: 9.5.
        Assert.Equal(9.5f, all[1].Distance, 4);
        Assert.Equal(-Vector3.UnitZ, all[1].Normal);
    }

    [Fact]
    public void A_rotated_and_scaled_box_is_hit_on_its_turned_face()
    {
        var box = Box("turned", new Vector3(0, 0, 10));
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        box.Transform.Rotation = MathX.Euler(0, 45, 0);
        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // a 2 x 2 box turned 45 degrees shows its edge: the corner sits sqrt(2) in front of the centre
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);
        // Two faces meet at the edge that is hit, and either may be reported. Both have the same
        // z, -cos 45 = -0.7071, so only z is checked.
        Assert.Equal(-0.7071f, hit.Normal.Z, 3);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Ground", false)]
    public void The_layer_mask_decides_what_the_ray_sees(string layer, bool hits)
    {
        Box("thing", new Vector3(0, 0, 5), layer: layer);
        // The mask names Enemy alone, so a collider on Ground is passed by even though it lies in
        // the ray's way.
        Assert.Equal(hits, Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 100f, Layers.GetMask("Enemy")));
    }

    /// <summary>
    /// In all three cases the same mask is used before and after one change, so an answer
    /// remembered from the first query would be wrong in the second.
    /// </summary>
    [Theory]
    [InlineData("layer")]
    [InlineData("switched off")]
    [InlineData("switched on")]
    public void A_masked_query_sees_a_collider_as_it_is_now_after_the_mask_was_asked_before(string change)
    {
        var mask = Layers.GetMask("Enemy");
        var box = Box("thing", new Vector3(0, 0, 5), layer: change == "layer" ? "Ground" : "Enemy");
        if (change == "switched on") box.Enabled = false;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // This query must run before the change; without it nothing could have been remembered and
        // the test would prove little.
        bool before = Engine.Physics.Raycast(ray, out _, 100f, mask);

        if (change == "layer") box.SceneObject.LayerName = "Enemy";
        else box.Enabled = change == "switched on";

        // Only the box that gets switched off is visible at first. The other two start on the
        // wrong layer or disabled and appear after the change.
        Assert.Equal(change == "switched off", before);
        Assert.Equal(change != "switched off", Engine.Physics.Raycast(ray, out _, 100f, mask));
        var near = new List<Collider>();
        // The overlap is checked too, as it takes the same mask; it returns the number of
        // colliders found.
        Assert.Equal(change != "switched off" ? 1 : 0, Engine.Physics.OverlapSphere(new Vector3(0, 0, 5), 1f, near, mask));
    }

    [Fact]
    public void Masked_overlaps_keep_the_switch_on_order_across_layers()
    {
        var first = Box("first", new Vector3(0, 0, 0), layer: "Enemy");
        Box("ground", new Vector3(0, 0, 0), layer: "Ground");
        var second = Sphere("second", new Vector3(0, 0, 0), 1f, layer: "Default");
        var third = Box("third", new Vector3(0, 0, 0), layer: "Enemy");
        // Switching off and on again moves the first box to the end of the order, so the expected
        // list is second, third, first. The ground box is left out by the mask.
        first.Enabled = false;
        first.Enabled = true;
        var into = new List<Collider>();
        Engine.Physics.OverlapSphere(Vector3.Zero, 2f, into, Layers.GetMask("Enemy", "Default"));
        Assert.Equal(new Collider[] { second, third, first }, into);
    }

    [Fact]
    public void Max_distance_triggers_disabled_colliders_and_rays_starting_inside_are_respected()
    {
        var box = Box("box", new Vector3(0, 0, 5));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // The near face is at 4.5, just beyond a reach of 4.
        Assert.False(Engine.Physics.Raycast(ray, out _, 4f));
        box.IsTrigger = true;
        // Triggers are hit by default, as the next check shows, and are left out only when the
        // query asks for it.
        Assert.False(Engine.Physics.Raycast(ray, out _, 100f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.True(Engine.Physics.Raycast(ray, out _, 100f));
        box.IsTrigger = false;
        box.Enabled = false;
        Assert.False(Engine.Physics.Raycast(ray, out _));
        box.Enabled = true;
        // The ray starts in the middle of the box, and a collider is not hit from within.
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), out _));
        Assert.False(Engine.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    /// <summary>
    /// The values are the ray's origin, its direction, the plane's height, whether it hits, and the
    /// x and z of the point. From height 10 along (0, -1, 1) the ray moves 10 in z while it falls
    /// 10. Rays that point up or run level never meet the plane. In the last row only y changes,
    /// from 4 to 1.5, so x stays 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 1f, 0f, true, 0f, 10f)]
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, 0f, false, 0f, 0f)]
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, 0f, false, 0f, 0f)]
    [InlineData(2f, 4f, 0f, 0f, -1f, 0f, 1.5f, true, 2f, 0f)]
    public void The_ground_plane_is_met_in_front_of_the_ray_only(float ox, float oy, float oz, float dx, float dy, float dz, float height, bool hits, float px, float pz)
    {
        Assert.Equal(hits, Engine.Physics.RaycastGround(new Ray(new(ox, oy, oz), new(dx, dy, dz)), out var p, height));
        // The point is checked only on a hit; on a miss the last two values are unused.
        if (hits) Assert.Equal(new Vector3(px, height, pz), p);
    }
}
