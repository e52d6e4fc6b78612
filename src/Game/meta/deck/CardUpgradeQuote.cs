using System.Globalization;
using TemplateSystems;

/// <summary>
/// What the next level of a collection card costs and whether it can be bought now. Hero and
/// building cards share one cost table, so both popups read the same quote; the popup checks it
/// once more at the moment of the purchase, against the record the collection holds.
/// </summary>
public readonly record struct CardUpgradeQuote(int Level, int MaxLevel, int CardsHeld, int CardsNeeded, int Price, int Coins)
{
    public bool AtMax => Level >= MaxLevel;
    public bool CardsShort => CardsHeld < CardsNeeded;
    public bool CoinsShort => Coins < Price;
    public bool CanBuy => !AtMax && !CardsShort && !CoinsShort;

    /// <summary>The duplicates held against the duplicates needed, as the slider shows them (0 with no need known).</summary>
    public float Progress => CardsNeeded <= 0 || CardsNeeded == int.MaxValue ? 0f : CardsHeld / (float)CardsNeeded;

    public static CardUpgradeQuote For(DataManager data, int level, int quantity) => new(
        level, data.GetMaxLevelUpgradeCard(), quantity, data.GetUpgradeCardHeroCount(level), data.GetUpgradeCardHeroPrice(level), DataManager.COINS);

    /// <summary>"{held}/{needed}"; a level past the table shows its duplicates alone.</summary>
    public string ProgressText => CardsNeeded == int.MaxValue
        ? CardsHeld.ToString(CultureInfo.InvariantCulture)
        : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", CardsHeld, CardsNeeded);

    /// <summary>Why the purchase is refused, in the player's words; null when it can be bought.</summary>
    public string? RefusalReason =>
        AtMax ? "This card is at its highest level"
        : CardsShort ? string.Format(CultureInfo.InvariantCulture, "Not enough cards: {0}/{1}", CardsHeld, CardsNeeded)
        : CoinsShort ? string.Format(CultureInfo.InvariantCulture, "Not enough coins: {0} needed", Price)
        : null;

    /// <summary>The console line of a refusal, led by the operation's name.</summary>
    public string RefusalLog =>
        AtMax ? string.Format(CultureInfo.InvariantCulture, "[UpgradeCard] The card is at its highest level. Level: {0}, Max: {1}", Level, MaxLevel)
        : CardsShort ? string.Format(CultureInfo.InvariantCulture, "[UpgradeCard] Not enough cards. Required: {0}, Current: {1}", CardsNeeded, CardsHeld)
        : string.Format(CultureInfo.InvariantCulture, "[UpgradeCard] Not enough coins. Required: {0}, Current: {1}", Price, Coins);
}
