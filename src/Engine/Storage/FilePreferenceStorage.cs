using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Preferences in a JSON file, written atomically: a temp file in the same folder, flushed to disk,
/// renamed over the old one. The last file that loaded cleanly is kept as a backup. A file that
/// does not parse (or is far larger than any real save) is set aside as "name.corrupt" and the
/// backup (or defaults) loaded instead; a file with a few unreadable entries loads the rest, and a
/// copy of it as it was is kept as "name.corrupt".
/// </summary>
public sealed class FilePreferenceStorage : IPreferenceStorage
{
    public const string DefaultFileName = "preferences.json";

    /// <summary>
    /// The largest file read. A full save of this game is a few kilobytes; a file past this is not
    /// a save, and reading it whole could take the memory of the machine.
    /// </summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string TempPath => FilePath + ".tmp";
    public string CorruptPath => FilePath + ".corrupt";

    /// <summary>Test hook: runs after the temp file is written and before it replaces the old file.</summary>
    internal Action? BeforeReplace { get; set; }

    public FilePreferenceStorage(string folder, string fileName = DefaultFileName)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, fileName);
    }

    /// <summary>The user's data folder for this game.</summary>
    public static string DefaultFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "castle-defence");

    public PreferenceData Load() => Load(mayWrite: true);

    /// <summary>
    /// What the folder holds, read without changing anything in it: for a folder that cannot be
    /// written, whose files must stay exactly as they are.
    /// </summary>
    public PreferenceData LoadWithoutWriting() => Load(mayWrite: false);

    private PreferenceData Load(bool mayWrite)
    {
        // a temp file left by a crash before its rename is never half of the real file: drop it
        if (mayWrite && File.Exists(TempPath)) TryDelete(TempPath);

        if (!File.Exists(FilePath))
            return TryLoadBackup(reason: null) ?? new PreferenceData();

        if (!TryRead(FilePath, out var data, out var reader, out var failure))
        {
            Log.Error($"Preferences file '{FilePath}' could not be read ({failure}); {SetAside(mayWrite, move: true)}.");
            return TryLoadBackup(reason: "corrupt") ?? new PreferenceData();
        }

        ReportDuplicates(FilePath, reader);
        if (reader.Dropped.Count == 0)
        {
            if (mayWrite) KeepBackup();
            return data;
        }
        foreach (var line in reader.Dropped) Log.Error($"Preferences file '{FilePath}': {line}.");
        // the backup stays the last file that loaded cleanly; this one's readable entries go on
        Log.Error($"Preferences file '{FilePath}' had {reader.Dropped.Count} unreadable {(reader.Dropped.Count == 1 ? "entry" : "entries")}; the other entries loaded and {SetAside(mayWrite, move: false)}.");
        return data;
    }

    /// <summary>Reads and parses one file, refusing a file past the size cap before reading it.</summary>
    private static bool TryRead(string path, out PreferenceData data, out PreferenceDataReader reader, out string failure)
    {
        data = new PreferenceData();
        reader = new PreferenceDataReader();
        failure = "";
        try
        {
            string text;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxFileBytes)
                {
                    failure = $"it is {FormatBytes(stream.Length)}, over the {FormatBytes(MaxFileBytes)} a preferences file may be";
                    return false;
                }
                using var textReader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                text = textReader.ReadToEnd();
            }
            data = reader.Read(text);
            return true;
        }
        catch (JsonException e)
        {
            failure = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            failure = e.Message;
        }
        reader = new PreferenceDataReader();
        return false;
    }

    /// <summary>Keeps the unreadable file as ".corrupt" and says what really happened to it.</summary>
    private string SetAside(bool mayWrite, bool move)
    {
        if (!mayWrite) return "the file was left as it is, as the folder cannot be written";
        try
        {
            if (move) File.Move(FilePath, CorruptPath, overwrite: true);
            else File.Copy(FilePath, CorruptPath, overwrite: true);
            return $"it was kept as '{CorruptPath}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be kept as '{CorruptPath}' ({e.Message}), so it stays at '{FilePath}' until the next save replaces it";
        }
    }

    private PreferenceData? TryLoadBackup(string? reason)
    {
        if (!File.Exists(BackupPath))
        {
            if (reason != null) Log.Error($"No backup of '{FilePath}' to fall back on; starting from default preferences.");
            return null;
        }
        if (!TryRead(BackupPath, out var data, out var reader, out var failure))
        {
            Log.Error($"The backup '{BackupPath}' could not be read either ({failure}); starting from default preferences.");
            return null;
        }
        ReportDuplicates(BackupPath, reader);
        foreach (var line in reader.Dropped) Log.Error($"Preferences backup '{BackupPath}': {line}.");
        Log.Warning($"Preferences loaded from the backup '{BackupPath}'.");
        return data;
    }

    private static void ReportDuplicates(string path, PreferenceDataReader reader)
    {
        foreach (var line in reader.Duplicates) Log.Warning($"Preferences file '{path}': {line}.");
    }

    private void KeepBackup()
    {
        var tmp = BackupPath + ".tmp";
        try
        {
            File.Copy(FilePath, tmp, overwrite: true);
            File.Move(tmp, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            Log.Warning($"Could not keep a backup of '{FilePath}': {e.Message}");
        }
    }

    public void Save(PreferenceData data)
    {
        string text;
        try
        {
            text = data.ToJson();
        }
        catch (Exception e) when (e is ArgumentException or JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Preferences were not saved ({e.Message}); '{FilePath}' keeps the last save.");
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > MaxFileBytes)
        {
            // a file this size would be set aside on the next start: keep the last one that loads
            Log.Error($"Preferences were not saved: they come to {FormatBytes(bytes.Length)}, over the {FormatBytes(MaxFileBytes)} a preferences file may be; '{FilePath}' keeps the last save.");
            return;
        }

        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            Log.Error($"Could not save preferences to '{FilePath}' ({e.Message}); the last save there is left as it was.");
        }
    }

    internal static string FormatBytes(long bytes) => bytes switch
    {
        >= 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MB"),
        >= 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.#} KB"),
        _ => $"{bytes} bytes",
    };

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
