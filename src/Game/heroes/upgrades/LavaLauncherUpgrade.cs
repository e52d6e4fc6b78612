namespace Zentor;

/// <summary>The lava launcher hero gun's stages; it adds nothing to a gun upgrade but its authored numbers.</summary>
public sealed class LavaLauncherUpgrade : Zentor.Upgrades.BaseWeaponUpgrade
{
}
