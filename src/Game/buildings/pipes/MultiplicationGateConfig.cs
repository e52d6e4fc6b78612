namespace TemplateSystems;

/// <summary>The multiplication gates every level sets up in front of the soldiers' landing.</summary>
public sealed class MultiplicationGateConfig : ConfigAsset
{
    [AssetRequired] public List<MultiplicationGateData> gates = new();

    public override void Validate(List<string> problems)
    {
        for (int i = 0; i < gates.Count; i++)
            if (gates[i].multiplyCount < 1) problems.Add($"gates[{i}].multiplyCount is {gates[i].multiplyCount}; a gate multiplies by at least 1");
    }
}
