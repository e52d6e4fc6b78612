namespace Zentor.Upgrades;

/// <summary>A staged upgrade of one weapon kind.</summary>
public interface IUpgrade
{
    WeaponType UpgradeType { get; }
    BaseUpgradeStage[] Upgrades { get; }
    void Initialise();
    void UpgradeStage();
}
