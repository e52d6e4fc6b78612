/*
 * Writes broken save files to a temporary folder, boots the game on them and compares coins,
 * chapter, strip text, log and files with what should survive. It also covers the backup's rule,
 * that it holds the save before the latest, and a full disk, imitated by a hook in the storage's
 * save steps. Tests put their files in place before creating the storage or the boot that reads
 * them. Helpers read results back in two ways: Read goes through the game's own reader and insists
 * on no loss, while ReadCoins parses the raw JSON.
 */
using System.Text.Json;
using Engine;
using Game.Tests.Framework.Shell;
using Game.Tests.Meta;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Data;

/// <summary>
/// Damaged saves in a real folder, booted as the game boots: what survives, what is set aside,
/// what the player reads on the strip and what the log says.
/// </summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "save-recovery-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor does not create the folder, so a test that stops early may leave nothing
        // to delete.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string FilePath => Path.Combine(folder, FilePreferenceStorage.DefaultFileName);
    private string BackupPath => FilePath + ".bak";
    /// <summary>
    /// Damaged text is kept under this name, so the player's original file is not lost when the
    /// next save is written.
    /// </summary>
    private string CorruptPath => FilePath + ".corrupt";

    /// <summary>A save past the first launch, as the game writes it: three tables, chapter 2 reached, 346 coins.</summary>
    private static string GoodSave(int coins = 346) => $$"""
        {
          "Ints": {
            "First": 1,
            "FirstReward": 1,
            "Zentor_Level": 2,
            "COINS": {{coins}}
          },
          "Floats": {
            "ProgressReward_Level_0_Value": 1
          },
          "Strings": {
            "UnlockedFeatures": ""
          }
        }
        """;

    /// <summary>
    /// The first two rows lose the whole file, the others one table or one value, and the notice
    /// must say which. In the null Ints row the old table is renamed and holds 90, so 346 can come
    /// only from the backup. 2147483648 is one more than an int can hold. Without a backup the
    /// coins read 0 and not the first-run amount.
    /// </summary>
    public static TheoryData<string, string, bool, int, string, string> DamagedSaves => new()
    {
        // name, file text, backup beside it, coins on the menu, the player's line, what the log names
        { "no tables", "{}", true, 346, "The save was damaged and set aside; the backup loaded.", "table \"Ints\" is missing" },
        { "null tables", """{"Ints": null, "Floats": null, "Strings": null}""", true, 346, "The save was damaged and set aside; the backup loaded.", "table \"Ints\" is null" },
        { "a null Ints table", GoodSave(90).Replace("\"Ints\": {", "\"Ints\": null, \"Old\": {"), true, 346, "Part of the save was damaged and set aside: the Ints table came back from the backup.", "table \"Ints\" is null" },
        { "coins as text", GoodSave().Replace("\"COINS\": 346", "\"COINS\": \"346\""), true, 346, "Part of the save was damaged and set aside: COINS came back from the backup.", "\"COINS\" in Ints" },
        { "coins past the int range", GoodSave().Replace("\"COINS\": 346", "\"COINS\": 2147483648"), true, 346, "Part of the save was damaged and set aside: COINS came back from the backup.", "\"COINS\" in Ints" },
        { "coins as text, no backup", GoodSave().Replace("\"COINS\": 346", "\"COINS\": \"346\""), false, 0, "Part of the save was damaged and set aside: COINS could not be recovered.", "\"COINS\" in Ints" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_beside_its_backup_opens_the_menu_on_what_survives(string why, string text, bool backup, int coins, string notice, string logged)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, text);
        // The backup is a whole save with 346 coins, the same amount as most of the damaged files
        // had.
        if (backup) File.WriteAllText(BackupPath, GoodSave());

        using var boot = new GameBoot(new FilePreferenceStorage(folder), world => SaveProblemNotice.Install(world));
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);

        Assert.True(UIManager.gameState == UIManager.GameState.MENU, why + ": the menu did not open");
        Assert.Equal(coins, DataManager.COINS);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuBoot.Menu.coinText!.Text);
        // Chapter 2 must survive in each row: from the damaged file where its entry is still
        // readable, otherwise from the backup.
        Assert.Equal(2, DataManager.Instance!.GetLevel());
        // The set-aside copy must equal the damaged text exactly, with no repair applied.
        Assert.Equal(text, File.ReadAllText(CorruptPath));
        Assert.Contains(boot.Tw.Log.Errors, e => e.Contains(FilePath) && e.Contains(logged));
        Assert.Contains(boot.Tw.Log.Errors, e => e.Contains($"kept as '{CorruptPath}'"));
        Assert.Equal(notice, StripText(boot));

        // the saves that follow keep what was recovered, and the backup is only ever a good save
        boot.Tw.World.Quit();
        // Quitting writes the recovered state. A missing COINS entry counts as 0 here, which fits
        // the row without a backup.
        Assert.Equal(coins, Read(FilePath).Ints.GetValueOrDefault("COINS"));
        // A backup that was there must still hold 346. One created since may hold only the
        // recovered coins, and Read fails if either file is damaged.
        if (File.Exists(BackupPath)) Assert.Equal(backup ? 346 : coins, Read(BackupPath).Ints.GetValueOrDefault("COINS"));
        // A notice about loading is temporary, unlike the one for a failing disk, which stays
        // until a save succeeds.
        boot.Tw.RunFor(SaveNoticeStrip.LoadNoticeSeconds);
        Assert.Null(StripText(boot));
    }

    [Fact]
    public void A_save_with_no_tables_and_no_backup_starts_afresh_and_says_so()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{}");

        using var boot = new GameBoot(new FilePreferenceStorage(folder), world => SaveProblemNotice.Install(world));
        boot.RunUntilMain();

        Assert.Equal("The save was damaged and set aside; no backup could be read, so the game starts from the beginning.", StripText(boot));
        Assert.Equal("{}", File.ReadAllText(CorruptPath));
        // With nothing recovered the game counts as new and grants the first-run coins.
        Assert.Equal(DataManager.FirstRunCoins, DataManager.COINS);
        Assert.Contains(boot.Tw.Log.Errors, e => e.Contains("table \"Strings\" is missing"));
        // Had the empty save been rotated into the backup, the next load would have treated it as
        // something worth recovering.
        Assert.False(File.Exists(BackupPath), "a save that lost everything became the backup");
    }

    [Fact]
    public void A_corrupt_file_after_a_session_of_saves_costs_only_the_last_save()
    {
        // Preferences are used without a world here, so nothing saves at a frame's end and each
        // Save below is explicit.
        var prefs = new Preferences(new FilePreferenceStorage(folder));
        prefs.SetInt("First", 1);
        prefs.SetInt("FirstReward", 1);
        foreach (var coins in new[] { 100, 200, 300 })
        {
            prefs.SetInt("COINS", coins);
            prefs.Save();
        }
        // Saving 300 moved the save with 200 into the backup.
        Assert.Equal(200, ReadCoins(BackupPath));
        // Cuts the file off inside a key, as an interrupted write would; the 300 is lost with it.
        File.WriteAllText(FilePath, "{ \"Ints\": { \"COI");

        using var boot = new GameBoot(new FilePreferenceStorage(folder), world => SaveProblemNotice.Install(world));
        boot.RunUntilMain();

        Assert.Equal(200, boot.Tw.World.Preferences.GetInt("COINS"));
        // By now the file may be gone or already rewritten by the game; either will do as long as
        // the broken text is not in place.
        Assert.False(File.Exists(FilePath) && File.ReadAllText(FilePath).StartsWith("{ \"Ints\": { \"COI", StringComparison.Ordinal));
        Assert.Equal("{ \"Ints\": { \"COI", File.ReadAllText(CorruptPath));
        Assert.Equal("The save could not be read and was set aside; the backup loaded.", StripText(boot));
        Assert.Contains(boot.Tw.Log.Errors, e => e.Contains("could not be read") && e.Contains(CorruptPath));
    }

    [Fact]
    public void A_full_disk_shows_the_notice_until_a_save_gets_through()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, GoodSave());
        var storage = new FilePreferenceStorage(folder);
        bool full = true;
        // The hook throws once the temporary file is written and before the real save is replaced.
        // It reads the captured variable on each call, so clearing full later lets saves through.
        storage.AfterStep = step =>
        {
            if (full && step == FilePreferenceStorage.SaveStep.TempWritten) throw new IOException("No space left on device", 28);
        };

        using var boot = new GameBoot(storage, world => SaveProblemNotice.Install(world));
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        DataManager.AddCoins(54);
        boot.Tw.Step();
        // The second frame lets the strip show the failure of the first; it must not bring a
        // second attempt, as the single error below proves.
        boot.Tw.Step();

        var expected = $"Progress will not be saved: the data folder '{folder}' is full.";
        Assert.Equal(expected, StripText(boot));
        Assert.Single(boot.Tw.Log.Errors, e => e.Contains($"Could not save preferences to '{FilePath}'"));
        // The failed save left the old file whole, with 346 and not 346 + 54 = 400.
        Assert.Equal(346, ReadCoins(FilePath));
        // The change must stay marked as unsaved, or nothing would trigger the retry.
        Assert.True(boot.Tw.World.Preferences.HasUnsavedChanges);

        // room again: the next try writes the coins and the strip goes
        full = false;
        // After a failure the preferences wait this many frames before trying again; two more
        // leave room for the save and for the strip to hide.
        boot.Tw.RunFrames(Preferences.FramesBetweenFailedSaves + 2);
        Assert.Equal(400, ReadCoins(FilePath));
        Assert.Null(StripText(boot));
        Assert.Contains(boot.Tw.Log.Infos, i => i.Contains("saved to") && i.Contains("again"));
    }

    [Fact]
    public void The_backup_after_three_saves_is_the_second_save()
    {
        var prefs = new Preferences(new FilePreferenceStorage(folder));
        foreach (var coins in new[] { 1, 2, 3 })
        {
            prefs.SetInt("COINS", coins);
            prefs.Save();
        }

        Assert.Equal(3, ReadCoins(FilePath));
        Assert.Equal(2, ReadCoins(BackupPath));
        // Exactly two files may remain, so neither a temporary file nor a set-aside copy is left
        // by ordinary saves.
        Assert.Equal(new[] { FilePreferenceStorage.DefaultFileName, FilePreferenceStorage.DefaultFileName + ".bak" },
            Directory.EnumerateFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>A save read back, which must read whole: a backup or a save the game wrote never lost data.</summary>
    private static PreferenceData Read(string path)
    {
        var reader = new PreferenceDataReader();
        var data = reader.Read(File.ReadAllText(path));
        Assert.False(reader.LostData, $"'{path}' is damaged: {string.Join("; ", reader.Dropped)}");
        return data;
    }

    /// <summary>
    /// Parses the file without the game's reader, so a missing or mistyped COINS throws instead of
    /// being repaired or defaulted.
    /// </summary>
    private static int ReadCoins(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("Ints").GetProperty("COINS").GetInt32();
    }

    /// <summary>
    /// Gives null while the strip is hidden, so a test can tell no notice from a notice with the
    /// wrong words.
    /// </summary>
    private static string? StripText(GameBoot boot)
    {
        var strip = boot.Find($"{SaveProblemNotice.ObjectName}/Strip");
        return strip.ActiveInHierarchy ? strip.FindDeep("Text")!.GetComponent<Label>()!.Text : null;
    }
}
