using System.Text.Json;

namespace Engine;

/// <summary>The stored form of the preferences: three typed tables, as a key has one type at a time.</summary>
public sealed class PreferenceData
{
    public Dictionary<string, int> Ints { get; set; } = new();
    public Dictionary<string, float> Floats { get; set; } = new();
    public Dictionary<string, string> Strings { get; set; } = new();

    public PreferenceData Clone() => new()
    {
        Ints = new Dictionary<string, int>(Ints),
        Floats = new Dictionary<string, float>(Floats),
        Strings = new Dictionary<string, string>(Strings),
    };

    internal bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>The entries of the table of that name (Ints, Floats or Strings), values boxed.</summary>
    internal IEnumerable<KeyValuePair<string, object>> Entries(string table) => table switch
    {
        PreferenceDataReader.IntsTable => Ints.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)),
        PreferenceDataReader.FloatsTable => Floats.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)),
        PreferenceDataReader.StringsTable => Strings.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)),
        _ => Enumerable.Empty<KeyValuePair<string, object>>(),
    };

    internal bool TryGetEntry(string table, string key, out object value)
    {
        value = null!;
        switch (table)
        {
            case PreferenceDataReader.IntsTable when Ints.TryGetValue(key, out var i): value = i; return true;
            case PreferenceDataReader.FloatsTable when Floats.TryGetValue(key, out var f): value = f; return true;
            case PreferenceDataReader.StringsTable when Strings.TryGetValue(key, out var s): value = s; return true;
            default: return false;
        }
    }

    /// <summary>Adds an entry read from another copy of the save into its own table; false when the value is not of the table's type.</summary>
    internal bool TryAdd(string table, string key, object value) => (table, value) switch
    {
        (PreferenceDataReader.IntsTable, int i) => Ints.TryAdd(key, i),
        (PreferenceDataReader.FloatsTable, float f) => Floats.TryAdd(key, f),
        (PreferenceDataReader.StringsTable, string s) => Strings.TryAdd(key, s),
        _ => false,
    };

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>
    /// The stored text. A number JSON cannot hold (infinity, NaN) is left out with an error naming
    /// its key, so one bad value never stops the rest from being saved.
    /// </summary>
    internal string ToJson()
    {
        var writable = this;
        foreach (var (key, value) in Floats)
        {
            if (float.IsFinite(value)) continue;
            if (ReferenceEquals(writable, this)) writable = Clone();
            writable.Floats.Remove(key);
            Log.Error($"Preference \"{key}\" holds {NonFiniteName(value)}, which cannot be saved; it is left out of the file.");
        }
        return JsonSerializer.Serialize(writable, WriteOptions);
    }

    internal static string NonFiniteName(float value) => float.IsNaN(value) ? "NaN" : value > 0 ? "infinity" : "minus infinity";
}

/// <summary>Where the preferences live between runs.</summary>
public interface IPreferenceStorage
{
    /// <summary>The stored data, or empty data when there is none (or none that could be read).</summary>
    PreferenceData Load();

    /// <summary>Writes the data; false when it did not reach the store (the reason is in <see cref="Problem"/> and the log).</summary>
    bool Save(PreferenceData data);

    /// <summary>Why changes will not outlast this run (the data folder cannot be written, the last save failed), or null.</summary>
    string? Problem => null;

    /// <summary>What the load found damaged and what it loaded instead, for the player once; null after a clean load.</summary>
    string? LoadNotice => null;
}

/// <summary>Keeps the preferences in memory: for tests, and a stand-in when no folder can be written.</summary>
public sealed class MemoryPreferenceStorage : IPreferenceStorage
{
    private PreferenceData stored;
    public int SaveCount { get; private set; }
    public string? Problem { get; }

    public MemoryPreferenceStorage() : this(new PreferenceData(), null) { }

    /// <summary>Start from what could be read, and say why nothing will reach the disk.</summary>
    public MemoryPreferenceStorage(PreferenceData initial, string? problem)
    {
        stored = initial.Clone();
        Problem = problem;
    }

    public PreferenceData Load() => stored.Clone();

    public bool Save(PreferenceData data)
    {
        stored = data.Clone();
        SaveCount++;
        return true;
    }
}

/// <summary>
/// The key-value preference store: ints, floats and strings with defaults. Changes are written at
/// the end of every frame in which something changed, and on quit.
/// </summary>
public sealed class Preferences
{
    /// <summary>
    /// Frames waited after a failed save before the end of a frame tries again: a full disk is not
    /// asked sixty times a second, yet a freed disk takes the changes within seconds.
    /// </summary>
    public const int FramesBetweenFailedSaves = 300;

    private readonly IPreferenceStorage storage;
    private PreferenceData data;
    private bool changed;
    private int framesUntilRetry;

    public Preferences(IPreferenceStorage storage)
    {
        this.storage = storage;
        data = storage.Load();
    }

    public IPreferenceStorage Storage => storage;

    /// <summary>Why changes will not outlast this run, for a notice on screen; null when they will.</summary>
    public string? StorageProblem => storage.Problem;

    /// <summary>What the load found damaged and what it loaded instead; null after a clean load.</summary>
    public string? LoadNotice => storage.LoadNotice;
    public bool HasUnsavedChanges => changed;

    public int GetInt(string key, int defaultValue = 0) => data.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => data.Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (data.Ints.TryGetValue(key, out var old) && old == value) return;
        RemoveFromOthers(key, data.Ints);
        data.Ints[key] = value;
        changed = true;
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            // it could never be written, and an infinity read back would break every sum it enters
            Log.Error($"Preference \"{key}\" was not set to {PreferenceData.NonFiniteName(value)}: only finite numbers can be saved; it keeps {GetFloat(key)}.");
            return;
        }
        if (data.Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        RemoveFromOthers(key, data.Floats);
        data.Floats[key] = value;
        changed = true;
    }

    public void SetString(string key, string value)
    {
        if (data.Strings.TryGetValue(key, out var old) && old == value) return;
        RemoveFromOthers(key, data.Strings);
        data.Strings[key] = value ?? "";
        changed = true;
    }

    public bool HasKey(string key) => data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (data.Ints.Remove(key) | data.Floats.Remove(key) | data.Strings.Remove(key)) changed = true;
    }

    public void DeleteAll()
    {
        data = new PreferenceData();
        changed = true;
    }

    public IEnumerable<string> Keys => data.Ints.Keys.Concat(data.Floats.Keys).Concat(data.Strings.Keys);

    /// <summary>Write now. Changes that did not reach the store stay unsaved, to be written by a later save.</summary>
    public void Save()
    {
        bool saved = storage.Save(data);
        changed = !saved;
        framesUntilRetry = saved ? 0 : FramesBetweenFailedSaves;
    }

    internal void SaveIfChanged()
    {
        // a file store whose saves fail is tried now and then even with nothing new, so the
        // player's notice goes as soon as the disk takes writes again
        if (!changed && storage is not FilePreferenceStorage { Problem: not null }) return;
        if (framesUntilRetry > 0)
        {
            framesUntilRetry--;
            return;
        }
        Save();
    }

    private void RemoveFromOthers<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, data.Ints)) data.Ints.Remove(key);
        if (!ReferenceEquals(keep, data.Floats)) data.Floats.Remove(key);
        if (!ReferenceEquals(keep, data.Strings)) data.Strings.Remove(key);
    }
}
