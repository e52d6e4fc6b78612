namespace Zentor;

/// <summary>A ring cell or a flying icon of the lucky train: its skill icon and its background.</summary>
public sealed class LuckyTrainItemUI : Behaviour
{
    public Image? _itemIcon;
    public Image? _background;

    public Image? ItemIcon => _itemIcon;
    public Image? Background => _background;

    public void SetUpItem(Sprite? icon, Sprite? background)
    {
        if (_itemIcon != null) _itemIcon.Sprite = icon;
        if (_background != null) _background.Sprite = background;
    }
}
