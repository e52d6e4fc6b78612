/*
 * Checks size, timing, damage and reuse of the flame, the saw-blade ring and the dome. Each test
 * takes a shot from the bed's pools, initialises it with a damage and a lifetime, gives it a
 * level, and then advances simulated time in steps. Results are read from the hit lists the bed
 * returns with each enemy, from the sounds it logged and from the shot's own state. A shot that
 * has ended is inactive and can be handed out again, which several tests rely on. Pausing the bed
 * stops the shots' clocks while simulated time is still run.
 */
using System.Numerics;
using Engine;
using UISystems;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Projectiles;

/// <summary>The shots that stay where they are set down: flame, dome, saw blades.</summary>
public sealed class AreaShotTests : IDisposable
{
    private readonly ShotBed bed = new();
    public void Dispose() => bed.Dispose();

    private static readonly Vector3 Muzzle = new(0f, 0.7f, 0f);

    private FlamethrowerBulletBehavior Flame(float damage, float lifetime, int level = 1)
    {
        // The level is set after Initialise, as for the blades; the dome takes its level first. A
        // lifetime of 0 means the flame does not end by time.
        var flame = bed.Take<FlamethrowerBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        flame.Initialise(damage, 10f, ElementType.None, null, lifetime, false, 0f);
        flame.InitialiseWithLevel(level);
        return flame;
    }

    /// <summary>
    /// Level 0 counts as level 1 and gives the base scale of 0.8. Level 3 is two steps up: 0.8 *
    /// 1.2 * 1.2 = 1.152.
    /// </summary>
    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, 0.8f)]
    [InlineData(3, 1.152f)]
    public void Flame_volumes_grow_a_fifth_per_level(int level, float scale)
    {
        var flame = Flame(5f, 3f, level);
        Assert.Equal(Math.Max(level, 1), flame.currentLevel);
        Assert.All(flame._triggers, v => Assert.Equal(scale, v.Transform.LocalScale.X, 4));
        Assert.Contains("sfx_eff_flamethrower", bed.SoundsPlayed);
    }

    [Fact]
    public void The_flame_strikes_once_then_is_blind_for_half_a_second()
    {
        var (first, firstHits) = bed.Enemy(new Vector3(0f, 0f, 1.2f));
        // The second enemy starts 6 units to the side, outside the flame, so the first step can
        // strike only the first enemy and start the blind time.
        var (second, secondHits) = bed.Enemy(new Vector3(6f, 0f, 1.2f));
        var flame = Flame(5f, 10f);
        bed.Tw.Step();
        Assert.Equal(new[] { 5f }, firstHits);
        Assert.True(flame.IsRearming);
        // the second walks into the cone a step later: the flame is blind
        second.Transform.Position = new Vector3(0.3f, 0f, 1.6f);
        // Stops just short of the half second, so both hit lists must be as they were; the next
        // 0.1 seconds carry the flame past it.
        bed.Tw.RunFor(0.44f);
        Assert.Empty(secondHits);
        Assert.Single(firstHits);
        bed.Tw.RunFor(0.1f);
        // both still inside are reported again when the volumes come back: the first report
        // strikes, and the flame is blind again
        Assert.Equal(2, firstHits.Count + secondHits.Count);
        Assert.True(flame.IsRearming);
    }

    /// <summary>
    /// Only unpaused time counts towards the 3 seconds: 1 + 1.9 = 2.9 leaves the flame burning in
    /// spite of the 2 paused seconds between, and another 0.15 makes 3.05 and ends it.
    /// </summary>
    [Fact]
    public void The_flame_burns_its_lifetime_of_unpaused_play()
    {
        var flame = Flame(5f, 3f);
        bed.Tw.RunFor(1f);
        bed.Paused = true;
        bed.Tw.RunFor(2f);
        Assert.True(flame.SceneObject.ActiveSelf);
        bed.Paused = false;
        bed.Tw.RunFor(1.9f);
        Assert.True(flame.SceneObject.ActiveSelf);
        bed.Tw.RunFor(0.15f);
        Assert.False(flame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_the_main_menu_ends_flames_and_blades()
    {
        // Both shots get a lifetime of 0, so they are still active after 2 seconds and only the
        // menu event can be what ends them.
        var flame = Flame(5f, 0f);
        var ring = bed.Take<SawbladeBulletBehavior>(Vector3.Zero, Vector3.UnitZ);
        ring.Initialise(5f, 10f, ElementType.None, null, 0f, false, 0f);
        ring.InitialiseWithLevel(2);
        bed.Tw.RunFor(2f);
        Assert.True(flame.SceneObject.ActiveSelf && ring.SceneObject.ActiveSelf);
        UIManager.onMenuSet?.Invoke();
        Assert.False(flame.SceneObject.ActiveSelf);
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.Empty(ring.ActiveSawblades);
    }

    /// <summary>
    /// Columns are level, blade count, orbit radius, spin and start sound. The radius grows by 0.5
    /// a level from 1.5, so level 5 gives 1.5 + 4 * 0.5 = 3.5. The spin grows by a tenth of 720 a
    /// level, so level 7 gives 720 * 1.6 = 1152. The count is 6 at level 5 and still 6 at level 7,
    /// where the sound changes.
    /// </summary>
    public static TheoryData<int, int, float, float, string> BladeLevels => new()
    {
        { 1, 2, 1.5f, 720f, "sfx_eff_sawblade_on" },
        { 5, 6, 3.5f, 1008f, "sfx_eff_sawblade_on" },
        { 7, 6, 4.5f, 1152f, "sfx_eff_defender_on" },
    };

    [Theory]
    [MemberData(nameof(BladeLevels))]
    public void Blades_by_level(int level, int blades, float radius, float spin, string sound)
    {
        var ring = bed.Take<SawbladeBulletBehavior>(Vector3.Zero, Vector3.UnitZ);
        ring.Initialise(5f, 10f, ElementType.None, null, 4f, false, 0f);
        ring.InitialiseWithLevel(level);
        Assert.Equal(blades, ring.ActiveSawblades.Count);
        Assert.Equal(radius, ring.currentOrbitRadius, 4);
        Assert.Equal(spin, ring.currentRotationSpeed, 3);
        // The blades lie on a circle in the ring's local horizontal plane, so the height is left
        // out of the length.
        Assert.All(ring.ActiveSawblades, b => Assert.Equal(radius, new Vector2(b.LocalPosition.X, b.LocalPosition.Z).Length(), 3));
        Assert.Equal(sound, bed.SoundsPlayed.Last());
        // a quarter turn of the ring in half a second
        bed.Tw.RunFor(0.5f);
        // The same 90 degrees is expected in each row although the spin differs, so the orbit
        // turns at 180 degrees a second whatever currentRotationSpeed says.
        Assert.Equal(90f, ring.orbitAngle, 0);
    }

    [Fact]
    public void Blades_hurt_what_they_touch_and_are_reused_across_uses()
    {
        // The enemy stands 1.5 units from the ring's centre, which is the level 1 orbit radius, so
        // the blades sweep through it.
        var (unit, hits) = bed.Enemy(new Vector3(0f, 0f, 1.5f));
        var ring = bed.Take<SawbladeBulletBehavior>(Vector3.Zero, Vector3.UnitZ);
        ring.Initialise(6f, 10f, ElementType.None, unit, 1f, false, 0f);
        ring.InitialiseWithLevel(1);
        bed.Tw.RunFor(1.2f);
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Equal(6f, h));
        // The flesh sound must be played exactly once in this use, however many hits the blades
        // land.
        Assert.Single(bed.SoundsPlayed, s => s == "sfx_eff_flesh_hit");
        Assert.False(ring.SceneObject.ActiveSelf);

        var again = bed.Take<SawbladeBulletBehavior>(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(ring, again);
        again.Initialise(6f, 10f, ElementType.None, null, 1f, false, 0f);
        again.InitialiseWithLevel(1);
        // Level 1 needs two blades. The count stays at 2 on the second use, which shows that the
        // ring switched its old blades on again instead of adding two more.
        Assert.Equal(2, again.PooledSawbladeCount);
    }

    [Fact]
    public void A_saw_shot_filled_ahead_has_its_blades_made_and_off_and_its_first_use_turns_and_hurts_with_them()
    {
        var pool = bed.PoolOf<SawbladeBulletBehavior>();
        // Filling ahead makes the largest set of blades for each ring before its level is known,
        // so no later level has to build any during play.
        pool.FillAhead();
        var made = pool.PooledObjects.Select(o => o.GetComponent<SawbladeBulletBehavior>()!).ToList();
        Assert.All(made, r => Assert.Equal(SawbladeBulletBehavior.MaxBlades, r.PooledSawbladeCount));
        Assert.All(made, r => Assert.Empty(r.ActiveSawblades));

        var (unit, hits) = bed.Enemy(new Vector3(0f, 0f, 1.5f));
        var ring = bed.Take<SawbladeBulletBehavior>(Vector3.Zero, Vector3.UnitZ);
        ring.Initialise(6f, 10f, ElementType.None, unit, 1f, false, 0f);
        ring.InitialiseWithLevel(1);
        Assert.Equal(2, ring.ActiveSawblades.Count);
        Assert.All(ring.ActiveSawblades, b => Assert.True(b.SceneObject.ActiveInHierarchy));
        // no blade is made for the use: the ring takes the ones made ahead
        Assert.Equal(SawbladeBulletBehavior.MaxBlades, ring.PooledSawbladeCount);
        bed.Tw.RunFor(1.2f);
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Equal(6f, h));
    }

    [Fact]
    public void Blades_with_no_lifetime_spin_until_the_menu_and_wait_out_a_pause()
    {
        var ring = bed.Take<SawbladeBulletBehavior>(Vector3.Zero, Vector3.UnitZ);
        ring.Initialise(6f, 10f, ElementType.None, null, 0f, false, 0f);
        ring.InitialiseWithLevel(1);
        bed.Tw.RunFor(10f);
        Assert.True(ring.SceneObject.ActiveSelf);
        float angle = ring.orbitAngle;
        bed.Paused = true;
        bed.Tw.RunFor(1f);
        // The angles are compared exactly, without a tolerance: a single step of turning during
        // the pause would fail this.
        Assert.Equal(angle, ring.orbitAngle);
    }

    private ForcefieldBulletBehavior Dome(float damage, float lifetime, int level)
    {
        var dome = bed.Take<ForcefieldBulletBehavior>(Vector3.Zero, Vector3.UnitZ);
        // The level goes in before Initialise, which leaves the dome at scale zero with its growth
        // about to start.
        dome.SetLevel(level);
        dome.Initialise(damage, -1f, ElementType.None, null, lifetime, false, 0f);
        return dome;
    }

    /// <summary>
    /// Level 1 has a size factor of 1 and level 3 a factor of 2. Growth is linear: after 1.25 of
    /// the 2.5 seconds the dome is at half its size, checked to one decimal, and after 2.55 seconds
    /// it is at full size, checked closely.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 2f)]
    public void The_dome_grows_from_nothing_to_its_level_s_size_in_two_and_a_half_seconds(int level, float factor)
    {
        var dome = Dome(5f, 10f, level);
        Assert.Equal(Vector3.Zero, dome.Transform.LocalScale);
        bed.Tw.RunFor(1.25f);
        Assert.Equal(SpecialProjectileTemplates.DomeRadius * factor / 2f, dome.Transform.LocalScale.X, 1);
        bed.Tw.RunFor(1.3f);
        Assert.Equal(SpecialProjectileTemplates.DomeRadius * factor, dome.Transform.LocalScale.X, 4);
        Assert.False(dome.IsGrowing);
    }

    [Fact]
    public void A_dome_reused_from_its_pool_hits_once_per_entry_with_no_critical()
    {
        // The same setting doubles a fire bolt's blast damage in FireBoltTests, so hits of exactly
        // 5 show that the dome takes no criticals.
        bed.SetCrit(1f, 1f);
        var first = Dome(5f, 3f, 1);
        // The first dome must run out before the second is taken, or the pool could not hand back
        // the same object.
        bed.Tw.RunFor(3.1f);
        Assert.False(first.SceneObject.ActiveSelf);
        var (unit, hits) = bed.Enemy(new Vector3(0.5f, 0f, 0f));
        var dome = Dome(5f, 4f, 1);
        Assert.Same(first, dome);
        // The enemy stays inside for 3 seconds and is hurt once, so damage goes with entering and
        // not with time spent inside.
        bed.Tw.RunFor(3f);
        Assert.Equal(new[] { 5f }, hits);
        // out and back in: a new entry, a new hit
        unit.Transform.Position = new Vector3(5f, 0f, 0f);
        bed.Tw.Step();
        unit.Transform.Position = new Vector3(0.5f, 0f, 0f);
        bed.Tw.Step();
        Assert.Equal(new[] { 5f, 5f }, hits);
        bed.Tw.RunFor(1.1f);
        Assert.False(dome.SceneObject.ActiveSelf);
    }
}
