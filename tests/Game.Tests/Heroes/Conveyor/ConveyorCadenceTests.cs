using System.Numerics;
using Engine;
using Game.Tests.Meta;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>When the belt deals its cards, frame by frame on the test clock of a battle opened from the menu.</summary>
public sealed class ConveyorCadenceTests
{
    // the holders wait, switched off, under the belt from its set-up; the intro deals those very
    // ones, each switched on and put last under the belt, as one made in that frame would be
    [Fact]
    public void The_intro_deals_holders_made_as_the_belt_was_set_up()
    {
        using var boot = PauseScreenTests.OpenBattle();
        var tw = boot.Tw;
        var belt = tw.World.FindObjectOfType<MergeCardHeros>(includeInactive: true)!;
        tw.Step();
        Assert.Empty(belt.Cards);
        var waiting = belt.conveyorBelt!.Transform.ChildList.Select(c => c.SceneObject).Where(o => !o.ActiveSelf).ToList();
        Assert.Equal(MergeCardHeros.InitialCards, waiting.Count);

        for (int frames = 0; belt.Cards.Count < MergeCardHeros.InitialCards && frames < 600; frames++) tw.Step();

        Assert.Equal(waiting, belt.Cards);
        Assert.All(belt.Cards, holder => Assert.True(holder.ActiveSelf));
        var children = belt.conveyorBelt.Transform.ChildList;
        Assert.Equal(waiting, children.Skip(children.Count - waiting.Count).Select(c => c.SceneObject));
    }

    [Fact]
    public void The_intro_deals_five_cards_a_quarter_second_apart_ends_after_one_and_a_half_seconds_then_deals_every_six_seconds_up_to_nine()
    {
        using var boot = PauseScreenTests.OpenBattle();
        var tw = boot.Tw;
        var belt = tw.World.FindObjectOfType<MergeCardHeros>(includeInactive: true)!;
        float now = 0f;
        float? endedAt = null;
        belt.IntroEnded += () => endedAt ??= now;
        void Step() { tw.Step(); now += tw.Dt; }

        int frames = 0;
        while (belt.Cards.Count < MergeCardHeros.InitialCards && frames++ < 600) Step();
        Assert.Equal(MergeCardHeros.InitialCards, belt.Cards.Count);
        float dealtAt = now;
        var holders = belt.Cards.ToList();
        var start = holders.Select(h => h.Transform.Position).ToList();
        var leftAt = new float?[holders.Count];
        int made = belt.CardCount;
        var spawnTimes = new List<float>();
        var waitedFull = new List<bool>();
        bool full = false;
        int most = 0;
        while (now - dealtAt < 32f)
        {
            Step();
            for (int i = 0; i < holders.Count; i++)
                if (leftAt[i] == null && holders[i].IsAlive() && Vector3.Distance(holders[i].Transform.Position, start[i]) > 0.01f) leftAt[i] = now - dealtAt;
            for (; made < belt.CardCount; made++)
            {
                spawnTimes.Add(now - dealtAt);
                waitedFull.Add(full);
                full = false;
            }
            full |= belt.Cards.Count >= MergeCardHeros.MaxCardsOnBelt;
            most = Math.Max(most, belt.Cards.Count);
        }

        float tolerance = 2.5f * tw.Dt;
        // each card leaves the entry point a quarter second after the one before
        for (int i = 1; i < holders.Count; i++)
            Assert.InRange(leftAt[i]!.Value - leftAt[i - 1]!.Value, MergeCardHeros.InitialStagger - tolerance, MergeCardHeros.InitialStagger + tolerance);
        Assert.NotNull(endedAt);
        Assert.InRange(endedAt!.Value - dealtAt, 1.5f - tolerance, 1.5f + tolerance);

        // one second after the deal the first dealt card, then one every six seconds, never past nine
        Assert.True(spawnTimes.Count >= 2, $"only {spawnTimes.Count} cards were dealt after the intro");
        Assert.InRange(spawnTimes[0], MergeCardHeros.SpawnStartWait - tolerance, MergeCardHeros.SpawnStartWait + tolerance);
        for (int i = 1; i < spawnTimes.Count; i++)
        {
            float gap = spawnTimes[i] - spawnTimes[i - 1];
            // a full belt holds the next card back, else it comes right on the interval
            if (waitedFull[i]) Assert.True(gap >= belt.spawnInterval - tolerance, $"cards {i - 1} and {i} came {gap} s apart");
            else Assert.InRange(gap, belt.spawnInterval - tolerance, belt.spawnInterval + tolerance);
        }
        Assert.True(most <= MergeCardHeros.MaxCardsOnBelt, $"the belt held {most} cards");
    }
}
