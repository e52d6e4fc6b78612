namespace Zentor;

/// <summary>
/// The particle effects the game plays by name, each authored as a stack of emitters, and the
/// look of the spreading ground rings. Read once; the templates are built from it.
/// </summary>
public sealed class ParticleEffectsConfig : ConfigAsset
{
    [AssetRequired] public List<ParticleEffectSettings> effects = new();
    public RingEffectSettings ring = new();

    public override void Validate(List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect == null)
            {
                problems.Add($"effects[{i}] is empty");
                continue;
            }
            effect.Validate($"effects[{i}]", problems);
            if (!string.IsNullOrEmpty(effect.name) && !seen.Add(effect.name))
                problems.Add($"effects[{i}].name '{effect.name}' is used by an earlier effect; only the first would play");
        }
        if (ring == null) problems.Add("ring is missing");
        else ring.Validate("ring", problems);
    }
}
