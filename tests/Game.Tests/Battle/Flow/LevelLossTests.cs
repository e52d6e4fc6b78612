/*
 * Loses a level through the house, through the hero side, and through both in either order, and
 * checks that the outcome is the same. LoseInSecondWave plays up to the second wave, reads the
 * coins and gold, and lets Lose strike the blow; the tests then examine the bed it returns. The
 * caller owns that bed and must dispose it. One test checks each loss for a single payment and
 * report, the other compares all that was stored after a house loss and a hero-side loss.
 */
using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor;

namespace Game.Tests.Battle.Flow;

/// <summary>Every way a level is lost ends it the same way: one failure, paid and saved once, the field stopped.</summary>
public sealed class LevelLossTests
{
    public enum Loss { HouseFalls, HeroSideFalls, BothInOneFrame, HeroSideThenHouse }

    /// <summary>
    /// Lose picks these by position: 0 brings down the house, 1 the hero side. The first needs a
    /// second enemy in the field, so it works only after a Fight.
    /// </summary>
    private static readonly Action<BattleBed>[] Blows =
    {
        bed => bed.Spawner.Live[1].ReachHouse(bed.House.MaxHealth),
        bed => PlayerController.StatsManager!.TakeDamage(PlayerController.StatsManager.maxHealth * 10f),
    };

    /// <summary>
    /// Where there are two blows, both land before the single Step, so two losses fall within one
    /// frame and only one may count.
    /// </summary>
    private static void Lose(BattleBed bed, Loss loss)
    {
        switch (loss)
        {
            case Loss.HouseFalls: Blows[0](bed); break;
            case Loss.HeroSideFalls: Blows[1](bed); break;
            case Loss.BothInOneFrame: Blows[0](bed); Blows[1](bed); break;
            case Loss.HeroSideThenHouse: Blows[1](bed); Blows[0](bed); break;
        }
        bed.Tw.Step();
    }

    /// <summary>Into the second wave with a kill and half a minute survived, then the level is lost.</summary>
    private static (BattleBed Bed, int CoinsBefore, int Gold) LoseInSecondWave(Loss loss)
    {
        var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.Fight();
        bed.KillWave();
        bed.Fight();
        bed.Spawner.Live[0].Kill();
        bed.Tw.Step();
        // Set by hand instead of running the clock, so the survival time to be saved is known
        // exactly.
        bed.Hud.SurvivalSeconds = 30;
        // Read after the last kill and before the blow. The gold covers three kills, two from the
        // first wave and one from this, and none of it is in the coins yet.
        int coins = DataManager.COINS;
        int gold = bed.Battle.goldCollect;
        // The hero-side blow goes through StatsManager, so a missing one is reported here and not
        // as a null reference inside the blow.
        Assert.NotNull(PlayerController.StatsManager);
        Lose(bed, loss);
        return (bed, coins, gold);
    }

    [Theory]
    [InlineData(Loss.HouseFalls)]
    [InlineData(Loss.HeroSideFalls)]
    [InlineData(Loss.BothInOneFrame)]
    [InlineData(Loss.HeroSideThenHouse)]
    public void A_lost_level_is_paid_saved_and_left_once(Loss loss)
    {
        var (bed, coins, gold) = LoseInSecondWave(loss);
        using var _ = bed;

        Assert.Equal(GamePhase.EndPhase, bed.Battle.CurrentPhase);
        Assert.Equal(UIManager.GameState.GAMEOVER, UIManager.gameState);
        Assert.Equal(new[] { "loss" }, bed.Events.Where(e => e is "loss" or "win"));
        Assert.Equal("wave 2", Assert.Single(bed.AnalyticsNamed("LevelFailed")).Field("reason"));
        Assert.Equal(coins + gold, DataManager.COINS);
        // Reads the storage itself, since the value in memory could be right without having been
        // saved.
        Assert.Equal(coins + gold, bed.Tw.Storage.Load().Ints["COINS"]);
        Assert.Equal(30, bed.Data.GetLongestTimeSurvival(0));
        // A zero alone does not show that anything was written, so the key is looked up as well.
        Assert.Equal(0f, bed.Data.GetProgressValue(0));
        Assert.True(bed.Tw.World.Preferences.HasKey("ProgressReward_Level_0_Value"), "the chapter's progress was not saved");
        Assert.Equal(0, bed.Battle.GetActiveEnemyCount());
        Assert.Equal(0, bed.Battle.goldCollect);

        // nothing of the level is paid again as the frames go on
        bed.Tw.RunFor(2f);
        Assert.Equal(coins + gold, DataManager.COINS);
        Assert.Single(bed.AnalyticsNamed("LevelFailed"));
    }

    [Fact]
    public void Losing_through_the_hero_side_saves_exactly_what_a_fallen_house_saves()
    {
        var (house, _, _) = LoseInSecondWave(Loss.HouseFalls);
        string byHouse;
        // The first bed is read and disposed before the second is built, because game state such
        // as COINS and StatsManager is static and the two must not overlap.
        using (house) byHouse = Snapshot(house);
        var (hero, _, _) = LoseInSecondWave(Loss.HeroSideFalls);
        using (hero) Assert.Equal(byHouse, Snapshot(hero));
    }

    /// <summary>
    /// Turns the stored ints, floats and strings into one sorted text. Ordinal sorting keeps the
    /// order of storing out of the comparison, and a mismatch shows the differing key.
    /// </summary>
    private static string Snapshot(BattleBed bed)
    {
        var stored = bed.Tw.Storage.Load();
        return string.Join("\n", stored.Ints.Select(p => $"{p.Key}={p.Value}")
            .Concat(stored.Floats.Select(p => $"{p.Key}={p.Value}"))
            .Concat(stored.Strings.Select(p => $"{p.Key}={p.Value}"))
            .Order(StringComparer.Ordinal));
    }
}
