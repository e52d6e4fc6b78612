using System.Text.Json.Serialization;

namespace Zentor.Upgrades;

/// <summary>An upgrade asset: the weapon kind it serves and its stages. Databases name each entry's kind in "kind".</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(MinigunUpgrade), "Minigun")]
[JsonDerivedType(typeof(ShotgunUpgrade), "Shotgun")]
[JsonDerivedType(typeof(LavaLauncherUpgrade), "LavaLauncher")]
[JsonDerivedType(typeof(TeslaGunUpgrade), "TeslaGun")]
[JsonDerivedType(typeof(ExampleUpgrade), "Example")]
public abstract class BaseUpgrade : ConfigAsset, IUpgrade
{
    [AssetRequired] public WeaponType upgradeType;

    [JsonIgnore] public virtual WeaponType UpgradeType => upgradeType;
    [JsonIgnore] public abstract BaseUpgradeStage[] Upgrades { get; }
    [JsonIgnore] public int UpgradesCount => Upgrades.Length;

    public abstract void Initialise();
    public abstract void UpgradeStage();
}
