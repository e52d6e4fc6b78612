namespace TemplateSystems;

/// <summary>Coins for an item level-up to <see cref="Level"/>.</summary>
[Serializable]
public sealed class UpgradeCostData
{
    public int Level;
    public int Coin;
}
