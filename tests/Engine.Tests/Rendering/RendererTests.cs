/*
 * Checks the values a renderer hands over for drawing, without drawing anything. Colour, texture,
 * floats and emission are read from the material unless a property block set on that one renderer
 * overrides them. Other tests cover the live list of renderers to draw, meshes built at run time,
 * light tints and the gathering of scene lights. Scene objects are created without naming a world,
 * yet they turn up in queries on tw.World, so the TestWorld has to exist before the first
 * SceneObject.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty world of its own and disposes it afterwards.
    /// </summary>
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Fact]
    public void A_renderers_own_material_is_a_copy_and_leaves_the_shared_one_and_other_renderers_alone()
    {
        var shared = new Material("stone", Color.Gray);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material is what splits a from the shared stone; b never reads it and so keeps
        // drawing gray.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.Gray, shared.Color);
        Assert.Equal(Color.Gray, b.GetDrawColor());
        Assert.Equal(Color.Red, a.GetDrawColor());
        // The copy is made once. A further read has to return the same instance, not a copy of the
        // copy.
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void A_copy_of_a_template_shares_the_material_until_it_asks_for_its_own()
    {
        var template = SceneObject.CreateTemplate("tower");
        var r = template.AddComponent<MeshRenderer>();
        r.Material.Color = Color.Blue; // the template's own instance
        var copy = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // After a read of Material, SharedMaterial returns the renderer's own instance, so the
        // blue one is what the template passes on to its copies.
        Assert.Same(r.SharedMaterial, copy.SharedMaterial);
        // The copy's first read of Material splits it from the template, so the green must not
        // reach the blue instance.
        copy.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, r.SharedMaterial.Color);
    }

    /// <summary>
    /// The two names are aliases for one colour: each row sets it under one name and reads it back
    /// under the other.
    /// </summary>
    [Theory]
    [InlineData("_Color", "_BaseColor")]
    [InlineData("_BaseColor", "_Color")]
    public void A_property_block_overrides_the_colour_under_either_name_and_is_kept_as_a_copy(string setName, string readName)
    {
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("m", Color.White);
        var block = new MaterialPropertyBlock();
        block.SetColor(setName, Color.Red);
        block.SetTexture("_BaseMap", "grass");
        block.SetFloat("_Scale", 2f);
        r.SetPropertyBlock(block);
        block.SetColor(setName, Color.Blue); // changing the caller's block afterwards changes nothing

        var read = new MaterialPropertyBlock();
        // GetPropertyBlock fills the block the caller passes in, so a caller can reuse one block
        // for many reads.
        r.GetPropertyBlock(read);
        Assert.Equal(Color.Red, read.GetColor(readName));
        Assert.Equal(Color.Red, r.GetDrawColor());
        Assert.Equal("grass", r.GetDrawTexture());
        Assert.Equal(2f, r.GetDrawFloat("_Scale"));
        // The override lives on the renderer and the material stays white, which is why clearing
        // the block with null brings white back.
        Assert.Equal(Color.White, r.SharedMaterial.Color);
        r.SetPropertyBlock(null);
        Assert.Equal(Color.White, r.GetDrawColor());
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_for_drawing()
    {
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        // Items is fetched once and read again after each change below, so it has to be a live
        // view and not a snapshot.
        var items = ComponentRegistry<MeshRenderer>.For(tw.World).Items;
        Assert.Equal(new[] { a, b }, items);
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        Assert.Empty(items);
        // Showing b again first means its absence at the end is down to Destroy and not to the
        // inactive state. The list is read only after a step, so immediate removal is not
        // promised.
        b.SceneObject.SetActive(true);
        SceneObject.Destroy(b.SceneObject);
        tw.Step();
        Assert.Empty(items);
    }

    [Fact]
    public void A_run_time_mesh_refuses_bad_triangles_and_computes_normals_and_bounds()
    {
        var mesh = new Mesh { Name = "quad" };
        mesh.Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(1, 0, 1) };
        // Indices come in threes, and each must name an existing vertex: two indices are refused,
        // and so is index 4 when the four vertices are numbered 0 to 3. Vertices are therefore set
        // before triangles.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1, 4 });
        // The winding decides the normal's side. For 0, 1, 2 the edges are +Z and +X, and Z cross
        // X is +Y; 2, 1, 3 also gives +Y.
        mesh.Triangles = new[] { 0, 1, 2, 2, 1, 3 };
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Bounds takes a centre and a full size: x and z run from 0 to 1, giving centre 0.5 and
        // size 1, with no height.
        Assert.Equal(new Bounds(new Vector3(0.5f, 0, 0.5f), new Vector3(1, 0, 1)), mesh.Bounds);

        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        Assert.Equal(PrimitiveKind.Mesh, r.Kind);
    }

    [Fact]
    public void A_mesh_keeps_one_texture_coordinate_a_vertex_and_drops_them_with_a_new_vertex_count()
    {
        var mesh = new Mesh { Name = "strip" };
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        Assert.Throws<ArgumentException>(() => mesh.UV = new Vector2[2]);
        mesh.UV = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY };
        Assert.Equal(Vector2.UnitY, mesh.UV[2]);
        // Going from three vertices to four leaves the old coordinates without a match, so they
        // are dropped, not padded.
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One };
        Assert.Empty(mesh.UV);
        // Fresh coordinates are set so that the empty array below can only come from Clear.
        mesh.UV = new Vector2[4];
        mesh.Clear();
        Assert.Empty(mesh.UV);
    }

    [Fact]
    public void Rebuilding_a_mesh_from_lists_of_the_same_size_reuses_its_arrays()
    {
        var mesh = new Mesh { Name = "rebuilt" };
        var points = new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var indices = new List<int> { 0, 2, 1 };
        mesh.SetVertices(points);
        mesh.SetTriangles(indices);
        // These are the mesh's own arrays, not copies, so code holding one sees its contents
        // change at the next rebuild of equal size.
        var (vertices, triangles) = (mesh.Vertices, mesh.Triangles);
        points[1] = new Vector3(2f, 0f, 0f);
        indices.Reverse();
        mesh.SetVertices(points);
        mesh.SetTriangles(indices);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(triangles, mesh.Triangles);
        Assert.Equal(new Vector3(2f, 0f, 0f), mesh.Vertices[1]);
        Assert.Equal(new[] { 1, 2, 0 }, mesh.Triangles);

        // A fourth point no longer fits, and the new array has exactly four elements, with no
        // spare capacity that would look like extra vertices.
        points.Add(Vector3.One);
        mesh.SetVertices(points);
        Assert.NotSame(vertices, mesh.Vertices);
        Assert.Equal(4, mesh.Vertices.Length);
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new List<int> { 0, 1, 4 }));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new List<int> { 0, 1 }));
    }

    /// <summary>
    /// Drawn opacity is base alpha times tint alpha, capped at 1: 0.3 × 1.7 = 0.51, while 0.8 × 1.7
    /// = 1.36 is drawn as 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 0f)]
    [InlineData(0.3f, 1f, 0.3f)]
    [InlineData(0.3f, 1.7f, 0.51f)]
    [InlineData(0.8f, 1.7f, 1f)]
    public void A_light_tint_scales_the_drawn_opacity_by_its_alpha(float baseAlpha, float intensity, float drawnAlpha)
    {
        var r = new SceneObject("light").AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("glow", new Color(1f, 0.8f, 0.5f, baseAlpha));
        // No tint is set yet, and a missing tint leaves the base alpha as it is.
        Assert.Equal(baseAlpha, LightTint.DrawColor(r).A, 4);
        r.SharedMaterial.SetColor(LightTint.PropertyName, new Color(1f, 1f, 1f, intensity));
        var drawn = LightTint.DrawColor(r);
        Assert.Equal(drawnAlpha, drawn.A, 4);
        Assert.Equal(0.8f, drawn.G, 4);
    }

    [Fact]
    public void Lighting_takes_the_first_directional_light_and_sums_the_ambient_ones()
    {
        // A world without lights gives the default lighting, not darkness.
        Assert.Equal(SceneLighting.Default, SceneLighting.Gather(tw.World));
        var sun = new SceneObject("sun").AddComponent<Light>();
        // A quarter turn about X points the light straight down, hence Y = -1 below. Its Kind is
        // not set, so directional has to be the default.
        sun.Transform.Rotation = MathX.Euler(90, 0, 0);
        sun.Intensity = 0.5f;
        var a1 = new SceneObject("a1").AddComponent<Light>();
        a1.Kind = LightKind.Ambient; a1.Color = new Color(0.1f, 0.2f, 0.3f);
        var a2 = new SceneObject("a2").AddComponent<Light>();
        a2.Kind = LightKind.Ambient; a2.Color = new Color(0.1f, 0.1f, 0.1f);

        var l = SceneLighting.Gather(tw.World);
        Assert.Equal(-1f, l.Direction.Y, 4);
        Assert.Equal(0.5f, l.DirectionalColor.R, 4);
        // Ambient lights add up per channel: red 0.1 + 0.1 = 0.2, blue 0.3 + 0.1 = 0.4.
        Assert.Equal(0.2f, l.AmbientColor.R, 4);
        Assert.Equal(0.4f, l.AmbientColor.B, 4);
    }

    [Fact]
    public void The_drawn_emission_is_the_colour_times_the_intensity_and_a_block_overrides_either()
    {
        var glow = new Material("glow") { EmissionColor = new Color(0.4f, 0.2f, 0.1f) };
        var r = new SceneObject("lamp").AddComponent<MeshRenderer>();
        r.SharedMaterial = glow;
        Assert.Equal(new Color(0.4f, 0.2f, 0.1f), r.GetDrawEmission());   // unset intensity reads as 1

        glow.SetFloat(MaterialProperties.EmissionIntensityName, 0.5f);
        Assert.Equal(new Color(0.2f, 0.1f, 0.05f), r.GetDrawEmission());

        var block = new MaterialPropertyBlock();
        // The block's intensity replaces the material's 0.5 and is not multiplied with it: red is
        // 0.4 × 2 = 0.8.
        block.SetFloat(MaterialProperties.EmissionIntensityName, 2f);
        r.SetPropertyBlock(block);
        Assert.Equal(new Color(0.8f, 0.4f, 0.2f), r.GetDrawEmission());

        block.SetColor(MaterialProperties.EmissionColorName, new Color(0f, 0.25f, 0f));
        block.SetFloat(MaterialProperties.EmissionIntensityName, -3f);   // below 0 glows not at all, never darkens
        // The renderer holds a copy of the block, so the edited block has to be set again to take
        // effect.
        r.SetPropertyBlock(block);
        Assert.Equal(new Color(0f, 0f, 0f), r.GetDrawEmission());
    }

    [Fact]
    public void A_named_colour_is_drawn_from_the_block_when_it_has_it_else_from_the_material()
    {
        var paint = new Material("paint");
        paint.SetColor("_RimColor", Color.Blue);
        var r = new SceneObject("crate").AddComponent<MeshRenderer>();
        r.SharedMaterial = paint;
        Assert.Equal(Color.Blue, r.GetDrawColor("_RimColor"));
        var block = new MaterialPropertyBlock();
        block.SetColor("_RimColor", Color.Green);
        r.SetPropertyBlock(block);
        Assert.Equal(Color.Green, r.GetDrawColor("_RimColor"));
        // The override must not be written through to the material, which other renderers may
        // share.
        Assert.Equal(Color.Blue, paint.GetColor("_RimColor"));
    }
}
