/*
 * Checks what the game reads back when a save holds an impossible number or a value of the wrong
 * type. The table test plants one value in the preferences of a fresh world, builds a DataManager
 * over them, and compares the value read and the warning logged. The other test plays a short
 * session, writes its save to a real file, damages one key, loads the file and boots a second game
 * from what was left. That test alone writes to the temporary folder.
 */
using Engine;
using Game.Tests.Framework.Shell;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Data;

/// <summary>Saved values of the right type but an impossible size, and files with a bad key, as the game reads them.</summary>
public sealed class SavedRangeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "saved-range-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The table cases create no folder, and Directory.Delete throws on a missing path.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each row holds a reason, the key, the stored value (null deletes the key), a reader and the
    /// expected default. The default is 0 except for the wall level, which falls back to 1.
    /// </summary>
    public static TheoryData<string, string, int?, Func<DataManager, int>, int> ImpossibleCounts => new()
    {
        { "negative coins", "COINS", -5, _ => DataManager.COINS, 0 },
        { "coins missing after the first-run grant", "COINS", null, _ => DataManager.COINS, 0 },
        { "a negative chapter", "Zentor_Level", -2, d => d.GetLevel(), 0 },
        { "wall level 0", "WallLevel", 0, _ => DataManager.WALL_LEVEL, 1 },
        { "negative talent draws", "TalentLevel", -1, _ => DataManager.TALENTLEVEL, 0 },
        { "negative levels started", "GameplaySessions", -3, d => d.GameplaySessions, 0 },
        { "a negative survival time", "LongestTimeSurvival_Level_0_Value", -9, d => d.GetLongestTimeSurvival(0), 0 },
        { "a negative level in the level counter", "LEVEL", -4, _ => UISystems.PlayerPrefsManager.GetLevel(), 0 },
        { "a negative upgrade level", "LEVELHp", -1, _ => UISystems.PlayerPrefsManager.GetLevel(UISystems.TYPELEVEL.LEVELHp), 0 },
    };

    [Theory]
    [MemberData(nameof(ImpossibleCounts))]
    public void An_impossible_count_reads_as_its_default_with_a_warning_naming_the_key(string why, string key, int? stored, Func<DataManager, int> read, int expected)
    {
        using var tw = new TestWorld();
        var prefs = tw.World.Preferences;
        prefs.SetInt("FirstReward", 1);
        prefs.SetInt("COINS", 250);
        // Runs after the 250 coins are stored, so a COINS row replaces them: -5 overwrites the 250
        // and null removes it.
        if (stored is { } value) prefs.SetInt(key, value);
        else prefs.DeleteKey(key);

        var data = DataKit.Create();

        Assert.True(expected == read(data), why);
        // For a stored -5 the warning starts with: Saved "COINS" is -5, and for null the number
        // becomes the word missing. The wording between start and end is left free.
        Assert.Contains(tw.Log.Warnings, w => w.StartsWith($"Saved \"{key}\" is {(stored?.ToString() ?? "missing")},") && w.EndsWith($"it reads as {expected}."));
        if (key != "COINS") Assert.Equal(250, DataManager.COINS);
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void A_save_with_a_bad_key_opens_the_menu_with_everything_else_it_held()
    {
        var played = new MemoryPreferenceStorage();
        using (var first = new GameBoot(played))
        {
            first.RunUntilMain();
            first.Tw.RunFor(1.5f);
            first.Tw.World.Preferences.SetInt("Zentor_Level", 1);
            first.Tw.World.Preferences.SetInt("COINS", 1234);
            first.Tw.World.Quit();
        }
        // the same save on disk, one key retyped by hand
        var storage = new FilePreferenceStorage(folder);
        storage.Save(played.Load());
        var text = File.ReadAllText(storage.FilePath);
        // Replace returns the text unchanged when nothing matches, so without this check the test
        // could go on with an undamaged file.
        Assert.Contains("\"TalentLevel\": 0", text);
        File.WriteAllText(storage.FilePath, text.Replace("\"TalentLevel\": 0", "\"TalentLevel\": \"lots\""));

        PreferenceData loaded;
        using (var reading = new TestWorld())
        {
            // The load runs inside a world of its own so that the error about the dropped key
            // lands in a log the test can read.
            loaded = new FilePreferenceStorage(folder).Load();
            Assert.Contains(reading.Log.Errors, e => e.Contains("\"TalentLevel\" in Ints") && e.Contains("dropped"));
        }
        // The second game runs from memory on the loaded data, so it does not write to the damaged
        // file's folder.
        using var boot = new GameBoot(new MemoryPreferenceStorage(loaded, problem: null));
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);

        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        Assert.Equal(1234, DataManager.COINS);
        Assert.Equal(0, DataManager.TALENTLEVEL);
        Assert.Equal(1, Sorvel.GameManager.Instance!.currentLevelIndex);
        Assert.Contains(UIManager.instance!.coinsTexts, l => l!.Text == "1234");
        // The load went through another storage object, but both were given the same folder and so
        // agree on this path.
        Assert.True(File.Exists(storage.CorruptPath));
    }
}
