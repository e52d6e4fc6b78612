using System.Globalization;

namespace Zentor;

/// <summary>An effect that adds to one stat: the curve's factor at the level times the value, to two decimals.</summary>
public sealed class PassiveSkillEffect : SkillEffect
{
    public StatType statType;
    public float value;
    /// <summary>The card text, with {0} where the value goes.</summary>
    public string description = "";
    /// <summary>Show the value as a percentage (0.1 reads "10").</summary>
    public bool isPercentageFormat;
    /// <summary>Texts that stand in for the formatted one at their level.</summary>
    public EffectDescription[] specialDescriptions = Array.Empty<EffectDescription>();

    /// <summary>curve(level) × value, rounded to hundredths with ties to even (0.125 gives 0.12).</summary>
    public override float GetEffectValue(int level) =>
        MathF.Round(ScalingFunction.Evaluate(level) * value * 100f, MidpointRounding.ToEven) / 100f;

    /// <summary>What one more level adds over the level below; at level 0 or below, the value itself.</summary>
    public float GetDeltaEffectValue(int levelSkill) =>
        levelSkill <= 0 ? GetEffectValue(levelSkill) : GetEffectValue(levelSkill) - GetEffectValue(levelSkill - 1);

    /// <summary>A special text of that level as it stands, else the description around the value.</summary>
    public override string GetEffectValueString(int level)
    {
        foreach (var special in specialDescriptions)
            if (special != null && special.level == level) return special.description;
        float shown = GetEffectValue(level);
        string text = isPercentageFormat
            // hundredths times 100 miss whole numbers in floats (0.3 gives 30.000002): show them whole
            ? MathF.Round(shown * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture)
            : shown.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, description, text);
    }
}
