/*
 * Holds the equipment rows and checks that each id, which encodes slot and rarity, agrees with its
 * row's own fields, adding mismatches to the caller's list.
 */
using TemplateSystems;

/// <summary>The equipment catalogue.</summary>
public sealed class EquipmentInfoConfig : ConfigAsset
{
    [AssetRequired] public List<EquipmentInfData> Data = new();

    public override void Validate(List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Data)
        {
            if (row == null) { problems.Add("Data holds an empty row"); continue; }
            if (!seen.Add(row.ID)) problems.Add($"equipment id '{row.ID}' appears twice");
            // The checks below read the slot and rarity from fixed digit positions, so a malformed
            // id skips them.
            if (row.ID.Length != 6 || !row.ID.All(char.IsAsciiDigit))
            {
                problems.Add($"equipment id '{row.ID}' is not six decimal digits");
                continue;
            }
            // Id "130201" falls in the Shirt band with step 02, so its row must say Shirt and
            // Epic.
            var slot = EquipmentIds.GetEquipmentType(row.ID);
            if (slot != row.Type) problems.Add($"equipment '{row.ID}' is in the {slot} band but its Type is {row.Type}");
            if (EquipmentIds.RarityStep(row.ID) != (int)row.Rarity)
                problems.Add($"equipment '{row.ID}' has the rarity step {EquipmentIds.RarityStep(row.ID)} in its id but its Rarity is {row.Rarity}");
        }
    }
}
