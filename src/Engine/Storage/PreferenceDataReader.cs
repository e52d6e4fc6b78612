using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads the stored preferences entry by entry, so one bad value costs that one key and not the
/// player's whole progress. A document that is not JSON, or whose top level is not an object,
/// is refused as a whole (a <see cref="JsonException"/>); inside it, an entry of the wrong type,
/// out of its type's range or not a finite number is dropped and described in <see cref="Dropped"/>.
/// A save the game wrote always holds its three tables, so a table that is missing, null or not an
/// object is damage too, named in <see cref="DamagedTables"/>.
/// </summary>
public sealed class PreferenceDataReader
{
    public const string IntsTable = nameof(PreferenceData.Ints);
    public const string FloatsTable = nameof(PreferenceData.Floats);
    public const string StringsTable = nameof(PreferenceData.Strings);

    // long values are cut in messages: the log names the key, it need not echo a megabyte
    private const int ShownValueLength = 40;

    public static readonly string[] TableNames = { IntsTable, FloatsTable, StringsTable };

    private readonly List<string> dropped = new();
    private readonly List<string> duplicates = new();
    private readonly List<string> damagedTables = new();
    private readonly List<(string Table, string Key)> droppedKeys = new();

    /// <summary>One line per entry that could not be read, naming its key and why.</summary>
    public IReadOnlyList<string> Dropped => dropped;

    /// <summary>One line per key written twice in a table; the last value was kept, as JSON readers do.</summary>
    public IReadOnlyList<string> Duplicates => duplicates;

    /// <summary>The tables (of Ints, Floats, Strings) whose entries could not be read at all.</summary>
    public IReadOnlyList<string> DamagedTables => damagedTables;

    /// <summary>The keys of the entries dropped from tables that were read.</summary>
    public IReadOnlyList<(string Table, string Key)> DroppedKeys => droppedKeys;

    /// <summary>Whether anything of the file was not read as written.</summary>
    public bool LostData => dropped.Count > 0;

    public PreferenceData Read(string text)
    {
        using var document = JsonDocument.Parse(text);
        return Read(document);
    }

    /// <summary>Reads UTF-8 text in place, without a copy of it as a string.</summary>
    public PreferenceData Read(ReadOnlyMemory<byte> utf8)
    {
        using var document = JsonDocument.Parse(utf8);
        return Read(document);
    }

    private PreferenceData Read(JsonDocument document)
    {
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the top level is {Describe(root.ValueKind)}, not an object");

        var data = new PreferenceData();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var table in root.EnumerateObject())
        {
            if (!TryName(table, out var tableName))
            {
                dropped.Add("a table's name is not valid text; the table was dropped");
                continue;
            }
            switch (tableName)
            {
                case IntsTable: ReadTable(table, data.Ints, ReadInt); break;
                case FloatsTable: ReadTable(table, data.Floats, ReadFloat); break;
                case StringsTable: ReadTable(table, data.Strings, ReadString); break;
                default:
                    dropped.Add($"\"{tableName}\" is not a table of the preferences (Ints, Floats, Strings); it was dropped");
                    continue;
            }
            seen.Add(tableName);
        }
        foreach (var name in TableNames)
        {
            if (seen.Contains(name)) continue;
            damagedTables.Add(name);
            dropped.Add($"table \"{name}\" is missing");
        }
        return data;
    }

    private delegate bool EntryReader<T>(JsonElement value, out T result, out string why);

    private void ReadTable<T>(JsonProperty table, Dictionary<string, T> into, EntryReader<T> read)
    {
        if (table.Value.ValueKind != JsonValueKind.Object)
        {
            // the game writes every table as an object, empty or not: anything else lost its entries
            if (!damagedTables.Contains(table.Name)) damagedTables.Add(table.Name);
            into.Clear();
            dropped.Add($"table \"{table.Name}\" is {Describe(table.Value.ValueKind)}, not an object; its entries were dropped");
            return;
        }
        // room for every entry at once, not grown step by step through copies of a large save's table
        into.EnsureCapacity(into.Count + table.Value.GetPropertyCount());
        foreach (var entry in table.Value.EnumerateObject())
        {
            if (!TryName(entry, out var key))
            {
                dropped.Add($"a key in {table.Name} is not valid text ({Shown(entry.Value)}); the entry was dropped");
                continue;
            }
            if (!read(entry.Value, out var value, out var why))
            {
                into.Remove(key);
                droppedKeys.Add((table.Name, key));
                dropped.Add($"\"{key}\" in {table.Name}: {why} ({Shown(entry.Value)}); the key was dropped");
                continue;
            }
            if (into.ContainsKey(key)) duplicates.Add($"\"{key}\" appears more than once in {table.Name}; the last value is kept");
            into[key] = value;
        }
    }

    private static bool ReadInt(JsonElement value, out int result, out string why)
    {
        result = 0;
        why = "";
        if (value.ValueKind != JsonValueKind.Number) { why = $"{Describe(value.ValueKind)} where a whole number belongs"; return false; }
        if (value.TryGetInt32(out result)) return true;
        why = "not a whole number from " + int.MinValue.ToString(CultureInfo.InvariantCulture) + " to " + int.MaxValue.ToString(CultureInfo.InvariantCulture);
        return false;
    }

    private static bool ReadFloat(JsonElement value, out float result, out string why)
    {
        result = 0f;
        why = "";
        if (value.ValueKind != JsonValueKind.Number) { why = $"{Describe(value.ValueKind)} where a number belongs"; return false; }
        if (value.TryGetSingle(out result) && float.IsFinite(result)) return true;
        result = 0f;
        why = "not a finite number a float can hold";
        return false;
    }

    // an escaped half of a surrogate pair ("\uD800") is valid JSON but no valid text
    private static bool TryName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool ReadString(JsonElement value, out string result, out string why)
    {
        why = "";
        result = "";
        if (value.ValueKind == JsonValueKind.String)
        {
            try
            {
                result = value.GetString()!;
                return true;
            }
            catch (InvalidOperationException)
            {
                why = "text holding half of a character pair";
                return false;
            }
        }
        why = $"{Describe(value.ValueKind)} where text belongs";
        return false;
    }

    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= ShownValueLength ? raw : raw[..ShownValueLength] + "...";
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
