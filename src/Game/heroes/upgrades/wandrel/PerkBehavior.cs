namespace Wandrel.Upgrades;

/// <summary>Whether a prototype perk is triggered or always on.</summary>
public enum PerkBehavior
{
    Active = 0,
    Passive = 1,
}
