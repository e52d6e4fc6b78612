namespace Zentor;

/// <summary>The shotgun hero gun's stages; it adds nothing to a gun upgrade but its authored numbers.</summary>
public sealed class ShotgunUpgrade : Zentor.Upgrades.BaseWeaponUpgrade
{
}
