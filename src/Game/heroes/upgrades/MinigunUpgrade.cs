namespace Zentor;

/// <summary>The minigun hero gun's stages; it adds nothing to a gun upgrade but its authored numbers.</summary>
public sealed class MinigunUpgrade : Zentor.Upgrades.BaseWeaponUpgrade
{
}
