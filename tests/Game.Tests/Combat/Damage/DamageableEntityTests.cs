/*
 * Checks how health, damage, death and healing behave on a bare damageable entity, a player hero
 * and a tower. NewWorld registers a fake battle and fake defence stats as world services; a test
 * then sets numbers on those fakes, and Make builds the entity and steps the world once so that it
 * starts up. Time moves only when a test calls Step or RunFor, so hit windows, regeneration ticks
 * and removals happen at known moments. Tests keep the world in a using variable, which disposes
 * it when the test ends.
 */
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Damage;

public sealed class DamageableEntityTests
{
    public sealed class Dummy : BaseDamageableEntity { }

    /// <summary>
    /// Both services are registered before a caller can make an entity, because start-up code may
    /// look them up. The fakes are returned as well, so that a test can change a stat or raise an
    /// event later and count the handlers left on them.
    /// </summary>
    private static (TestWorld tw, FakeBattle battle, FakeDefenceStats stats) NewWorld()
    {
        var tw = new TestWorld();
        var battle = new FakeBattle();
        var stats = new FakeDefenceStats();
        tw.World.SetService<IEnemyBattle>(battle);
        tw.World.SetService<IDefenceStats>(stats);
        return (tw, battle, stats);
    }

    /// <summary>
    /// maxHealth is set between adding the component and the step, so the entity starts with that
    /// maximum and full health: Make with 100 followed by a net hit of 10 reads 90.
    /// </summary>
    private static T Make<T>(TestWorld tw, float health) where T : BaseDamageableEntity, new()
    {
        var e = new SceneObject(typeof(T).Name).AddComponent<T>();
        e.maxHealth = health;
        tw.Step();
        return e;
    }

    /// <summary>
    /// The health lost is what stays fixed. At 50 of 100 a change of 0.2 gives a maximum of 120 and
    /// 120 - 50 = 70. At 20 of 100 a change of -0.5 gives 50 - 80 = -30, which is floored at 0
    /// without killing.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, 0.2f, 70f, 120f)]
    [InlineData(80f, 100f, -0.5f, 30f, 50f)]
    [InlineData(20f, 100f, -0.5f, 0f, 50f)]
    public void ChangeMaxHealth_keeps_the_health_lost_and_always_reports(float current, float max, float change, float expCurrent, float expMax)
    {
        var (tw, _, _) = NewWorld();
        using var _tw = tw;
        var e = Make<Dummy>(tw, max);
        e.currentHealth = current;
        // Listening starts after currentHealth is set by hand, so the list must hold exactly one
        // report, the one from ChangeMaxHealth.
        var heard = new List<float>();
        e.onHealthChanged.AddListener(heard.Add);
        e.ChangeMaxHealth(change);
        Assert.Equal(expCurrent, e.CurrentHealth, 3);
        Assert.Equal(expMax, e.MaxHealth, 3);
        Assert.False(e.IsDead);
        Assert.Equal(new[] { expCurrent }, heard.Select(h => MathF.Round(h, 3)));
    }

    /// <summary>
    /// The hit is multiplied by one plus ExtraArmor, so a positive value makes it larger: 100 * (1
    /// + 0.25) = 125 removed, and -0.25 removes 75.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 125f)]
    [InlineData(-0.25f, 75f)]
    [InlineData(0f, 100f)]
    public void Extra_armour_scales_the_hit(float armour, float removed)
    {
        var (tw, battle, _) = NewWorld();
        using var _tw = tw;
        battle.ExtraArmor = armour;
        var e = Make<Dummy>(tw, 1000f);
        e.Initialize(1000f, isSkill: true);
        e.TakeDamage(100f);
        Assert.Equal(1000f - removed, e.CurrentHealth, 3);
    }

    [Fact]
    public void Lethal_damage_dies_once_floors_at_zero_and_a_dead_entity_ignores_hits()
    {
        var (tw, _, _) = NewWorld();
        using var _tw = tw;
        var e = Make<Dummy>(tw, 10f);
        int deaths = 0;
        e.onDeath.AddListener(() => deaths++);
        // 25 damage on 10 health must stop at 0, not -15. The second hit and the direct Die call
        // both reach an entity that is already dead, and neither may raise onDeath again.
        e.TakeDamage(25f);
        e.TakeDamage(5f);
        e.Die();
        Assert.Equal(0f, e.CurrentHealth);
        Assert.True(e.IsDead);
        Assert.Equal(1, deaths);
        Assert.False(e.IsFullHealth);
        // HealAll also works on a dead entity: it refills the health and clears IsDead.
        e.HealAll();
        Assert.True(e.IsFullHealth);
        Assert.False(e.IsDead);
    }

    [Fact]
    public void Hero_ignores_hits_within_half_a_second_but_the_first_hit_of_the_battle_counts()
    {
        var (tw, battle, stats) = NewWorld();
        using var _tw = tw;
        stats.DamageTouchingMonster = 2f;
        var hero = Make<PlayerHeroEntity>(tw, 100f);
        // Guards the test itself: the first hit must fall inside the first half second, or it
        // could not show that an unset last-hit time does not block it.
        Assert.True(tw.World.Time.Time < 0.5f);
        hero.TakeDamage(12f);               // first hit, moments after the start
        // The touch reduction is subtracted from the hit: 12 - 2 = 10, so 100 becomes 90.
        Assert.Equal(90f, hero.CurrentHealth, 3);
        tw.RunFor(0.3f);
        hero.TakeDamage(12f);               // 0.3 s later: ignored
        Assert.Equal(90f, hero.CurrentHealth, 3);
        // This makes 0.55 s since the first hit and 0.25 s since the ignored one. The next hit is
        // accepted, so an ignored hit does not restart the window.
        tw.RunFor(0.25f);
        hero.TakeDamage(1f);                // below the touch reduction: 0 damage, still restarts the window
        Assert.Equal(90f, hero.CurrentHealth, 3);
        Assert.Equal(2, battle.HealthWarnings);
        tw.RunFor(0.3f);
        hero.TakeDamage(12f);               // within 0.5 s of the 0-damage hit: ignored
        Assert.Equal(90f, hero.CurrentHealth, 3);
        // Warnings and haptic pulses count accepted hits, the one of 0 damage included; the two
        // ignored hits add none.
        Assert.Equal(2, Haptics.For(tw.World).Pulses.Count);
    }

    [Fact]
    public void Hero_handlers_leave_the_stat_hub_when_destroyed_or_disabled()
    {
        var (tw, _, stats) = NewWorld();
        using var _tw = tw;
        var hero = Make<PlayerHeroEntity>(tw, 100f);
        hero._healLevelUP = 5f;
        hero.currentHealth = 50f;
        Assert.Equal(2, stats.AllHandlers);
        stats.LevelUp();
        Assert.Equal(55f, hero.CurrentHealth);
        hero.SceneObject.SetActive(false);
        Assert.Equal(0, stats.AllHandlers);
        // Enabling again must bring back two handlers, not four, so subscribing and unsubscribing
        // have to stay paired.
        hero.SceneObject.SetActive(true);
        Assert.Equal(2, stats.AllHandlers);
        SceneObject.Destroy(hero.SceneObject);
        tw.Step();
        Assert.Equal(0, stats.AllHandlers);
    }

    [Fact]
    public void Building_with_two_extra_lives_dies_on_the_third_lethal_hit()
    {
        var (tw, _, _) = NewWorld();
        using var _tw = tw;
        var b = Make<TowerEntity>(tw, 50f);
        b.isDieDestroy = false;
        // The last argument is the number of extra lives. A hit of 60 on 50 health spends one and
        // refills the health, so the third such hit finds none left and kills.
        b.SetStats(0f, 0f, 0f, 2);
        for (int i = 0; i < 2; i++)
        {
            b.TakeDamage(60f);
            Assert.False(b.IsDead);
            Assert.True(b.IsFullHealth);
        }
        b.TakeDamage(60f);
        Assert.True(b.IsDead);
        Assert.Equal(0, b.ExtraLife);
    }

    [Fact]
    public void A_badly_damaged_building_smokes_once_not_once_per_hit()
    {
        var (tw, _, _) = NewWorld();
        using var _tw = tw;
        var manager = new SceneObject("Buildings").AddComponent<Sorvel.BuildingManager>();
        var b = Make<TowerEntity>(tw, 100f);
        b.fireSmokeEffectPrefab = SceneObject.CreateTemplate("Smoke");
        b.TakeDamage(30f);
        Assert.Null(b.Smoke);
        // Damage goes 100, 70, 60: no smoke at 70, smoke at exactly 60. The five hits of 5 then go
        // down to 35 and must reuse the same smoke object.
        b.TakeDamage(10f);                  // 60 %: smokes
        for (int i = 0; i < 5; i++) b.TakeDamage(5f);
        Assert.NotNull(b.Smoke);
        Assert.Single(b.Transform.Children, c => c.SceneObject.Name.StartsWith("Smoke"));
        // the building manager sweeps it away with its other temporary effects
        Assert.Same(b.Smoke, Assert.Single(manager.destroyEffectObjects));
        manager.DestroyAllTempObject();
        tw.Step();
        Assert.Null(b.Smoke);
        // Seven hits landed (30, 10 and five of 5), and each gave one pulse: 7 - 2 = 5.
        Assert.Equal(5, Haptics.For(tw.World).Pulses.Count - 2);
    }

    [Theory]
    [InlineData("regeneration")]
    [InlineData("heal by a share")]
    [InlineData("level-up heart")]
    public void A_smoking_building_healed_back_above_60_percent_stops_smoking_and_smokes_again_when_it_falls(string heal)
    {
        var (tw, _, stats) = NewWorld();
        using var _tw = tw;
        var b = Make<TowerEntity>(tw, 100f);
        b.fireSmokeEffectPrefab = SceneObject.CreateTemplate("Smoke");
        b.TakeDamage(50f);
        Assert.NotNull(b.Smoke);
        switch (heal)
        {
            case "regeneration":
                // Each tick heals this share of the maximum, 0.06 * 100 = 6, so 50 becomes 56 and
                // then 62, which crosses the 60 % line only on the second tick.
                stats.TrainRegenerationModifier = 0.06f;
                b.HealRegenneration();
                tw.RunFor(0.1f);                // the first tick: 56 %, still smoking
                Assert.NotNull(b.Smoke);
                tw.RunFor(5f);                  // the second: 62 %
                break;
            case "heal by a share":
                b.HealPercentage(0.05f);        // 55 %, still smoking
                Assert.NotNull(b.Smoke);
                b.HealPercentage(0.15f);
                break;
            case "level-up heart":
                stats.RedHearthHeal = 20f;
                stats.LevelUp();
                break;
        }
        tw.Step();
        Assert.True(b.CurrentHealth > 60f);
        Assert.Null(b.Smoke);
        Assert.DoesNotContain(b.Transform.Children, c => c.SceneObject.Name.StartsWith("Smoke"));

        // The damage is worked out from the current health so that each way of healing ends at 40,
        // below the line again, and a new smoke must appear.
        b.TakeDamage(b.CurrentHealth - 40f);
        Assert.NotNull(b.Smoke);
    }

    [Fact]
    public void Building_regenerates_once_per_interval_however_often_it_is_initialised()
    {
        var (tw, _, stats) = NewWorld();
        using var _tw = tw;
        stats.TrainRegenerationModifier = 0.01f;
        var b = Make<TowerEntity>(tw, 100f);
        // Repeated initialising must replace the running regeneration and not add another. One
        // loop heals 0.01 * 100 = 1 per 5 s, giving 51 and then 52; stacked loops would heal
        // several points per interval.
        b.Initialize(100f, false);
        b.Initialize(100f, false);
        b.Initialize(100f, false);
        b.currentHealth = 50f;
        tw.RunFor(5.05f);
        Assert.Equal(51f, b.CurrentHealth, 3);
        tw.RunFor(5f);
        Assert.Equal(52f, b.CurrentHealth, 3);
    }

    [Fact]
    public void Building_handlers_leave_the_stat_hub_and_the_battle_when_destroyed()
    {
        var (tw, battle, stats) = NewWorld();
        using var _tw = tw;
        var b = Make<TowerEntity>(tw, 100f);
        b.lightObject = new SceneObject("Light");
        battle.OnCombatPhaseStart.Invoke();
        Assert.True(b.lightObject.ActiveSelf);
        battle.OnBuildPhaseStart.Invoke();
        Assert.False(b.lightObject.ActiveSelf);
        // The tower holds four handlers on the stat hub besides its two on the battle phases. All
        // six must be gone after it is destroyed, or the hub would go on calling a dead object.
        Assert.Equal(4, stats.AllHandlers);
        stats.ExtraLife(3);
        Assert.Equal(3, b.ExtraLife);
        SceneObject.Destroy(b.SceneObject);
        tw.Step();
        Assert.Equal(0, stats.AllHandlers);
        Assert.Equal(0, battle.OnCombatPhaseStart.Count + battle.OnBuildPhaseStart.Count);
    }
}
