/*
 * Presents a merge that is already done and saved: MergeUI passes the made item to Setup, which
 * fills the view from the item and its catalogue row, and Close hides it again.
 */
using System.Globalization;
using TemplateSystems;

/// <summary>The item a merge made: its tile, name, rarity, HP, damage and bonus list. The player closes it.</summary>
public sealed class MergeCompletePopup : Behaviour
{
    public ItemEquipmentUI? itemlUI;
    public Label? nameText;
    public Label? typeText;
    public Label? damageText;
    public Label? hpText;
    public BonusItemListUI? bonusItemListUI;
    public Button? closeButton;

    private bool wired;

    public void Setup(EquipmentItemData equipData)
    {
        SceneObject.SetActive(true);
        // Setup runs at each merge, so the flag keeps Close from being added to the button twice.
        if (!wired && closeButton != null)
        {
            wired = true;
            closeButton.OnClick.AddListener(Close);
        }
        var data = DataManager.Instance;
        var row = data?.GetEquipmentInfo(equipData.Id);
        // The catalogue's rarity wins over the one the merge worked out. equipData is the object
        // the merge put in the bag, so the bag's item changes too.
        if (row != null) equipData.Rarity = row.Rarity;
        itemlUI?.SetItem(equipData, false, null);
        if (nameText != null) nameText.Text = row?.Name ?? equipData.Id;
        if (typeText != null)
        {
            typeText.Text = equipData.Rarity.ToString();
            if (data != null) typeText.Color = data.GetColor(equipData.Rarity);
        }
        if (hpText != null) hpText.Text = equipData.HP.ToString(CultureInfo.InvariantCulture);
        if (damageText != null) damageText.Text = equipData.Damage.ToString(CultureInfo.InvariantCulture);
        if (row != null) bonusItemListUI?.Show(row);
    }

    public void Close() => SceneObject.SetActive(false);
}
