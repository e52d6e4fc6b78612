/*
 * Checks a flat ring whose hole marks a safe zone: the mesh built for it, the test of whether a
 * point lies inside, and the animation that changes the hole's radius. Radii are set on the plane
 * in world units and the hole appears in the mesh at a fifth of that. The mesh tests call
 * GenerateMesh after setting the fields, while the animation tests step the world once first and
 * then let time run.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Buildings.SafeZone;

public sealed class CircularHolePlaneTests
{
    /// <summary>
    /// Each segment adds an outer and a hole vertex and two triangles, and one more pair closes the
    /// ring: 64 segments give 2 * 65 = 130 vertices and 128 triangles.
    /// </summary>
    [Theory]
    [InlineData(64, 20f, 5f, 130, 128)]
    [InlineData(3, 4f, 10f, 8, 6)]
    [InlineData(100, 2.6f, 7.5f, 202, 200)]
    public void The_ring_mesh_has_outer_and_hole_vertices_planar_uvs_and_a_closed_seam(int segments, float outer, float inner, int vertexCount, int triangleCount)
    {
        using var tw = new TestWorld();
        var plane = ZoneBed.Plane();
        plane.segments = segments;
        plane.outerRadius = outer;
        plane.innerRadius = inner;
        plane.GenerateMesh();
        var mesh = plane.planeMesh!;
        Assert.Same(mesh, plane.meshFilter!.Mesh);
        Assert.Equal(CircularHolePlane.MeshName, mesh.Name);
        Assert.Equal(vertexCount, mesh.Vertices.Length);
        Assert.Equal(triangleCount, mesh.TriangleCount);
        // The hole's radius is divided by 5 to get mesh units, so 10 becomes 2, while the outer
        // radius is used as it is.
        float hole = inner / 5f;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            Assert.Equal(0f, v.Y);
            // Vertices alternate, with even indices on the outer edge and odd ones on the hole.
            Assert.Equal(i % 2 == 0 ? outer : hole, new Vector2(v.X, v.Z).Length(), 3);
            // planar: the uv is the vertex's place on the outer disc, mapped onto the unit square
            Assert.Equal((v.X / outer + 1f) / 2f, mesh.UV[i].X, 4);
            Assert.Equal((v.Z / outer + 1f) / 2f, mesh.UV[i].Y, 4);
        }
        // The extra pair starts here, at index 128 for 64 segments, and repeats the first pair's
        // position.
        int last = 2 * segments;
        Assert.Equal(mesh.Vertices[0].X, mesh.Vertices[last].X, 4);
        Assert.Equal(mesh.Vertices[0].Z, mesh.Vertices[last].Z, 4);
        Assert.Equal(new[] { 0, 1, 2, 1, 3, 2 }, mesh.Triangles.Take(6));
        // seen from above: every triangle faces up
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {t / 3} faces down");
        }
    }

    [Fact]
    public void The_default_ring_puts_the_hole_at_1_mesh_unit_and_rebuilding_reuses_the_mesh_and_its_arrays()
    {
        using var tw = new TestWorld();
        var plane = ZoneBed.Plane();
        plane.GenerateMesh();
        var mesh = plane.planeMesh!;
        var vertices = mesh.Vertices;
        Assert.Equal(1f, plane.InnerRadius);
        Assert.Equal(1f, new Vector2(vertices[1].X, vertices[1].Z).Length(), 4);
        plane.SetInnerRadius(7.5f);
        Assert.Same(mesh, plane.planeMesh);
        // The array is refilled in place, so a reference taken before the rebuild sees the new
        // values.
        Assert.Same(vertices, mesh.Vertices);
        Assert.Equal(1.5f, new Vector2(mesh.Vertices[1].X, mesh.Vertices[1].Z).Length(), 4);
    }

    /// <summary>
    /// The margin is 0.2 and its edge is inside: with radius 5, a distance of 5.2 passes and 5.21
    /// does not. In the row with 3 and 4 the distance is 5, and the height of 100 plays no part.
    /// </summary>
    [Theory]
    [InlineData(5.2f, 0f, 0f, true)]
    [InlineData(5.21f, 0f, 0f, false)]
    [InlineData(0f, 40f, 5.2f, true)]
    [InlineData(0f, -3f, 5.21f, false)]
    [InlineData(3f, 100f, 4f, true)]
    [InlineData(0f, 0f, 0f, true)]
    public void A_point_is_inside_within_the_radius_and_its_margin_whatever_its_height(float x, float y, float z, bool inside)
    {
        using var tw = new TestWorld();
        var plane = ZoneBed.Plane(position: new Vector3(0f, 2f, 0f));
        plane.innerRadius = 5f;
        Assert.Equal(inside, plane.IsPointInSafeZone(new Vector3(x, y, z)));
        // the test is about the plane's own place
        plane.Transform.Position = new Vector3(100f, 0f, 100f);
        Assert.Equal(inside, plane.IsPointInSafeZone(new Vector3(100f + x, y, 100f + z)));
    }

    [Fact]
    public void An_animation_grows_the_hole_over_its_second_the_first_step_at_once()
    {
        using var tw = new TestWorld();
        var plane = ZoneBed.Plane();
        tw.Step();
        int ends = 0, told = 0;
        plane.OnRadiusAnimationComplete += () => ends++;
        plane.AnimateInnerRadius(9f, () => told++);
        // No step has run since the call, so the radius has already moved within
        // AnimateInnerRadius itself.
        Assert.True(plane.innerRadius > 5f && plane.innerRadius < 5.2f);
        tw.RunFor(0.5f);
        // Halfway from 5 to 9 is 7, with 0.2 either way for the steps.
        Assert.InRange(plane.innerRadius, 6.8f, 7.2f);
        Assert.Equal(0, told);
        tw.RunFor(0.6f);
        Assert.Equal(9f, plane.innerRadius);
        Assert.Equal((1, 1), (ends, told));
        Assert.Equal(9f / 5f, new Vector2(plane.planeMesh!.Vertices[1].X, plane.planeMesh.Vertices[1].Z).Length(), 4);
    }

    [Fact]
    public void A_restarted_animation_tells_both_callers_when_the_new_one_ends_and_a_stopped_one_tells_at_once()
    {
        using var tw = new TestWorld();
        var plane = ZoneBed.Plane();
        tw.Step();
        var told = new List<string>();
        plane.AnimateInnerRadius(7f, () => told.Add("first"));
        tw.RunFor(0.5f);
        plane.AnimateInnerRadius(9f, () => told.Add("second"));
        // By now 1.4 s have passed since the first call, beyond its own second, yet nobody is told
        // because the restart began a new full second.
        tw.RunFor(0.9f);
        Assert.Empty(told);
        tw.RunFor(0.2f);
        Assert.Equal(new[] { "first", "second" }, told);

        told.Clear();
        plane.AnimateInnerRadius(4f, () => told.Add("stopped"));
        // Deactivating the object stops the animation, and the caller is told before another step
        // runs.
        plane.SceneObject.SetActive(false);
        Assert.Equal(new[] { "stopped" }, told);
        tw.RunFor(1.5f);
        // The time that passes afterwards must not bring a second call.
        Assert.Single(told);
    }
}
