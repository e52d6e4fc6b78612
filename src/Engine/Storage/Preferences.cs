using System.Text.Json;
using System.Text.Json.Nodes;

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

    internal string ToJson() => JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true });

    /// <summary>Parse the stored text; throws a JsonException naming what is wrong.</summary>
    internal static PreferenceData FromJson(string text)
    {
        var node = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the top level is not an object");
        var data = JsonSerializer.Deserialize<PreferenceData>(node) ?? throw new JsonException("empty document");
        data.Ints ??= new(); data.Floats ??= new(); data.Strings ??= new();
        return data;
    }
}

/// <summary>Where the preferences live between runs.</summary>
public interface IPreferenceStorage
{
    /// <summary>The stored data, or empty data when there is none (or none that could be read).</summary>
    PreferenceData Load();

    void Save(PreferenceData data);
}

/// <summary>Keeps the preferences in memory: for tests, and a stand-in when no folder can be written.</summary>
public sealed class MemoryPreferenceStorage : IPreferenceStorage
{
    private PreferenceData stored = new();
    public int SaveCount { get; private set; }

    public PreferenceData Load() => stored.Clone();

    public void Save(PreferenceData data)
    {
        stored = data.Clone();
        SaveCount++;
    }
}

/// <summary>
/// The key-value preference store: ints, floats and strings with defaults. Changes are written at
/// the end of every frame in which something changed, and on quit.
/// </summary>
public sealed class Preferences
{
    private readonly IPreferenceStorage storage;
    private PreferenceData data;
    private bool changed;

    public Preferences(IPreferenceStorage storage)
    {
        this.storage = storage;
        data = storage.Load();
    }

    public IPreferenceStorage Storage => storage;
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

    /// <summary>Write now.</summary>
    public void Save()
    {
        storage.Save(data);
        changed = false;
    }

    internal void SaveIfChanged()
    {
        if (changed) Save();
    }

    private void RemoveFromOthers<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, data.Ints)) data.Ints.Remove(key);
        if (!ReferenceEquals(keep, data.Floats)) data.Floats.Remove(key);
        if (!ReferenceEquals(keep, data.Strings)) data.Strings.Remove(key);
    }
}
