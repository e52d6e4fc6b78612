/*
 * Checks the per-world library that turns a texture name into a picture, including a name that
 * comes from a renderer's property block. Pictures are registered under their own name and looked
 * up with TryGet, which reports a miss instead of throwing. One further test covers finding tagged
 * objects in the world.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Named pictures a material's texture name resolves to for the host.</summary>
public sealed class TextureLibraryTests : IDisposable
{
    private readonly TestWorld tw = new();

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// A single opaque grey pixel is enough, because the tests tell pictures apart by reference or
    /// name.
    /// </summary>
    private static Sprite Picture(string name, byte shade) => Sprite.FromPixels(name, 1, 1, new byte[] { shade, shade, shade, 255 });

    [Fact]
    public void A_world_has_one_library_that_finds_pictures_by_name_and_a_later_picture_replaces_an_earlier()
    {
        var library = TextureLibrary.For(tw.World);
        Assert.Same(library, TextureLibrary.For(tw.World));
        var first = Picture("ground", 10);
        var second = Picture("ground", 20);

        library.Register(first);
        Assert.True(library.TryGet("ground", out var found));
        Assert.Same(first, found);

        library.Register(second);
        Assert.True(library.TryGet("ground", out found));
        Assert.Same(second, found);
        // Registering under a taken name replaces the entry, so the count stays at 1.
        Assert.Equal(1, library.Count);
    }

    /// <summary>
    /// A null name is a plain miss, so a renderer's texture name can be passed on without a check.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("missing")]
    public void A_name_without_a_picture_finds_nothing(string? name)
    {
        var library = TextureLibrary.For(tw.World);
        library.Register(Picture("ground", 10));

        Assert.False(library.TryGet(name, out _));
    }

    [Fact]
    public void A_renderers_block_texture_names_the_picture_the_host_draws()
    {
        var library = TextureLibrary.For(tw.World);
        library.Register(Picture("frost", 200));
        var renderer = new SceneObject("Ground").AddComponent<MeshRenderer>();
        // Only "frost" is registered, so the lookup would fail if the material's "meadow" won over
        // the block.
        renderer.SharedMaterial = new Material("ground") { MainTexture = "meadow" };
        var block = new MaterialPropertyBlock();
        block.SetTexture("_BaseMap", "frost");
        renderer.SetPropertyBlock(block);

        Assert.True(library.TryGet(renderer.GetDrawTexture(), out var picture));
        Assert.Equal("frost", picture.Name);
    }

    [Fact]
    public void Every_active_tagged_object_is_found_into_a_kept_list()
    {
        var a = new SceneObject("A") { Tag = "Enemy" };
        var hidden = new SceneObject("Hidden") { Tag = "Enemy" };
        hidden.SetActive(false);
        new SceneObject("B", a.Transform) { Tag = "Enemy" };
        // The list already holds a, yet A is expected once, so the search must clear the list
        // before filling it.
        var kept = new List<SceneObject> { a };

        tw.World.FindAllWithTag("Enemy", kept);

        Assert.Equal(new[] { "A", "B" }, kept.Select(o => o.Name));
    }
}
