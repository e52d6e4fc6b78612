using Engine;
using Game.Tests.Framework.Shell;

namespace Game.Tests.Data;

/// <summary>
/// The loading screen reads the main scene's assets ahead on a worker: the scene then reads no
/// file as it takes over, and a broken asset is still reported by the scene's own read, word for word.
/// </summary>
public sealed class AssetReadAheadTests : IDisposable
{
    private readonly ScratchAssets assets = new();

    public void Dispose() => assets.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Behind_the_bar_the_main_scenes_assets_are_read_so_taking_over_reads_no_asset_file(bool played)
    {
        var storage = new MemoryPreferenceStorage();
        if (played)
        {
            using var first = new GameBoot(storage);
            first.RunUntilMain();
            first.Tw.RunFor(1f);
            first.Tw.World.Quit();
        }

        using var boot = new GameBoot(storage);
        await boot.Loader.ReadAhead.WaitAsync(TimeSpan.FromSeconds(60));
        int read = GameAssets.FilesRead;
        boot.RunUntilMain();

        Assert.Equal(read, GameAssets.FilesRead);
        Assert.Empty(GameAssets.Failures);
        Assert.Empty(boot.Tw.Log.Errors);
    }

    public static TheoryData<Type> SavedTypes => new(TemplateSystems.DataManager.SavedCollectionTypes);

    [Theory]
    [MemberData(nameof(SavedTypes))]
    public async Task The_saves_metadata_prepared_behind_the_bar_is_kept_for_the_scenes_reads(Type saved)
    {
        await Json.PrepareInBackground([saved]).WaitAsync(TimeSpan.FromSeconds(60));

        // the same object on every ask: built once, behind the bar, not again in the scene's first frame
        Assert.Same(Json.Options.GetTypeInfo(saved), Json.Options.GetTypeInfo(saved));
    }

    public static TheoryData<string, string, Func<string, string?>, Type, string> Damage => new()
    {
        // what is damaged, its file, what becomes of its text (null: removed), the asset the scene asks for
        { "a truncated map database", "battle/MapDatabase.json", text => text[..(text.Length / 3)], typeof(Brantik.GridTetromino.MapDatabase), "MapDatabase" },
        { "a missing map database", "battle/MapDatabase.json", _ => null, typeof(Brantik.GridTetromino.MapDatabase), "MapDatabase" },
        { "an enemy the level table refers to", "enemies/NormalZombie.json", text => text.Replace("\"enemyType\": \"NormalZombie\"", "\"enemyType\": 12345"), typeof(Sorvel.LevelConfigSO), "LevelConfigSO" },
        { "a building the catalogue refers to", "buildings/Building_0.json", text => System.Text.RegularExpressions.Regex.Replace(text, "\"ID\":\\s*\"[^\"]*\",", ""), typeof(Sorvel.BuildingConfig), "BuildingConfig" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task A_broken_asset_read_ahead_logs_nothing_and_the_scenes_read_reports_it_as_without_the_read_ahead(
        string why, string relative, Func<string, string?> damage, Type type, string name)
    {
        var path = Path.Combine(assets.Root, relative);
        var damaged = damage(File.ReadAllText(path));
        if (damaged == null) File.Delete(path);
        else File.WriteAllText(path, damaged);

        var without = await ReportedOnLoad(type, name, readAhead: false);
        var with = await ReportedOnLoad(type, name, readAhead: true);

        Assert.False(string.IsNullOrEmpty(without.Errors), why + ": nothing reported");
        Assert.Equal(without, with);
    }

    private sealed record Reported(string Errors, string Failures, bool Loaded);

    private async Task<Reported> ReportedOnLoad(Type type, string name, bool readAhead)
    {
        using var tw = new TestWorld();
        Assets.Root = assets.Root;
        if (readAhead)
        {
            await GameAssets.PrefetchInBackground(MainScene.AssetsRead()).WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Empty(tw.Log.Errors);
            Assert.Empty(GameAssets.Failures);
        }
        var loaded = GameAssets.Load(type, name);
        return new Reported(string.Join("\n", tw.Log.Errors), string.Join("\n", GameAssets.Failures), loaded != null);
    }
}
