/*
 * Lists the heroes and checks that ids are unique, name a troop type or the main hero, and come
 * with unit data.
 */
using TemplateSystems;

/// <summary>The hero catalogue: row "0" is the main hero, the others the troop kinds.</summary>
public sealed class HerosInfoConfig : ConfigAsset
{
    [AssetRequired] public List<HerosInfoData> Data = new();

    public override void Validate(List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Data)
        {
            if (row == null) { problems.Add("Data holds an empty row"); continue; }
            if (!seen.Add(row.Id)) problems.Add($"hero id '{row.Id}' appears twice");
            if (!HeroCardIds.TryGetTroopType(row.Id, out _) && row.Id != HeroCardIds.MainHeroId)
                problems.Add($"hero id '{row.Id}' is not the number of a troop type");
            if (row.Data == null) problems.Add($"hero '{row.Id}' has no unit data (Data)");
        }
        // Only after the loop does the set hold every row's id; an empty catalogue therefore
        // reports just this one problem.
        if (!seen.Contains(HeroCardIds.MainHeroId)) problems.Add("there is no main hero row \"0\"");
    }
}
