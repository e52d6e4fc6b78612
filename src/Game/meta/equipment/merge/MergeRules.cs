using System.Globalization;
using TemplateSystems;

/// <summary>
/// Three bag items of one id become one item of the next rarity: its id's third and fourth digits
/// rise by one, it keeps the best input's level and stats (the first of the highest level) and gains
/// the rank-up bonus of the rarity it reaches. A merge the catalogue or the rank-up table cannot
/// describe is refused before anything changes.
/// </summary>
public static class MergeRules
{
    public const int Inputs = 3;
    public const string NeedThree = "Pick three of the same item";
    public const string NotInBag = "Only items in the bag can merge";
    public const string TopRarity = "This item is already at its highest rarity";
    public const string NoStep = "This item cannot rise further";
    public const string UnknownResult = "The merged item is not in the catalogue";
    public const string NoRankRow = "The merged rarity has no rank-up row";
    public const string UnknownItem = "This item is unknown and cannot merge";

    /// <summary>The id with its third and fourth digits one higher ("100002" gives "100102"); null when the id has no such digits or they are 99.</summary>
    public static string? NextId(string? id)
    {
        if (id == null || id.Length < 4) return null;
        int step = EquipmentIds.DigitPair(id, 2);
        if (step == int.MaxValue || step >= 99) return null;
        return id.Substring(0, 2) + (step + 1).ToString("00", CultureInfo.InvariantCulture) + id.Substring(4);
    }

    /// <summary>The next rarity in order; the highest stays itself.</summary>
    public static TypeRarity NextRarity(TypeRarity rarity) => rarity >= TypeRarity.Immortal2 ? TypeRarity.Immortal2 : rarity + 1;

    /// <summary>The first input of the highest level, skipping empty inputs; null when all are empty.</summary>
    public static EquipmentItemData? HighestLevel(IReadOnlyList<EquipmentItemData?> inputs)
    {
        EquipmentItemData? best = null;
        foreach (var item in inputs)
            if (item != null && (best == null || item.Level > best.Level)) best = item;
        return best;
    }

    /// <summary>The item the inputs would make (the first input's id raised), or null when there is nothing to make.</summary>
    public static EquipmentItemData? Preview(DataManager data, IReadOnlyList<EquipmentItemData?> inputs)
    {
        var first = inputs.Count > 0 ? inputs[0] : null;
        if (first == null) return null;
        var source = HighestLevel(inputs);
        if (source == null)
        {
            Log.Warning("No valid items found to determine highest level.");
            return null;
        }
        var id = NextId(first.Id);
        if (id == null) return null;
        var rarity = NextRarity(source.Rarity);
        var rank = data.GetRankUpBonusInfoData(rarity);
        return new EquipmentItemData(id, source.Level, source.HP + (rank?.HPRankUp ?? 0), source.Damage + (rank?.DamageRankUp ?? 0), rarity);
    }

    /// <summary>Why these three cannot merge; null when they can.</summary>
    public static string? Refusal(DataManager data, IReadOnlyList<EquipmentItemData?> inputs)
    {
        if (inputs.Count != Inputs) return NeedThree;
        var first = inputs[0];
        if (first == null || string.IsNullOrEmpty(first.Id)) return NeedThree;
        for (int i = 0; i < Inputs; i++)
        {
            var item = inputs[i];
            if (item == null || item.Id != first.Id) return NeedThree;
            for (int j = 0; j < i; j++)
                if (ReferenceEquals(inputs[j], item)) return NeedThree;
            if (!EquipmentBag.HoldsSame(data.bagEquipmentData, item)) return NotInBag;
        }
        var row = data.GetEquipmentInfo(first.Id);
        if (row == null) return UnknownItem;
        if (row.Rarity >= TypeRarity.Immortal2) return TopRarity;
        var id = NextId(first.Id);
        if (id == null) return NoStep;
        if (data.GetEquipmentInfo(id) == null) return UnknownResult;
        if (data.GetRankUpBonusInfoData(NextRarity(HighestLevel(inputs)!.Rarity)) == null) return NoRankRow;
        return null;
    }

    /// <summary>Takes the three inputs out of the bag (those very objects), puts the new item in and saves; the new item, or null with the reason.</summary>
    public static EquipmentItemData? TryMerge(DataManager data, IReadOnlyList<EquipmentItemData?> inputs, out string? refusal)
    {
        refusal = Refusal(data, inputs);
        if (refusal != null) return null;
        var made = Preview(data, inputs)!;
        for (int i = 0; i < Inputs; i++) EquipmentBag.RemoveSame(data.bagEquipmentData, inputs[i]!);
        data.bagEquipmentData.Add(made);
        data.SaveData();
        return made;
    }
}
