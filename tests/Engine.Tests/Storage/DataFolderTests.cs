/*
 * Checks which preference storage DataFolder.OpenPreferences picks for a folder and what it tells
 * the player. A writable folder gives file storage, one that cannot be created or written gives
 * memory storage with a notice, and a full disk keeps file storage with a notice that a later
 * successful save clears. Failures are produced with real files and permissions where possible,
 * and otherwise by passing in a write check that throws. Each test works below its own temporary
 * root, which Dispose deletes.
 */
using Engine;

namespace Engine.Tests.Storage;

/// <summary>Data folders that cannot keep anything: the game runs on memory and says so.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TestWorld tw = new();
    /// <summary>
    /// A fresh name for each test instance keeps tests that run at the same time out of each
    /// other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "data-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        tw.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_writable_folder_gives_file_preferences_and_leaves_no_trace_of_the_check()
    {
        var folder = Path.Combine(root, "data");
        // The folder does not exist yet, and listing it below would throw if opening had not
        // created it.
        var storage = DataFolder.OpenPreferences(folder);

        Assert.IsType<FilePreferenceStorage>(storage);
        Assert.Null(storage.Problem);
        // Empty means that the write check removed whatever it wrote and that no preference file
        // appears before the first save.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        Assert.Empty(tw.Log.Errors);
    }

    /// <summary>
    /// The first text of each row is only shown when the assertion on the storage type fails.
    /// </summary>
    [Theory]
    [InlineData("the parent is a file", "plain-file/data")]
    [InlineData("a grandparent is a file", "plain-file/a/b")]
    [InlineData("the folder itself is a file", "plain-file")]
    public void A_folder_that_cannot_be_created_runs_on_memory_with_a_notice_naming_it(string why, string relative)
    {
        // A plain file where a directory is needed makes creation fail whatever the permissions,
        // so this works for root too.
        File.WriteAllText(Path.Combine(root, "plain-file"), "not a folder");
        var folder = Path.Combine(root, relative);

        var storage = DataFolder.OpenPreferences(folder);

        Assert.True(storage is MemoryPreferenceStorage, why);
        var notice = storage.Problem!;
        // The notice ends in the system's own wording, which varies by platform, so only its start
        // is compared exactly; the rest must mention a file and stay on one line.
        Assert.StartsWith($"Progress will not be saved: the data folder '{folder}' cannot be created: ", notice);
        Assert.Contains("file", notice);
        Assert.DoesNotContain('\n', notice);
        Assert.Contains(tw.Log.Errors, e => e.StartsWith(notice, StringComparison.Ordinal));
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(root, "plain-file")));

        // The game goes on as normal: values can be set, saved and read for this session, and
        // Preferences passes the storage's notice on.
        var prefs = new Preferences(storage);
        prefs.SetInt("COINS", 5);
        prefs.Save();
        Assert.Equal(5, prefs.GetInt("COINS"));
        Assert.Equal(notice, prefs.StorageProblem);
        // Only plain-file may be left, so the failed attempt put nothing beside it.
        Assert.Single(Directory.EnumerateFileSystemEntries(root));
    }

    [Fact]
    public void A_read_only_folder_loads_what_it_holds_into_memory_and_writes_nothing()
    {
        var folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, FilePreferenceStorage.DefaultFileName);
        // One damaged entry shows that loading into memory still drops bad entries one by one and
        // keeps the rest.
        File.WriteAllText(file, PreferenceFileTests.GoodFile.Replace("\"COINS\": 777", "\"COINS\": \"lots\""));
        var before = Snapshot(folder);

        var storage = ReadOnly(folder);
        var prefs = new Preferences(storage);
        prefs.SetInt("COINS", 40);
        prefs.Save();

        Assert.IsType<MemoryPreferenceStorage>(storage);
        Assert.Equal($"Progress will not be saved: the data folder '{folder}' cannot be written: it is read-only.", prefs.StorageProblem);
        Assert.Equal(3, prefs.GetInt("Zentor_Level"));
        // The file's COINS was dropped, so 40 can only be the value set in this session.
        Assert.Equal(40, prefs.GetInt("COINS"));
        Assert.Contains(tw.Log.Errors, e => e.Contains("\"COINS\"") && e.Contains("dropped"));
        Assert.Contains(tw.Log.Errors, e => e.Contains("the other entries loaded and the file was left as it is"));
        Assert.Contains(tw.Log.Errors, e => e.StartsWith(prefs.StorageProblem!, StringComparison.Ordinal));
        // Names and contents are compared, so a repair, a backup or a copy of the damaged file
        // would all show up here.
        Assert.Equal(before, Snapshot(folder));
    }

    /// <summary>
    /// A real read-only folder where the permissions bite; as root they do not, so the write check
    /// is told to fail the way the system would.
    /// </summary>
    private static IPreferenceStorage ReadOnly(string folder)
    {
        // Unix file modes are not supported on Windows, where File.GetUnixFileMode throws, so the
        // failure is passed in there.
        if (OperatingSystem.IsWindows())
            return DataFolder.OpenPreferences(folder, FilePreferenceStorage.DefaultFileName, _ => throw new UnauthorizedAccessException("denied"));
        var mode = File.GetUnixFileMode(folder);
        // Read and execute still allow listing the folder and opening its files, but not creating
        // or deleting entries.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            bool bites = !CanWrite(folder);
            return bites
                ? DataFolder.OpenPreferences(folder)
                : DataFolder.OpenPreferences(folder, FilePreferenceStorage.DefaultFileName, _ => throw new UnauthorizedAccessException("denied"));
        }
        finally
        {
            // The mode has to be restored even after a failure, or Dispose could not delete the
            // folder's contents.
            File.SetUnixFileMode(folder, mode);
        }
    }

    /// <summary>
    /// Tries a real write, since the mode bits do not bind root. Only a refusal counts as "no";
    /// another error, such as a full disk, surfaces and fails the test.
    /// </summary>
    private static bool CanWrite(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, "probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Gives one "name:content" line per entry, sorted because the file system promises no order.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n",
        Directory.EnumerateFileSystemEntries(folder).Order().Select(p => Path.GetFileName(p) + ":" + (File.Exists(p) ? File.ReadAllText(p) : "<dir>")));

    [Fact]
    public void A_full_disk_keeps_the_file_store_with_the_notice_so_a_freed_disk_saves_again()
    {
        var folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FilePreferenceStorage.DefaultFileName), PreferenceFileTests.GoodFile);

        // The last argument replaces the write check. An error that says the disk is full keeps
        // the file storage, unlike a refusal, because space may come back.
        var storage = DataFolder.OpenPreferences(folder, FilePreferenceStorage.DefaultFileName, _ => throw new IOException("No space left on device", 28));
        var prefs = new Preferences(storage);

        var file = Assert.IsType<FilePreferenceStorage>(storage);
        Assert.Equal($"Progress will not be saved: the data folder '{folder}' is full.", prefs.StorageProblem);
        Assert.Equal(777, prefs.GetInt("COINS"));
        prefs.SetInt("COINS", 778);
        // Nothing blocks this real write, and its success is what clears the notice.
        prefs.Save();
        Assert.Null(prefs.StorageProblem);
        // A new storage reads the value back, so it must have reached the disk and not just
        // memory.
        Assert.Equal(778, new Preferences(new FilePreferenceStorage(folder)).GetInt("COINS"));
        Assert.True(File.Exists(file.BackupPath));
    }

    [Fact]
    public void A_full_disk_s_notice_goes_once_the_disk_takes_writes_again_with_nothing_new_to_save()
    {
        var folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FilePreferenceStorage.DefaultFileName), PreferenceFileTests.GoodFile);
        // The hook below captures this variable, so setting it to false later frees the disk
        // without touching the storage.
        bool full = true;
        var storage = (FilePreferenceStorage)DataFolder.OpenPreferences(folder, FilePreferenceStorage.DefaultFileName,
            _ => throw new IOException("No space left on device", 28));
        // Throwing once the temp file is written fails the save before the real file is replaced.
        storage.AfterStep = step => { if (full && step == FilePreferenceStorage.SaveStep.TempWritten) throw new IOException("No space left on device", 28); };
        // This second world owns the storage under test and has its own log, so the assertions
        // read world and not tw.
        using var world = new TestWorld(storage);

        // Running longer than the wait between failed saves leaves room for a retry, yet the error
        // may be logged only once, or a full disk would flood the log.
        world.RunFrames(Preferences.FramesBetweenFailedSaves + 2);
        Assert.NotNull(world.World.Preferences.StorageProblem);
        Assert.Single(world.Log.Errors, e => e.StartsWith("Could not save preferences", StringComparison.Ordinal));

        full = false;
        // No value was set, so the retry alone has to write the file and clear the notice.
        world.RunFrames(Preferences.FramesBetweenFailedSaves + 2);
        Assert.Null(world.World.Preferences.StorageProblem);
        Assert.Equal(777, new Preferences(new FilePreferenceStorage(folder)).GetInt("COINS"));
    }
}
