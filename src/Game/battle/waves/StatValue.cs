/*
 * Holds a number whose modifiers replace one another instead of stacking, because each is applied
 * to the base.
 */
namespace Sorvel;

/// <summary>A base value and its current, modified value.</summary>
[Serializable]
public sealed class StatValue
{
    public float baseValue;
    public float currentValue;

    public StatValue() { }

    public StatValue(float baseValue)
    {
        this.baseValue = baseValue;
        currentValue = baseValue;
    }

    public float firstValue => baseValue;
    public float value => currentValue;

    public void SetBaseValue(float v) => baseValue = currentValue = v;
    /// <summary>
    /// Base 10 modified by 2, then by 1.5, ends at 15, not 30.
    /// </summary>
    public void ModifyCurrentValue(float m) => currentValue = baseValue * m;
    public void Reset() => currentValue = baseValue;
    /// <summary>
    /// Drawn around the base; the current value plays no part.
    /// </summary>
    public float Random() => World.Current.Rng.Range(0.9f * baseValue, 1.1f * baseValue);
}
