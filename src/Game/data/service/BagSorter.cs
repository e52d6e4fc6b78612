namespace TemplateSystems;

/// <summary>
/// The bag's display order: rarity (highest first), then the rarity-step digits of the id, then
/// level (highest first), then the slot digits; equal items keep their order.
/// </summary>
public static class BagSorter
{
    public static List<EquipmentItemData> Sort(List<EquipmentItemData>? items)
    {
        if (items == null || items.Count == 0) return new List<EquipmentItemData>();
        // LINQ's ordering is stable, which the display relies on for identical items
        return items
            .Where(item => item != null)
            .OrderByDescending(item => item.Rarity)
            .ThenBy(item => EquipmentIds.DigitPair(item.Id, 2))
            .ThenByDescending(item => item.Level)
            .ThenBy(item => EquipmentIds.DigitPair(item.Id, 0))
            .ToList();
    }
}
