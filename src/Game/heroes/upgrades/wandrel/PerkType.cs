namespace Wandrel.Upgrades;

/// <summary>The upgrade prototype's perk families.</summary>
public enum PerkType
{
    Frost = 0,
    Weapon = 1,
    Support = 2,
}
