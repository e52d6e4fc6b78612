namespace Zentor;

/// <summary>An effect that adds to one stat: the curve's factor at the level times the value, to two decimals.</summary>
public sealed class PassiveSkillEffect : SkillEffect
{
    public StatType statType;
    public float value;

    /// <summary>curve(level) × value, rounded to hundredths with ties to even (0.125 gives 0.12).</summary>
    public override float GetEffectValue(int level) =>
        MathF.Round(ScalingFunction.Evaluate(level) * value * 100f, MidpointRounding.ToEven) / 100f;
}
