/*
 * Follows experience from an enemy's death to the stat hub. A BattleBed is started from the menu
 * and put into its fight, a zombie is registered with the battle, and its death drops an orb that
 * pays StatManager some seconds later. The tests therefore advance the clock by KillToPayment
 * before reading the result. The last test skips battle and orbs and feeds a whole wave's worth
 * straight into the hub.
 */
using Engine;
using Game.Tests.Battle.Flow;
using Sorvel;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Heroes.Stats;

/// <summary>A counted kill drops its orb where the unit fell; the orb pays when it has flown home.</summary>
public sealed class KillExperienceTests
{
    /// <summary>The unit's exit (1.6 s), then the orb's jump, its time on the ground and its flight.</summary>
    private const float KillToPayment = 1.6f + 0.3f + 1f + 0.3f + 0.1f;

    /// <summary>
    /// Sets up the pickups that a kill drops. A test that does not count orbs still has to call it
    /// for its effect on the scene.
    /// </summary>
    private static EnemyDrops Drops() => PickupSceneKit.Pickups();

    /// <summary>
    /// Data and level go in before Initialise, and the object is then registered with the battle,
    /// which counts its death.
    /// </summary>
    private static NormalEnemyBehavior Zombie(BattleBed bed, EnemyData data, int level = 1)
    {
        var obj = new SceneObject("Zombie");
        var unit = obj.AddComponent<NormalEnemyBehavior>();
        unit.SetEnemyData(data, level);
        unit.Initialise();
        bed.Battle.RegisterEnemy(obj);
        return unit;
    }

    /// <summary>
    /// Takes stats and experience from the real asset but leaves the template empty, so changing
    /// NormalZombie's worth also changes the 150 expected below.
    /// </summary>
    private static EnemyData NormalZombie()
    {
        var data = GameAssets.Load<EnemyData>("NormalZombie")!;
        // no pool in this bed: the dead unit is simply destroyed
        return new EnemyData { template = "", stats = data.stats, _expDrop = data._expDrop };
    }

    /// <summary>
    /// The kind is worth 150, and the gain is a share added on top: 150 × (1 + 0.5) = 225.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(0.5f, 225f)]
    public void A_kill_pays_the_enemy_kind_s_experience_raised_by_the_experience_gain(float gain, float expected)
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.Fight();
        var drops = Drops();
        StatManager.Instance!.UpdateStat(StatType.ExperienceGain, gain);
        var unit = Zombie(bed, NormalZombie());

        unit.TakeDamage(1000f, System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, HitType.Hit);
        bed.Tw.RunFor(1.6f);
        Assert.Equal(1, drops.OrbsDropped);
        Assert.Equal(0f, StatManager.Instance.CurrentExperience);   // not before its orb came home
        // Runs the remaining 1.7 s of the 3.3 s, in which the orb jumps, lies and flies home.
        bed.Tw.RunFor(KillToPayment - 1.6f);

        Assert.Equal(expected, StatManager.Instance.CurrentExperience);
        bed.Tw.RunFor(3f);
        Assert.Equal(expected, StatManager.Instance.CurrentExperience);   // paid once
    }

    [Fact]
    public void A_stronger_enemy_pays_the_experience_grown_with_its_level()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.Fight();
        Drops();
        var unit = Zombie(bed, NormalZombie(), level: 5);
        Assert.True(unit.ExpDrop > 150);

        unit.TakeDamage(100000f, System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, HitType.Hit);
        bed.Tw.RunFor(KillToPayment);

        var hub = StatManager.Instance!;
        // Rebuilds the total paid from what is left plus the requirements already spent. A worth
        // of 700, for instance, would show as level 2 with 100 left, and 100 + 600 gives 700
        // again. The comparison is to whole numbers because the float steps round.
        float required = 600f;
        float total = hub.CurrentExperience;
        for (int level = 1; level < hub.InMatchLevel; level++) { total += required; required *= 1.35f; }
        Assert.Equal(unit.ExpDrop, total, 0);
    }

    [Fact]
    public void An_enemy_that_reaches_the_house_or_leaves_twice_pays_no_experience()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.Fight();
        var drops = Drops();
        var walker = Zombie(bed, NormalZombie());
        var killed = Zombie(bed, NormalZombie());

        // The last argument tells a kill (true) from an enemy that merely left (false). The second
        // call for the same unit finds it already gone, so one orb and 150 experience are all that
        // three calls yield.
        BattleLink.Current!.UnregisterEnemy(walker.SceneObject, walker, false);
        BattleLink.Current.UnregisterEnemy(killed.SceneObject, killed, true);
        BattleLink.Current.UnregisterEnemy(killed.SceneObject, killed, true);
        bed.Tw.RunFor(KillToPayment);

        Assert.Equal(1, drops.OrbsDropped);

        Assert.Equal(150f, StatManager.Instance!.CurrentExperience);
    }

    /// <summary>
    /// The wave must total at least 600 but less than 600 + 810 = 1410, or the level would not be
    /// exactly 2. Rebalancing the wave's counts or the enemies' worth can break this.
    /// </summary>
    [Fact]
    public void The_first_chapter_s_first_wave_killed_in_full_is_worth_a_level()
    {
        using var bed = new StatHubBed();
        var wave = GameAssets.Load<LevelConfigSO>("LevelConfigSO")!.levels[0]!.waves[0];
        foreach (var group in wave.enemyGroups)
            for (int i = 0; i < group.count; i++) bed.Hub.AddExperience(group.enemyData!.ExpDrop);

        Assert.Equal(2, bed.Hub.InMatchLevel);
    }
}
