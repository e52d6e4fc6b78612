namespace Zentor;

/// <summary>The tesla gun hero gun's stages; it adds nothing to a gun upgrade but its authored numbers.</summary>
public sealed class TeslaGunUpgrade : Zentor.Upgrades.BaseWeaponUpgrade
{
}
