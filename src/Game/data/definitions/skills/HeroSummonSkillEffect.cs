using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>A skill that brings a hero to the field; its texts are one per level, by position.</summary>
public sealed class HeroSummonSkillEffect : SkillEffect
{
    public HeroDescription[] heroDescriptions = Array.Empty<HeroDescription>();
    public HeroeType heroeType;

    [JsonIgnore] public HeroeType HeroeType => heroeType;

    public override float GetEffectValue(int level) => ScalingFunction.Evaluate(level);

    /// <summary>The text of entry level − 1; the empty text past the end.</summary>
    public override string GetEffectValueString(int level)
    {
        int index = level - 1;
        return index >= 0 && index < heroDescriptions.Length ? heroDescriptions[index]?.description ?? "" : "";
    }
}
