using TemplateSystems;

/// <summary>The wall table; only its first row is read: the wall's hit points and price grow by its level.</summary>
public sealed class WallUpgradeConfig : ConfigAsset
{
    [AssetRequired] public List<WallUpgradeInfoData> Data = new();

    public override void Validate(List<string> problems)
    {
        if (Data.Count == 0 || Data[0] == null) problems.Add("the wall table needs a first row");
        else if (Data[0].HPPerLevel < 0) problems.Add($"the wall's HPPerLevel is {Data[0].HPPerLevel}: an upgrade would take health away");
    }
}
