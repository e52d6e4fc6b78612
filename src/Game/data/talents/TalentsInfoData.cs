namespace TemplateSystems;

/// <summary>One talent level: its price and the bonus it adds.</summary>
[Serializable]
public sealed class TalentsInfoData
{
    public int Level;
    /// <summary>Coins to buy this level.</summary>
    public int Gold;
    public int HP;
    public int Attack;
    public int Defense;
}
