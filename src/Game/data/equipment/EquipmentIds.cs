using System.Globalization;

namespace TemplateSystems;

/// <summary>
/// What an equipment id says by itself. Its numeric value picks the slot band; digits three and
/// four count the rarity steps (a merge raises them by one); the last two name the item line.
/// </summary>
public static class EquipmentIds
{
    public static TypeEquipment GetEquipmentType(string? id)
    {
        // an id that is not a number has no band; the weapon slot is the catch-all, as for ids past the last band
        if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out long n)) return TypeEquipment.SubWeapon;
        if (n < 110000) return TypeEquipment.SubWeapon;
        if (n < 120000) return TypeEquipment.Ring;
        if (n < 130000) return TypeEquipment.Necklace;
        if (n < 140000) return TypeEquipment.Shirt;
        if (n < 150000) return TypeEquipment.Hat;
        if (n < 160000) return TypeEquipment.Gloves;
        return TypeEquipment.SubWeapon;
    }

    /// <summary>The integer value of the two digits at this position, or int.MaxValue when there are none.</summary>
    public static int DigitPair(string? id, int start)
    {
        if (id == null || id.Length < start + 2) return int.MaxValue;
        return int.TryParse(id.AsSpan(start, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : int.MaxValue;
    }

    public static int RarityStep(string? id) => DigitPair(id, 2);

    /// <summary>The last two characters of the id, which name its icon; "" for ids shorter than two.</summary>
    public static string GetImageID(string? itemID) =>
        itemID == null || itemID.Length < 2 ? "" : itemID.Substring(itemID.Length - 2);
}
