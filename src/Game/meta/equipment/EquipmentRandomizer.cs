using TemplateSystems;

/// <summary>Draws equipment rewards from the catalogue by rarity rates.</summary>
public static class EquipmentRandomizer
{
    /// <summary>A rarity and its weight in percent.</summary>
    [Serializable]
    public sealed class RarityRate
    {
        public TypeRarity Rarity;
        public float Rate;

        public RarityRate(TypeRarity rarity, float rate)
        {
            Rarity = rarity;
            Rate = rate;
        }
    }

    /// <summary>Common 80, the second rarity 20.</summary>
    public static List<RarityRate> CreateDefaultRates() => new()
    {
        new RarityRate(TypeRarity.Common, 80f),
        new RarityRate(TypeRarity.Rate, 20f),
    };

    /// <summary>
    /// Up to count rows: each draw rolls 0 to 100 over the running sum of the rates (Common past the
    /// sum) and takes a random row of that rarity; a rarity without rows adds nothing. Rows may repeat.
    /// </summary>
    public static List<EquipmentInfData> GetRandomEquipmentsByRarity(List<EquipmentInfData>? allEquipments, List<RarityRate> rarityRates, int count)
    {
        var result = new List<EquipmentInfData>();
        if (allEquipments == null || allEquipments.Count == 0)
        {
            Log.Error("No equipment data available");
            return result;
        }
        var byRarity = new Dictionary<TypeRarity, List<EquipmentInfData>>();
        foreach (var row in allEquipments)
        {
            if (row == null) continue;
            if (!byRarity.TryGetValue(row.Rarity, out var group)) byRarity[row.Rarity] = group = new List<EquipmentInfData>();
            group.Add(row);
        }
        var rng = World.Current.Rng;
        for (int i = 0; i < count; i++)
        {
            var rarity = RarityOf(rng.Range(0f, 100f), rarityRates);
            if (byRarity.TryGetValue(rarity, out var rows) && rows.Count > 0)
                result.Add(rows[rng.Range(0, rows.Count)]);
        }
        return result;
    }

    internal static TypeRarity RarityOf(float roll, List<RarityRate> rarityRates)
    {
        float sum = 0f;
        foreach (var rate in rarityRates)
        {
            sum += rate.Rate;
            if (sum >= roll) return rate.Rarity;
        }
        return TypeRarity.Common;
    }
}
