/*
 * Checks the battle figures that DataManager derives from its config objects: wall price and
 * health, train health, map and wave lookup, and the calls it forwards to a coin budget. Each test
 * builds a data service through DataKit.Create inside the current TestWorld, sets a saved level,
 * coins or a config, then reads the figures back. Fallbacks are tested beside the normal results,
 * because a missing config must give a usable answer rather than an exception. The nested Budget
 * fake records the calls that reach it, so a test can compare the indexes that were passed on.
 */
using Brantik.GridTetromino;
using Engine;
using Sorvel;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class BattleFiguresTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// world. It has to exist before DataKit.Create runs, since that works through World.Current.
    /// </summary>
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// HPPerLevel is left unset, so tests using this row also depend on its default, which shows up
    /// as a gain of 1 health per level.
    /// </summary>
    private static WallUpgradeConfig Wall(int hp, int gold) => new() { Data = { new WallUpgradeInfoData { Level = 1, HP = hp, Gold = gold } } };

    [Fact]
    public void The_wall_grows_from_its_first_row_by_the_wall_level()
    {
        var data = DataKit.Create(d => { DataKit.Standard(d); d.wallUpgradeConfig = Wall(20, 100); });
        data.SaveWallLevel(4);

        // The price is 100 × (4 + 1) = 500: it follows the saved level 4, and the argument 99 has
        // no effect. Health is 20 + 4 × 1 = 24, and 25 one level on.
        Assert.Equal((500, 24, 25, 1), (data.GetWallUpgradePrice(99), data.GetCurrentWallHP(), data.GetNextWallHP(), data.GetWallHPIncrease()));
        // 499 and 500 sit on either side of the price, so having exactly the price must be enough.
        DataManager.COINS = 499;
        Assert.False(data.CanUpgradeWall());
        DataManager.COINS = 500;
        Assert.True(data.CanUpgradeWall());
    }

    /// <summary>
    /// Health is HP + level × HPPerLevel: 16 + 4 × 5 = 36, then 41 for the next level. In the
    /// second case plain int arithmetic would wrap 4 × int.MaxValue to -4, so the result has to be
    /// capped instead.
    /// </summary>
    [Theory]
    [InlineData("each level adds its gain", 16, 5, 4, 36, 41)]
    [InlineData("a gain too large saturates", 0, int.MaxValue, 4, int.MaxValue, int.MaxValue)]
    public void Each_wall_level_adds_the_row_s_gain(string because, int hp, int perLevel, int level, int current, int next)
    {
        var row = new WallUpgradeInfoData { Level = 1, HP = hp, Gold = 40, HPPerLevel = perLevel };
        var data = DataKit.Create(d => { DataKit.Standard(d); d.wallUpgradeConfig = new WallUpgradeConfig { Data = { row } }; });
        data.SaveWallLevel(level);

        Assert.True((current, next) == (data.GetCurrentWallHP(), data.GetNextWallHP()), because);
    }

    [Fact]
    public void A_wall_row_whose_levels_take_health_away_is_refused()
    {
        var problems = new List<string>();
        // Validate reports by adding to the list it is given, and the exact comparison below also
        // shows that HP 20 and Gold 40 raise no problem of their own.
        new WallUpgradeConfig { Data = { new WallUpgradeInfoData { HP = 20, Gold = 40, HPPerLevel = -2 } } }.Validate(problems);

        Assert.Equal(new[] { "the wall's HPPerLevel is -2: an upgrade would take health away" }, problems);
    }

    [Fact]
    public void Without_a_wall_row_the_wall_is_ten_points_and_never_affordable()
    {
        var data = DataKit.Create();
        // Coins equal the fallback price of int.MaxValue here, so a plain "coins >= price" test
        // would allow the upgrade. The missing row itself must lead to a refusal.
        DataManager.COINS = int.MaxValue;

        Assert.Null(data.GetWallUpgradeInfo(1));
        Assert.Equal((int.MaxValue, 10, 10, 0), (data.GetWallUpgradePrice(1), data.GetCurrentWallHP(), data.GetNextWallHP(), data.GetWallHPIncrease()));
        Assert.False(data.CanUpgradeWall());
    }

    [Fact]
    public void A_wall_price_too_large_for_an_integer_stays_unaffordable()
    {
        // The price would be 1073741823 × 11, far beyond an int. Wrapping could turn it into a
        // small or negative price that a player could pay.
        var data = DataKit.Create(d => { DataKit.Standard(d); d.wallUpgradeConfig = Wall(20, int.MaxValue / 2); });
        data.SaveWallLevel(10);

        Assert.Equal(int.MaxValue, data.GetWallUpgradePrice(10));
    }

    [Fact]
    public void The_train_health_is_its_asset_or_8000()
    {
        var data = DataKit.Create();
        Assert.Equal(8000f, data.GetTrainHP());
        // The asset is assigned after the first read, so the health must be looked up on each call
        // and not kept from creation.
        data.TrainInitialData = new TrainInitialData { initialMaxHealth = 1234 };
        Assert.Equal(1234f, data.GetTrainHP());
    }

    private sealed class Budget : IWaveCoinBudget
    {
        /// <summary>
        /// Holds the calls in the order they arrive. The two plain queries, IsWaveCompleted and
        /// GetTotalCoinsRewarded, are not logged; their answers depend on the index, which reveals
        /// what was passed.
        /// </summary>
        public readonly List<string> Calls = new();
        public void CalculateWaveCoinReward(int waveIndex, WaveConfig waveConfig) => Calls.Add($"calc {waveIndex}");
        public int GetEnemyCoinReward(int waveIndex) { Calls.Add($"share {waveIndex}"); return 7; }
        public bool IsWaveCompleted(int waveIndex) => waveIndex == 2;
        public int GetTotalCoinsRewarded(int waveIndex) => 40 + waveIndex;
        public void ResetWaveData(int waveIndex) => Calls.Add($"reset {waveIndex}");
        public void DebugWaveCoinInfo(int waveIndex) => Calls.Add($"debug {waveIndex}");
    }

    [Fact]
    public void The_coin_budget_is_asked_with_the_enemy_wave_number_shifted_to_an_index()
    {
        var data = DataKit.Create();
        var budget = new Budget();
        // The budget is registered after the data service was created, so the service has to find
        // it later than its own start-up.
        tw.World.SetService<IWaveCoinBudget>(budget);

        Assert.Equal(7, data.GetEnemyCoinReward(3));
        data.CalculateWaveCoinReward(1, new WaveConfig());
        data.ResetWaveData(4);
        data.DebugWaveCoinInfo(5);

        // Only GetEnemyCoinReward shifts its number: wave 3 arrives as index 2. The others pass
        // theirs unchanged, so shifting them too would read or reset the neighbouring wave.
        Assert.Equal(new[] { "share 2", "calc 1", "reset 4", "debug 5" }, budget.Calls);
        Assert.True(data.IsWaveCompleted(2));
        Assert.Equal(43, data.GetTotalCoinsRewarded(3));
    }

    [Fact]
    public void Without_a_coin_budget_the_forwarders_answer_their_defaults()
    {
        var data = DataKit.Create();

        data.CalculateWaveCoinReward(0, new WaveConfig());
        data.ResetWaveData(0);
        // The reward per enemy falls back to 1 and not 0, so kills still pay when no budget is
        // registered.
        Assert.Equal((1, false, 0), (data.GetEnemyCoinReward(3), data.IsWaveCompleted(0), data.GetTotalCoinsRewarded(0)));
    }

    /// <summary>
    /// With three maps, 7 gives 1 and 5 gives 2. The C# remainder of -1 by 3 is -1, so a negative
    /// index needs an extra step to land on 2.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 2)]
    [InlineData(-1, 2)]
    public void Maps_are_taken_modulo_their_count(int index, int expected)
    {
        var maps = Enumerable.Range(0, 3).Select(i => new MapData { width = 10 + i }).ToList();
        var data = DataKit.Create(d => { DataKit.Standard(d); d.mapDatabase = new MapDatabase { maps = maps.Cast<MapData?>().ToList() }; });

        Assert.Same(maps[expected], data.GetMapDataByIndex(index));
    }

    [Fact]
    public void Without_maps_there_is_no_map()
    {
        var data = DataKit.Create();
        Assert.Null(data.GetMapDataByIndex(0));
        // Both a missing database and one without entries must give null; taking a remainder by a
        // count of zero would throw.
        data.mapDatabase = new MapDatabase();
        Assert.Null(data.GetMapDataByIndex(0));
    }

    [Fact]
    public void Wave_data_is_the_row_of_the_wave_or_else_the_last_row()
    {
        var data = DataKit.Create();
        Assert.Null(data.GetWaveData(1));
        data.WaveDataConfig = new WaveDataConfig { Data = { new WaveData { Wave = 1, SilverReward = 20 }, new WaveData { Wave = 2, SilverReward = 25 } } };

        Assert.Equal(20, data.GetWaveData(1)!.SilverReward);
        // Wave 9 has no row, so the last one, wave 2, answers and later waves keep paying 25.
        Assert.Equal(25, data.GetWaveData(9)!.SilverReward);
    }
}
