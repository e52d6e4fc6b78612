/*
 * Checks which picture the battle ground draws for a chapter, first on a bare ground and then in
 * the booted game. The first class builds a renderer with a shared material and a controller
 * holding one texture entry per chapter, asks for a chapter and reads the result from the
 * renderer's property block. The block overrides the material for this renderer alone, so the
 * shared material has to stay untouched. The second class opens the menu on a stored chapter,
 * pages back with the button and checks which ground object is active and what it draws.
 */
using Engine;
using Game.Tests.Meta;
using Game.Tests.Framework.Shell;
using Zentor;

namespace Game.Tests.Modes;

/// <summary>The ground's picture by chapter, written through the renderer's property block.</summary>
public sealed class GroundTextureTests : IDisposable
{
    private readonly TestWorld tw = new();

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Builds a ground whose material shows "tex0" and whose entries are named after their chapter,
    /// so chapter 2 gives "tex2". Initialize comes last, when the renderer has its material and the
    /// controller its entries. Called without chapters it gives an empty list.
    /// </summary>
    private static (EnvironmentTextureController controller, MeshRenderer renderer, Material shared) Ground(params int[] chapters)
    {
        var ground = new SceneObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Plane;
        var shared = new Material("ground") { MainTexture = "tex0" };
        renderer.SharedMaterial = shared;
        var controller = ground.AddComponent<EnvironmentTextureController>();
        controller.textures = chapters.Select(c => new TextureData { texture = "tex" + c, chapterIndex = c }).ToList();
        controller.Initialize();
        return (controller, renderer, shared);
    }

    /// <summary>
    /// Reads what is set on the renderer itself. Together with the draw texture this tells an
    /// override in the block from a picture that comes from the shared material.
    /// </summary>
    private static string? BlockTexture(Renderer renderer, string property)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.GetTexture(property);
    }

    /// <summary>
    /// A chapter past the list takes the remainder by the number of entries: 4 % 3 = 1 gives "tex1"
    /// and 5 % 3 = 2 gives "tex2".
    /// </summary>
    public static TheoryData<string, int, string> Chapters => new()
    {
        { "its own entry", 2, "tex2" },
        { "the entry of its place in a cycle of three", 4, "tex1" },
        { "the third place again a lap later", 5, "tex2" },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_chapter_shows(string why, int chapter, string texture)
    {
        _ = why;
        var (controller, renderer, shared) = Ground(0, 1, 2);

        controller.ChangeTextureByChapter(chapter);

        Assert.Equal(texture, controller.CurrentTexture?.texture);
        // The texture goes in under both property names, so a reader of either one sees the same
        // picture.
        Assert.Equal(texture, BlockTexture(renderer, "_BaseMap"));
        Assert.Equal(texture, BlockTexture(renderer, "_MainTex"));
        Assert.Equal(texture, renderer.GetDrawTexture());
        Assert.Equal("tex0", shared.MainTexture); // the shared material stays as it was
    }

    [Fact]
    public void Asking_twice_for_the_shown_chapter_applies_the_texture_once()
    {
        var (controller, renderer, _) = Ground(0, 1, 2);
        controller.ChangeTextureByChapter(1);
        // something else writes the block: a second ask for chapter 1 must not write it back
        var other = new MaterialPropertyBlock();
        other.SetTexture("_MainTex", "elsewhere");
        // This replaces the controller's block behind its back. The controller still counts
        // chapter 1 as shown, so the second ask returns without writing and "elsewhere" survives.
        renderer.SetPropertyBlock(other);

        controller.ChangeTextureByChapter(1);

        Assert.Equal("elsewhere", renderer.GetDrawTexture());
    }

    [Fact]
    public void The_texture_the_material_already_shows_is_not_written_again()
    {
        var (controller, renderer, _) = Ground(0, 1, 2);

        // 3 % 3 = 0 picks "tex0", which the material already draws, so no block is made at all.
        controller.ChangeTextureByChapter(3);

        Assert.False(renderer.HasPropertyBlock);
        Assert.Equal("tex0", renderer.GetDrawTexture());
    }

    [Fact]
    public void A_chapter_without_an_exact_or_cycle_entry_shows_one_of_the_entries()
    {
        // Chapter 5 has no entry of its own, and its place in a cycle of two, 5 % 2 = 1, is not
        // the index of an entry either. The choice then falls on any of the entries, so the test
        // accepts both.
        var (controller, renderer, _) = Ground(7, 8);

        controller.ChangeTextureByChapter(5);

        Assert.Contains(renderer.GetDrawTexture(), new[] { "tex7", "tex8" });
    }

    [Fact]
    public void A_chapter_shown_before_the_set_up_stays_shown_and_known_after_it()
    {
        var ground = new SceneObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("ground") { MainTexture = "tex0" };
        var controller = ground.AddComponent<EnvironmentTextureController>();
        controller.textures = new List<TextureData> { new() { texture = "tex0", chapterIndex = 0 }, new() { texture = "tex1", chapterIndex = 1 } };

        controller.ChangeTextureByChapter(1);
        // Setting up after a chapter was chosen must not fall back to the material's "tex0" or
        // forget the current entry.
        controller.Initialize();

        Assert.Equal("tex1", renderer.GetDrawTexture());
        Assert.Equal("tex1", controller.CurrentTexture?.texture);
    }

    [Fact]
    public void With_no_entries_the_ground_keeps_its_picture()
    {
        var (controller, renderer, _) = Ground();

        controller.ChangeTextureByChapter(4);

        // With an empty list there is no cycle to take a place in, so the call leaves the current
        // entry null and the renderer without a block.
        Assert.Null(controller.CurrentTexture);
        Assert.False(renderer.HasPropertyBlock);
        Assert.Equal("tex0", renderer.GetDrawTexture());
    }
}

/// <summary>The battle's grounds in the real scene: painted pictures, and the chapter's one as the menu pages.</summary>
public sealed class ChapterGroundSceneTests
{
    private static string? Shown(GameBoot boot, int ground) =>
        boot.Find("Battle/Ground " + ground).GetComponent<MeshRenderer>()!.GetDrawTexture();

    private static bool Active(GameBoot boot, int ground) => boot.Find("Battle/Ground " + ground).ActiveSelf;

    /// <summary>
    /// Time passes on both sides of the click, so the menu is at rest when the button is pressed
    /// and the grounds are read only after the page has changed.
    /// </summary>
    private static void Press(GameBoot boot, string path)
    {
        boot.Tw.RunFor(1.5f);
        boot.Click(boot.Find(path));
        boot.Tw.RunFor(0.2f);
    }

    [Fact]
    public void The_three_grounds_are_painted_at_start_up_and_the_menu_pages_show_each_chapters()
    {
        // The stored chapter counts from nought and the menu from one, so 2 here is shown as
        // "Chapter 3".
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(2));
        var library = TextureLibrary.For(boot.Tw.World);
        foreach (var name in new[] { GroundTextures.Meadow, GroundTextures.Steppe, GroundTextures.Frost })
        {
            Assert.True(library.TryGet(name, out var picture), name);
            Assert.Equal((64, 64), (picture.Width, picture.Height));
            Assert.True(picture.Pixels!.Distinct().Count() > 8, name + " is more than a flat colour");
        }

        // chapter 3 on the menu: the first ground in the frost of the cycle's third place
        Assert.Equal("Chapter 3", MenuBoot.ChapterShown);
        Assert.True(Active(boot, 1));
        Assert.Equal(GroundTextures.Frost, Shown(boot, 1));

        Press(boot, "UICanvas/MENU/PreviousButton");
        Assert.True(Active(boot, 2));
        Assert.Equal(GroundTextures.Steppe, Shown(boot, 2));

        Press(boot, "UICanvas/MENU/PreviousButton");
        Assert.Equal("Chapter 1", MenuBoot.ChapterShown);
        Assert.True(Active(boot, 1));
        // Ground 1 serves both chapter 3 and chapter 1 but draws frost for one and meadow for the
        // other, so the picture follows the chapter and not the ground object.
        Assert.Equal(GroundTextures.Meadow, Shown(boot, 1));
    }
}
