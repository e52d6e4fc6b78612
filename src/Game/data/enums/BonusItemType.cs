namespace TemplateSystems;

/// <summary>Whether a displayed bonus line of an item is already reached or still locked.</summary>
public enum BonusItemType
{
    Active = 0,
    Lock = 1,
}
