using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Preferences in a JSON file, written so that a crash or power cut at any moment leaves a save
/// that loads: the new text goes to a temp file, flushed to disk; the current file, when it is a
/// good save, is copied to the backup through a temp file of its own; then the new file is renamed
/// over the old and the folder flushed. The backup is so always the save before the last, and a
/// damaged file costs at most one save. A file that does not parse (or is far larger than any real
/// save) is set aside as "name.corrupt" and the backup (or defaults) loaded instead; a file with
/// unreadable entries or tables loads the rest, takes the backup's values for what it lost, and a
/// copy of it as it was is kept as "name.corrupt". A load that lost data never refreshes the backup.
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
    public string BackupTempPath => BackupPath + ".tmp";
    public string CorruptPath => FilePath + ".corrupt";
    public string Folder { get; }

    /// <summary>Why the last save did not reach the disk, as the player's notice; null once a save succeeds.</summary>
    public string? Problem { get; private set; }

    /// <summary>What the last load found damaged and what it loaded instead, in one line; null after a clean load.</summary>
    public string? LoadNotice { get; private set; }

    /// <summary>Test hook: runs after each step of a save, so a test can fail or stop it there.</summary>
    internal Action<SaveStep>? AfterStep { get; set; }

    /// <summary>Whether the file on disk is a good save (it loaded cleanly, or this storage wrote it), fit to become the backup.</summary>
    private bool fileIsGood;
    private string? lastFailureLogged;

    public FilePreferenceStorage(string folder, string fileName = DefaultFileName)
    {
        Directory.CreateDirectory(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
    }

    /// <summary>The moments of a save, in order.</summary>
    public enum SaveStep { TempWritten, BackupCopied, BackupReplaced, FileReplaced }

    /// <summary>The user's data folder for this game.</summary>
    public static string DefaultFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "castle-defence");

    public PreferenceData Load() => Load(mayWrite: true);

    /// <summary>
    /// What the folder holds, read without changing anything in it: for a folder that cannot be
    /// written, whose files must stay exactly as they are.
    /// </summary>
    public PreferenceData LoadWithoutWriting() => Load(mayWrite: false);

    /// <summary>Starts the player's notice of a save problem (a full disk found before the first save).</summary>
    internal void ReportProblem(string notice) => Problem = notice;

    private PreferenceData Load(bool mayWrite)
    {
        // a temp file left by a crash before its rename is never half of a real file: drop it
        if (mayWrite)
        {
            if (File.Exists(TempPath)) TryDelete(TempPath);
            if (File.Exists(BackupTempPath)) TryDelete(BackupTempPath);
        }
        LoadNotice = null;
        fileIsGood = false;

        if (!File.Exists(FilePath))
        {
            if (!File.Exists(BackupPath)) return new PreferenceData(); // a first launch
            var backup = ReadBackup();
            LoadNotice = backup != null
                ? "The save was missing; its backup loaded."
                : PreferenceRecovery.UnreadableNotice(backupLoaded: false);
            return backup?.Data ?? new PreferenceData();
        }

        if (!TryRead(FilePath, out var data, out var reader, out var failure))
        {
            Log.Error($"Preferences file '{FilePath}' could not be read ({failure}); {SetAside(mayWrite, move: true)}.");
            var backup = ReadBackup();
            if (backup == null) Log.Error($"Starting from default preferences: '{FilePath}' is lost.");
            LoadNotice = PreferenceRecovery.UnreadableNotice(backupLoaded: backup != null);
            return backup?.Data ?? new PreferenceData();
        }

        ReportDuplicates(FilePath, reader);
        if (!reader.LostData)
        {
            fileIsGood = true;
            if (mayWrite) KeepBackup();
            return data;
        }

        foreach (var line in reader.Dropped) Log.Error($"Preferences file '{FilePath}': {line}.");
        // the backup stays the last good save: it gives back what it can and is not refreshed
        var recovery = PreferenceRecovery.Restore(data, reader, ReadBackup(quiet: true), BackupPath);
        Log.Error($"Preferences file '{FilePath}' had {Count(reader.Dropped.Count, "unreadable part")} ({recovery.Restored.Count} taken from the backup, {recovery.Lost.Count} lost); the other entries loaded and {SetAside(mayWrite, move: false)}.");
        LoadNotice = recovery.Notice();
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

    /// <summary>The backup as read, or null (logged) when there is none that reads.</summary>
    /// <param name="quiet">Only filling gaps: a missing backup is said by the caller.</param>
    private (PreferenceData Data, PreferenceDataReader Reader)? ReadBackup(bool quiet = false)
    {
        if (!File.Exists(BackupPath))
        {
            if (!quiet) Log.Error($"No backup of '{FilePath}' to fall back on.");
            return null;
        }
        if (!TryRead(BackupPath, out var data, out var reader, out var failure))
        {
            Log.Error($"The backup '{BackupPath}' could not be read either ({failure}).");
            return null;
        }
        ReportDuplicates(BackupPath, reader);
        foreach (var line in reader.Dropped) Log.Error($"Preferences backup '{BackupPath}': {line}.");
        if (!quiet) Log.Warning($"Preferences loaded from the backup '{BackupPath}'.");
        return (data, reader);
    }

    private static void ReportDuplicates(string path, PreferenceDataReader reader)
    {
        foreach (var line in reader.Duplicates) Log.Warning($"Preferences file '{path}': {line}.");
    }

    /// <summary>A clean load: the file becomes the backup too, for a save an older game wrote without one.</summary>
    private void KeepBackup()
    {
        try
        {
            CopyToBackup();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(BackupTempPath);
            Log.Warning($"Could not keep a backup of '{FilePath}': {e.Message}");
        }
    }

    /// <summary>The current file to the backup through a temp file of its own, so the backup is never half written.</summary>
    private void CopyToBackup()
    {
        using (var source = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read))
        using (var copy = new FileStream(BackupTempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            source.CopyTo(copy);
            copy.Flush(flushToDisk: true);
        }
        AfterStep?.Invoke(SaveStep.BackupCopied);
        File.Move(BackupTempPath, BackupPath, overwrite: true);
        AfterStep?.Invoke(SaveStep.BackupReplaced);
    }

    public bool Save(PreferenceData data)
    {
        string text;
        try
        {
            text = data.ToJson();
        }
        catch (Exception e) when (e is ArgumentException or JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Preferences were not saved ({e.Message}); '{FilePath}' keeps the last save.");
            return false;
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > MaxFileBytes)
        {
            // a file this size would be set aside on the next start: keep the last one that loads
            Log.Error($"Preferences were not saved: they come to {FormatBytes(bytes.Length)}, over the {FormatBytes(MaxFileBytes)} a preferences file may be; '{FilePath}' keeps the last save.");
            return false;
        }

        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            AfterStep?.Invoke(SaveStep.TempWritten);
            // a damaged file stays out of the backup: the backup keeps the last good save
            if (fileIsGood && File.Exists(FilePath)) CopyToBackup();
            File.Move(TempPath, FilePath, overwrite: true);
            FolderFlush.Flush(Folder);
            AfterStep?.Invoke(SaveStep.FileReplaced);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            TryDelete(BackupTempPath);
            ReportFailure(e);
            return false;
        }
        fileIsGood = true;
        if (Problem != null) Log.Info($"Preferences are saved to '{FilePath}' again.");
        Problem = null;
        lastFailureLogged = null;
        return true;
    }

    /// <summary>The notice for the player, and the log once for as long as saves fail the same way.</summary>
    private void ReportFailure(Exception e)
    {
        Problem = DataFolder.NoticeFor(Folder, DataFolder.WhyNotWritten(e));
        if (lastFailureLogged == e.Message) return;
        lastFailureLogged = e.Message;
        Log.Error($"Could not save preferences to '{FilePath}' ({e.Message}); the last save there is left as it was.");
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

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
