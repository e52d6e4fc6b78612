using System.Globalization;
using TemplateSystems;

namespace UISystems;

/// <summary>
/// A stat upgrade of the shop: the next level for a fixed price, paid from the player's coins. The
/// row says what a level gives; the price shows red and the button is greyed while the coins do not
/// cover it, and a press then does nothing. A button set to a kind that is no stat (the first-launch
/// flag) is refused: it would write its level over that flag.
/// </summary>
public sealed class UIShopBtn : Behaviour
{
    public TYPELEVEL _type;
    public Label? _textPrice;
    public Label? _textLevel;
    public Button? _buyButton;
    public int _level;
    public int _levelNext;
    public float _price;
    public float _value;

    private Action? onCoins;

    protected override void OnEnable()
    {
        // other screens spend coins too, so the price colour follows every change of the total
        onCoins ??= RefreshLabels;
        DataManager.OnCoinsChanged += onCoins;
        Setup();
    }

    protected override void OnDisable() => DataManager.OnCoinsChanged -= onCoins;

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
        _value = _level * ShopUpgradeGains.PerLevel(_type);
        RefreshLabels();
    }

    public bool CanAfford => _price <= DataManager.COINS;

    public void Buy()
    {
        if (!IsStatKind || !CanAfford) return;
        _level += 1;
        _levelNext = _level + 1;
        _value = _level * ShopUpgradeGains.PerLevel(_type);
        PlayerPrefsManager.SaveLevel(_type, _level);
        DataManager.AddCoins(-(int)_price);
        RefreshLabels();
    }

    private void RefreshLabels()
    {
        if (!IsStatKind) return;
        string price = _price.ToString(CultureInfo.InvariantCulture);
        bool affordable = CanAfford;
        if (_textPrice != null) _textPrice.Text = affordable ? price : "<color=red>" + price + "</color>";
        if (_textLevel != null) _textLevel.Text = "Lv " + _levelNext.ToString(CultureInfo.InvariantCulture);
        if (_buyButton != null) _buyButton.Interactable = affordable;
    }
}
