/*
 * Checks the fire bolt, which hurts enemies it crosses and then blasts those around the place
 * where it ends. Each test sets enemies out, takes a bolt from the bed's pool, initialises it with
 * a direct damage, a blast radius and a blast damage, and runs time until the bolt goes inactive.
 * The hit lists then tell the two kinds of damage apart. Walls, the high arc and criticals are
 * each tried on their own.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Projectiles;

public sealed class FireBoltTests : IDisposable
{
    private readonly ShotBed bed = new();
    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Direct and BlastDamage differ so that a hit list shows which of the two struck, and in what
    /// order.
    /// </summary>
    private const float Direct = 10f;
    private const float BlastDamage = 3f;
    private const float Radius = 1.5f;
    private static readonly Vector3 Muzzle = new(0f, 0.7f, 0f);
    private static readonly Vector3 Landing = new(0f, 0f, 10f);

    /// <summary>
    /// The blast reaches 1.5 around z 10. The second bystander is 1.2 aside and 0.6 beyond, about
    /// 1.34 away, so it takes only the blast; the third stands on the line and 1 away, so it takes
    /// both, the direct hit first.
    /// </summary>
    public static TheoryData<string, Vector3, float[]> Bystanders => new()
    {
        // a level bolt from the muzzle to the target's feet passes through bodies on its line
        { "crossed on the way", new Vector3(0f, 0f, 4f), new[] { Direct } },
        { "beside the landing, not crossed", new Vector3(1.2f, 0f, 10.6f), new[] { BlastDamage } },
        { "crossed just before the landing", new Vector3(0f, 0f, 9f), new[] { Direct, BlastDamage } },
        { "far from both", new Vector3(4f, 0f, 5f), Array.Empty<float>() },
    };

    [Theory]
    [MemberData(nameof(Bystanders))]
    public void Enemies_crossed_take_the_direct_hit_and_those_near_the_landing_the_blast(string _, Vector3 at, float[] expected)
    {
        var (target, targetHits) = bed.Enemy(Landing);
        var (bystander, hits) = bed.Enemy(at);
        var bolt = bed.Take<LavaBulletBehavior>(Muzzle, target.Transform.Position);
        // The last argument is the height of the arc: 0 gives the level flight that these
        // bystander positions depend on.
        bolt.Initialise(Direct, 10f, ElementType.None, target, -1f, false, Radius, BlastDamage, 0f);

        Assert.True(bed.Tw.RunUntil(() => !bolt.SceneObject.ActiveSelf, 120));
        // One more step after the bolt goes out lets the blast's damage arrive before the lists
        // are read.
        bed.Tw.Step();
        Assert.Equal(expected, hits);
        // the target is touched on the last stretch and stands in its own blast
        Assert.Equal(new[] { Direct, BlastDamage }, targetHits);
        Assert.True(bystander.IsAlive());
    }

    [Fact]
    public void The_towers_high_arc_lands_on_the_target_and_blasts_it()
    {
        var (target, hits) = bed.Enemy(Landing);
        var bolt = bed.Take<LavaBulletBehavior>(Muzzle, target.Transform.Position);
        // A speed of -1 makes the bolt use the template's FireBoltSpeed, and the height of 2 gives
        // the arc. Blast and direct damage are equal here, so either one satisfies the check for
        // Direct.
        bolt.Initialise(Direct, -1f, ElementType.None, target, -1f, false, Radius, Direct, 2f);
        Assert.Equal(SpecialProjectileTemplates.FireBoltSpeed, bolt.Speed);
        Assert.True(bed.Tw.RunUntil(() => !bolt.SceneObject.ActiveSelf, 200));
        Assert.Contains(Direct, hits);
        Assert.Contains("sfx_eff_fireball_shoot", bed.SoundsPlayed);
        Assert.Contains("sfx_eff_fireball_explode", bed.SoundsPlayed);
        Assert.NotEmpty(bed.Played("NukeConeExplosionFire"));
    }

    [Fact]
    public void A_wall_on_the_default_layer_before_the_landing_sets_the_blast_off_there()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0.5f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 0.2f);
        var (target, targetHits) = bed.Enemy(Landing);
        var (nearWall, nearHits) = bed.Enemy(new Vector3(1f, 0f, 4.3f));
        // The smaller body spans x 0.7 to 1.3, clear of the bolt's line at x 0 but still within
        // the blast radius, so its only damage is the blast.
        nearWall.SceneObject.GetComponent<SphereCollider>()!.Radius = 0.3f;
        var bolt = bed.Take<LavaBulletBehavior>(Muzzle, target.Transform.Position);
        bolt.Initialise(Direct, 10f, ElementType.None, target, -1f, false, Radius, BlastDamage, 0f);

        Assert.True(bed.Tw.RunUntil(() => !bolt.SceneObject.ActiveSelf, 120));
        Assert.InRange(bolt.Transform.Position.Z, 4.4f, 5f);
        // At speed 10 this second is enough to cover the whole way to the landing, so an unhurt
        // target shows that nothing went on past the wall.
        bed.Tw.RunFor(1f);
        Assert.Empty(targetHits);
        Assert.Equal(new[] { BlastDamage }, nearHits);
    }

    [Fact]
    public void Each_enemy_in_the_blast_rolls_its_own_critical()
    {
        bed.SetCrit(1f, 1f);
        var (target, hits) = bed.Enemy(Landing);
        // Without its collider the target is neither crossed nor found by the blast; it only gives
        // the bolt a place to land.
        target.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        var (beside, besideHits) = bed.Enemy(Landing + new Vector3(1f, 0f, 0f));
        var bolt = bed.Take<LavaBulletBehavior>(Muzzle, target.Transform.Position);
        bolt.Initialise(Direct, 20f, ElementType.None, target, -1f, false, Radius, BlastDamage, 0f);
        Assert.True(bed.Tw.RunUntil(() => !bolt.SceneObject.ActiveSelf, 120));
        // The forced critical doubles the blast: 3 * 2 = 6.
        Assert.Equal(new[] { BlastDamage * 2f }, besideHits);
        Assert.Empty(hits);
    }
}
