using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>
/// One effect of a skill or talent, scaled over the skill's level by its curve. Assets name the
/// effect's kind in "kind": "Passive" adds to a stat, "Hero" summons a hero, "Weapon" a weapon.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(PassiveSkillEffect), "Passive")]
[JsonDerivedType(typeof(HeroSummonSkillEffect), "Hero")]
[JsonDerivedType(typeof(WeaponSummonSkillEffect), "Weapon")]
public abstract class SkillEffect : ConfigAsset
{
    /// <summary>The factor per skill level. Without authored keys every level counts as 1.</summary>
    public AnimationCurve ScalingFunction = new(new Keyframe(1f, 1f));

    /// <summary>The effect's value at a level (levels from 1).</summary>
    public abstract float GetEffectValue(int level);

    /// <summary>The card text for a level.</summary>
    public abstract string GetEffectValueString(int level);

    /// <summary>The skill whose learning lets this one evolve; none for most effects.</summary>
    public virtual SkillData? GetPassiveSkillForEvo() => null;
}
