/*
 * Checks the two purses of the battle manager: silver, which is spent during a level, and the
 * level's collected gold. Each test sets up a bare BattleBed without starting a level, so the
 * amounts come from the Init calls or from the component itself.
 */
namespace Game.Tests.Battle.Flow;

public sealed class SilverTests
{
    /// <summary>
    /// The row with silver 5 and price 5 shows that an exact amount is enough. A price of 0 with no
    /// silver also succeeds, and still raises the event.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false, 4, 0)]
    [InlineData(5, 5, true, 0, 1)]
    [InlineData(9, 5, true, 4, 1)]
    [InlineData(0, 0, true, 0, 1)]
    public void Trying_to_spend_takes_the_silver_only_when_there_is_enough(int silver, int price, bool spent, int left, int events)
    {
        using var bed = new BattleBed();
        bed.Battle.InitSilvel(silver);
        int raised = 0;
        // Subscribed after InitSilvel, so the count covers the spending alone.
        Sorvel.GameManager.OnResourceUpdated += (_, _) => raised++;

        Assert.Equal(silver >= price, bed.Battle.EnoughGold(price));
        Assert.Equal(spent, bed.Battle.TrySpendGold(price));
        Assert.Equal(left, bed.Battle.PlayerCurrency);
        Assert.Equal(events, raised);
    }

    [Theory]
    [InlineData(4, 5, -1)]
    [InlineData(20, 5, 15)]
    public void Spending_without_a_try_leaves_the_check_to_the_caller_and_may_go_below_zero(int silver, int price, int left)
    {
        using var bed = new BattleBed();
        bed.Battle.InitSilvel(silver);
        var seen = new List<int>();
        Sorvel.GameManager.OnResourceUpdated += (s, _) => seen.Add(s);

        bed.Battle.SpendGold(price);
        bed.Battle.AddSilvel(3);

        // For 4 silver and a price of 5 the listener sees -1, then 2.
        Assert.Equal(new[] { left, left + 3 }, seen);
    }

    [Fact]
    public void Level_gold_is_added_and_set_apart_from_the_silver()
    {
        using var bed = new BattleBed();
        bed.Battle.AddGold(12);
        bed.Battle.AddGold(3);
        Assert.Equal(15, bed.Battle.goldCollect);
        bed.Battle.InitGold(4);
        Assert.Equal(4, bed.Battle.goldCollect);
        Assert.Equal(200, bed.Battle.PlayerCurrency);   // no level has started: the silver is still the component's own
    }
}
