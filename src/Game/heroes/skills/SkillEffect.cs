using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>
/// One effect of a skill or talent, scaled over the skill's level by its curve. Assets name the
/// effect's kind in "kind".
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(PassiveSkillEffect), "Passive")]
public abstract class SkillEffect : ConfigAsset
{
    /// <summary>The factor per skill level. Without authored keys every level counts as 1.</summary>
    public AnimationCurve ScalingFunction = new(new Keyframe(1f, 1f));

    /// <summary>The effect's value at a level (levels from 1).</summary>
    public abstract float GetEffectValue(int level);
}
