using System.Text.Json.Serialization;

namespace Zentor.Upgrades;

/// <summary>
/// One level of a hero gun. The templates are scene objects the gun's builder sets; the numbers
/// are authored. <see cref="fireRate"/> is in shots per second, as the guns read it.
/// </summary>
[Serializable]
public class BaseWeaponUpgradeStage : BaseUpgradeStage
{
    [JsonIgnore] public SceneObject? weaponTemplate;
    [JsonIgnore] public SceneObject? bulletTemplate;
    public float factorDamage = 1f;
    public float rangeRadius;
    public float fireRate;
    public float spread;
    public DuoInt bulletsPerShot = new(1, 1);
    public DuoFloat bulletSpeed;

    [JsonIgnore] public SceneObject? WeaponTemplate => weaponTemplate;
    [JsonIgnore] public SceneObject? BulletTemplate => bulletTemplate;
    [JsonIgnore] public float FactorDamage => factorDamage;
    [JsonIgnore] public float RangeRadius => rangeRadius;
    [JsonIgnore] public float FireRate => fireRate;
    [JsonIgnore] public float Spread => spread;
    [JsonIgnore] public DuoInt BulletsPerShot => bulletsPerShot;
    [JsonIgnore] public DuoFloat BulletSpeed => bulletSpeed;
}
