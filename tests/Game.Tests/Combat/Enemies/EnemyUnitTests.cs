/*
 * Exercises an enemy unit from spawn to its return to the pool: damage and the numbers it shows,
 * the hit flash, the attack wind-up, death and payment, level growth and healing. Tests that need
 * a battle build an EnemyBed, which sets a FakeBattle and enemy pools in a headless world, and
 * spawn units from it. Time passes through Step and RunFor, so a check between two runs sees a
 * fixed moment. Results are read from the unit, from the fake battle's counters and from the
 * static RecordingText.Shown, which a new bed clears.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat.Fakes;
using TemplateSystems;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Enemies;

public sealed class EnemyUnitTests
{
    /// <summary>
    /// Damage 9.1 on 20 health leaves 10.9 and shows 10, the next whole number up. The killing row
    /// shows 8 for 7.2, the whole hit, though the unit had 5 left. Zero and negative damage expect
    /// no number and no healing.
    /// </summary>
    [Theory]
    [InlineData(5f, 7.2f, HitType.Hit, 0f, "8", true)]
    [InlineData(20f, 9.1f, HitType.HitResist, 10.9f, "10", false)]
    [InlineData(20f, 0.2f, HitType.HitWeakness, 19.8f, "1", false)]
    [InlineData(20f, 12.1f, HitType.Hit, 7.9f, "13", false)]
    [InlineData(20f, 0f, HitType.Hit, 20f, null, false)]
    [InlineData(20f, -3f, HitType.Hit, 20f, null, false)]
    public void A_hit_takes_health_shows_its_number_rounded_up_and_kills_at_zero(float hp, float damage, HitType type, float left, string? shown, bool dies)
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(hp), new Vector3(2f, 0f, 3f));
        unit.TakeDamage(damage, Vector3.Zero, Vector3.UnitZ, type);
        // Compared to three decimals, because 20 - 9.1 in floats need not be exactly 10.9.
        Assert.Equal(left, unit.CurrentHealth, 3);
        Assert.Equal(dies, unit.IsDead);
        if (shown == null) Assert.Empty(RecordingText.Shown);
        else
        {
            var (style, text, at, scale) = Assert.Single(RecordingText.Shown);
            Assert.Equal(type.ToString(), style);
            Assert.Equal(shown, text);
            // The number stands 1.5 above the unit's own position, although the position passed
            // with the hit is zero.
            Assert.Equal(new Vector3(2f, 1.5f, 3f), at);
            Assert.Equal(0.6f, scale);
        }
        // a killing hit starts no flash; a surviving one does
        Assert.Equal(shown != null && !dies, unit.IsFlashing);
    }

    [Fact]
    public void A_hit_on_a_dead_unit_changes_nothing()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(5f), Vector3.Zero);
        unit.TakeDamage(10f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // The killing hit shows a number of its own, so the list is emptied and the listener added
        // only after it; what is counted then belongs to the second hit.
        RecordingText.Shown.Clear();
        int changes = 0;
        unit.onHealthChanged.AddListener(_ => changes++);
        unit.TakeDamage(10f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.Equal(0, changes);
        Assert.Empty(RecordingText.Shown);
    }

    [Fact]
    public void Three_quick_hits_show_three_numbers_but_flash_once_then_colours_come_back()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(100f), Vector3.Zero);
        var body = unit.renderers![0]!;
        // Read before the first hit, because a hit writes the flash colour into this same
        // material.
        var rest = body.Material.Color;
        int flashStarts = 0;
        bool wasFlashing = false;
        for (int f = 0; f < 36; f++)
        {
            // Hits land on frames 0, 12 and 24. The flash is sampled after the hit and before the
            // step, and only a change from off to on counts as a start.
            if (f % 12 == 0) unit.TakeDamage(1f, Vector3.Zero, Vector3.Zero, HitType.Hit);
            if (unit.IsFlashing && !wasFlashing) flashStarts++;
            wasFlashing = unit.IsFlashing;
            bed.Tw.Step();
        }
        Assert.Equal(3, RecordingText.Shown.Count);
        Assert.Equal(1, flashStarts);
        bed.Tw.RunFor(0.5f);
        Assert.False(unit.IsFlashing);
        Assert.Equal(rest, body.Material.Color);
    }

    /// <summary>
    /// 1023.5 rounds up to 1024, just past the row that is already whole. Floats near 123456 are
    /// 1/128 apart, so 123456.1 keeps its fraction and still rounds up to 123457.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "1")]
    [InlineData(1023f, "1023")]
    [InlineData(1023.5f, "1024")]
    [InlineData(123456.1f, "123457")]
    public void Damage_numbers_read_the_same_below_and_beyond_the_written_once_range(float damage, string shown)
    {
        Assert.Equal(shown, BaseEnemyBehavior.DamageText(damage));
        // asked again, the same text comes back
        Assert.Equal(shown, BaseEnemyBehavior.DamageText(damage));
    }

    [Fact]
    public void A_unit_killed_while_flashing_keeps_its_death_grey_when_the_flash_would_have_ended()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(20f), Vector3.Zero);
        unit.TakeDamage(1f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.Equal(unit.flashColor, unit.renderers![0]!.Material.Color);
        // The second hit lands 0.15 s into the flash and takes 50 from the 19 health left. The 0.8
        // s that follow outlast the flash but end before the dead unit is taken away, so the grey
        // is read while it still lies there.
        bed.Tw.RunFor(0.15f);
        unit.TakeDamage(50f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(0.8f);
        Assert.All(unit.renderers!, r => Assert.Equal(BaseEnemyBehavior.DeathGrey, r!.Material.Color));
    }

    [Fact]
    public void A_unit_switched_off_mid_flash_starts_its_next_life_clean_and_flashes_again_in_full()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(20f), Vector3.Zero);
        var body = unit.renderers![0]!;
        var rest = body.Material.Color;
        unit.TakeDamage(1f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // Switching off, switching on and calling OnSpawnFromPool by hand make up a trip through
        // the pool. No step runs in between, so the clean state cannot come from the flash simply
        // running out.
        unit.SceneObject.SetActive(false);
        unit.SceneObject.SetActive(true);
        unit.OnSpawnFromPool();
        Assert.False(unit.IsFlashing);
        Assert.Equal(rest, body.Material.Color);
        unit.TakeDamage(1f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.True(unit.IsFlashing);
        bed.Tw.RunFor(0.8f);
        Assert.False(unit.IsFlashing);
        Assert.Equal(rest, body.Material.Color);
    }

    /// <summary>
    /// Replaces the whole Update with HandleAttack, so nothing but the attack timing runs, and
    /// notes the time at which each attack action comes.
    /// </summary>
    private sealed class TimedAttacker : BaseEnemyBehavior
    {
        public readonly List<float> Actions = new();
        protected override void Update() => HandleAttack();
        public override void PerformAttackAction() => Actions.Add(Time.Time);
    }

    [Fact]
    public void Attacks_act_after_the_wind_up_once_per_cooldown_from_each_start()
    {
        using var tw = new TestWorld();
        var unit = new SceneObject("Attacker").AddComponent<TimedAttacker>();
        // The data goes in before Initialise, the same order EnemyBed.Spawn keeps.
        unit.SetEnemyData(EnemyBed.Data(10f, cooldown: 1f), 1);
        unit.Initialise();
        // With a wind-up of about 0.5 s and a cooldown of 1 s, actions fall near 0.5, 1.5 and 2.5.
        // An attack begun near 3 would act only at about 3.5, after this run.
        tw.RunFor(3.1f);
        Assert.Equal(3, unit.Actions.Count);
        float first = unit.Actions[0];
        Assert.InRange(first, 0.45f, 0.55f);
        // A gap of one second shows that the cooldown counts from the start of an attack; counted
        // from the action, the gap would be about 1.5. One decimal absorbs the length of a frame.
        Assert.Equal(1f, unit.Actions[1] - first, 1);
        Assert.Equal(2f, unit.Actions[2] - first, 1);
        // without an animator the wind-up still runs, and says why nothing animates
        Assert.Contains(tw.Log.Warnings, w => w == "Cannot play attack animation: animator is null, isDead: False");
    }

    [Fact]
    public void A_killed_unit_stays_grey_for_a_second_and_a_half_then_pays_and_returns_to_its_pool()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(5f, gold: 7), Vector3.Zero);
        var obj = unit.SceneObject;
        unit.TakeDamage(50f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.All(unit.renderers!, r => Assert.Equal(BaseEnemyBehavior.DeathGrey, r!.Material.Color));
        Assert.False(unit.shawdowObj!.ActiveSelf);
        Assert.True(unit.healthbarBehaviour!.IsDisabled);
        // The runs of 1.4 and 0.2 s put the checks on both sides of 1.5 s: first still lying there
        // and unpaid, then paid and switched off.
        bed.Tw.RunFor(1.4f);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(0, bed.Battle.Kills);
        bed.Tw.RunFor(0.2f);
        Assert.Equal(1, bed.Battle.Kills);
        Assert.Equal(7, bed.Battle.Gold);
        Assert.False(obj.ActiveSelf);
        Assert.Empty(bed.Battle.Live);
        // back in its pool: the next spawn hands out the same object, alive and coloured again
        var again = bed.Spawn(EnemyBed.Data(5f), Vector3.Zero);
        Assert.Same(obj, again.SceneObject);
        Assert.False(again.IsDead);
        Assert.True(again.shawdowObj!.ActiveSelf);
        Assert.NotEqual(BaseEnemyBehavior.DeathGrey, again.renderers![0]!.Material.Color);
        // and standing: the host poses a unit whose death trigger is set as fallen
        Assert.False(again.animatorRef!.IsTriggerSet(BaseEnemyBehavior.ANIMATOR_TRIGGER_DEATH));
    }

    [Fact]
    public void A_unit_returned_early_keeps_no_stale_death_that_could_pull_its_next_life_out()
    {
        using var bed = new EnemyBed();
        var data = EnemyBed.Data(5f);
        var unit = bed.Spawn(data, Vector3.Zero);
        var obj = unit.SceneObject;
        unit.TakeDamage(50f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // Stops a third of the way through the 1.5 s death wait, so the death is still pending
        // when the unit goes back.
        bed.Tw.RunFor(0.5f);
        // the level ends: everything goes back to the pools at once
        bed.Battle.Live.Clear();
        EnemyPoolManager.ReturnEnemyToPool(obj, data.template);
        var next = bed.Spawn(data, Vector3.Zero);
        Assert.Same(obj, next.SceneObject);
        // Two seconds outlast the one second left of the first life's death. Had it survived, it
        // would have switched the object off, removed it from Live and counted a kill.
        bed.Tw.RunFor(2f);
        Assert.True(obj.ActiveSelf);
        Assert.Contains(obj, bed.Battle.Live);
        Assert.Equal(0, bed.Battle.Kills);
    }

    [Fact]
    public void A_dying_unit_swept_off_with_its_whole_pool_keeps_no_stale_death()
    {
        using var bed = new EnemyBed();
        var data = EnemyBed.Data(5f);
        var unit = bed.Spawn(data, Vector3.Zero);
        var obj = unit.SceneObject;
        unit.TakeDamage(50f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(0.5f);
        bed.Battle.Live.Clear();
        // Unload sends the units back pool by pool instead of this one by name, and the object
        // outlives it: the next spawn hands out the same one.
        EnemyPoolManager.Unload();
        var next = bed.Spawn(data, Vector3.Zero);
        Assert.Same(obj, next.SceneObject);
        bed.Tw.RunFor(2f);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(0, bed.Battle.Kills);
    }

    /// <summary>
    /// Level 1 lies below startLevel 2 and keeps the base figures. Level 10 expects 160 health from
    /// 100, which is 60 percent more, or three times hpFactor. Damage and gold are expected as
    /// whole numbers.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 4, 3)]
    [InlineData(10, 160, 5, 4)]
    public void Health_damage_and_gold_grow_with_the_level(int level, int hp, int damage, int gold)
    {
        using var bed = new EnemyBed();
        // Set before the spawn, since Spawn hands the unit its data and level and initialises it
        // at once.
        bed.Battle.EnemyLevelStat = new EnemyLevelStat { levelInfos = new EnemyLevelInfo { startLevel = 2, levelStep = 4, hpFactor = 0.2f, damageFactor = 0.15f, castFactor = 0.2f } };
        var unit = bed.Spawn(EnemyBed.Data(100f, gold: 3, damage: 4), Vector3.Zero, level);
        Assert.Equal(hp, unit.GetMaxHP());
        Assert.Equal(hp, unit.CurrentHealth);
        Assert.Equal(damage, unit.GetMaxDamage());
        Assert.Equal(gold, unit.Gold);
    }

    [Fact]
    public void Heal_never_passes_the_maximum_and_a_dead_unit_is_not_healed()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(20f), Vector3.Zero);
        unit.TakeDamage(5f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // Health is 15 here, so a heal of 100 has to stop at 20. The later hit of 50 leaves
        // exactly 0, not -30, and the heal after it must not lift that.
        unit.Heal(100f);
        Assert.Equal(20f, unit.CurrentHealth);
        unit.TakeDamage(50f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        unit.Heal(10f);
        Assert.Equal(0f, unit.CurrentHealth);
    }

    [Fact]
    public void Coin_share_is_nothing_without_a_wave_or_a_data_service()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(), Vector3.Zero, wave: 0);
        Assert.Equal(0, unit.GetCoinRewardFromWave());
        unit.WaveIndex = 2;
        // Pins the condition for the next check: the wave is now 2, so the zero has to come from
        // the missing data service and not from the wave.
        Assert.Null(DataManager.Instance);
        Assert.Equal(0, unit.GetCoinRewardFromWave());
    }
}
