namespace Zentor;

/// <summary>
/// The badge triggers of the menus, by name. A trigger for one item is the name followed directly
/// by the item's id ("Equipment_Item" + id).
/// </summary>
public enum NoticeKey
{
    Talent = 0,
    Equipment = 1,
    Equipment_Item = 2,
    DeckBuilder = 3,
    ProgressReward = 4,
}
