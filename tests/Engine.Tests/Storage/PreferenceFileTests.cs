/*
 * Runs preference files through a real temporary folder: damaged, oversized, oddly encoded and
 * half-saved ones. Most tests write a variant of GoodFile, load it through FilePreferenceStorage
 * or Preferences, and then check the values, the log and the main, backup, corrupt and temp files.
 * One bad entry costs only that entry, while an unreadable file is moved aside and the backup is
 * loaded. Save tests use the storage's AfterStep hook to fail or stop at a chosen step. Calling
 * Storage() again stands for a restart of the game.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Storage;

/// <summary>Bad preference files on a real folder: what loads, what is set aside, what the log says.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    private readonly TestWorld tw = new();
    /// <summary>
    /// Only the path is made here. Creating a storage makes the folder, so a test calls Storage()
    /// before it writes a file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-file-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        tw.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A save as the game writes it: past the first run, with a chapter, a clear value and a collection.</summary>
    internal const string GoodFile = """
        {
          "Ints": {
            "FirstReward": 1,
            "COINS": 777,
            "Zentor_Level": 3
          },
          "Floats": {
            "ProgressReward_Level_0_Value": 0.5,
            "MusicVolume": 0.8
          },
          "Strings": {
            "BagEquipment": "[{\u0022Id\u0022:\u0022100202\u0022,\u0022Level\u0022:5}]"
          }
        }
        """;

    /// <summary>
    /// The keys of all three tables in GoodFile. Keep them in step, because tests compare this list
    /// with what was loaded.
    /// </summary>
    private static readonly string[] AllKeys = { "FirstReward", "COINS", "Zentor_Level", "ProgressReward_Level_0_Value", "MusicVolume", "BagEquipment" };

    /// <summary>
    /// A new instance shares only the folder with earlier ones; hooks and load notices do not carry
    /// over.
    /// </summary>
    private FilePreferenceStorage Storage() => new(folder);

    [Fact]
    public void A_file_as_the_game_writes_it_loads_every_entry_unchanged_and_writes_back_the_same_text()
    {
        var storage = Storage();
        File.WriteAllText(storage.FilePath, GoodFile);

        var prefs = new Preferences(storage);

        Assert.Equal((1, 777, 3), (prefs.GetInt("FirstReward"), prefs.GetInt("COINS"), prefs.GetInt("Zentor_Level")));
        Assert.Equal((0.5f, 0.8f), (prefs.GetFloat("ProgressReward_Level_0_Value"), prefs.GetFloat("MusicVolume")));
        Assert.Equal("[{\"Id\":\"100202\",\"Level\":5}]", prefs.GetString("BagEquipment"));
        Assert.Empty(tw.Log.Errors);
        Assert.Empty(tw.Log.Warnings);
        Assert.False(File.Exists(storage.CorruptPath));

        prefs.Save();
        var again = new Preferences(Storage());
        // Both sides are sorted, so the order in which keys come back does not matter.
        Assert.Equal(AllKeys.Order(), again.Keys.Order());
        Assert.Equal(0.8f, again.GetFloat("MusicVolume"));
    }

    /// <summary>
    /// Each row holds a label, the text to find in GoodFile, its replacement and the keys that must
    /// be lost. The last lost key is the one the log has to name. Replacements keep the JSON well
    /// formed: in the list row the rest of the old string becomes the value of a new key "x", and
    /// in the table row the old floats move under "Old", which is not a known table.
    /// </summary>
    public static TheoryData<string, string, string, string[]> BadEntries => new()
    {
        { "coins as text", "\"COINS\": 777", "\"COINS\": \"lots\"", new[] { "COINS" } },
        { "chapter as text", "\"Zentor_Level\": 3", "\"Zentor_Level\": \"x\"", new[] { "Zentor_Level" } },
        { "coins past the int range", "\"COINS\": 777", "\"COINS\": 99999999999999999999", new[] { "COINS" } },
        { "a fraction where a whole number belongs", "\"COINS\": 777", "\"COINS\": 7.5", new[] { "COINS" } },
        { "coins as null", "\"COINS\": 777", "\"COINS\": null", new[] { "COINS" } },
        { "a float past the double range", "\"MusicVolume\": 0.8", "\"MusicVolume\": 1e308", new[] { "MusicVolume" } },
        { "a float past the float range", "\"MusicVolume\": 0.8", "\"MusicVolume\": 3.5e38", new[] { "MusicVolume" } },
        { "a float as text", "\"MusicVolume\": 0.8", "\"MusicVolume\": \"NaN\"", new[] { "MusicVolume" } },
        { "a collection as a list", "\"BagEquipment\": \"[", "\"BagEquipment\": [1, 2], \"x\": \"[", new[] { "BagEquipment" } },
        { "a whole table of the wrong kind", "\"Floats\": {", "\"Floats\": 7, \"Old\": {", new[] { "ProgressReward_Level_0_Value", "MusicVolume", "Floats", "Old" } },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_costs_only_its_key_and_a_copy_of_the_file_is_kept(string why, string find, string replace, string[] lost)
    {
        var storage = Storage();
        var text = GoodFile.Replace(find, replace);
        // Replace returns the text unchanged when nothing matches, so this catches a row that no
        // longer fits GoodFile.
        Assert.NotEqual(GoodFile, text);
        File.WriteAllText(storage.FilePath, text);

        var loaded = storage.Load();

        // The reader's result for the undamaged text is the yardstick, so surviving entries are
        // compared by value and by table.
        var expected = new PreferenceDataReader().Read(GoodFile);
        foreach (var key in AllKeys.Except(lost)) Assert.True(SameEntry(expected, loaded, key), $"{why}: {key} should have loaded unchanged");
        foreach (var key in lost) Assert.False(Has(loaded, key), $"{why}: {key} should have been dropped");
        Assert.Contains(tw.Log.Errors, e => e.Contains($"\"{lost[^1]}\"") && e.Contains("dropped"));
        Assert.Contains(tw.Log.Errors, e => e.Contains("the other entries loaded") && e.Contains($"kept as '{storage.CorruptPath}'"));
        // A partly damaged file is copied, not moved: the same text must exist under both names.
        Assert.Equal(text, File.ReadAllText(storage.CorruptPath));
        Assert.Equal(text, File.ReadAllText(storage.FilePath)); // the next save replaces it
        Assert.False(File.Exists(storage.BackupPath)); // a backup is only ever a file that loaded cleanly
    }

    /// <summary>
    /// Looks in all three tables, so a dropped key that turned up under another type would still be
    /// found.
    /// </summary>
    internal static bool Has(PreferenceData d, string key) => d.Ints.ContainsKey(key) || d.Floats.ContainsKey(key) || d.Strings.ContainsKey(key);

    /// <summary>
    /// All three tables are compared, which also catches a key that moved to a different one.
    /// </summary>
    internal static bool SameEntry(PreferenceData expected, PreferenceData actual, string key) =>
        Same(expected.Ints, actual.Ints, key) && Same(expected.Floats, actual.Floats, key) && Same(expected.Strings, actual.Strings, key);

    /// <summary>
    /// A key absent from the expected table must be absent from the actual one too; otherwise the
    /// values must be equal, exactly so for floats.
    /// </summary>
    private static bool Same<T>(Dictionary<string, T> expected, Dictionary<string, T> actual, string key) =>
        expected.TryGetValue(key, out var e) ? actual.TryGetValue(key, out var a) && EqualityComparer<T>.Default.Equals(e, a) : !actual.ContainsKey(key);

    /// <summary>
    /// Each row holds a label, the file's text and a piece the log must contain. The list is valid
    /// JSON of the wrong shape, so its message differs from a parse error.
    /// </summary>
    public static TheoryData<string, string, string> UnreadableFiles => new()
    {
        { "garbage", "\u0001\u0002 not json at all", "'" },
        { "truncated", GoodFile[..(GoodFile.Length / 2)], "'" },
        { "a list at the top", "[1, 2, 3]", "not an object" },
        { "empty", "", "'" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_set_aside_and_the_backup_loads(string why, string text, string logged)
    {
        var storage = Storage();
        File.WriteAllText(storage.FilePath, GoodFile);
        new Preferences(Storage()); // a clean load keeps the backup
        File.WriteAllText(storage.FilePath, text);

        // Loading goes through a new storage; the first one only supplies the paths.
        var prefs = new Preferences(Storage());

        Assert.True(AllKeys.All(prefs.HasKey), why);
        Assert.Equal(777, prefs.GetInt("COINS"));
        // Unlike a file with one bad entry, an unreadable file is moved away, so the main path is
        // empty until the next save.
        Assert.False(File.Exists(storage.FilePath));
        Assert.Equal(text, File.ReadAllText(storage.CorruptPath));
        Assert.Contains(tw.Log.Errors, e => e.Contains("could not be read") && e.Contains(logged) && e.Contains($"it was kept as '{storage.CorruptPath}'"));
        Assert.Contains(tw.Log.Warnings, w => w.Contains(storage.BackupPath));
    }

    [Fact]
    public void A_file_past_the_size_cap_is_set_aside_unread_naming_its_size_and_the_cap()
    {
        var storage = Storage();
        File.WriteAllText(storage.FilePath, GoodFile);
        // This clean load leaves a backup behind, which is where the 777 below comes from.
        new Preferences(Storage());
        using (var huge = new FileStream(storage.FilePath, FileMode.Create))
        {
            // valid JSON, one enormous string: the shape that used to take gigabytes to parse
            huge.Write("{\"Strings\":{\"x\":\""u8);
            // Stretches the file without writing the data out: the 4 MB cap plus 10 MB gives the
            // 14 MB the log must report.
            huge.SetLength(FilePreferenceStorage.MaxFileBytes + 10 * 1024 * 1024);
        }

        var prefs = new Preferences(Storage());

        Assert.Equal(777, prefs.GetInt("COINS"));
        Assert.True(File.Exists(storage.CorruptPath));
        Assert.Contains(tw.Log.Errors, e => e.Contains("it is 14 MB, over the 4 MB a preferences file may be") && e.Contains(storage.CorruptPath));
    }

    [Fact]
    public void A_file_just_under_the_size_cap_loads_every_entry_as_written_making_little_beside_them()
    {
        var storage = Storage();
        var written = new PreferenceData();
        // Runs from -900 at i = 0 to 913 at i = 49, so negative numbers are covered too.
        for (int i = 0; i < 50; i++) written.Ints["Int_" + i] = i * 37 - 900;
        // Most sevenths have no exact decimal or binary form, so equality below needs the writer
        // to keep every digit that matters.
        for (int i = 0; i < 50; i++) written.Floats["Float_" + i] = i / 7f;
        // texts of 4 KB up to the cap, each a little different, some with characters beyond plain ASCII
        int texts = (int)(FilePreferenceStorage.MaxFileBytes / 4300);
        // Each text takes roughly 4,100 bytes in the file, so one for every 4,300 bytes of the cap
        // fills most of it without passing it. The range check below fails if that balance is
        // lost.
        for (int i = 0; i < texts; i++) written.Strings["Text_" + i] = $"[\"{i}é\"," + new string((char)('a' + i % 26), 4090) + "]";
        Assert.True(storage.Save(written));
        Assert.InRange(new FileInfo(storage.FilePath).Length, FilePreferenceStorage.MaxFileBytes * 9 / 10, FilePreferenceStorage.MaxFileBytes);
        // the runtime's own first run of the reader is not the load's
        storage.LoadWithoutWriting();

        // The counter covers this thread only, so tests running on other threads do not disturb
        // the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var loaded = storage.LoadWithoutWriting();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(written.Ints, loaded.Ints);
        Assert.Equal(written.Floats, loaded.Floats);
        Assert.Equal(written.Strings, loaded.Strings);
        Assert.Null(storage.LoadNotice);
        // the entries' own strings, and per entry no more than its place in a table made at full size
        long strings = 0;
        // Keys and text values have to be allocated in any case, so they are counted exactly:
        // "Int_0" takes 22 + 2 × 5 = 32 bytes.
        foreach (var key in loaded.Ints.Keys.Concat(loaded.Floats.Keys).Concat(loaded.Strings.Keys)) strings += StringBytes(key);
        foreach (var value in loaded.Strings.Values) strings += StringBytes(value);
        int entries = loaded.Ints.Count + loaded.Floats.Count + loaded.Strings.Count;
        // With about a thousand entries the allowance beyond the strings is some 50 KB, so reading
        // the whole file of nearly 4 MB into a new buffer would break it.
        Assert.True(allocated <= strings + 40L * entries + 8 * 1024,
            $"the load allocated {allocated} bytes for {strings} bytes of strings in {entries} entries");
    }

    // a string's size on the heap: its header and length, its characters and the ending nul, rounded up
    private static long StringBytes(string text) => (22 + 2L * text.Length + 7) / 8 * 8;

    [Fact]
    public void A_key_written_twice_keeps_its_last_value_with_a_warning()
    {
        var storage = Storage();
        // The stale 5 comes first and 777 last, so the test can tell which of the two won. No data
        // is damaged, hence a warning and no error.
        File.WriteAllText(storage.FilePath, GoodFile.Replace("\"COINS\": 777", "\"COINS\": 5, \"COINS\": 777"));

        var prefs = new Preferences(storage);

        Assert.Equal(777, prefs.GetInt("COINS"));
        Assert.Contains(tw.Log.Warnings, w => w.Contains("\"COINS\" appears more than once"));
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void A_backup_with_a_bad_entry_still_gives_its_other_entries()
    {
        var storage = Storage();
        File.WriteAllText(storage.BackupPath, GoodFile.Replace("\"COINS\": 777", "\"COINS\": \"lots\""));
        // Nothing can be read from this text, so the load has to turn to the backup, which has a
        // bad entry of its own.
        File.WriteAllText(storage.FilePath, "{ broken");

        var prefs = new Preferences(storage);

        Assert.Equal(3, prefs.GetInt("Zentor_Level"));
        // Neither file has a usable COINS, so the key is missing altogether and not stored as 0.
        Assert.False(prefs.HasKey("COINS"));
        Assert.Contains(tw.Log.Errors, e => e.Contains(storage.BackupPath) && e.Contains("\"COINS\""));
    }

    [Fact]
    public void A_corrupt_file_that_cannot_be_moved_aside_is_reported_as_left_in_place()
    {
        var storage = Storage();
        File.WriteAllText(storage.FilePath, "{ broken");
        Directory.CreateDirectory(storage.CorruptPath); // a folder in the way: the move must fail

        // Loading must get through the failed move without throwing; the outcome only shows in the
        // log.
        new Preferences(storage);

        Assert.True(File.Exists(storage.FilePath));
        // A single error has to tell the whole story, so it may not also claim that the file was
        // kept.
        var error = Assert.Single(tw.Log.Errors, e => e.Contains("could not be read"));
        Assert.Contains($"it could not be kept as '{storage.CorruptPath}'", error);
        Assert.DoesNotContain("it was kept as", error);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_non_finite_number_is_never_set_and_never_written(float value)
    {
        var storage = Storage();
        var prefs = new Preferences(storage);
        prefs.SetFloat("MusicVolume", 0.8f);
        prefs.SetInt("COINS", 10);

        // The refused value must leave the earlier 0.8 in place, neither clearing nor resetting
        // it.
        prefs.SetFloat("MusicVolume", value);
        Assert.Equal(0.8f, prefs.GetFloat("MusicVolume"));
        Assert.Contains(tw.Log.Errors, e => e.Contains("\"MusicVolume\" was not set"));

        // data handed to the storage directly: the finite rest is still saved
        var data = new PreferenceData();
        data.Ints["COINS"] = 10;
        data.Floats["Broken"] = value;
        // Bypasses the check in Preferences to reach the storage's own. JSON has no number for NaN
        // or infinity, so the entry is left out while COINS is still written.
        storage.Save(data);
        var reloaded = new Preferences(Storage());
        Assert.Equal(10, reloaded.GetInt("COINS"));
        Assert.False(reloaded.HasKey("Broken"));
        Assert.Contains(tw.Log.Errors, e => e.Contains("\"Broken\"") && e.Contains("left out of the file"));
        Assert.False(File.Exists(storage.TempPath));
    }

    /// <summary>
    /// Both rows throw after the temp file is written and before the real one is replaced. Two
    /// exception types are needed because UnauthorizedAccessException does not derive from
    /// IOException.
    /// </summary>
    public static TheoryData<string, Action<FilePreferenceStorage>> FailingSaves => new()
    {
        { "the rename fails", s => s.AfterStep = step => { if (step == FilePreferenceStorage.SaveStep.TempWritten) throw new IOException("disk full"); } },
        { "the rename is refused", s => s.AfterStep = step => { if (step == FilePreferenceStorage.SaveStep.TempWritten) throw new UnauthorizedAccessException("read-only now"); } },
    };

    [Theory]
    [MemberData(nameof(FailingSaves))]
    public void A_save_that_fails_part_way_leaves_the_last_good_file_and_no_temp_file(string why, Action<FilePreferenceStorage> breakIt)
    {
        var storage = Storage();
        var prefs = new Preferences(storage);
        prefs.SetInt("COINS", 100);
        prefs.Save();
        var good = File.ReadAllText(storage.FilePath);

        // The hook is planted only after one good save, so there is a file to protect.
        breakIt(storage);
        prefs.SetInt("COINS", 999);
        // Save does not throw for these two errors. It logs them, removes the temp file and leaves
        // the previous file alone.
        prefs.Save();

        Assert.Equal(good, File.ReadAllText(storage.FilePath));
        Assert.False(File.Exists(storage.TempPath), why);
        Assert.Contains(tw.Log.Errors, e => e.Contains($"Could not save preferences to '{storage.FilePath}'") && e.Contains("left as it was"));
    }

    [Fact]
    public void Preferences_too_big_to_load_again_are_not_written()
    {
        var storage = Storage();
        var prefs = new Preferences(storage);
        prefs.SetInt("COINS", 100);
        prefs.Save();
        var good = File.ReadAllText(storage.FilePath);

        // The value alone has as many characters as the cap has bytes, so the JSON around it
        // pushes the file over. Written out, it would be set aside unread at the next load.
        prefs.SetString("huge", new string('x', (int)FilePreferenceStorage.MaxFileBytes));
        prefs.Save();

        Assert.Equal(good, File.ReadAllText(storage.FilePath));
        Assert.Contains(tw.Log.Errors, e => e.Contains("were not saved") && e.Contains("over the 4 MB"));
    }

    [Fact]
    public void Unicode_text_round_trips_byte_for_byte()
    {
        var storage = Storage();
        var prefs = new Preferences(storage);
        // Mixes an accented letter, quotes, a line break and an emoji that takes two UTF-16 units,
        // each of which has to survive escaping.
        prefs.SetString("name", "Zoë \"the\" 🏰\n");
        prefs.Save();
        Assert.Equal("Zoë \"the\" 🏰\n", new Preferences(Storage()).GetString("name"));
        // GetString keeps a byte order mark as U+FEFF, so this fails if the writer puts one at the
        // start.
        Assert.False(Encoding.UTF8.GetString(File.ReadAllBytes(storage.FilePath)).StartsWith('\uFEFF'));
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-8 with its mark")]
    [InlineData("utf-16")]
    [InlineData("utf-16 big-endian")]
    [InlineData("a byte that is no utf-8")]
    public void A_file_in_any_encoding_a_text_reader_takes_loads_its_entries(string encoding)
    {
        var storage = Storage();
        // GetBytes does not add a byte order mark, so the rows that need one put it in front by
        // hand. The last row marks a spot with X, a letter GoodFile does not otherwise contain,
        // and swaps it for 0xFF in the bytes, because no text encodes to that byte in UTF-8.
        byte[] bytes = encoding switch
        {
            "utf-8" => new UTF8Encoding(false).GetBytes(GoodFile),
            "utf-8 with its mark" => new UTF8Encoding(true).GetPreamble().Concat(Encoding.UTF8.GetBytes(GoodFile)).ToArray(),
            "utf-16" => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(GoodFile)).ToArray(),
            "utf-16 big-endian" => Encoding.BigEndianUnicode.GetPreamble().Concat(Encoding.BigEndianUnicode.GetBytes(GoodFile)).ToArray(),
            _ => Encoding.UTF8.GetBytes(GoodFile.Replace("Level", "LeXel")).Select(b => b == (byte)'X' ? (byte)0xFF : b).ToArray(),
        };
        File.WriteAllBytes(storage.FilePath, bytes);
        var data = storage.Load();
        // A byte that is not UTF-8 does not count as damage, so no row may leave a notice.
        Assert.Null(storage.LoadNotice);
        Assert.Equal(777, data.Ints["COINS"]);
        Assert.Equal(0.8f, data.Floats["MusicVolume"]);
        // a byte that is no UTF-8 reads as the replacement character, as it always did
        var level = encoding == "a byte that is no utf-8" ? "Le\uFFFDel" : "Level";
        Assert.Equal("[{\"Id\":\"100202\",\"" + level + "\":5}]", data.Strings["BagEquipment"]);
    }

    /// <summary>
    /// Derives straight from Exception, so it passes the handling that turns I/O errors into log
    /// entries and leaves Save, much as a stopped process would.
    /// </summary>
    private sealed class Crash : Exception;

    /// <summary>
    /// One row for each point where the save can stop, from the finished temp file to the replaced
    /// main file.
    /// </summary>
    [Theory]
    [InlineData(FilePreferenceStorage.SaveStep.TempWritten)]
    [InlineData(FilePreferenceStorage.SaveStep.BackupCopied)]
    [InlineData(FilePreferenceStorage.SaveStep.BackupReplaced)]
    [InlineData(FilePreferenceStorage.SaveStep.FileReplaced)]
    public void A_crash_at_any_step_of_a_save_leaves_a_file_that_loads_the_last_good_save_or_the_new_one(FilePreferenceStorage.SaveStep at)
    {
        var storage = Storage();
        var prefs = new Preferences(storage);
        prefs.SetInt("COINS", 100);
        prefs.Save();
        prefs.SetInt("COINS", 200);
        // Two good saves come first, so that the main file holds 200 and there is a backup for the
        // third save to replace.
        prefs.Save();

        storage.AfterStep = step => { if (step == at) throw new Crash(); };
        prefs.SetInt("COINS", 300);
        Assert.Throws<Crash>(() => prefs.Save());

        Assert.True(File.Exists(storage.FilePath), "the save was missing for a moment");
        // the backup is a good save too: the one before the file, or that same one
        var backup = new PreferenceDataReader();
        // Reads the backup's text directly, so loading through a storage cannot repair or move
        // anything first. Either 100 or 200 passes, depending on whether the stop came before or
        // after the backup was replaced.
        Assert.Contains(backup.Read(File.ReadAllText(storage.BackupPath)).Ints["COINS"], new[] { 100, 200 });
        Assert.False(backup.LostData);
        var reloaded = new Preferences(Storage());
        // The new 300 counts only once the main file has been replaced; a stop at an earlier step
        // gives 200.
        Assert.Equal(at == FilePreferenceStorage.SaveStep.FileReplaced ? 300 : 200, reloaded.GetInt("COINS"));
        Assert.Empty(tw.Log.Errors);
        // Checked after the reload, by which time neither temp file may be left over.
        Assert.False(File.Exists(storage.TempPath));
        Assert.False(File.Exists(storage.BackupTempPath));
    }

    [Fact]
    public void A_save_after_a_damaged_load_keeps_the_old_backup()
    {
        var storage = Storage();
        File.WriteAllText(storage.BackupPath, GoodFile);
        // Here 777 is quoted, and a number written as text is damaged, not converted. The 777 read
        // below therefore comes from the backup, as the warning confirms.
        File.WriteAllText(storage.FilePath, GoodFile.Replace("\"COINS\": 777", "\"COINS\": \"777\""));

        var prefs = new Preferences(storage);
        Assert.Equal(777, prefs.GetInt("COINS"));
        Assert.Contains(tw.Log.Warnings, w => w.Contains("\"COINS\" in Ints was taken from the backup"));
        Assert.Equal("Part of the save was damaged and set aside: COINS came back from the backup.", prefs.LoadNotice);
        prefs.SetInt("COINS", 800);
        prefs.Save();

        // The damaged main file must not become the backup at this save, or the last copy that
        // loaded cleanly would be lost.
        Assert.Equal(GoodFile, File.ReadAllText(storage.BackupPath));
        Assert.Equal(800, new Preferences(Storage()).GetInt("COINS"));
        // The save wrote a clean file, so the notice belongs to the damaged load only and does not
        // return.
        Assert.Null(new Preferences(Storage()).LoadNotice);
    }
}
