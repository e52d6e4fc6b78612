namespace Zentor;

/// <summary>The fixed order and prices of talent purchases.</summary>
public sealed class TalentProgression : ConfigAsset
{
    public List<SPTalentData?> talentProgression = new();
}
