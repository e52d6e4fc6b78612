/*
 * Checks the bolt that enemies shoot: its arc, its flight time, its distance limit and what it may
 * hurt. Bolts are built straight from their template and initialised with a damage, a speed, a
 * distance limit and a target transform. The player side is a stub registered as the world's
 * IPlayerStats service, which records each amount of damage it is given. Mark puts plain colliders
 * on chosen layers into the bolt's way.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Projectiles;

public sealed class EnemyBulletTests : IDisposable
{
    private readonly ShotBed bed = new();
    private readonly PlayerStats player = new();

    private sealed class PlayerStats : IPlayerStats
    {
        public readonly List<float> Hits = new();
        public void TakeDamage(float damage) => Hits.Add(damage);
    }

    /// <summary>
    /// The constructor runs before each test, so the service is in the world before any bolt is
    /// built.
    /// </summary>
    public EnemyBulletTests() => bed.Tw.World.SetService<IPlayerStats>(player);

    public void Dispose() => bed.Dispose();

    private static EnemyBulletBehavior Bolt(Vector3 at)
    {
        var obj = SceneObject.Instantiate(EnemyBoltTemplate.Build("Bolt", default), null, at);
        return obj.GetComponent<EnemyBulletBehavior>()!;
    }

    private static Transform Mark(Vector3 at, string layer = "Default")
    {
        var obj = new SceneObject("Mark " + layer);
        obj.Transform.Position = at;
        obj.LayerName = layer;
        obj.AddComponent<SphereCollider>().Radius = 0.4f;
        return obj.Transform;
    }

    /// <summary>
    /// At the halfway time the bolt should be at z 5, lifted by the full arc height. It is still
    /// flying after 0.95 seconds and gone after 1.05.
    /// </summary>
    [Fact]
    public void A_bolt_flies_10_units_at_speed_10_in_1_s_its_midpoint_raised_by_the_arc()
    {
        var bolt = Bolt(Vector3.Zero);
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
        bolt.Initialise(5f, 10f, -1f, target);

        bed.Tw.RunFor(0.5f);
        Assert.InRange(Vector3.Distance(new Vector3(0f, EnemyBoltTemplate.ArcHeight, 5f), bolt.Transform.Position), 0f, 0.25f);
        Assert.True(bolt.Transform.Forward.Z > 0.9f);
        bed.Tw.RunFor(0.45f);
        Assert.True(bolt.SceneObject.ActiveSelf);
        bed.Tw.RunFor(0.1f);
        Assert.False(bolt.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// At speed 10 a target 30 units off takes 3 seconds, but a limit of 20 ends the flight after
    /// 2; a limit of -1 means no limit. With distance 0 the bolt has arrived at once, and its
    /// position must not turn into NaN from a path of zero length.
    /// </summary>
    [Theory]
    [InlineData(30f, 20f, 2f)]
    [InlineData(30f, -1f, 3f)]
    [InlineData(0f, 20f, 0f)]
    public void A_long_flight_ends_at_the_distance_limit_and_a_bolt_loosed_on_its_target_has_arrived(float distance, float limit, float lasts)
    {
        var bolt = Bolt(Vector3.Zero);
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, distance);
        bolt.Initialise(5f, 10f, limit, target);

        if (lasts > 0f)
        {
            bed.Tw.RunFor(lasts - 0.05f);
            Assert.True(bolt.SceneObject.ActiveSelf);
        }
        bed.Tw.RunFor(0.1f);
        Assert.False(bolt.SceneObject.ActiveSelf);
        Assert.False(float.IsNaN(bolt.Transform.Position.X));
    }

    [Fact]
    public void A_bolt_whose_target_is_destroyed_goes_out()
    {
        var bolt = Bolt(Vector3.Zero);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        bolt.Initialise(5f, 10f, 20f, target.Transform);
        // The whole flight would take a second, so a bolt that is gone by 0.3 seconds ended
        // because its target was destroyed and not because it arrived.
        bed.Tw.RunFor(0.2f);
        SceneObject.Destroy(target);
        bed.Tw.RunFor(0.1f);
        Assert.False(bolt.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bolt_passes_enemies_and_towers_and_hurts_the_player_side_once_with_the_wall_hit_sparks()
    {
        Mark(new Vector3(0f, 0.4f, 3f), "Enemy");
        Mark(new Vector3(0f, 0.5f, 5f));
        var playerBody = Mark(new Vector3(0f, 0f, 10f), "Player");
        var bolt = Bolt(Vector3.Zero);
        // The low arc keeps the bolt at a height where it crosses both marker spheres, so passing
        // them is a matter of layers and not of flying over them.
        bolt.arcHeight = 0.4f;
        bolt.Initialise(7f, 10f, 20f, playerBody);

        // After 0.7 seconds the bolt is near z 7, past both markers and short of the player's body
        // at z 10.
        bed.Tw.RunFor(0.7f);
        Assert.True(bolt.SceneObject.ActiveSelf);
        Assert.Empty(player.Hits);
        bed.Tw.RunFor(0.5f);

        Assert.Equal(new[] { 7f }, player.Hits);
        Assert.False(bolt.SceneObject.ActiveSelf);
        Assert.Contains(ParticlesController.ActiveParticles, p => p.Particle.ParticleName == "Shotgun Wall Hit");
    }
}
