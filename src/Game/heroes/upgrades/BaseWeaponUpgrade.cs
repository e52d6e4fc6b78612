namespace Zentor.Upgrades;

/// <summary>The staged numbers of one hero gun; the guns differ only in their authored stages.</summary>
public abstract class BaseWeaponUpgrade : Upgrade<BaseWeaponUpgradeStage>
{
    /// <summary>A gun's stages need no set-up.</summary>
    public override void Initialise() { }
}
