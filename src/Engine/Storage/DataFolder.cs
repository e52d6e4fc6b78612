namespace Engine;

/// <summary>
/// Opens the preferences in the game's data folder. A folder that cannot be created or written
/// does not stop the game: it runs on preferences in memory (starting from whatever the folder
/// still lets it read), logs why, and the storage's <see cref="IPreferenceStorage.Problem"/>
/// carries the one-line notice the player is shown.
/// </summary>
public static class DataFolder
{
    private const string WriteCheckName = ".write-check";

    public static IPreferenceStorage OpenPreferences(string folder, string fileName = FilePreferenceStorage.DefaultFileName) =>
        OpenPreferences(folder, fileName, WriteCheck);

    /// <param name="writeCheck">Throws when the folder cannot be written; tests stand in for a read-only disk with it.</param>
    internal static IPreferenceStorage OpenPreferences(string folder, string fileName, Action<string> writeCheck)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsFolderFailure(e))
        {
            return InMemory(folder, "cannot be created: " + WhyNotCreated(folder, e), new PreferenceData());
        }

        var storage = new FilePreferenceStorage(folder, fileName);
        try
        {
            writeCheck(folder);
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            // a full disk may have room again later: keep trying to save, and say why it fails meanwhile
            var notice = NoticeFor(folder, WhyNotWritten(e));
            Log.Error(notice + " Saves will be tried again as the game goes on.");
            storage.ReportProblem(notice);
            return storage;
        }
        catch (Exception e) when (IsFolderFailure(e))
        {
            return InMemory(folder, WhyNotWritten(e), storage.LoadWithoutWriting());
        }
        return storage;
    }

    /// <summary>The one-line notice for a folder that keeps nothing.</summary>
    public static string NoticeFor(string folder, string reason) =>
        $"Progress will not be saved: the data folder '{folder}' {reason}.";

    private static IPreferenceStorage InMemory(string folder, string reason, PreferenceData initial)
    {
        var notice = NoticeFor(folder, reason);
        Log.Error(notice + " The game runs on preferences kept in memory.");
        return new MemoryPreferenceStorage(initial, notice);
    }

    /// <summary>The usual cause said plainly (a file where a folder should be); else the system's words.</summary>
    private static string WhyNotCreated(string folder, Exception e)
    {
        try
        {
            for (var dir = Path.GetDirectoryName(Path.GetFullPath(folder)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
                if (File.Exists(dir)) return $"'{dir}' is a file, not a folder";
            if (File.Exists(folder)) return "a file of that name is in the way";
        }
        catch (Exception inner) when (IsFolderFailure(inner)) { }
        return e is UnauthorizedAccessException ? "permission denied" : e.Message;
    }

    /// <summary>
    /// Writes a save's worth of bytes to a file, flushed to disk, and removes it: the one sure test
    /// that the folder takes writes. An empty file would not do, as a full disk still makes one.
    /// </summary>
    private static void WriteCheck(string folder)
    {
        var probe = Path.Combine(folder, WriteCheckName);
        using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        stream.Write(new byte[WriteCheckBytes]);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>About a save of this game: a disk with less room than this cannot take one.</summary>
    private const int WriteCheckBytes = 8 * 1024;

    /// <summary>Why the folder takes no writes, as the notice says it: "cannot be written: ..." or "is full".</summary>
    internal static string WhyNotWritten(Exception e) => e switch
    {
        IOException io when IsDiskFull(io) => "is full",
        UnauthorizedAccessException => "cannot be written: it is read-only",
        _ => "cannot be written: " + e.Message,
    };

    /// <summary>No space or over quota, as the system reports it (errno on Unix, the Win32 code on Windows).</summary>
    internal static bool IsDiskFull(IOException e)
    {
        const int NoSpace = 28, OverQuota = 122;                       // ENOSPC, EDQUOT
        const int DiskFull = unchecked((int)0x80070070), HandleDiskFull = unchecked((int)0x80070027);
        return OperatingSystem.IsWindows() ? e.HResult is DiskFull or HandleDiskFull : e.HResult is NoSpace or OverQuota;
    }

    private static bool IsFolderFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
