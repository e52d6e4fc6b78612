using System.Globalization;
using TemplateSystems;
using UISystems;
using Zentor;

/// <summary>
/// One item as a tile: icon on its rarity's colour, "Lv N", its stars and, in the bag, the merge
/// badge of its id. Used by the slots, the bag, the info popup and the merge screen. An item whose
/// id the catalogue does not know still shows (its own rarity, the default picture).
/// </summary>
public sealed class ItemEquipmentUI : Behaviour
{
    public Image? iconImage;
    public Image? bgImage;
    public Label? levelText;
    public UIStarCtr? uIStarCtr;
    public Button? button;
    public ZentorUINoticeItem? noticeItem;
    /// <summary>The picture of an item the catalogue does not know.</summary>
    public Sprite? defaultIcon;

    private Action<EquipmentItemData, bool>? onClick;
    private bool isEquipped;
    private bool wired;

    public EquipmentItemData? ItemEquipmentData { get; private set; }

    public void SetItem(EquipmentItemData? item, bool isEquipped, Action<EquipmentItemData, bool>? onClick)
    {
        if (item == null || string.IsNullOrEmpty(item.Id))
        {
            Clear();
            return;
        }
        var data = DataManager.Instance;
        var row = data?.GetEquipmentInfo(item.Id);
        // the catalogue decides an item's rarity
        if (row != null) item.Rarity = row.Rarity;
        SceneObject.SetActive(true);
        ItemEquipmentData = item;
        this.isEquipped = isEquipped;
        this.onClick = onClick;
        if (levelText != null) levelText.Text = "Lv " + (item.Level + 1).ToString(CultureInfo.InvariantCulture);
        if (bgImage != null && data != null) bgImage.Color = data.GetColor(item.Rarity);
        ShowStars(data?.GetStar(item.Rarity) ?? 0);
        if (row != null) UIManager.instance?.LoadIconEquipments(item.Id, iconImage);
        else if (iconImage != null) iconImage.Sprite = defaultIcon;
        if (button != null && !wired)
        {
            wired = true;
            button.OnClick.AddListener(Tapped);
        }
        if (button != null) button.Interactable = onClick != null;
        noticeItem?.UpdateTrigger(nameof(NoticeKey.Equipment_Item) + item.Id);
    }

    private void ShowStars(int stars)
    {
        if (uIStarCtr == null) return;
        uIStarCtr.SceneObject.SetActive(stars > 0);
        if (stars > 0) uIStarCtr.DisplayStars(stars, false);
    }

    /// <summary>The tap acts on the item shown at the time of the tap.</summary>
    private void Tapped()
    {
        var item = ItemEquipmentData;
        if (item != null) onClick?.Invoke(item, isEquipped);
    }

    public bool IsSlotEmpty() => ItemEquipmentData == null;

    public void Clear()
    {
        ItemEquipmentData = null;
        onClick = null;
        SceneObject.SetActive(false);
    }

    /// <summary>The badge of the item's id: red while the bag holds three of it.</summary>
    public void UpdateNotice()
    {
        var data = DataManager.Instance;
        var item = ItemEquipmentData;
        if (data == null || item == null) return;
        bool canMerge = data.CanMergeItems(item.Id);
        UINoticeManager<string>.Instance.UpdateInfo(nameof(NoticeKey.Equipment_Item) + item.Id, canMerge ? NoticeStatus.Red : NoticeStatus.None, 0);
    }
}
