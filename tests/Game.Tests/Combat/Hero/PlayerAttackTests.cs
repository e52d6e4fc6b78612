/*
 * Drives the hero's attack frame by frame in a HeroBed and reads its target, the time of its last
 * shot and the bullets in flight. StillHero fixes the facing and lets the cooldown run out, so
 * that a shot depends on what the test adds next: an enemy placed with Ahead, a run modifier or a
 * death. Enemies are added after that set-up, so the hero has nothing to fire at while it runs.
 */
using System.Numerics;
using Xunit;

namespace Game.Tests.Combat.Hero;

/// <summary>The hero's automatic attack: facing, cooldown, targets and damage.</summary>
public sealed class PlayerAttackTests
{
    private static readonly Vector3 Stand = new(0f, 0f, 2f);

    /// <summary>A landed hero at its stand, facing +z, that does not turn (it may not play), with its cooldown run out.</summary>
    private static HeroBed StillHero(float cooldown = 0.5f)
    {
        var bed = new HeroBed();
        bed.Figures.Cooldown = cooldown;
        bed.Land();
        bed.PlaceAt(Stand);
        bed.Hero.Transform.Rotation = Quaternion.Identity;
        bed.Move.IsReadyToPlay(false);
        bed.Tw.RunFor(cooldown + 0.1f);
        return bed;
    }

    /// <summary>
    /// Angles open from +z towards +x: 4 degrees at distance 5 is about 0.35 to the side and 4.99
    /// ahead of the stand.
    /// </summary>
    private static Vector3 Ahead(float degrees, float distance) =>
        HeroBed.FieldAt + Stand + distance * new Vector3(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f));

    [Theory]
    [InlineData(4f, false)]
    [InlineData(2.5f, true)]
    [InlineData(0f, true)]
    public void The_hero_fires_only_within_three_degrees_of_its_facing(float degrees, bool fires)
    {
        using var bed = StillHero();
        bed.Enemy(Ahead(degrees, 5f));
        bed.Tw.RunFor(0.5f);
        Assert.NotNull(bed.Attack.CurrentTarget);
        // A bullet may already have hit and gone within the half second, so a recorded attack time
        // counts as a shot too.
        Assert.Equal(fires, bed.ShotsInFlight().Count > 0 || bed.Attack.LastAttackTime > 0f);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.2f, 0.4f)]
    [InlineData(0.5f, 0.3f)]   // 0.25 s would be faster than any gun fires
    [InlineData(1f, 0.3f)]
    [InlineData(1.5f, 0.3f)]   // a modifier past 1 never makes it fire every frame
    public void The_cooldown_shrinks_by_the_stat_hub_s_modifier_down_to_the_guns_fastest_interval(float modifier, float interval)
    {
        // The expected interval is 0.5 * (1 - modifier), but at least 0.3: a modifier of 0.2 gives
        // 0.4, 0.5 gives 0.25 and is held at 0.3, and 1.5 would give a negative time.
        using var bed = StillHero(cooldown: 0.5f);
        bed.Stats.RunModifiers.CoolDownModifier = modifier;
        bed.Enemy(Ahead(0f, 4f));
        var times = new List<float>();
        float last = bed.Attack.LastAttackTime;
        for (int f = 0; f < 150; f++)
        {
            bed.Tw.Step();
            if (bed.Attack.LastAttackTime != last) times.Add(last = bed.Attack.LastAttackTime);
        }
        Assert.True(times.Count >= 3, $"{times.Count} shots");
        // Only gaps between recorded shots are measured, so the wait for the first does not count.
        // Shots fall on frames, hence the allowance of one Dt.
        for (int i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], interval - 0.001f, interval + HeroBed.Dt + 0.001f);
    }

    [Fact]
    public void A_target_that_dies_is_dropped_that_frame_and_the_next_nearest_taken()
    {
        using var bed = StillHero();
        var (near, _) = bed.Enemy(Ahead(0f, 3f));
        var (far, _) = bed.Enemy(Ahead(0f, 6f));
        bed.Tw.Step();
        Assert.Same(near, bed.Attack.CurrentTarget);
        Assert.Same(near.Transform, bed.Move.Target);
        near.TakeDamage(1e9f, near.Transform.Position, Vector3.UnitZ, HitType.Hit);
        bed.Tw.Step();
        Assert.Same(far, bed.Attack.CurrentTarget);
        Assert.Same(far.Transform, bed.Move.Target);
    }

    [Fact]
    public void Out_of_range_enemies_are_not_targeted_and_the_range_grows_with_the_modifier()
    {
        using var bed = StillHero();
        // The range figure is 8, so the enemy stands at 9. A modifier of 0.25 makes the range 8 *
        // 1.25 = 10, which takes it in.
        bed.Enemy(Ahead(0f, bed.Figures.Range + 1f));
        bed.Tw.Step();
        Assert.Null(bed.Attack.CurrentTarget);
        bed.Stats.RunModifiers.SkilRangeModifier = 0.25f;
        bed.Tw.Step();
        Assert.NotNull(bed.Attack.CurrentTarget);
    }

    public static TheoryData<float, float, float, float> Damages => new()
    {
        // damage modifier, crit chance, crit damage, the shot's damage (attack 10); the critical
        // roll is the bullet's at its hit, so a shot never carries it and cannot crit twice
        { 0f, 0f, 1f, 10f },
        { 0.5f, 0f, 1f, 15f },
        { 0.5f, 1f, 1f, 15f },
        { 0f, 1f, 0.5f, 10f },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_shot_carries_the_attack_raised_by_the_damage_modifier_and_leaves_the_critical_roll_to_its_hit(float modifier, float chance, float critDamage, float damage)
    {
        using var bed = StillHero();
        bed.Stats.RunModifiers.DamageModifier = modifier;
        bed.Stats.RunModifiers.CritChance = chance;
        bed.Stats.RunModifiers.CritDamage = critDamage;
        // At distance 7 the bullet is still flying after a single step, so its damage can be read
        // before it hits.
        bed.Enemy(Ahead(0f, 7f));
        bed.Tw.Step();
        var shot = Assert.Single(bed.ShotsInFlight());
        Assert.Equal(damage, shot.Damage, 3);
    }

    [Fact]
    public void A_dead_hero_does_not_fire()
    {
        using var bed = StillHero();
        bed.Entity.TakeDamage(1e9f);
        bed.Enemy(Ahead(0f, 4f));
        // Half a second is shorter than the hero's two seconds as a ghost, so it stays dead
        // throughout.
        bed.Tw.RunFor(0.5f);
        Assert.Empty(bed.ShotsInFlight());
    }
}
