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
            value = parsed;
            return SavedReadState.Parsed;
        }
        error = message ?? "the saved text is null";
        prefs.SetString(key + CorruptSuffix, text);
        return SavedReadState.Corrupt;
    }
}
