using System.Globalization;

namespace TemplateSystems;

/// <summary>
/// Reads a saved count (coins, levels, sessions) that cannot be below a floor. A stored value under
/// the floor is impossible in play, so it reads as the key's default with a warning, given once
/// per run; the stored value is left as it is until play writes a new one.
/// </summary>
public static class SavedCounter
{
    public static int Read(Preferences prefs, string key, int defaultValue, int floor = 0)
    {
        int stored = prefs.GetInt(key, defaultValue);
        if (stored >= floor) return stored;
        WarnImpossible(key, stored.ToString(CultureInfo.InvariantCulture), $"below {floor.ToString(CultureInfo.InvariantCulture)}", defaultValue);
        return defaultValue;
    }

    public static void WarnImpossible(string key, string stored, string why, int readsAs) =>
        DataWarnings.Once("saved-range:" + key + "=" + stored,
            $"Saved \"{key}\" is {stored}, {why}; it reads as {readsAs.ToString(CultureInfo.InvariantCulture)}.");
}
