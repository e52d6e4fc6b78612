/// <summary>How a hit landed; the name is also the floating-text style of its damage number.</summary>
public enum HitType
{
    Hit = 0,
    HitResist = 1,
    HitWeakness = 2,
    /// <summary>A critical strike: its number shows in its own style.</summary>
    Critical = 3,
}
