namespace Pellor.UI;

/// <summary>One reward or card item as the item lists show it: what it is, how many, and its rarity colour.</summary>
public sealed class ItemInfo
{
    /// <summary>Catalogue id; "2" is the coin currency.</summary>
    public string? Id;
    /// <summary>"Currency", "Equipment" or "Hero" for rewards; "Tetromino" or "Tower" for battle cards.</summary>
    public string? ItemType;
    public double Quantity;
    public Color ColorRarity;

    public const string CoinId = "2";
    public const string CurrencyType = "Currency";
    public const string EquipmentType = "Equipment";
    public const string HeroType = "Hero";
    public const string TowerType = "Tower";
    public const string TetrominoType = "Tetromino";
}
