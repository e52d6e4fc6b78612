/*
 * Checks that starting gameplay sessions opens features one at a time in a fixed order, and that
 * the session count and unlocked set return on the next launch. Each test drives a data service
 * built by DataKit and reads the result from its getters and the world's log. The restart test
 * runs two worlds in turn over one shared storage object, so only what the first one saved can
 * reach the second.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class FeatureUnlockTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Fact]
    public void Each_level_started_opens_the_next_feature_and_the_gate_follows()
    {
        var data = DataKit.Create();
        Assert.False(data.IsFeatureUnlocked(FeatureKey.DeckBuilder));

        var expected = new[] { FeatureKey.DeckBuilder, FeatureKey.Equipment, FeatureKey.Talent };
        for (int session = 1; session <= 3; session++)
        {
            data.IncrementGameplaySessions();
            // In session 2, indexes 0 and 1 are below 2, so DeckBuilder and Equipment are open
            // while Talent stays closed.
            foreach (var feature in expected)
                Assert.Equal(Array.IndexOf(expected, feature) < session, data.IsFeatureUnlocked(feature));
        }
        // Sessions 4 and 5 have nothing left to open, so the log must still hold exactly three
        // unlock messages.
        data.IncrementGameplaySessions();
        data.IncrementGameplaySessions();

        Assert.Equal(new[]
        {
            "Unlocked feature: DeckBuilder after 1 sessions",
            "Unlocked feature: Equipment after 2 sessions",
            "Unlocked feature: Talent after 3 sessions",
        }, tw.Log.Infos.Where(m => m.StartsWith("Unlocked feature")));
        Assert.Equal(expected, data.UnlockedFeatures);
        Assert.False(data.IsFeatureUnlocked(FeatureKey.None));
    }

    [Fact]
    public void The_unlocked_set_and_count_come_back_on_the_next_launch()
    {
        var storage = new MemoryPreferenceStorage();
        using (var first = new TestWorld(storage: storage))
        {
            var data = DataKit.Create();
            data.IncrementGameplaySessions();
            data.IncrementGameplaySessions();
            first.Step();
        }
        using var second = new TestWorld(storage: storage);
        var again = DataKit.Create();

        Assert.Equal(2, again.GameplaySessions);
        Assert.True(again.IsFeatureUnlocked(FeatureKey.Equipment));
        Assert.False(again.IsFeatureUnlocked(FeatureKey.Talent));
    }
}
