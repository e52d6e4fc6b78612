/// <summary>The weapon kinds of heroes and weapon skills.</summary>
public enum WeaponType
{
    Crossbow = 0,
    Staff_Fire = 1,
    Shuriken = 2,
    Knife = 3,
    Bow = 4,
    Staff_Ice = 5,
    Staff_Lightning = 6,
    Sword = 7,
    Lance = 8,
    Sword_Ice = 9,
    Shield = 10,
    Blade = 11,
    Explosive = 12,
    Bullet = 13,
    Electric = 14,
    Lazer = 15,
}
