/*
 * Boots the game on damaged assets and checks what AssetProblemScreen shows, then boots it on the
 * shipped ones and checks that the screen stays hidden. Each Damage row edits or removes one file
 * under the scratch root before the boot, and the callback given to GameBoot points Assets.Root
 * there and installs the screen. The file must be damaged before GameBoot is created, since the
 * boot is what loads it.
 */
using Engine;
using Game.Tests.Framework.Shell;
using UISystems;

namespace Game.Tests.Data;

/// <summary>An asset the game cannot play without, broken or missing, shows one screen naming it instead of a half-built scene.</summary>
public sealed class AssetProblemScreenTests : IDisposable
{
    private readonly ScratchAssets assets = new();
    private string scratch => assets.Root;

    public void Dispose() => assets.Dispose();

    public static TheoryData<string, string, Func<string, string?>, string> Damage => new()
    {
        // name, file, what becomes of its text (null: removed), what the error says
        { "a truncated map database", "battle/MapDatabase.json", text => text[..(text.Length / 3)], "is broken" },
        { "a missing map database", "battle/MapDatabase.json", _ => null, "not found" },
        { "an enemy type that is no member", "enemies/NormalZombie.json", text => text.Replace("\"enemyType\": \"NormalZombie\"", "\"enemyType\": 12345"), "12345 is not a member of EnemyType" },
        { "a building without its id", "buildings/Building_0.json", text => System.Text.RegularExpressions.Regex.Replace(text, "\"ID\":\\s*\"[^\"]*\",", ""), "missing required properties including: 'ID'" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_broken_or_missing_asset_shows_the_screen_naming_the_file_and_the_error(string why, string relative, Func<string, string?> damage, string said)
    {
        var path = Path.Combine(scratch, relative);
        var damaged = damage(File.ReadAllText(path));
        // Guards the rows that search and replace: if the asset were laid out differently, the
        // pattern would match nothing and the test would boot on an intact file.
        Assert.True(damaged == null || damaged != File.ReadAllText(path), why + ": the damage changed nothing");
        if (damaged == null) File.Delete(path);
        else File.WriteAllText(path, damaged);

        using var boot = new GameBoot(scenes: world =>
        {
            Assets.Root = scratch;
            AssetProblemScreen.Install(world);
        });
        boot.Tw.RunFor(3f);

        var screen = boot.Tw.World.FindObjectOfType<AssetProblemScreen>()!;
        Assert.True(screen.IsShown, why + ": no screen");
        // A damaged file is shown with its folder, as in assets/battle/MapDatabase.json. A removed
        // one is shown as assets/MapDatabase.json, since a failed search by name has no folder to
        // report.
        var shown = Path.Combine("assets", Path.GetFileName(Path.GetDirectoryName(relative))!, Path.GetFileName(relative));
        Assert.Equal("This file is missing or damaged: " + (damaged == null ? Path.Combine("assets", Path.GetFileName(relative)) : shown), screen.FileText);
        Assert.Contains(said, screen.ErrorText);
        // The player sees paths relative to the game, not the full path on this machine.
        Assert.DoesNotContain(scratch, screen.ErrorText);
        // The log must carry the same title and the hint on restoring files, so the failure can be
        // found without the screen.
        Assert.Contains(boot.Tw.Log.Errors, e => e.StartsWith(AssetProblemScreen.Title, StringComparison.Ordinal) && e.Contains(AssetProblemScreen.RestoreHint));
        // The screen's own canvas is left out; every other root canvas must sort strictly below
        // it, or it could cover the message.
        var canvases = boot.Tw.World.FindObjectsOfType<Canvas>().Where(c => c.IsRootCanvas && c.SceneObject.Name != AssetProblemScreen.ObjectName);
        Assert.All(canvases, c => Assert.True(c.SortOrder < AssetProblemScreen.SortOrder, c.SceneObject.Name));
    }

    [Fact]
    public void The_assets_as_shipped_load_without_a_failure_through_a_first_battle_and_the_menu()
    {
        using var boot = new GameBoot(scenes: world => AssetProblemScreen.Install(world));
        boot.RunUntilMain();
        boot.Tw.RunFor(5f);

        Assert.Empty(GameAssets.Failures);
        // The screen object exists from Install onwards, so the check is on IsShown and not on
        // whether it can be found.
        Assert.False(boot.Tw.World.FindObjectOfType<AssetProblemScreen>()!.IsShown);
    }
}
