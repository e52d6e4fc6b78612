namespace TemplateSystems;

// Equipment: catalogue lookups, the item bag, and what an id or rarity says by itself.
public sealed partial class DataManager
{
    private const int MergeCount = 3;

    // --- catalogue ---

    public EquipmentInfData? GetEquipmentInfo(string id)
    {
        var rows = equipmentInfoData?.Data;
        if (rows == null) return null;
        foreach (var row in rows)
            if (row != null && row.ID == id) return row;
        return null;
    }

    /// <summary>Coins to raise an item from stored level <paramref name="indexlevel"/>; 0 when the table has no such row.</summary>
    public int GetPriceInfo(int indexlevel)
    {
        var rows = upgradeCostInfoConfigData?.Data;
        if (rows == null) return 0;
        foreach (var row in rows)
            if (row != null && row.Level == indexlevel + 1) return row.Coin;
        return 0;
    }

    public RankUpBonusInfoData? GetRankUpBonusInfoData(TypeRarity type)
    {
        var rows = rankUpBonusInfoConfigData?.Data;
        if (rows == null) return null;
        foreach (var row in rows)
            if (row != null && row.Rarity == type) return row;
        return null;
    }

    public Color GetColor(TypeRarity type) => rarityTypeColorsData?.GetColor(type) ?? Color.Clear;

    /// <summary>Every catalogue row of the item's line (same name), in catalogue order.</summary>
    public List<EquipmentInfData> GetRelatedEquipmentInfDataList(EquipmentInfData selectedEquipment)
    {
        var related = new List<EquipmentInfData>();
        var rows = equipmentInfoData?.Data;
        if (rows == null || selectedEquipment == null) return related;
        foreach (var row in rows)
            if (row != null && row.Name == selectedEquipment.Name) related.Add(row);
        return related;
    }

    /// <summary>The line's rows up to the selected row's rarity: the bonuses the item has reached.</summary>
    public List<EquipmentInfData> GetActiveEquipmentInfData(EquipmentInfData selectedEquipment) =>
        GetActiveAndLockedEquipmentInfData(selectedEquipment).active;

    public (List<EquipmentInfData> active, List<EquipmentInfData> locked) GetActiveAndLockedEquipmentInfData(EquipmentInfData selectedEquipment)
    {
        var active = new List<EquipmentInfData>();
        var locked = new List<EquipmentInfData>();
        foreach (var row in GetRelatedEquipmentInfDataList(selectedEquipment))
            (row.Rarity <= selectedEquipment.Rarity ? active : locked).Add(row);
        return (active, locked);
    }

    /// <summary>The first <paramref name="count"/> catalogue rows (fewer when the catalogue is shorter).</summary>
    public List<EquipmentInfData> GetRandomRewards(int count)
    {
        var rows = equipmentInfoData?.Data;
        if (rows == null || rows.Count == 0)
        {
            Log.Error("null data");
            return new List<EquipmentInfData>();
        }
        var rewards = new List<EquipmentInfData>();
        foreach (var row in rows)
        {
            if (rewards.Count >= count) break;
            if (row != null) rewards.Add(row);
        }
        return rewards;
    }

    // --- what ids and rarities say ---

    public TypeEquipment GetEquipmentType(string id) => EquipmentIds.GetEquipmentType(id);

    /// <summary>The stars on an item card: the position of the rarity within its tier.</summary>
    public int GetStar(TypeRarity type) => type switch
    {
        TypeRarity.Epic1 or TypeRarity.Legenrary1 or TypeRarity.Immortal1 => 1,
        TypeRarity.Epic2 or TypeRarity.Legenrary2 or TypeRarity.Immortal2 => 2,
        _ => 0,
    };

    public string GetImageID(string itemID) => EquipmentIds.GetImageID(itemID);

    public string GetInfoBonusEqupment(TypeBonus typeBonus) => typeBonus switch
    {
        TypeBonus.BonusDamage => "Damage +{0}%",
        TypeBonus.BonusAtkRate => "Attack Speed +{0}%",
        TypeBonus.BonusAtkRange => "Attack Range +{0}%",
        TypeBonus.BonusCritChance => "Critical Chance +{0}%",
        TypeBonus.BonusCritDamage => "Critical Damage +{0}%",
        TypeBonus.BonusResourceGenerate => "Silver From Mills +{0}%",
        TypeBonus.BonusBulletSpd => "Projectile Speed +{0}%",
        TypeBonus.BonusReduceDmgFromMob => "Reduce Damage from Mob +{0}%",
        TypeBonus.BonusReduceCooldown => "Reduce Cooldown +{0}%",
        TypeBonus.BonusGoldFromBattle => "Gold Gain +{0}%",
        TypeBonus.BonusMaxHP => "Max HP +{0}%",
        _ => "",
    };

    // --- the bag ---

    /// <summary>A new list of the bag's items in display order; the given list is not changed.</summary>
    public List<EquipmentItemData> SortBagEquipmentData(List<EquipmentItemData> equipmentItemData) => BagSorter.Sort(equipmentItemData);

    /// <summary>Whether some id occurs three or more times in the bag, so a merge is possible.</summary>
    public bool CanMergeItems()
    {
        if (bagEquipmentData == null) return false;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in bagEquipmentData)
        {
            if (item == null || item.Id == null) continue;
            counts.TryGetValue(item.Id, out int n);
            if (++n >= MergeCount) return true;
            counts[item.Id] = n;
        }
        return false;
    }

    public bool CanMergeItems(string id)
    {
        if (bagEquipmentData == null) return false;
        int n = 0;
        foreach (var item in bagEquipmentData)
            if (item != null && item.Id == id && ++n >= MergeCount) return true;
        return false;
    }

    /// <summary>
    /// Adds one level-0 item per catalogue row to the bag and saves. The item keeps its row's rarity,
    /// so an Epic chest item is an Epic item in the bag (its id says so too).
    /// </summary>
    public void AddEquipmentIntoBag(List<EquipmentInfData> rewards)
    {
        if (rewards == null) return;
        foreach (var row in rewards)
            if (row != null) bagEquipmentData.Add(new EquipmentItemData(row.ID, 0, row.HP, row.Damage, row.Rarity));
        SaveData();
    }
}
