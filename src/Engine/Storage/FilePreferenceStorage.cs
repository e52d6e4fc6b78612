using System.Text.Json;

namespace Engine;

/// <summary>
/// Preferences in a JSON file, written atomically: a temp file in the same folder, flushed to disk,
/// renamed over the old one. The last file that loaded cleanly is kept as a backup; a file that
/// does not parse is set aside as "name.corrupt" and the backup (or defaults) loaded instead.
/// </summary>
public sealed class FilePreferenceStorage : IPreferenceStorage
{
    public const string DefaultFileName = "preferences.json";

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

    public PreferenceData Load()
    {
        // a temp file left by a crash before its rename is never half of the real file: drop it
        if (File.Exists(TempPath)) TryDelete(TempPath);

        if (!File.Exists(FilePath))
            return TryLoadBackup(reason: null) ?? new PreferenceData();

        try
        {
            var data = PreferenceData.FromJson(File.ReadAllText(FilePath));
            KeepBackup();
            return data;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            try { File.Move(FilePath, CorruptPath, overwrite: true); }
            catch (IOException) { }
            Log.Error($"Preferences file '{FilePath}' could not be read ({e.Message}); it was kept as '{CorruptPath}'.");
            return TryLoadBackup(reason: "corrupt") ?? new PreferenceData();
        }
    }

    private PreferenceData? TryLoadBackup(string? reason)
    {
        if (!File.Exists(BackupPath))
        {
            if (reason != null) Log.Error($"No backup of '{FilePath}' to fall back on; starting from default preferences.");
            return null;
        }
        try
        {
            var data = PreferenceData.FromJson(File.ReadAllText(BackupPath));
            Log.Warning($"Preferences loaded from the backup '{BackupPath}'.");
            return data;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            Log.Error($"The backup '{BackupPath}' could not be read either ({e.Message}); starting from default preferences.");
            return null;
        }
    }

    private void KeepBackup()
    {
        try
        {
            var tmp = BackupPath + ".tmp";
            File.Copy(FilePath, tmp, overwrite: true);
            File.Move(tmp, BackupPath, overwrite: true);
        }
        catch (IOException e)
        {
            Log.Warning($"Could not keep a backup of '{FilePath}': {e.Message}");
        }
    }

    public void Save(PreferenceData data)
    {
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(data.ToJson());
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save preferences to '{FilePath}': {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { }
    }
}
