namespace TemplateSystems;

/// <summary>A range of wave budgets and the chance of drawing it.</summary>
[Serializable]
public sealed class CoinGroup
{
    public int minCoin;
    public int maxCoin;
    public float probability;

    public CoinGroup() { }

    public CoinGroup(int minCoin, int maxCoin, float probability)
    {
        this.minCoin = minCoin;
        this.maxCoin = maxCoin;
        this.probability = probability;
    }

    /// <summary>55–70 at 0.65, 71–86 at 0.30, 87–100 at 0.05.</summary>
    public static CoinGroup[] Defaults() => new[]
    {
        new CoinGroup(55, 70, 0.65f),
        new CoinGroup(71, 86, 0.30f),
        new CoinGroup(87, 100, 0.05f),
    };
}
