/*
 * Exercises two player shots: PistolBulletBehavior, which arcs to its target, and
 * GeneralBulletBehavior, which flies straight along its forward. A test spawns enemies in a
 * ShotBed, takes a placed and active shot from its pool, calls Initialise to set it off, and
 * advances the world until contact, arrival or timer ends it. Results are read from the enemies'
 * damage lists, the sounds and particles played, and the shot's active state, where inactive means
 * ended. Placement has to come before Initialise, since the journey length is measured from where
 * the shot stands.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Projectiles;

public sealed class PlayerBulletTests : IDisposable
{
    private readonly ShotBed bed = new();
    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The height equals the one ShotBed.Chest adds, so a shot aimed along Z flies level through
    /// the centres of bodies standing on the ground.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 0.7f, 0f);

    /// <summary>
    /// Only -1 falls back to the template. The last row pins that zero is a value in its own right
    /// and is not taken for a missing one.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, ProjectileTemplates.ArrowDamage, ProjectileTemplates.ArrowSpeed)]
    [InlineData(35f, -1f, 35f, ProjectileTemplates.ArrowSpeed)]
    [InlineData(-1f, 6f, ProjectileTemplates.ArrowDamage, 6f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Minus_one_keeps_the_templates_damage_and_speed(float damage, float speed, float expectedDamage, float expectedSpeed)
    {
        var (unit, _) = bed.Enemy(new Vector3(0f, 0f, 8f));
        var shot = bed.Take<PistolBulletBehavior>(Muzzle, ShotBed.Chest(unit));
        shot.Initialise(damage, speed, ElementType.Fire, unit, 2f, true, 0.1f);
        Assert.Equal(expectedDamage, shot.Damage);
        Assert.Equal(expectedSpeed, shot.Speed);
        Assert.Equal(ElementType.Fire, shot.ElementType);
        // The length runs to the target's own position at its feet, not to the chest the shot
        // faces: here the root of 8 squared plus 0.7 squared, about 8.03.
        Assert.Equal(Vector3.Distance(Muzzle, unit.Transform.Position), shot.JourneyLength, 4);
    }

    /// <summary>
    /// The second value matters only as null or not null; the waits in the body are what fix the
    /// 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(0f, null)]
    [InlineData(-1f, null)]
    [InlineData(1.5f, 1.5f)]
    public void A_shot_ends_by_time_only_when_given_a_time_above_zero(float autoDisableTime, float? endsAfter)
    {
        // a straight shot with no target flies on until something ends it
        var shot = bed.Take<GeneralBulletBehavior>(Muzzle, Muzzle + Vector3.UnitX);
        shot.Initialise(-1f, 1f, ElementType.None, null, autoDisableTime, true, 0f);
        Assert.Equal(endsAfter != null, shot.HasPendingDisable);
        // The checks fall at 1.4 s, 1.6 s and 4.6 s. The first two bracket the 1.5 s limit, and
        // the last shows that a shot without a timer is still flying much later.
        bed.Tw.RunFor(1.4f);
        Assert.True(shot.SceneObject.ActiveSelf);
        bed.Tw.RunFor(0.2f);
        Assert.Equal(endsAfter == null, shot.SceneObject.ActiveSelf);
        bed.Tw.RunFor(3f);
        Assert.Equal(endsAfter == null, shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_target_the_arc_shot_ends_at_the_next_physics_step()
    {
        var shot = bed.Take<PistolBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        shot.Initialise(-1f, -1f, ElementType.None, null, 2f, true, 0.1f);
        Assert.True(shot.SceneObject.ActiveSelf);
        // One step is 0.02 s, so the 2 s timer cannot be what ends the shot. The timer must also
        // be dropped with it, or it would still be pending on a pooled object.
        bed.Tw.Step();
        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.False(shot.HasPendingDisable);
    }

    [Fact]
    public void Without_a_target_the_straight_shot_flies_along_its_forward_until_its_timer()
    {
        var shot = bed.Take<GeneralBulletBehavior>(Muzzle, Muzzle + new Vector3(1f, 0f, 1f));
        shot.Initialise(-1f, 5f, ElementType.None, null, 1f, true, 3f);
        // An arc height of 3 was passed in, yet the straight shot reports zero and keeps to its
        // line.
        Assert.Equal(0f, shot.ArcHeight);
        bed.Tw.RunFrames(10);
        // Ten steps of 0.02 s at speed 5 make one unit along the normalised diagonal, about 0.71
        // on both X and Z, with the height unchanged.
        var expected = Muzzle + Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 5f * 10 * ShotBed.Dt;
        Assert.True(Vector3.Distance(expected, shot.Transform.Position) < 1e-3f, $"at {shot.Transform.Position}, expected {expected}");
        // Together with the ten frames this reaches 1.15 s, just past the one second timer.
        bed.Tw.RunFor(0.95f);
        Assert.False(shot.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_arc_arrives_after_its_launch_distance_over_speed_where_the_target_is_then(float sidewaysSpeed)
    {
        var (unit, hits) = bed.Enemy(new Vector3(0f, 0f, 10f));
        // no body to touch: only the arrival can end this flight
        unit.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        var shot = bed.Take<PistolBulletBehavior>(Muzzle, unit.Transform.Position);
        shot.Initialise(-1f, 20f, ElementType.None, unit, 2f, true, 1f);
        // The flight time is fixed at launch: about 10.02 units at speed 20 is 0.5 s, or some 25
        // steps, even when the target moves on. The check below allows one step either way.
        float flight = shot.JourneyLength / 20f;

        int frames = 0;
        float highest = 0f;
        Vector3 last = shot.Transform.Position;
        // The frame cap keeps a shot that never ends from hanging the test run.
        while (shot.SceneObject.ActiveSelf && frames < 200)
        {
            // The target moves before the step, so the shot sees its latest place and must land
            // there. At 3 units a second it has gone about 1.5 sideways by then.
            unit.Transform.Position += new Vector3(sidewaysSpeed * ShotBed.Dt, 0f, 0f);
            bed.Tw.Step();
            frames++;
            // The peak should come near the middle, where the straight line is at 0.35; an arc
            // height of 1 makes that about 1.35.
            highest = MathF.Max(highest, shot.Transform.Position.Y);
            last = shot.Transform.Position;
        }
        Assert.InRange(frames * ShotBed.Dt, flight - ShotBed.Dt, flight + ShotBed.Dt);
        Assert.True(Vector3.Distance(unit.Transform.Position, last) < 1e-3f, $"ended at {last}, the target is at {unit.Transform.Position}");
        // the hump lifts the middle of the line (from 0.7 down to 0) by the arc height
        Assert.InRange(highest, 1.25f, 1.45f);
        // Arrival alone deals no damage. With the collider off there is no contact, and only a
        // contact hurts an enemy.
        Assert.Empty(hits);
        Assert.False(shot.HasPendingDisable);
    }

    [Fact]
    public void A_shot_set_off_where_its_target_stands_has_arrived()
    {
        var (unit, hits) = bed.Enemy(new Vector3(3f, 0f, 3f));
        unit.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        var shot = bed.Take<PistolBulletBehavior>(unit.Transform.Position, unit.Transform.Position);
        shot.Initialise(-1f, 20f, ElementType.None, unit, 2f, true, 1f);
        // With no distance to cover, flight progress cannot be worked out as a share of the
        // length, so this case has to count as arrived at the first step.
        Assert.Equal(0f, shot.JourneyLength);
        bed.Tw.Step();
        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.Equal(unit.Transform.Position, shot.Transform.Position);
        Assert.Empty(hits);
    }

    [Fact]
    public void The_arc_turns_the_shot_along_its_path()
    {
        var (unit, _) = bed.Enemy(new Vector3(10f, 0f, 0f));
        unit.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        // The shot is first turned toward Z while its target lies along X, so facing X later can
        // only come from the flight itself.
        var shot = bed.Take<PistolBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        shot.Initialise(-1f, 5f, ElementType.None, unit, -1f, true, 1f);
        // Thirty steps are 0.6 s of a flight of about 2 s, so the shot is still under way when its
        // direction is read.
        bed.Tw.RunFrames(30);
        Assert.True(shot.Direction.X > 0.9f, $"direction {shot.Direction}");
        Assert.True(Vector3.Dot(shot.Transform.Forward, shot.Direction) > 0.95f, $"forward {shot.Transform.Forward}");
    }

    [Fact]
    public void A_first_hit_ends_the_shot_and_deals_its_damage_where_it_stands()
    {
        var (unit, hits) = bed.Enemy(new Vector3(0f, 0f, 6f));
        var shot = bed.Take<PistolBulletBehavior>(Muzzle, ShotBed.Chest(unit));
        shot.Initialise(12f, 20f, ElementType.None, unit, 2f, true, 0.1f);
        Assert.True(bed.Tw.RunUntil(() => !shot.SceneObject.ActiveSelf, 60));
        Assert.Equal(new[] { 12f }, hits);
        Assert.Equal(1000f - 12f, unit.CurrentHealth);
        // Runs past the 2 s the shot was given, to show that neither the old timer nor the pooled
        // object adds a second hit.
        bed.Tw.RunFor(3f);
        Assert.Single(hits);
    }

    [Fact]
    public void A_piercing_shot_hits_each_live_enemy_once_per_contact_and_no_longer_ends_by_time()
    {
        var line = new[] { 2f, 4f, 6f }.Select(z => bed.Enemy(new Vector3(0f, 0f, z))).ToArray();
        var shot = bed.Take<GeneralBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        // The false lets the shot pass through what it hits. Its 1.2 s timer runs only until the
        // first contact, which cancels it, so a piercing shot that has hit something is no longer
        // bounded by time.
        shot.Initialise(7f, 10f, ElementType.None, line[2].unit, 1.2f, false, 0f);

        Assert.True(bed.Tw.RunUntil(() => line[0].hits.Count > 0, 30));
        Assert.False(shot.HasPendingDisable);
        // past all three (z 7.5) and well beyond the time it was given
        bed.Tw.RunFor(1.5f);
        Assert.True(shot.SceneObject.ActiveSelf);
        Assert.All(line, e => Assert.Equal(new[] { 7f }, e.hits));
        Assert.True(shot.Transform.Position.Z > 7f);
    }

    [Fact]
    public void A_contact_with_a_dead_enemy_deals_nothing_and_does_not_end_the_shot()
    {
        var (dead, deadHits) = bed.Enemy(new Vector3(0f, 0f, 2f), hp: 5f);
        dead.TakeDamage(5f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // The killing blow was recorded too and would otherwise be mistaken for damage from the
        // shot.
        deadHits.Clear();
        // a body still lying solid where it fell
        dead.SceneObject.GetComponent<SphereCollider>()!.Enabled = true;
        var (behind, behindHits) = bed.Enemy(new Vector3(0f, 0f, 4f));
        var shot = bed.Take<GeneralBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        shot.Initialise(9f, 10f, ElementType.None, null, 3f, true, 0f);

        // through the dead one (touching from z 1.2 to 2.8) and not yet at the one behind (3.2)
        bed.Tw.RunFor(0.3f);
        // 0.3 s at speed 10 puts the shot at z 3.0, in the gap between the two bodies, with its
        // timer still pending because the dead body did not count as a hit.
        Assert.InRange(shot.Transform.Position.Z, 2.85f, 3.15f);
        Assert.True(shot.SceneObject.ActiveSelf);
        Assert.True(shot.HasPendingDisable);
        Assert.Empty(deadHits);

        Assert.True(bed.Tw.RunUntil(() => !shot.SceneObject.ActiveSelf, 60));
        Assert.Equal(new[] { 9f }, behindHits);
        Assert.True(behind.CurrentHealth < 1000f);
    }

    /// <summary>
    /// The columns are a label, the critical chance, the extra damage as a fraction, and the lowest
    /// and highest accepted share of critical hits. For the 0.25 row 100 criticals in 400 shots are
    /// expected and 76 to 124 accepted; chances of 0 and 1 leave no spread.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Crits => new()
    {
        { "never", 0f, 1f, 0f, 0f },
        { "a quarter, doubling", 0.25f, 1f, 0.19f, 0.31f },
        { "always, half again", 1f, 0.5f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Crits))]
    public void Each_hit_rolls_its_own_critical_against_the_stat_hub(string _, float chance, float critDamage, float minShare, float maxShare)
    {
        bed.SetCrit(chance, critDamage);
        // The huge health keeps the enemy alive through all the shots, since a dead one takes no
        // further hits.
        var (unit, hits) = bed.Enemy(new Vector3(0f, 0f, 1f), hp: 1e9f);
        const int shots = 400;
        for (int i = 0; i < shots; i++)
        {
            // already touching the body: the next physics step reports the contact
            var shot = bed.Take<PistolBulletBehavior>(ShotBed.Chest(unit) - new Vector3(0f, 0f, 0.5f), ShotBed.Chest(unit));
            shot.Initialise(10f, 1f, ElementType.None, unit, 2f, true, 0f);
            bed.Tw.Step();
            // Each shot must be over before the next is taken, so that one contact gives exactly
            // one roll.
            Assert.False(shot.SceneObject.ActiveSelf);
        }
        Assert.Equal(shots, hits.Count);
        // A critical multiplies by one plus the extra damage, so 10 becomes 20 at 1 and 15 at 0.5.
        // Anything else would mean that a roll was applied twice or in part.
        Assert.All(hits, h => Assert.True(h == 10f || h == 10f * (1f + critDamage), $"a hit of {h}"));
        float share = hits.Count(h => h > 10f) / (float)shots;
        Assert.InRange(share, minShare, maxShare);
    }

    [Theory]
    [InlineData(0f, "Hit", "10")]
    [InlineData(1f, "Critical", "15")]
    public void A_critical_hit_shows_its_number_in_the_critical_style(float chance, string style, string number)
    {
        // Has to run before the shot is fired, because the number shown by the hit is read back
        // from RecordingText.
        Game.Tests.Combat.Fakes.RecordingText.Registry();
        bed.SetCrit(chance, 0.5f);
        var (unit, _) = bed.Enemy(new Vector3(0f, 0f, 1f), hp: 1e9f);
        var shot = bed.Take<PistolBulletBehavior>(ShotBed.Chest(unit) - new Vector3(0f, 0f, 0.5f), ShotBed.Chest(unit));
        shot.Initialise(10f, 1f, ElementType.None, unit, 2f, true, 0f);
        bed.Tw.Step();
        var (shownStyle, text, _, _) = Assert.Single(Game.Tests.Combat.Fakes.RecordingText.Shown);
        Assert.Equal((style, number), (shownStyle, text));
    }

    [Fact]
    public void With_no_stat_hub_no_hit_is_critical()
    {
        UnityLikeDestroy(bed.Stats);
        var (unit, hits) = bed.Enemy(new Vector3(0f, 0f, 1f));
        var shot = bed.Take<PistolBulletBehavior>(ShotBed.Chest(unit) - new Vector3(0f, 0f, 0.5f), ShotBed.Chest(unit));
        Assert.Null(StatManager.Instance);
        Assert.False(shot.IsCriticalHit());
        // With no hub to ask, the damage comes back unchanged, both from a direct call and in the
        // real hit below.
        Assert.Equal(4f, shot.GetDamageAfterCritical(4f));
        shot.Initialise(10f, 1f, ElementType.None, unit, 2f, true, 0f);
        bed.Tw.Step();
        Assert.Equal(new[] { 10f }, hits);
    }

    /// <summary>
    /// Destroys the whole scene object that holds the behaviour, then runs a step, so that
    /// StatManager.Instance is already null when the caller reads it.
    /// </summary>
    private void UnityLikeDestroy(Behaviour b)
    {
        SceneObject.Destroy(b.SceneObject);
        bed.Tw.Step();
    }

    [Fact]
    public void An_explosive_straight_shot_deals_its_rolled_hit_then_the_plain_blast_to_every_live_enemy_near()
    {
        // Every roll is now critical and doubles the damage, so a blast of plain 10 proves that
        // the blast skips the roll.
        bed.SetCrit(1f, 1f);
        // the shot (0.2 a step) touches the first body at z 1.2; the one beside is off its path
        // (1.0 from it, more than the 0.95 of the two spheres) but inside the blast (0.5 + 0.6)
        var (first, firstHits) = bed.Enemy(new Vector3(0f, 0f, 2.1f));
        var (beside, besideHits) = bed.Enemy(new Vector3(1f, 0f, 1.2f));
        // More than three units from the point of impact, well outside the blast's reach.
        var (far, farHits) = bed.Enemy(new Vector3(3f, 0f, 2f));
        var shot = bed.Take<GeneralBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        shot.Initialise(10f, 10f, ElementType.None, first, 2f, true, 0f);
        // This second call only adds the explosive flag. The damage, speed and target from the
        // call before it stay in force, as the hits below show.
        shot.Initialise(isExplosive: true);

        Assert.True(bed.Tw.RunUntil(() => !shot.SceneObject.ActiveSelf, 60));
        // the direct hit is critical (double), the blast is not, and it hits the first one again
        Assert.Equal(new[] { 20f, 10f }, firstHits);
        Assert.Equal(new[] { 10f }, besideHits);
        Assert.Empty(farHits);
        var blast = Assert.Single(bed.Played("BulletFatExplosionFire"));
        Assert.True(Vector3.Distance(shot.Transform.Position, blast.ParticleSystem.Transform.Position) < 1e-4f);
        // The blast sound takes the place of the ordinary arrow hit sound; the two do not play
        // together.
        Assert.Contains("sfx_eff_blast_strike", bed.SoundsPlayed);
        Assert.DoesNotContain("sfx_eff_arrow_hit", bed.SoundsPlayed);
    }

    [Fact]
    public void A_plain_straight_shot_sounds_its_hit_and_blasts_nothing()
    {
        var (first, firstHits) = bed.Enemy(new Vector3(0f, 0f, 2f));
        // The shot ends against the first body around z 1.2, when this one is still about 1.2
        // away, so it is not touched directly.
        var (beside, besideHits) = bed.Enemy(new Vector3(0.9f, 0f, 2f));
        var shot = bed.Take<GeneralBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        shot.Initialise(10f, 10f, ElementType.None, first, 2f, true, 0f);
        Assert.True(bed.Tw.RunUntil(() => !shot.SceneObject.ActiveSelf, 60));
        Assert.Equal(new[] { 10f }, firstHits);
        Assert.Empty(besideHits);
        Assert.Contains("sfx_eff_arrow_hit", bed.SoundsPlayed);
        Assert.DoesNotContain("sfx_eff_flesh_hit", bed.SoundsPlayed);
        Assert.Empty(bed.Played("BulletFatExplosionFire"));
    }

    [Fact]
    public void The_arc_shot_sounds_when_set_off_and_sparks_small_where_it_hits()
    {
        var (unit, hits) = bed.Enemy(new Vector3(0f, 0f, 4f));
        var shot = bed.Take<PistolBulletBehavior>(Muzzle, ShotBed.Chest(unit));
        shot.Initialise(-1f, -1f, ElementType.None, unit, 2f, true, 0.1f);
        // No step has run yet, so the launch sound comes from Initialise itself.
        Assert.Equal(new[] { "sfx_eff_arrow_shoot" }, bed.SoundsPlayed);
        Assert.True(bed.Tw.RunUntil(() => !shot.SceneObject.ActiveSelf, 60));
        Assert.Single(hits);
        var spark = Assert.Single(bed.Played("Bullet Hit"));
        Assert.True(Vector3.Distance(shot.Transform.Position, spark.ParticleSystem.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(0.5f), spark.ParticleSystem.Transform.LocalScale);
        Assert.DoesNotContain("sfx_eff_flesh_hit", bed.SoundsPlayed);
        // ShotBed clears the log at the end of its setup, so an error found here was raised during
        // this test.
        Assert.Empty(bed.Tw.Log.Errors);
    }

    /// <summary>
    /// Row by row: an arc shot ends on a Default obstacle, an arc shot passes one on the Wall
    /// layer, and a straight shot passes even a Default one.
    /// </summary>
    [Theory]
    [InlineData("Default", false, true)]
    [InlineData("Wall", true, true)]
    [InlineData("Default", true, false)]
    public void A_default_layer_obstacle_stops_an_arc_shot_but_not_a_straight_one_and_other_layers_are_ignored(string layer, bool stillFlying, bool arc)
    {
        var obstacle = new SceneObject("Crate") { LayerName = layer };
        obstacle.Transform.Position = new Vector3(0f, 0.7f, 1.5f);
        obstacle.AddComponent<BoxCollider>();
        // In 0.3 s at speed 10 the shot covers 3 units, so an enemy 30 away cannot be the reason
        // it ends; only the crate at 1.5 can.
        var (unit, _) = bed.Enemy(new Vector3(0f, 0f, 30f));
        PlayerBulletBehavior shot = arc
            ? bed.Take<PistolBulletBehavior>(Muzzle, ShotBed.Chest(unit))
            : bed.Take<GeneralBulletBehavior>(Muzzle, ShotBed.Chest(unit));
        shot.Initialise(-1f, 10f, ElementType.None, unit, 2f, true, 0f);
        bed.Tw.RunFor(0.3f);
        Assert.Equal(stillFlying, shot.SceneObject.ActiveSelf);
        Assert.Equal(stillFlying, shot.HasPendingDisable);
    }

    [Fact]
    public void An_ended_shot_goes_back_to_its_pool_and_its_old_timer_never_ends_the_next_flight()
    {
        var (unit, _) = bed.Enemy(new Vector3(0f, 0f, 2f));
        var shot = bed.Take<PistolBulletBehavior>(Muzzle, ShotBed.Chest(unit));
        shot.Initialise(-1f, -1f, ElementType.None, unit, 1f, true, 0f);
        // Thirty steps are 0.6 s, so the shot ends by its hit while its one second timer still has
        // time left.
        Assert.True(bed.Tw.RunUntil(() => !shot.SceneObject.ActiveSelf, 30));

        var again = bed.Take<PistolBulletBehavior>(Muzzle, Muzzle + Vector3.UnitX);
        Assert.Same(shot, again);
        var (farUnit, _) = bed.Enemy(new Vector3(40f, 0f, 0f));
        // This flight has no timer of its own and a target 40 units off at speed 1. Over the next
        // 1.5 s only a timer left from the first flight could end it.
        again.Initialise(-1f, 1f, ElementType.None, farUnit, -1f, true, 0f);
        bed.Tw.RunFor(1.5f);
        Assert.True(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_trail_follows_a_flight_and_starts_empty_on_the_next()
    {
        var (unit, _) = bed.Enemy(new Vector3(0f, 0f, 12f));
        var shot = bed.Take<PistolBulletBehavior>(Muzzle, ShotBed.Chest(unit));
        var trail = shot.trailRenderer!;
        shot.Initialise(-1f, 10f, ElementType.None, unit, 3f, true, 0f);
        bed.Tw.RunFrames(5);
        Assert.InRange(trail.PointCount, 2, trail.maxPoints);
        Assert.True(bed.Tw.RunUntil(() => !shot.SceneObject.ActiveSelf, 120));
        // The trail is emptied as the shot ends. Points kept on the pooled object would join the
        // end of this flight to the start of the next.
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void The_arrow_template_is_a_trigger_sphere_off_the_default_and_enemy_layers()
    {
        // Reads a freshly built template rather than a pooled shot. Its layer matters because arc
        // shots end on Default layer obstacles.
        var arrow = ProjectileTemplates.Arrow();
        var obj = arrow.SceneObject;
        Assert.Equal("Projectile", obj.LayerName);
        Assert.NotEqual(0, obj.Layer);
        Assert.NotEqual(Zentor.PhysicsHelper.LAYER_ENEMY, obj.Layer);
        var sphere = obj.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        Assert.Equal(ProjectileTemplates.HitRadius, sphere.Radius);
        Assert.True(arrow.AutoDisableOnHit);
        Assert.NotNull(arrow.trailRenderer);
    }

    [Fact]
    public void A_shot_through_a_range_sphere_is_neither_listed_nor_stopped()
    {
        var range = new SceneObject("Range");
        var sphere = range.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // The shot starts inside this sphere and travels 5 units in 0.5 s, so it also crosses the
        // edge at 3 on its way out.
        sphere.Radius = 3f;
        var detector = range.AddComponent<EnemyDetector>();
        detector.Initialise(new NoOwner());
        var shot = bed.Take<GeneralBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        shot.Initialise(-1f, 10f, ElementType.None, null, 2f, true, 0f);
        bed.Tw.RunFor(0.5f);
        Assert.True(shot.SceneObject.ActiveSelf);
        Assert.Empty(detector.DetectedEnemies);
    }

    /// <summary>
    /// Gives the detector an owner to notify. The callback does nothing because the test reads
    /// DetectedEnemies directly.
    /// </summary>
    private sealed class NoOwner : IEnemyDetector
    {
        public void OnCloseEnemyChanged(BaseEnemyBehavior? enemyBehavior) { }
    }
}
