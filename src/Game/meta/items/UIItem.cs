/*
 * Turns an item entry, or a bare sprite with a name and an amount, into what a card displays.
 * Setup with an entry copies its fields, lets ShowIcon choose the picture by item type and then
 * writes the quantity; Setup with a sprite skips that choice and hands the amount to
 * SetupQuantity. Price text and its colour are set by separate calls, and neither Setup touches
 * them. Label and image fields may be null, and what they would show is then left out.
 */
using System.Globalization;
using TemplateSystems;
using UISystems;

namespace Pellor.UI;

/// <summary>
/// One entry as a card: its icon, its frame in the rarity colour, its id as the name and "+N" when
/// there is enough of it to be worth a number. The battle hand also gives a card a price.
/// </summary>
public class UIItem : Behaviour
{
    public Image? _icon;
    public Image? _bg;
    public Label? _txtName;
    public Label? _txtQuantity;
    public string _strPrefix = "+";
    public string _strSuffix = "";
    /// <summary>The quantity text shows only from this absolute value on.</summary>
    public int _valueThreshold = 1;
    /// <summary>The icon of an equipment, hero or tower entry that has no id.</summary>
    public Sprite? _defaultSprite;
    public Label? _priceText;
    public Color _enableColor = new(1f, 1f, 1f, 1f);
    public Color _disableColor = new(1f, 0f, 0f, 1f);
    private int _cardCost;

    /// <summary>
    /// Only stored here: SetPriceText writes the label without changing it, so a caller that wants
    /// both to agree sets both.
    /// </summary>
    public int CardCost { get => _cardCost; set => _cardCost = value; }
    public string? Id { get; set; }
    public double Quantity { get; set; }
    public string? ItemType { get; set; }
    public Image? Icon => _icon;
    public Label? TxtName => _txtName;
    public Label? TxtQuantity => _txtQuantity;

    public virtual void Setup(ItemInfo info)
    {
        SceneObject.SetActive(true);
        Id = info.Id;
        Quantity = info.Quantity;
        ItemType = info.ItemType;
        if (_txtName != null) _txtName.Text = info.Id ?? "";
        if (_icon != null) ShowIcon(info);
        if (_txtQuantity != null)
        {
            // a loss shows as "-3": the threshold is on the size of the amount, the sign picks the prefix
            bool shown = MathF.Abs((float)Quantity) >= _valueThreshold;
            _txtQuantity.SceneObject.SetActive(shown);
            if (shown) _txtQuantity.Text = Quantity > 0 ? Wrap(Quantity) : Quantity.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Leaves Id and ItemType as they were, and a null sprite keeps the picture the card already
    /// has.
    /// </summary>
    public virtual void Setup(Sprite? customSprite, string name, int quantity)
    {
        SceneObject.SetActive(true);
        if (_icon != null && customSprite != null) _icon.Sprite = customSprite;
        Quantity = quantity;
        if (_txtName != null) _txtName.Text = name;
        SetupQuantity();
    }

    /// <summary>
    /// With the defaults, 5 shows as "+5", 0 is hidden, and -3 shows as "-3" because prefix and
    /// suffix go on positive amounts only.
    /// </summary>
    public void SetupQuantity()
    {
        if (_txtQuantity == null) return;
        bool shown = Math.Abs(Quantity) >= _valueThreshold;
        _txtQuantity.SceneObject.SetActive(shown);
        if (shown) _txtQuantity.Text = Quantity > 0 ? Wrap(Quantity) : Quantity.ToString(CultureInfo.InvariantCulture);
    }

    public void SetPriceText(int price)
    {
        if (_priceText != null) _priceText.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeCardState(bool enabled)
    {
        if (_priceText == null) return;
        _priceText.Color = enabled ? _enableColor : _disableColor;
    }

    private string Wrap(double quantity) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", _strPrefix, quantity.ToString(CultureInfo.InvariantCulture), _strSuffix);

    /// <summary>
    /// Runs only when _icon is set, which the tetromino case relies on. Equipment and hero entries
    /// put the rarity colour on the frame, tetrominoes on the icon itself.
    /// </summary>
    private void ShowIcon(ItemInfo info)
    {
        var ui = UIManager.instance;
        bool hasId = !string.IsNullOrEmpty(info.Id);
        switch (info.ItemType)
        {
            case ItemInfo.EquipmentType:
                if (hasId) ui?.LoadIconEquipments(info.Id!, _icon);
                else UseDefaultSprite();
                if (_bg != null) _bg.Color = info.ColorRarity;
                break;
            case ItemInfo.HeroType:
                // The id is tested first, so a missing one goes to the default picture without the
                // warning for ids that are not numbers. "03" loads "Hero_3".
                if (hasId && ItemIcons.TryHeroIconName(info.Id!, out var heroIcon)) ui?.LoadIconUnActive(heroIcon, _icon);
                else UseDefaultSprite();
                if (_bg != null) _bg.Color = info.ColorRarity;
                break;
            case ItemInfo.TowerType:
                if (hasId) ShowTowerIcon(info.Id!);
                else UseDefaultSprite();
                break;
            case ItemInfo.TetrominoType:
                ui?.LoadIconUnActive(info.Id ?? "", _icon);
                _icon!.Color = info.ColorRarity;
                break;
            default:
                ui?.LoadIconUnActive(info.Id ?? "", _icon);
                break;
        }
    }

    private void ShowTowerIcon(string buildingId)
    {
        // The picture is that of level 1. An unknown building and a missing level both end as null
        // here, and the icon then stays as it is.
        var level = DataManager.Instance?.GetBuildingDataByID(buildingId)?.GetLevelData(1);
        if (level == null)
        {
            Log.Info("Null");
            return;
        }
        UIManager.instance?.LoadIcon(level.icon, _icon);
    }

    private void UseDefaultSprite()
    {
        if (_icon != null && _defaultSprite != null) _icon.Sprite = _defaultSprite;
    }
}
