using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>
/// A skill that arms the side with a weapon; its texts are one per level, by position. It evolves
/// once its partner passive is learned; decks name the partner by id, linked when the decks load.
/// </summary>
public sealed class WeaponSummonSkillEffect : SkillEffect
{
    public WeaponDescription[] weaponDescriptions = Array.Empty<WeaponDescription>();
    public WeaponType weaponType;
    /// <summary>The partner's id in the passive deck, as authored.</summary>
    public string passiveSkillForEvoId = "";
    [JsonIgnore] public SkillData? passiveSkillForEvo;

    [JsonIgnore] public WeaponType WeaponType => weaponType;

    public override float GetEffectValue(int level) => ScalingFunction.Evaluate(level);

    /// <summary>The text of entry level − 1; the empty text past the end.</summary>
    public override string GetEffectValueString(int level)
    {
        int index = level - 1;
        return index >= 0 && index < weaponDescriptions.Length ? weaponDescriptions[index]?.description ?? "" : "";
    }

    public override SkillData? GetPassiveSkillForEvo() => passiveSkillForEvo;
}
