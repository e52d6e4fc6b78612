using TemplateSystems;

/// <summary>
/// Moving items between the bag and a hero's slots. Each move checks that the item is where it is
/// said to be (the very object, not one equal to it) before it changes anything, and saves once.
/// </summary>
public static class EquipmentBag
{
    /// <summary>The hero's loadout, made (in memory, saved with the next save) the first time it is asked for.</summary>
    public static EquipmentHeroData LoadoutOf(DataManager data, string heroId)
    {
        if (!data.heroEquipmentData.TryGetValue(heroId, out var loadout) || loadout == null)
        {
            loadout = new EquipmentHeroData();
            data.heroEquipmentData[heroId] = loadout;
        }
        loadout.Equipment ??= new Dictionary<string, EquipmentItemData?>();
        loadout.Talents ??= new TalentData();
        return loadout;
    }

    public static string SlotOf(EquipmentItemData item) => EquipmentIds.GetEquipmentType(item.Id).ToString();

    /// <summary>Whether the list holds this very object.</summary>
    public static bool HoldsSame(List<EquipmentItemData> items, EquipmentItemData item) => IndexOfSame(items, item) >= 0;

    public static int IndexOfSame(List<EquipmentItemData> items, EquipmentItemData item)
    {
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }

    public static bool RemoveSame(List<EquipmentItemData> items, EquipmentItemData item)
    {
        int i = IndexOfSame(items, item);
        if (i < 0) return false;
        items.RemoveAt(i);
        return true;
    }

    /// <summary>Puts a bag item into its slot; an item already there goes back to the bag. Null when done, else why not.</summary>
    public static string? Equip(DataManager data, string heroId, EquipmentItemData item)
    {
        if (string.IsNullOrEmpty(item.Id)) return "This item has no id";
        if (!HoldsSame(data.bagEquipmentData, item)) return "This item is not in the bag";
        var loadout = LoadoutOf(data, heroId);
        string slot = SlotOf(item);
        if (loadout.Equipment.TryGetValue(slot, out var worn) && worn != null) data.bagEquipmentData.Add(worn);
        loadout.Equipment[slot] = item;
        RemoveSame(data.bagEquipmentData, item);
        data.SaveData();
        return null;
    }

    /// <summary>Takes a worn item off into the bag; its slot keeps its key, empty. Null when done, else why not.</summary>
    public static string? Unequip(DataManager data, string heroId, EquipmentItemData item)
    {
        if (!data.heroEquipmentData.TryGetValue(heroId, out var loadout) || loadout?.Equipment == null) return "This hero wears nothing";
        string? slot = null;
        foreach (var (key, worn) in loadout.Equipment)
            if (ReferenceEquals(worn, item)) slot = key;
        if (slot == null) return "This hero does not wear this item";
        loadout.Equipment[slot] = null;
        data.bagEquipmentData.Add(item);
        data.SaveData();
        return null;
    }
}
