/*
 * Checks the ring mesh drawn round a tower or hero to show its range, and how it is shown, hidden
 * and moved. Each test first opens a TestWorld, which supplies the clock and the error log, and
 * then makes its ring by instantiating a template. The mesh tests call SetRadius and count
 * vertices, six to a quad; the display tests call Init, Show and Hide and let the world's time
 * run.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Buildings;

public sealed class AimRingTests
{
    /// <summary>
    /// The settings go on the template before it is instantiated, so the copy has them from the
    /// start. The copy is named "Ring(Clone)", which the error test relies on.
    /// </summary>
    private static AimRingBehavior Ring(int detalisation = 120, float stripe = 1f, float gap = 0.5f, float width = 0.2f)
    {
        var template = SceneObject.CreateTemplate("Ring");
        var ring = template.AddComponent<AimRingBehavior>();
        ring.detalisation = detalisation;
        ring.stripeLength = stripe;
        ring.gapLength = gap;
        ring.width = width;
        return SceneObject.Instantiate(ring);
    }

    /// <summary>
    /// Columns after the name: steps in a turn, radius, dash length, gap length, expected quads. A
    /// length becomes an angle (length / radius) and is cut down to whole steps. In the last row a
    /// step is 30° and 3 / 5 rad is 34.4°, so dash and gap take one step each and 6 of the 12 steps
    /// are drawn.
    /// </summary>
    public static TheoryData<string, int, float, float, float, int> Dashes => new()
    {
        // 3° steps; at radius 5 a dash of 1 spans 11.46° (3 steps), a gap of 0.5 spans 5.73° (1 step): 30 times round
        { "three dash steps and a gap", 120, 5f, 1f, 0.5f, 90 },
        // at radius 10 the dash is 5.73° (1 step), the gap 2.86° (no step): every step a dash
        { "gaps too short to count", 120, 10f, 1f, 0.5f, 120 },
        { "dashes too short to count", 120, 5f, 0.1f, 1f, 0 },
        { "a coarse turn", 12, 5f, 3f, 3f, 6 },
    };

    [Theory]
    [MemberData(nameof(Dashes))]
    public void The_ring_is_whole_step_dashes_of_six_unshared_vertices_facing_up(string _, int detalisation, float radius, float stripe, float gap, int quads)
    {
        using var tw = new TestWorld();
        var ring = Ring(detalisation, stripe, gap);
        ring.SetRadius(radius);
        var mesh = ring.Mesh!;
        Assert.Equal(quads * 6, mesh.Vertices.Length);
        Assert.Equal(quads * 2, mesh.TriangleCount);
        // With no vertex shared, triangle t owns vertices t to t + 2. Its indices start at the
        // last and end at the first, and the cross product confirms that this order faces up. The
        // row with 0 quads skips this loop and rests on the two counts above.
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Assert.Equal(t + 2, mesh.Triangles[t]);
            Assert.Equal(t, mesh.Triangles[t + 2]);
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {t / 3} faces down");
        }
        // The band lies outside the radius: its inner edge is at the radius and its outer edge is
        // one width, the helper's 0.2, farther out.
        foreach (var v in mesh.Vertices)
            Assert.InRange(new Vector2(v.X, v.Z).Length(), radius - 1e-3f, radius + 0.2f + 1e-3f);
        Assert.Empty(tw.Log.Errors);
    }

    [Theory]
    [InlineData(0.5f, 1f, false)]
    [InlineData(0f, 1f, true)]
    [InlineData(-3f, 1f, false)]
    [InlineData(4.5f, 4.5f, false)]
    public void A_radius_below_1_becomes_1_and_only_0_is_logged(float asked, float radius, bool logged)
    {
        using var tw = new TestWorld();
        var ring = Ring();
        ring.SetRadius(asked);
        Assert.Equal(radius, ring.radius);
        Assert.Equal(logged ? new[] { "Aiming radius can't be 0!" } : Array.Empty<string>(), tw.Log.Errors);
        // The first vertex lies on the inner edge, so its distance from the centre shows that the
        // mesh was built with the corrected radius and not the one asked for.
        Assert.Equal(radius, new Vector2(ring.Mesh!.Vertices[0].X, ring.Mesh.Vertices[0].Z).Length(), 4);
    }

    [Theory]
    [InlineData(120, 0.01f, 0.01f, 120)]
    [InlineData(0, 1f, 0.5f, 120)]
    [InlineData(-4, 1f, 0.5f, 120)]
    public void Steps_that_could_never_go_round_draw_a_solid_ring_and_name_it(int detalisation, float stripe, float gap, int quads)
    {
        using var tw = new TestWorld();
        var ring = Ring(detalisation, stripe, gap);
        // Cleared so that Assert.Single counts just the error from the SetRadius call below.
        tw.Log.Clear();
        ring.SetRadius(5f);
        Assert.Equal(quads * 6, ring.Mesh!.Vertices.Length);
        var error = Assert.Single(tw.Log.Errors);
        Assert.Contains("'Ring(Clone)'", error);
    }

    [Fact]
    public void Every_rebuild_fills_the_one_mesh_and_copies_get_their_own()
    {
        using var tw = new TestWorld();
        var template = SceneObject.CreateTemplate("Tower");
        template.AddComponent<AimRingBehavior>();
        var first = SceneObject.Instantiate(template).GetComponent<AimRingBehavior>()!;
        var second = SceneObject.Instantiate(template).GetComponent<AimRingBehavior>()!;
        // Taken before the first SetRadius, so the later checks prove that rebuilding refills this
        // mesh, even when the same radius is asked for twice.
        var mesh = first.Mesh;
        first.SetRadius(3f);
        first.SetRadius(6f);
        first.SetRadius(6f);
        Assert.Same(mesh, first.Mesh);
        Assert.Same(mesh, first.meshRenderer!.Mesh);
        Assert.NotSame(first.Mesh, second.Mesh);
    }

    [Fact]
    public void Showing_with_auto_hide_hides_after_3_s_and_a_later_show_without_keeps_it()
    {
        using var tw = new TestWorld();
        var target = new SceneObject("Tower");
        target.Transform.Position = new Vector3(4f, 1f, 2f);
        var ring = Ring();
        Assert.False(ring.IsShown);
        ring.Init(target.Transform);
        Assert.True(ring.IsShown);
        // The ring is placed 0.02 above its target's position.
        Assert.Equal(new Vector3(4f, 1.02f, 2f), ring.Transform.Position);
        tw.RunFor(2.9f);
        Assert.True(ring.IsShown);
        tw.RunFor(0.2f);
        Assert.False(ring.IsShown);

        // The second call must cancel the hide started by the first; the 4 s run goes past the 3 s
        // at which it would have come.
        ring.Show(true);
        ring.Show(false);
        Assert.False(ring.IsAutoHidePending);
        tw.RunFor(4f);
        Assert.True(ring.IsShown);
        ring.Hide();
        Assert.False(ring.IsShown);
    }

    [Fact]
    public void A_shown_ring_follows_its_target_and_spins()
    {
        using var tw = new TestWorld();
        var target = new SceneObject("Tower");
        var ring = Ring();
        ring.rotationSpeed = 30f;
        ring.Init(target.Transform);
        tw.RunFor(1f);
        target.Transform.Position = new Vector3(-2f, 0f, 5f);
        tw.RunFor(1f);
        Assert.Equal(new Vector3(-2f, 0.02f, 5f), ring.Transform.Position);
        float yaw = ring.Transform.EulerAngles.Y;
        // 30° a second for the two seconds run gives 60°, with 2° of room for whole frames. The
        // run stays under the 3 s after which Init's showing hides the ring.
        Assert.InRange(yaw, 58f, 62f);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(15f)]
    [InlineData(30f)]
    public void The_default_dashes_build_without_complaint_from_a_towers_range_to_a_heros(float radius)
    {
        using var tw = new TestWorld();
        // Built without the Ring helper so that the component's own default lengths are tested.
        // The bounds below run from one quad to a solid ring.
        var template = SceneObject.CreateTemplate("Ring");
        template.AddComponent<AimRingBehavior>();
        var ring = SceneObject.Instantiate(template).GetComponent<AimRingBehavior>()!;
        ring.SetRadius(radius);
        Assert.Empty(tw.Log.Errors);
        Assert.InRange(ring.Mesh!.Vertices.Length, 6, ring.detalisation * 6);
    }
}
