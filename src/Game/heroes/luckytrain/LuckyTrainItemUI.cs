namespace Zentor;

/// <summary>A ring cell or a flying icon of the lucky train: its skill icon, its background and the skill's name.</summary>
public sealed class LuckyTrainItemUI : Behaviour
{
    public Image? _itemIcon;
    public Image? _background;
    /// <summary>The skill's name under a ring cell's icon: copies of one glyph read alike without it.</summary>
    public Label? _itemName;

    public Image? ItemIcon => _itemIcon;
    public Image? Background => _background;
    public Label? ItemName => _itemName;

    public void SetName(string name)
    {
        if (_itemName != null) _itemName.Text = name;
    }

    public void SetUpItem(Sprite? icon, Sprite? background)
    {
        if (_itemIcon != null) _itemIcon.Sprite = icon;
        if (_background != null) _background.Sprite = background;
    }
}
