using Zentor.Upgrades;

namespace Zentor.Combat;

/// <summary>
/// A gun whose weapon upgrade is of one kind: it finds that upgrade at set-up, makes its bullet
/// pool, and reads the damage factor, the bullet speed and the bullets per shot from the stage.
/// </summary>
public abstract class StagedGunBehavior<TUpgrade> : BaseGunBehavior where TUpgrade : BaseWeaponUpgrade
{
    public DuoFloat bulletSpeed;
    public TUpgrade? upgrade;
    public int bulletsNumber;

    protected override BaseWeaponUpgrade? WeaponUpgrade => upgrade;

    public override void Initialise(CharacterBehaviour characterBehaviour, WeaponType weaponType, ElementType elementType)
    {
        base.Initialise(characterBehaviour, weaponType, elementType);
        upgrade = UpgradesController.GetUpgrade<TUpgrade>(weaponType);
        CreatePool();
        OnPoolMade(characterBehaviour);
        RecalculateDamage();
    }

    /// <summary>Anything the gun reads from its hero once the pool is there and before the stage is read.</summary>
    protected virtual void OnPoolMade(CharacterBehaviour characterBehaviour) { }

    public override void RecalculateDamage()
    {
        var stage = CurrentStage;
        if (stage == null) return;
        factorDamage = stage.factorDamage;
        bulletSpeed = stage.bulletSpeed;
        bulletsNumber = stage.bulletsPerShot.Random();
        ReadStage(stage);
    }

    /// <summary>The gun's own numbers of the stage.</summary>
    protected virtual void ReadStage(BaseWeaponUpgradeStage stage) { }

    public override void Reload() => bulletPool?.ReturnToPoolEverything(false);

    public override void OnGunUnloaded()
    {
        bulletPool?.Clear();
        bulletPool = null;
    }
}
