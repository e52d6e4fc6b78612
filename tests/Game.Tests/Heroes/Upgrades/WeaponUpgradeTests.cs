/*
 * Checks which stage a weapon upgrade gives for a level, what an unset stage holds, and how a
 * parsed upgrades database is served by type and kind. The test world's log is part of each
 * result: a level out of range is only noted as information, while an upgrade without stages is an
 * error.
 */
using Engine;
using Xunit;
using Zentor;
using Zentor.Upgrades;

namespace Game.Tests.Heroes.Upgrades;

public sealed class WeaponUpgradeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own world
    /// and disposes it afterwards.
    /// </summary>
    private readonly TestWorld tw = new();

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// One stage per fire rate, so the rate read back tells which stage was chosen.
    /// </summary>
    private static MinigunUpgrade Minigun(params float[] fireRates) => new()
    {
        upgradeType = WeaponType.Bullet,
        upgrades = fireRates.Select(r => new BaseWeaponUpgradeStage { fireRate = r }).ToArray(),
    };

    /// <summary>
    /// With three stages the valid levels are 0 to 2. Level 3 equals the count and is already out
    /// of range, and -1 also gives the last stage, not the first.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, false)]
    [InlineData(2, 6f, false)]
    [InlineData(-1, 6f, true)]   // out of range: the last stage, and a note
    [InlineData(3, 6f, true)]
    public void A_level_gives_its_stage_or_the_last_one_when_out_of_range(int level, float fireRate, bool noted)
    {
        var stage = Minigun(2f, 4f, 6f).GetCurrentStage(level);
        Assert.Equal(fireRate, stage!.FireRate);
        Assert.Equal(noted, tw.Log.Infos.Contains("[Perks]: Perk level is out of range!"));
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void An_upgrade_without_stages_reports_it_and_gives_none()
    {
        // With no stages there is no last one to fall back on, so even level 0 gives null and
        // exactly one error.
        var upgrade = new TeslaGunUpgrade { upgradeType = WeaponType.Electric };
        Assert.Null(upgrade.GetCurrentStage(0));
        Assert.Equal("[Perks]: TeslaGunUpgrade (Electric) has no stages; level 0 has no stage to use!", Assert.Single(tw.Log.Errors));
        Assert.Equal(0, upgrade.UpgradesCount);
    }

    [Fact]
    public void A_stage_starts_at_full_damage_and_one_bullet_a_shot()
    {
        var stage = new BaseWeaponUpgradeStage();
        Assert.Equal((1f, 0f, 0f, 0f), (stage.FactorDamage, stage.RangeRadius, stage.FireRate, stage.Spread));
        Assert.Equal((1, 1), (stage.BulletsPerShot.firstValue, stage.BulletsPerShot.secondValue));
        Assert.Null(stage.WeaponTemplate);
    }

    [Fact]
    public void A_database_names_each_upgrade_s_kind_and_the_registry_hands_out_the_typed_one()
    {
        // Two entries share the Explosive type, so the type alone does not name an upgrade: the
        // class asked for decides too. The empty LavaLauncher is accepted without an error.
        var database = Assets.Parse<UpgradesDatabase>("""
            { "upgrades": [
                { "kind": "Minigun", "upgradeType": "Bullet", "upgrades": [ { "fireRate": 8, "bulletsPerShot": { "firstValue": 1, "secondValue": 2 } } ] },
                { "kind": "Shotgun", "upgradeType": "Explosive", "upgrades": [ { "fireRate": 1.5, "spread": 20 } ] },
                { "kind": "LavaLauncher", "upgradeType": "Explosive", "upgrades": [] },
                { "kind": "Example", "upgradeType": "Lazer", "upgrades": [ { "value": 3 } ] }
            ] }
            """, "UpgradesDatabase")!;
        var controller = new SceneObject("Upgrades").AddComponent<UpgradesController>();
        controller.upgradesDatabase = database;
        // The database has to be set before this call, and the static lookups below come after it.
        controller.Initialise();

        Assert.Equal(8f, UpgradesController.GetUpgrade<MinigunUpgrade>(WeaponType.Bullet)!.GetCurrentStage(0)!.FireRate);
        Assert.Equal(20f, UpgradesController.GetUpgrade<ShotgunUpgrade>(WeaponType.Explosive)!.GetCurrentStage(0)!.Spread);   // the first of the kind
        Assert.Equal(3f, UpgradesController.GetUpgrade<ExampleUpgrade>(WeaponType.Lazer)!.GetCurrentStage(0)!.Value);
        // The Lazer entry is there, but as an ExampleUpgrade: asking for it as BaseWeaponUpgrade
        // gives null and logs no error.
        Assert.Null(UpgradesController.GetUpgrade<BaseWeaponUpgrade>(WeaponType.Lazer));
        Assert.Empty(tw.Log.Errors);
    }
}
