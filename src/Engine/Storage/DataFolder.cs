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
        catch (Exception e) when (IsFolderFailure(e))
        {
            return InMemory(folder, "cannot be written: " + (e is UnauthorizedAccessException ? "it is read-only" : e.Message), storage.LoadWithoutWriting());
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

    /// <summary>Creates and removes a file, the one sure test that the folder takes writes.</summary>
    private static void WriteCheck(string folder)
    {
        var probe = Path.Combine(folder, WriteCheckName);
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
    }

    private static bool IsFolderFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
