using System.Globalization;

namespace UISystems;

/// <summary>
/// A stat upgrade of the template shop: the next level for a fixed price, paid from the template
/// counter. The price shows red while the counter does not cover it, and a press then does nothing.
/// A button set to a kind that is no stat (the first-launch flag) is refused: it would write its
/// level over that flag.
/// </summary>
public sealed class UIShopBtn : Behaviour
{
    public TYPELEVEL _type;
    public Label? _textPrice;
    public Label? _textLevel;
    public int _level;
    public int _levelNext;
    public float _price;
    public float _value;

    protected override void OnEnable() => Setup();

    /// <summary>Whether the button's kind is a stat the shop may raise.</summary>
    public bool IsStatKind => _type != TYPELEVEL.First && Enum.IsDefined(_type);

    public void Setup()
    {
        if (!IsStatKind)
        {
            Log.Error($"[UIShopBtn] '{Name}' is set to {_type}, which is no stat the shop can raise: it reads and buys nothing");
            return;
        }
        _level = PlayerPrefsManager.GetLevel(_type);
        _levelNext = _level + 1;
        RefreshLabels();
    }

    public bool CanAfford => _price <= UIManager.COINS;

    public void Buy()
    {
        if (!IsStatKind || !CanAfford) return;
        UIManager.AddCoins(-(int)_price);
        _level += 1;
        _levelNext = _level + 1;
        PlayerPrefsManager.SaveLevel(_type, _level);
        RefreshLabels();
    }

    private void RefreshLabels()
    {
        string price = _price.ToString(CultureInfo.InvariantCulture);
        if (_textPrice != null) _textPrice.Text = CanAfford ? price : "<color=red>" + price + "</color>";
        if (_textLevel != null) _textLevel.Text = "Lv " + _levelNext.ToString(CultureInfo.InvariantCulture);
    }
}
