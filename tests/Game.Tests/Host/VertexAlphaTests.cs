using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Game.Tests.Host;

/// <summary>Meshes whose own vertex colours let things through keep blending among the opaque ones.</summary>
public sealed class VertexAlphaTests
{
    private static Mesh Triangle(params float[] alphas)
    {
        var mesh = new Mesh { Name = "triangle" };
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        mesh.Triangles = new[] { 0, 1, 2 };
        if (alphas.Length > 0) mesh.Colors = alphas.Select(a => new Color(1f, 0.5f, 0.2f, a)).ToArray();
        return mesh;
    }

    [Theory]
    [InlineData(new float[0], false)]              // no colours of its own
    [InlineData(new[] { 1f, 1f, 1f }, false)]
    [InlineData(new[] { 1f, 0.999f, 1f }, false)]  // 255 once in bytes, as it is drawn
    [InlineData(new[] { 1f, 0.5f, 1f }, true)]
    public void A_mesh_is_see_through_when_a_vertex_colour_is(float[] alphas, bool seeThrough)
    {
        Assert.Equal(seeThrough, new VertexAlpha().HasSeeThroughColours(Triangle(alphas)));
    }

    [Fact]
    public void New_colours_are_looked_at_again()
    {
        var alpha = new VertexAlpha();
        var mesh = Triangle(1f, 1f, 1f);
        Assert.False(alpha.HasSeeThroughColours(mesh));
        mesh.Colors = new[] { Color.White, new Color(1f, 1f, 1f, 0.3f), Color.White };
        Assert.True(alpha.HasSeeThroughColours(mesh));
    }
}
