using System.Globalization;
using TemplateSystems;
using UISystems;

/// <summary>
/// The equipment page: one hero with six slots (weapon, ring, necklace on the left; hat, shirt,
/// gloves on the right), its total HP and attack, its 3D model, and the bag below. Tapping an
/// item opens its info popup (equip, unequip, level up); Merge opens the merge popup. It keeps no
/// saved state: every showing and every change rebuilds it from the data service.
/// </summary>
public sealed class EquipmentUI : Behaviour
{
    public const string MainHeroId = "0";
    public static readonly string[] SlotOrder =
    {
        nameof(TypeEquipment.SubWeapon), nameof(TypeEquipment.Ring), nameof(TypeEquipment.Necklace),
        nameof(TypeEquipment.Hat), nameof(TypeEquipment.Shirt), nameof(TypeEquipment.Gloves),
    };

    public Image? heroImage;
    public ItemEquipmentUI?[] leftSlots = new ItemEquipmentUI?[3];
    public ItemEquipmentUI?[] rightSlots = new ItemEquipmentUI?[3];
    public Label? heroNameText;
    public Label? hpText;
    public Label? attackText;
    public Button? prevHeroButton;
    public Button? nextHeroButton;
    public LockNotiUI? lockNotiUI;
    public Transform? equipmentListContent;
    public ItemEquipmentUI? itemEquipmentTemplate;
    public InfoItemEquipmentPopup? infoItemEquipmentPopup;
    public SceneObject? mergePopup;
    public int currentHeroIndex;
    public readonly List<ItemEquipmentUI> equipmentItems = new();
    public string currentHeroId = MainHeroId;
    public EquipmentHeroData equipmentHeroDataCur = new();
    /// <summary>Where refused actions say why.</summary>
    public MenuToast? toast;

    protected override void Awake()
    {
        prevHeroButton?.OnClick.AddListener(PrevHero);
        nextHeroButton?.OnClick.AddListener(NextHero);
    }

    protected override void OnEnable()
    {
        // every opening starts from the main hero, and the arrows from it too
        currentHeroIndex = 0;
        Setup(MainHeroId);
    }

    protected override void OnDisable() => Hero3dUI.Instance?.HideHero();

    public void Setup(string heroId)
    {
        currentHeroId = heroId;
        UpdateHeroDisplay();
        PopulateEquipmentList();
    }

    public void UpdateUI()
    {
        UpdateHeroDisplay();
        PopulateEquipmentList();
    }

    public void UpdateHeroDisplay()
    {
        // without a data service the menu has said so already: the page stays empty
        var data = DataManager.Instance;
        if (data == null) return;
        equipmentHeroDataCur = EquipmentBag.LoadoutOf(data, currentHeroId);
        if (heroNameText != null) heroNameText.Text = data.GetInfoDataHero(currentHeroId)?.Name ?? "";
        if (hpText != null) hpText.Text = " " + data.GetHeroHP(currentHeroId).ToString(CultureInfo.InvariantCulture);
        if (attackText != null) attackText.Text = " " + data.GetHeroAttack(currentHeroId).ToString(CultureInfo.InvariantCulture);
        UIManager.instance?.UpdateCoins();
        for (int i = 0; i < SlotOrder.Length; i++)
        {
            var view = i < 3 ? leftSlots[i] : rightSlots[i - 3];
            equipmentHeroDataCur.Equipment.TryGetValue(SlotOrder[i], out var item);
            view?.SetItem(item, true, OnItemClicked);
        }
        Hero3dUI.Instance?.ShowHeroById(currentHeroId);
        CheckShowLockHeros(currentHeroId);
    }

    public void PopulateEquipmentList()
    {
        foreach (var entry in equipmentItems)
            if (entry.IsAlive()) SceneObject.Destroy(entry.SceneObject);
        equipmentItems.Clear();
        var data = DataManager.Instance;
        if (data == null || itemEquipmentTemplate == null || equipmentListContent == null) return;
        foreach (var item in data.SortBagEquipmentData(data.bagEquipmentData))
        {
            var entry = SceneObject.Instantiate(itemEquipmentTemplate.SceneObject, equipmentListContent).GetComponent<ItemEquipmentUI>()!;
            entry.SceneObject.SetActive(true);
            entry.SetItem(item, false, OnItemClicked);
            entry.UpdateNotice();
            equipmentItems.Add(entry);
        }
    }

    public void OnItemClicked(EquipmentItemData item, bool isEquipped)
    {
        if (infoItemEquipmentPopup == null) return;
        infoItemEquipmentPopup.SceneObject.SetActive(true);
        infoItemEquipmentPopup.Setup(item, isEquipped, this);
    }

    public void EquipItem(EquipmentItemData item)
    {
        var data = DataManager.Instance;
        if (data == null) return;
        var refusal = EquipmentBag.Equip(data, currentHeroId, item);
        if (refusal != null) Refuse(nameof(EquipItem), refusal);
        UpdateHeroDisplay();
        PopulateEquipmentList();
    }

    public void UnequipItem(EquipmentItemData item)
    {
        var data = DataManager.Instance;
        if (data == null) return;
        var refusal = EquipmentBag.Unequip(data, currentHeroId, item);
        if (refusal != null) Refuse(nameof(UnequipItem), refusal);
        UpdateHeroDisplay();
        PopulateEquipmentList();
    }

    public void PrevHero() => Browse(-1);

    public void NextHero() => Browse(1);

    /// <summary>The arrows walk the hero catalogue; the bag is shared by every hero, so only the hero part changes.</summary>
    private void Browse(int step)
    {
        var heroes = DataManager.Instance?.HerosInfoData?.Data;
        int n = heroes?.Count ?? 0;
        if (n == 0) return;
        currentHeroIndex = ((currentHeroIndex + step) % n + n) % n;
        currentHeroId = heroes![currentHeroIndex].Id;
        UpdateHeroDisplay();
    }

    public void CheckShowLockHeros(string id)
    {
        var data = DataManager.Instance;
        if (data != null) lockNotiUI?.ShowFor(data, id);
    }

    public void OpenPoupMerge() => mergePopup?.SetActive(true);

    /// <summary>Empties old-style slot records: no picture, no text.</summary>
    public static void ClearSlots(IEnumerable<SlotUI> slots)
    {
        foreach (var slot in slots)
        {
            slot.image = null;
            if (slot.levelText != null) slot.levelText.Text = "";
        }
    }

    /// <summary>A refused action changes nothing: it says why in the log and on the toast.</summary>
    internal void Refuse(string operation, string reason)
    {
        Log.Warning("[" + operation + "] " + reason);
        toast?.Show(reason);
    }
}
