namespace TemplateSystems;

/// <summary>One line of an item's bonus list as the menus show it; never saved.</summary>
public sealed class BonusItemData
{
    public BonusItemType Type;
    public string TextInfo = "";
    public TypeRarity Rarity;
}
