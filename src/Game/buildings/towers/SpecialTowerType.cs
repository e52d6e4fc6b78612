namespace Sorvel;

/// <summary>How a special tower delivers its attack.</summary>
public enum SpecialTowerType
{
    Lightning = 0,
    Rocket = 1,
    Forcefield = 2,
    Sawblade = 3,
    Laser = 4,
    Flamethrower = 5,
    Shotgun = 6,
    MachineGun = 7,
}
