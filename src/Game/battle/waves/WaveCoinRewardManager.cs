using System.Globalization;
using Sorvel;

namespace TemplateSystems;

/// <summary>
/// Draws each wave's silver budget when its fight starts and splits it into one whole share per
/// enemy; every kill of the wave takes the next share. The shares add up to the budget exactly.
/// </summary>
public sealed class WaveCoinRewardManager : Behaviour, IWaveCoinBudget
{
    private static WaveCoinRewardManager? instance;

    public CoinGroup[] coinGroups = CoinGroup.Defaults();
    [NonSerialized] private Dictionary<int, int> waveTotalCoins = new();
    [NonSerialized] private Dictionary<int, int> waveEnemyCount = new();
    [NonSerialized] private Dictionary<int, List<float>> waveEnemyCoins = new();
    [NonSerialized] private Dictionary<int, int> waveCurrentEnemyIndex = new();

    [ResetStatics]
    private static void ResetStatics() => instance = null;

    public static WaveCoinRewardManager? Instance => instance.IsAlive() ? instance : null;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad();
        World.SetService<IWaveCoinBudget>(this);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        if (ReferenceEquals(World.GetService<IWaveCoinBudget>(), this)) World.SetService<IWaveCoinBudget>(null!);
    }

    public void CalculateWaveCoinReward(int waveIndex, WaveConfig waveConfig)
    {
        int n = CalculateTotalEnemiesInWave(waveConfig);
        waveEnemyCount[waveIndex] = n;
        var group = SelectCoinGroup();
        int total = group == null ? 0 : World.Rng.Range(group.minCoin, group.maxCoin + 1);
        waveTotalCoins[waveIndex] = total;
        waveEnemyCoins[waveIndex] = CalculateEnemyCoins(total, n);
        waveCurrentEnemyIndex[waveIndex] = 0;
    }

    public int CalculateTotalEnemiesInWave(WaveConfig? wave) => wave?.GetTotalEnemyCount() ?? 0;

    public CoinGroup? SelectCoinGroup() => SelectCoinGroup(World.Rng.Value);

    /// <summary>The first group whose running chance reaches r; group 0 when none does.</summary>
    public CoinGroup? SelectCoinGroup(float r)
    {
        if (coinGroups == null || coinGroups.Length == 0)
        {
            Log.Error("WaveCoinRewardManager has no coin groups; waves pay nothing.");
            return null;
        }
        float sum = 0f;
        foreach (var group in coinGroups)
        {
            if (group == null) continue;
            sum += group.probability;
            // a hair of slack, so 0.65 + 0.30 summed in floats still reaches a draw of 0.95
            if (sum + 1e-6f >= r) return group;
        }
        return coinGroups[0];
    }

    /// <summary>
    /// Whole shares that add up to the budget: everyone gets the budget divided by the count,
    /// and the remainder goes one coin each to the first enemies killed.
    /// </summary>
    public List<float> CalculateEnemyCoins(int totalCoins, int totalEnemies)
    {
        var shares = new List<float>(Math.Max(0, totalEnemies));
        if (totalEnemies < 1) return shares;
        int total = Math.Max(0, totalCoins);
        int each = total / totalEnemies, remainder = total % totalEnemies;
        for (int i = 0; i < totalEnemies; i++) shares.Add(each + (i < remainder ? 1 : 0));
        return shares;
    }

    public int GetEnemyCoinReward(int waveIndex)
    {
        if (!waveCurrentEnemyIndex.TryGetValue(waveIndex, out int cursor) || !waveEnemyCoins.TryGetValue(waveIndex, out var shares)) return 1;
        if (cursor >= shares.Count) return 1;
        waveCurrentEnemyIndex[waveIndex] = cursor + 1;
        return (int)MathF.Round(shares[cursor], MidpointRounding.ToEven);
    }

    public bool IsWaveCompleted(int waveIndex) =>
        waveCurrentEnemyIndex.TryGetValue(waveIndex, out int cursor) && waveEnemyCount.TryGetValue(waveIndex, out int n) && cursor >= n;

    public int GetTotalCoinsRewarded(int waveIndex) => waveTotalCoins.TryGetValue(waveIndex, out int t) ? t : 0;

    public void ResetWaveData(int waveIndex)
    {
        waveTotalCoins.Remove(waveIndex);
        waveEnemyCount.Remove(waveIndex);
        waveEnemyCoins.Remove(waveIndex);
        waveCurrentEnemyIndex.Remove(waveIndex);
    }

    public void DebugWaveCoinInfo(int waveIndex)
    {
        if (!waveTotalCoins.TryGetValue(waveIndex, out int total)) return;
        var ci = CultureInfo.InvariantCulture;
        Log.Info(string.Format(ci, "Wave {0} Info:", waveIndex));
        Log.Info(string.Format(ci, "Total Coins: {0}", total));
        Log.Info(string.Format(ci, "Total Enemies: {0}", waveEnemyCount.GetValueOrDefault(waveIndex)));
        Log.Info("Enemy Coins: " + string.Join(", ", (waveEnemyCoins.GetValueOrDefault(waveIndex) ?? new List<float>()).Select(v => v.ToString(ci))));
        Log.Info(string.Format(ci, "Current Enemy Index: {0}", waveCurrentEnemyIndex.GetValueOrDefault(waveIndex)));
    }
}
