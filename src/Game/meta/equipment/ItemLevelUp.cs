using TemplateSystems;

/// <summary>
/// Raising an item one level for coins. An item can rise while its shown level is below its
/// rarity's cap and the cost table prices the next level: a rarity without a cap row counts as
/// maxed, and a level the table does not price is not for sale (it would otherwise be free).
/// </summary>
public static class ItemLevelUp
{
    public const string NotEnoughCoins = "Not enough coins to upgrade!";
    public const string MaxLevel = "Max level reached";
    public const string NotForSale = "This level cannot be bought";
    public const string NotInCatalogue = "This item is unknown and cannot be upgraded";
    public const string NotOwned = "This item is not yours";

    /// <summary>The highest shown level of the item's rarity; its own shown level when the rarity has no row (so it is maxed).</summary>
    public static int LevelMax(DataManager data, EquipmentItemData item) =>
        data.GetRankUpBonusInfoData(item.Rarity)?.UpgradeLvMax ?? item.Level + 1;

    /// <summary>Coins for the next level, or null when the cost table has no such row.</summary>
    public static int? Price(DataManager data, EquipmentItemData item)
    {
        var rows = data.upgradeCostInfoConfigData?.Data;
        if (rows == null) return null;
        foreach (var row in rows)
            if (row != null && row.Level == item.Level + 2) return row.Coin;
        return null;
    }

    /// <summary>Damage a level adds to an item that carries attack: 2 from Legenrary1 up, else 1; an item that carries health gains 1 HP.</summary>
    public static int DamageGain(TypeRarity rarity) => rarity >= TypeRarity.Legenrary1 ? 2 : 1;

    /// <summary>Why the item cannot rise now, leaving coins aside; null when it can.</summary>
    public static string? Blocked(DataManager data, EquipmentItemData item)
    {
        if (data.GetEquipmentInfo(item.Id) == null) return NotInCatalogue;
        if (item.Level + 1 >= LevelMax(data, item)) return MaxLevel;
        if (Price(data, item) == null) return NotForSale;
        return null;
    }

    /// <summary>Pays and raises the item, then saves; null when done, else why nothing changed.</summary>
    public static string? TryLevelUp(DataManager data, EquipmentItemData item)
    {
        if (!IsOwned(data, item)) return NotOwned;
        var blocked = Blocked(data, item);
        if (blocked != null) return blocked;
        int price = Price(data, item)!.Value;
        if (DataManager.COINS < price) return NotEnoughCoins;
        DataManager.AddCoins(-price);
        item.Level += 1;
        // a level raises only the figures the item's kind carries: a vest gains health, a knife attack
        var row = data.GetEquipmentInfo(item.Id)!;
        if (row.HP > 0) item.HP += 1;
        if (row.Damage > 0) item.Damage += DamageGain(item.Rarity);
        data.SaveData();
        return null;
    }

    private static bool IsOwned(DataManager data, EquipmentItemData item)
    {
        if (EquipmentBag.HoldsSame(data.bagEquipmentData, item)) return true;
        foreach (var loadout in data.heroEquipmentData.Values)
        {
            if (loadout?.Equipment == null) continue;
            foreach (var worn in loadout.Equipment.Values)
                if (ReferenceEquals(worn, item)) return true;
        }
        return false;
    }
}
