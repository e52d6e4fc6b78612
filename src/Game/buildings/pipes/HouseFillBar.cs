using System.Numerics;

namespace Zentor.Combat;

/// <summary>
/// The troop house's fill indicator: a flat bar over the house whose filled part grows from the
/// left with the value (0 to 1).
/// </summary>
public sealed class HouseFillBar : Behaviour
{
    public Transform? fill;
    public float width = 0.8f;

    [NonSerialized] private float value;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            if (fill == null) return;
            fill.LocalScale = new Vector3(width * this.value, fill.LocalScale.Y, fill.LocalScale.Z);
            fill.LocalPosition = new Vector3(-width / 2f + width * this.value / 2f, fill.LocalPosition.Y, fill.LocalPosition.Z);
        }
    }
}
