namespace Wandrel.Upgrades;

/// <summary>The upgrade prototype's weapon families; the game uses the global <c>WeaponType</c>.</summary>
public enum WeaponType
{
    Fire = 0,
    Explosive = 1,
    Bullet = 2,
    Electric = 3,
    Lazer = 4,
}
