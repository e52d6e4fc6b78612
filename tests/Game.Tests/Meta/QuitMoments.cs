using Engine;

namespace Game.Tests.Meta;

/// <summary>
/// The saves a player leaves who closes the game at given moments of the lessons. Each moment's
/// test used to play the lessons from a fresh save up to it and quit; the taps never depend on
/// where the player will stop, and a quit writes nothing on its way out (every frame that changed
/// something has saved by then), so one play from a fresh save, its store copied the first time
/// each moment comes, gives every moment of a test class the very save its own play would have
/// left. The test then starts the game on that copy, as the player's relaunch does.
/// </summary>
internal static class QuitMoments
{
    private sealed record Left(PreferenceData Save, string[] Journal);

    private static readonly Dictionary<string, Left> saves = new();

    /// <summary>The rows of a one-column theory table, in order.</summary>
    public static List<T> Rows<T>(TheoryData<T> table) => ((IEnumerable<T>)table).ToList();

    /// <summary>
    /// The save left by a quit at the named moment: recorded, with every other moment of the list
    /// not yet recorded, by one play from a fresh save the first time any of them is asked for.
    /// </summary>
    public static MemoryPreferenceStorage SaveAt(string name, IReadOnlyList<(string Name, Func<bool> Reached)> moments, int maxTaps, out string[] journal)
    {
        if (!saves.ContainsKey(name)) Record(moments, maxTaps);
        if (!saves.TryGetValue(name, out var left))
            throw new InvalidOperationException($"no moment named '{name}' among those played");
        journal = left.Journal;
        // a store of its own: the test's game saves into it
        return new MemoryPreferenceStorage(left.Save, null);
    }

    private static void Record(IReadOnlyList<(string Name, Func<bool> Reached)> moments, int maxTaps)
    {
        var pending = moments.Where(m => !saves.ContainsKey(m.Name)).ToList();
        var store = new MemoryPreferenceStorage();
        using var lessons = new LessonPlayer(store);
        for (int tap = 0; ; tap++)
        {
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                if (!pending[i].Reached()) continue;
                Assert.True(!lessons.Boot.Tw.Log.Errors.Any(),
                    $"errors before '{pending[i].Name}': " + string.Join("; ", lessons.Boot.Tw.Log.Errors));
                saves[pending[i].Name] = new Left(store.Load(), lessons.Journal.Append("quit").ToArray());
                pending.RemoveAt(i);
            }
            if (pending.Count == 0) return;
            Assert.True(tap < maxTaps, $"never reached '{pending[0].Name}': " + string.Join("; ", lessons.Journal));
            lessons.Tap();
        }
    }
}
