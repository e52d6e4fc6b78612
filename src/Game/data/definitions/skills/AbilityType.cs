/// <summary>How a skill is learned and capped.</summary>
public enum AbilityType
{
    Active = 0,
    Passive = 1,
    Hero = 2,
    Special = 3,
}
