/*
 * Covers the preferences at two levels: the typed values held by Preferences, and the files that
 * FilePreferenceStorage keeps for them. The file tests share a pattern: save through one pair of
 * objects, damage or interrupt something, then read through a fresh pair on the same folder, so
 * that the answer comes from disk and not from memory. The TestWorld supplies the frame steps and
 * a counting storage, and its log receives the errors the file storage reports.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    private readonly TestWorld tw = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder of its own.
    /// Tests that use no file storage may leave it uncreated, hence the check in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        tw.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_have_defaults_one_type_per_key_and_can_be_deleted()
    {
        var p = new Preferences(new MemoryPreferenceStorage());
        Assert.Equal(7, p.GetInt("COINS", 7));
        p.SetInt("COINS", 500);
        p.SetFloat("volume", 0.5f);
        p.SetString("HeroCollection", "[]");
        Assert.Equal(500, p.GetInt("COINS"));
        Assert.Equal(0.5f, p.GetFloat("volume"));
        Assert.Equal("[]", p.GetString("HeroCollection"));

        // A key holds one type at a time: storing a string drops the 500, so GetInt falls back to
        // its default of 0 while HasKey still finds the key.
        p.SetString("COINS", "now a string");
        Assert.Equal(0, p.GetInt("COINS"));
        Assert.True(p.HasKey("COINS"));
        p.DeleteKey("COINS");
        Assert.False(p.HasKey("COINS"));
        p.DeleteAll();
        Assert.False(p.HasKey("volume"));
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame_that_made_them()
    {
        var prefs = tw.World.Preferences;
        tw.Step();
        // Counted after a first step, so a save made while the world starts up does not enter the
        // comparison. The change then costs one save in the next frame, and the frame after it,
        // with nothing changed, costs none.
        int before = tw.Storage.SaveCount;
        prefs.SetInt("LEVEL", 3);
        Assert.Equal(before, tw.Storage.SaveCount);
        tw.Step();
        Assert.Equal(before + 1, tw.Storage.SaveCount);
        tw.Step();
        Assert.Equal(before + 1, tw.Storage.SaveCount);
        Assert.Equal(3, tw.Storage.Load().Ints["LEVEL"]);
    }

    [Fact]
    public void A_file_round_trips_and_the_last_good_file_is_kept_as_a_backup()
    {
        var storage = new FilePreferenceStorage(folder);
        var p = new Preferences(storage);
        p.SetInt("COINS", 120);
        p.SetString("name", "ü \"quoted\"");
        p.Save();

        var again = new Preferences(new FilePreferenceStorage(folder));
        Assert.Equal(120, again.GetInt("COINS"));
        Assert.Equal("ü \"quoted\"", again.GetString("name"));
        Assert.True(File.Exists(storage.BackupPath));
    }

    [Fact]
    public void A_crash_between_the_temp_write_and_the_rename_leaves_the_old_file_intact()
    {
        var storage = new FilePreferenceStorage(folder);
        var p = new Preferences(storage);
        p.SetInt("COINS", 100);
        p.Save();

        // Throws once the temporary file is written but before it replaces the real one, so 999
        // exists only in the temporary file.
        storage.AfterStep = step => { if (step == FilePreferenceStorage.SaveStep.TempWritten) throw new SimulatedCrash(); };
        p.SetInt("COINS", 999);
        Assert.Throws<SimulatedCrash>(() => p.Save());

        var reloaded = new Preferences(new FilePreferenceStorage(folder));
        Assert.Equal(100, reloaded.GetInt("COINS"));
        // Checked after the reload: by then the leftover of the interrupted save must be gone.
        Assert.False(File.Exists(storage.TempPath));
    }

    private sealed class SimulatedCrash : Exception;

    [Fact]
    public void A_corrupt_file_is_kept_aside_and_the_backup_loaded()
    {
        var storage = new FilePreferenceStorage(folder);
        var p = new Preferences(storage);
        p.SetInt("COINS", 42);
        p.Save();
        new Preferences(new FilePreferenceStorage(folder)); // loads cleanly: the backup now holds 42
        // Cut off in the middle of 42, so a reader that accepted the fragment would give 4;
        // reading 42 shows that the value came from the backup.
        File.WriteAllText(storage.FilePath, "{ \"Ints\": { \"COINS\": 4");

        var recovered = new Preferences(new FilePreferenceStorage(folder));

        Assert.Equal(42, recovered.GetInt("COINS"));
        Assert.Equal("{ \"Ints\": { \"COINS\": 4", File.ReadAllText(storage.CorruptPath));
        Assert.Contains(tw.Log.Errors, e => e.Contains(storage.FilePath) && e.Contains(storage.CorruptPath));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_starts_from_defaults()
    {
        var storage = new FilePreferenceStorage(folder);
        // WriteAllText makes no directories, so this relies on the storage's constructor having
        // created the folder. Preferences must come after it, as the file is read when they are
        // constructed.
        File.WriteAllText(storage.FilePath, "not json at all");
        var p = new Preferences(storage);
        Assert.False(p.HasKey("COINS"));
        Assert.True(File.Exists(storage.CorruptPath));
        Assert.Contains(tw.Log.Errors, e => e.Contains("default preferences"));
    }
}
