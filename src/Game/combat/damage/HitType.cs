/// <summary>How a hit landed; the name is also the floating-text style of its damage number.</summary>
public enum HitType
{
    Hit = 0,
    HitResist = 1,
    HitWeakness = 2,
}
