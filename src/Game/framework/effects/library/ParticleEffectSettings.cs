namespace Zentor;

/// <summary>One named effect: its first emitter sits at the template's root, the others are children of it.</summary>
public sealed class ParticleEffectSettings
{
    [AssetRequired] public string name = "";
    [AssetRequired] public List<EmitterSettings> emitters = new();

    public void Validate(string where, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(name)) problems.Add($"{where}.name is empty");
        string label = string.IsNullOrWhiteSpace(name) ? where : $"{where} ('{name}')";
        if (emitters == null || emitters.Count == 0)
        {
            problems.Add($"{label} has no emitters");
            return;
        }
        for (int i = 0; i < emitters.Count; i++)
        {
            if (emitters[i] == null)
            {
                problems.Add($"{label}.emitters[{i}] is empty");
                continue;
            }
            emitters[i].Validate($"{label}.emitters[{i}]", problems);
        }
        // the root is placed and turned by whoever plays the effect, so its own pose would be lost
        if (emitters[0] is { } root && (root.offset != Vector3.Zero || root.rotation != Vector3.Zero))
            problems.Add($"{label}.emitters[0] is the effect's root: its offset and rotation must be zero (turn a later emitter instead)");
    }

    /// <summary>The problems of this effect alone, for the builder to report and skip it.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        Validate("effect", problems);
        return problems;
    }
}
