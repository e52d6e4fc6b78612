namespace TemplateSystems;

/// <summary>What reading one saved collection found.</summary>
public enum SavedReadState
{
    /// <summary>The key is absent or holds empty text.</summary>
    Empty,
    Parsed,
    /// <summary>The text does not parse; it was set aside under the key + ".corrupt".</summary>
    Corrupt,
}

/// <summary>
/// Reads a collection saved as JSON text. Text that does not parse is never thrown at the game:
/// it is kept under "key.corrupt" (for a player or developer to recover) and reported, and the
/// caller resets that one collection.
/// </summary>
public static class SavedCollectionReader
{
    public const string CorruptSuffix = ".corrupt";

    public static SavedReadState Read<T>(Preferences prefs, string key, out T? value, out string error) where T : class
    {
        value = null;
        error = "";
        var text = prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return SavedReadState.Empty;
        if (Json.TryDeserialize<T>(text, out var parsed, out var message) && parsed != null)
        {
            int dropped = DropNullEntries(parsed);
            if (dropped > 0)
                Log.Warning($"Saved \"{key}\" held {dropped} empty {(dropped == 1 ? "entry" : "entries")} (null); {(dropped == 1 ? "it was" : "they were")} dropped and the rest loaded.");
            value = parsed;
            return SavedReadState.Parsed;
        }
        error = message ?? "the saved text is null";
        prefs.SetString(key + CorruptSuffix, text);
        return SavedReadState.Corrupt;
    }

    /// <summary>
    /// A null element of a saved list (or value of a saved map) holds nothing to keep, and every
    /// screen that walks the collection would trip on it: it goes, the other entries stay.
    /// </summary>
    private static int DropNullEntries(object collection)
    {
        int dropped = 0;
        switch (collection)
        {
            case System.Collections.IList list:
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i] != null) continue;
                    list.RemoveAt(i);
                    dropped++;
                }
                break;
            case System.Collections.IDictionary map:
                var empty = new List<object>();
                foreach (System.Collections.DictionaryEntry entry in map)
                    if (entry.Value == null) empty.Add(entry.Key);
                foreach (var key in empty) map.Remove(key);
                dropped = empty.Count;
                break;
        }
        return dropped;
    }
}
