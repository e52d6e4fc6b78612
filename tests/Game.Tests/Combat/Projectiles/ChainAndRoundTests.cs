/*
 * Checks how three quick shots travel and whom they hurt. The round and the bolt come from the
 * bed's pools, while the tracer is built straight from its template and is given a list of points
 * to run through. Tests advance time by single steps or until a condition holds within a frame
 * limit, then compare positions, hit lists and whether the shot is still active. An inactive shot
 * is one that has finished.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Projectiles;

/// <summary>The machine-gun round, the chain bolt and the sniper's tracer.</summary>
public sealed class ChainAndRoundTests : IDisposable
{
    private readonly ShotBed bed = new();
    public void Dispose() => bed.Dispose();

    private static readonly Vector3 Muzzle = new(0f, 0.7f, 0f);

    [Fact]
    public void A_round_leaves_within_a_quarter_unit_sideways_and_flies_straight_past_a_moving_target()
    {
        var (unit, _) = bed.Enemy(new Vector3(0f, 0f, 30f));
        // The sideways offset is sampled over twenty rounds, since a single one could fall inside
        // the range by luck. Each round is put off before the next is taken.
        for (int i = 0; i < 20; i++)
        {
            var round = bed.Take<MinigunBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
            round.Initialise(4f, -1f, ElementType.None, unit, 2f, true, 0f);
            Assert.InRange(round.Transform.Position.X, -0.25f, 0.25f);
            round.SceneObject.SetActive(false);
        }
        var shot = bed.Take<MinigunBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        shot.Initialise(4f, -1f, ElementType.None, unit, 2f, true, 0f);
        // it faces the target at its own height
        Assert.Equal(0f, shot.Transform.Forward.Y, 4);
        // Start and heading are noted before the target moves. The expected place is then a
        // straight line from them, speed times 25 frames of ShotBed.Dt, so any homing towards the
        // target's new position would show.
        var start = shot.Transform.Position;
        var heading = shot.Transform.Forward;
        unit.Transform.Position = new Vector3(8f, 0f, 30f);
        bed.Tw.RunFrames(25);
        var expected = start + heading * SpecialProjectileTemplates.MinigunSpeed * 25 * ShotBed.Dt;
        Assert.True(Vector3.Distance(expected, shot.Transform.Position) < 1e-3f, $"at {shot.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void A_round_waits_out_a_pause()
    {
        var shot = bed.Take<MinigunBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        shot.Initialise(4f, -1f, ElementType.None, null, 5f, true, 0f);
        // The pause comes before the first step, so the round must still be at the muzzle's depth
        // after half a second of run time.
        bed.Paused = true;
        bed.Tw.RunFor(0.5f);
        Assert.Equal(Muzzle.Z, shot.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_chain_deals_its_damage_then_thirty_percent_to_each_next_link()
    {
        // With 20 damage the links take 20, 6 and 6. The thirty percent is taken from the starting
        // damage each time and not compounded, which would give the third link 1.8.
        const float d = 20f;
        var links = new[] { new Vector3(0f, 0f, 4f), new Vector3(3f, 0f, 6f), new Vector3(-2f, 0f, 8f) }
            .Select(p => bed.Enemy(p)).ToArray();
        var bolt = bed.Take<TeslaBulletBehavior>(Muzzle, links[0].unit.Transform.Position);
        bolt.Initialise(d, -1f, ElementType.Electric, links[0].unit, 5f, false, 0.5f);
        bolt.SetTargetsHitGoal(3);
        // The list is filled after Initialise but before the first step: a bolt that finds its
        // list empty when it steps goes out at once.
        bolt.targets.AddRange(links.Select(l => (BaseEnemyBehavior)l.unit));

        Assert.True(bed.Tw.RunUntil(() => !bolt.SceneObject.ActiveSelf, 400));
        Assert.Equal(new[] { d }, links[0].hits);
        // The hits are rounded to three places so that float error in the product does not decide
        // the result.
        Assert.Equal(new[] { d * 0.3f }, links[1].hits.Select(h => MathF.Round(h, 3)));
        Assert.Equal(new[] { d * 0.3f }, links[2].hits.Select(h => MathF.Round(h, 3)));
        Assert.Equal(3, bolt.HitsPerformed);
        Assert.Equal(0.5f, bolt.StunDuration);
    }

    [Fact]
    public void The_chain_stops_at_its_goal()
    {
        var links = new[] { new Vector3(0f, 0f, 4f), new Vector3(3f, 0f, 6f), new Vector3(-2f, 0f, 8f) }
            .Select(p => bed.Enemy(p)).ToArray();
        var bolt = bed.Take<TeslaBulletBehavior>(Muzzle, links[0].unit.Transform.Position);
        bolt.Initialise(10f, -1f, ElementType.None, links[0].unit, 5f, false, 0f);
        // Three enemies are listed but the goal is 2, so the goal ends the chain and not the end
        // of the list; the third enemy stays unhurt.
        bolt.SetTargetsHitGoal(2);
        bolt.targets.AddRange(links.Select(l => (BaseEnemyBehavior)l.unit));
        Assert.True(bed.Tw.RunUntil(() => !bolt.SceneObject.ActiveSelf, 400));
        Assert.Single(links[0].hits);
        Assert.Single(links[1].hits);
        Assert.Empty(links[2].hits);
    }

    [Fact]
    public void A_chain_bolt_with_an_empty_list_ends_at_its_first_step()
    {
        var bolt = bed.Take<TeslaBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        bolt.Initialise(10f, -1f, ElementType.None, null, 5f, false, 0f);
        bolt.SetTargetsHitGoal(3);
        // There is no target and nothing in the list, yet the step must end the bolt cleanly and
        // not throw, whatever goal was set.
        bed.Tw.Step();
        Assert.False(bolt.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_tracer_runs_its_points_and_goes_out_after_the_last()
    {
        var template = SpecialProjectileTemplates.SniperTracer();
        var tracer = SceneObject.Instantiate(template.SceneObject, null).GetComponent<BossSniperBulletBehavior>()!;
        tracer.Transform.Position = Vector3.Zero;
        var points = new List<Vector3> { new(0f, 0.5f, 2f), new(2f, 0.5f, 2f), new(2f, 0.5f, 5f) };
        tracer.InitialiseBullet(0f, 10f, -1f, points);
        // Clearing the caller's list must not touch the tracer, which has to keep its own copy of
        // the three points.
        points.Clear();
        Assert.Equal(3, tracer.hitPoints.Count);
        // An id of 1 means that the first point has been reached. The tracer then sits exactly on
        // that point and already faces the second, which lies along +X from it.
        Assert.True(bed.Tw.RunUntil(() => tracer.NextHitPointId == 1, 30));
        Assert.Equal(new Vector3(0f, 0.5f, 2f), tracer.Transform.Position);
        Assert.True(Vector3.Dot(tracer.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.True(bed.Tw.RunUntil(() => !tracer.SceneObject.ActiveSelf, 60));
        Assert.Equal(new Vector3(2f, 0.5f, 5f), tracer.Transform.Position);
        Assert.NotEmpty(bed.Played("Minigun Wall Hit"));
    }
}
