using System.Globalization;

/// <summary>
/// The price of a card upgrade: red while the coins fall short, white otherwise, also when only the
/// duplicates are short, so the colour always answers the one question of whether the coins cover it.
/// </summary>
public static class CardPriceLabel
{
    public static readonly Color Short = new(1f, 0f, 0f, 1f);
    public static readonly Color Enough = new(1f, 1f, 1f, 1f);

    public static void Show(Label? label, CardUpgradeQuote quote)
    {
        if (label == null) return;
        label.Text = quote.AtMax ? "" : quote.Price.ToString(CultureInfo.InvariantCulture);
        label.Color = quote.CoinsShort ? Short : Enough;
    }
}
