namespace TemplateSystems;

/// <summary>A card level: the duplicates a card at this level needs, and the coins to reach this level.</summary>
[Serializable]
public sealed class HeroCardUpgradeCostData
{
    public int Level;
    public int Card;
    public int Coin;
}
