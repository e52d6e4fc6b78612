namespace Engine;

/// <summary>
/// What a damaged save lost and what of it the backup gave back: a table that could not be read
/// takes the backup's table, an entry that could not be read takes the backup's value for its key.
/// Says it once in the log, key by key, and in one line for the player.
/// </summary>
internal sealed class PreferenceRecovery
{
    // the notice is one line across the top of the screen: a few names, then a count
    private const int NamesShown = 3;

    private readonly List<string> restored = new();
    private readonly List<string> lost = new();
    private bool wholeSave;

    public IReadOnlyList<string> Restored => restored;
    public IReadOnlyList<string> Lost => lost;

    /// <param name="backup">The backup as read, with its reader; null when there is none that reads.</param>
    public static PreferenceRecovery Restore(PreferenceData data, PreferenceDataReader reader, (PreferenceData Data, PreferenceDataReader Reader)? backup, string backupPath)
    {
        var recovery = new PreferenceRecovery { wholeSave = reader.DamagedTables.Count == PreferenceDataReader.TableNames.Length };
        foreach (var table in reader.DamagedTables)
        {
            if (backup is not { } b || b.Reader.DamagedTables.Contains(table))
            {
                recovery.lost.Add($"the {table} table");
                continue;
            }
            int taken = 0;
            foreach (var (key, value) in b.Data.Entries(table))
                if (!data.HasKey(key) && data.TryAdd(table, key, value)) taken++;
            recovery.restored.Add($"the {table} table");
            Log.Warning($"Preferences table \"{table}\" was taken from the backup '{backupPath}' ({taken} {(taken == 1 ? "entry" : "entries")}).");
        }
        foreach (var (table, key) in reader.DroppedKeys)
        {
            if (data.HasKey(key)) continue; // a later value of the key was read after all
            if (backup is { } b && b.Data.TryGetEntry(table, key, out var value) && data.TryAdd(table, key, value))
            {
                recovery.restored.Add(key);
                Log.Warning($"Preference \"{key}\" in {table} was taken from the backup '{backupPath}' ({value}).");
                continue;
            }
            recovery.lost.Add(key);
        }
        return recovery;
    }

    /// <summary>The one line the player reads about a damaged save that was set aside.</summary>
    public string Notice()
    {
        if (wholeSave)
            return restored.Count > 0
                ? "The save was damaged and set aside; the backup loaded."
                : "The save was damaged and set aside; no backup could be read, so the game starts from the beginning.";
        var parts = new List<string>();
        if (restored.Count > 0) parts.Add(Names(restored) + " came back from the backup");
        if (lost.Count > 0) parts.Add(Names(lost) + " could not be recovered");
        if (parts.Count == 0) parts.Add("nothing was lost");
        return "Part of the save was damaged and set aside: " + string.Join("; ", parts) + ".";
    }

    /// <summary>The player's line for a save that could not be read at all.</summary>
    public static string UnreadableNotice(bool backupLoaded) => backupLoaded
        ? "The save could not be read and was set aside; the backup loaded."
        : "The save could not be read and was set aside; no backup could be read, so the game starts from the beginning.";

    private static string Names(IReadOnlyList<string> names)
    {
        var shown = string.Join(", ", names.Take(NamesShown));
        return names.Count > NamesShown ? $"{shown} and {names.Count - NamesShown} more" : shown;
    }
}
