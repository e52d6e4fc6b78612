using System.Globalization;

/// <summary>The talent draw button's price: the next entry's coins, white when affordable, red when not.</summary>
public sealed class DrawButtonUI : Behaviour
{
    public Color affodableColor = new(1f, 1f, 1f, 1f);
    public Color unaffordableColor = new(1f, 0f, 0f, 1f);
    public Label? coinRequireText;

    public void SetCoinText(int coinValue)
    {
        if (coinRequireText != null) coinRequireText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", coinValue);
    }

    public void SetCoinTextColor(bool affordable)
    {
        if (coinRequireText != null) coinRequireText.Color = affordable ? affodableColor : unaffordableColor;
    }
}
