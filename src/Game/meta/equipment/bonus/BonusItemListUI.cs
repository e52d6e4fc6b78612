using System.Globalization;
using TemplateSystems;

/// <summary>
/// The bonus lines of an item's rarity steps: the steps it has reached (its own included) active,
/// the higher ones locked, so the player sees what merging adds. Each step lists its non-zero
/// bonuses in bonus order.
/// </summary>
public sealed class BonusItemListUI : Behaviour
{
    public Transform? listViewContent;
    public BonusItemUI? bonusItemTemplate;
    public EquipmentInfData? selectedEquipment;
    public readonly List<BonusItemUI> bonusUIItems = new();

    public void Show(EquipmentInfData equipment)
    {
        selectedEquipment = equipment;
        UpdateBonusListView();
    }

    /// <summary>Forgets the item and its lines (an item the catalogue does not know has none).</summary>
    public void Clear()
    {
        selectedEquipment = null;
        DestroyLines();
    }

    public void UpdateBonusListView()
    {
        DestroyLines();
        var data = DataManager.Instance;
        if (data == null || selectedEquipment == null || bonusItemTemplate == null || listViewContent == null) return;
        var (active, locked) = data.GetActiveAndLockedEquipmentInfData(selectedEquipment);
        var lines = new List<BonusItemData>();
        foreach (var row in active) lines.AddRange(GetBonusItems(row, BonusItemType.Active));
        foreach (var row in locked) lines.AddRange(GetBonusItems(row, BonusItemType.Lock));
        foreach (var line in lines)
        {
            var view = SceneObject.Instantiate(bonusItemTemplate.SceneObject, listViewContent).GetComponent<BonusItemUI>()!;
            bonusUIItems.Add(view);
            view.Setup(line);
        }
    }

    private void DestroyLines()
    {
        foreach (var view in bonusUIItems)
            if (view.IsAlive()) SceneObject.Destroy(view.SceneObject);
        bonusUIItems.Clear();
    }

    /// <summary>The lines of one catalogue row: one per bonus that is not 0, in bonus order.</summary>
    public static List<BonusItemData> GetBonusItems(EquipmentInfData equip, BonusItemType type)
    {
        var lines = new List<BonusItemData>();
        foreach (TypeBonus bonus in Enum.GetValues<TypeBonus>())
        {
            float value = equip.GetBonus(bonus);
            if (value != 0f) lines.Add(CreateBonusItem(bonus, value, equip.Rarity, type));
        }
        return lines;
    }

    public static BonusItemData CreateBonusItem(TypeBonus typeBonus, float value, TypeRarity rarity, BonusItemType type)
    {
        var template = DataManager.Instance?.GetInfoBonusEqupment(typeBonus) ?? "";
        return new BonusItemData
        {
            TextInfo = string.Format(CultureInfo.InvariantCulture, template, value),
            Type = type,
            Rarity = rarity,
        };
    }
}
