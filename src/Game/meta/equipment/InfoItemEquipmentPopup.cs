using System.Globalization;
using TemplateSystems;
using UISystems;

/// <summary>
/// An item's card: name, rarity, level out of its cap, HP, damage, description and the bonus list
/// of its rarity steps; Equip or Unequip, and Level up for the price shown. The coin total shows red
/// while it is below the price. Closing it refreshes the equipment page.
/// </summary>
public sealed class InfoItemEquipmentPopup : Behaviour
{
    public static readonly Color ShortColor = new(1f, 0f, 0f);

    public ItemEquipmentUI? itemlUI;
    public Label? nameText;
    public Label? typeText;
    public Label? LevelText;
    public Label? desText;
    public Label? damageText;
    public Label? hpText;
    public Label? priceText;
    public Label? coinText;
    public Button? equipButton;
    public Button? levelUpButton;
    public Label? actionButtonText;
    public BonusItemListUI? bonusItemListUI;
    public EquipmentItemData? equipmentItemData;
    public EquipmentUI? equipmentUI;
    public bool isEquipped;
    public int price;
    public int levelMax;

    private bool wired;

    public void Setup(EquipmentItemData equipData, bool isEquipped, EquipmentUI equipmentUI)
    {
        var data = DataManager.Instance;
        if (data == null) return;
        var row = data.GetEquipmentInfo(equipData.Id);
        if (row != null) equipData.Rarity = row.Rarity;
        // a rarity without a cap row counts as maxed; nothing carries over from the item opened before
        levelMax = ItemLevelUp.LevelMax(data, equipData);
        var color = data.GetColor(equipData.Rarity);
        itemlUI?.SetItem(equipData, isEquipped, null);
        equipmentItemData = equipData;
        this.equipmentUI = equipmentUI;
        this.isEquipped = isEquipped;
        if (nameText != null) nameText.Text = row?.Name ?? equipData.Id;
        if (typeText != null)
        {
            typeText.Text = equipData.Rarity.ToString();
            typeText.Color = color;
        }
        if (hpText != null) hpText.Text = equipData.HP.ToString(CultureInfo.InvariantCulture);
        if (damageText != null) damageText.Text = equipData.Damage.ToString(CultureInfo.InvariantCulture);
        if (LevelText != null) LevelText.Text = (equipData.Level + 1).ToString(CultureInfo.InvariantCulture) + "/" + levelMax.ToString(CultureInfo.InvariantCulture);
        if (desText != null) desText.Text = " " + (row?.Description ?? "");
        price = ItemLevelUp.Price(data, equipData) ?? 0;
        if (priceText != null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        if (coinText != null)
        {
            coinText.Text = DataManager.COINS.ToString(CultureInfo.InvariantCulture);
            coinText.Color = DataManager.COINS >= price ? Color.White : ShortColor;
        }
        if (actionButtonText != null) actionButtonText.Text = isEquipped ? "Unequip" : "Equip";
        WireButtons();
        CheckLevelMax();
        if (row != null) bonusItemListUI?.Show(row);
        else bonusItemListUI?.Clear();
        TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Pick_Item);
    }

    /// <summary>
    /// The two buttons get this popup's actions once, in place of any the layout gave them; set again
    /// on every Setup, a press that sets the popup up anew would run its new action in the same press.
    /// </summary>
    private void WireButtons()
    {
        if (wired) return;
        wired = true;
        equipButton?.OnClick.RemoveAllListeners();
        equipButton?.OnClick.AddListener(OnEquipButtonClicked);
        levelUpButton?.OnClick.RemoveAllListeners();
        levelUpButton?.OnClick.AddListener(OnLevelUpButtonClicked);
    }

    /// <summary>Shows the price and enables Level up only while the item can rise; true when it cannot.</summary>
    public bool CheckLevelMax()
    {
        var data = DataManager.Instance;
        bool canRise = data != null && equipmentItemData != null && ItemLevelUp.Blocked(data, equipmentItemData) == null;
        priceText?.Transform.Parent?.SceneObject.SetActive(canRise);
        if (levelUpButton != null) levelUpButton.Interactable = canRise;
        return !canRise;
    }

    public void OnLevelUpButtonClicked()
    {
        var data = DataManager.Instance;
        var item = equipmentItemData;
        if (data == null || item == null || equipmentUI == null) return;
        Log.Warning(item.Level.ToString(CultureInfo.InvariantCulture) + " Max Level " + levelMax.ToString(CultureInfo.InvariantCulture));
        var refusal = ItemLevelUp.TryLevelUp(data, item);
        if (refusal != null)
        {
            equipmentUI.Refuse(nameof(OnLevelUpButtonClicked), refusal);
            return;
        }
        Setup(item, isEquipped, equipmentUI);
        Audio_Manager.instance?.play("Click");
    }

    public void OnEquipButtonClicked()
    {
        var item = equipmentItemData;
        if (item == null || equipmentUI == null) return;
        if (isEquipped)
        {
            equipmentUI.UnequipItem(item);
        }
        else
        {
            TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Equip_Item);
            equipmentUI.EquipItem(item);
        }
        SceneObject.SetActive(false);
        Audio_Manager.instance?.play("Click");
    }

    public void Close()
    {
        Audio_Manager.instance?.play("Click");
        SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (equipmentUI == null) return;
        equipmentUI.UpdateHeroDisplay();
        equipmentUI.PopulateEquipmentList();
    }
}
