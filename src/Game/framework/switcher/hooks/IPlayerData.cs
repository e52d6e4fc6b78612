namespace UISystems;

/// <summary>
/// What the screen switcher shows of the player's saved data: the coin total, whether a talent can
/// be bought and the image id of an equipment item. The data service registers itself as this
/// world service and tells the switcher when the total changes, so the app shell names no data type.
/// </summary>
public interface IPlayerData
{
    int Coins { get; }
    bool CanUpgradeTalent();
    /// <summary>The part of an equipment item's id that names its icon.</summary>
    string GetImageID(string? itemID);
}
