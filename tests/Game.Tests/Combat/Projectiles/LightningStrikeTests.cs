/*
 * Drives the lightning strike through its life in a ShotBed world: where it lands, whom it
 * damages, and what takes it off the field. The tests spawn enemies, let Drop take a pooled strike
 * and set it off, then advance the world and read the damage lists. An inactive scene object is
 * the sign that a strike has ended. Enemies must stand in place before Drop, because the strike
 * takes its position from the target there.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Projectiles;

public sealed class LightningStrikeTests : IDisposable
{
    private readonly ShotBed bed = new();
    public void Dispose() => bed.Dispose();

    private const float Strike = 20f;
    private const float BlastDamage = 5f;
    private static readonly Vector3 Spot = new(3f, 0f, 3f);

    /// <summary>
    /// Takes the strike at the origin, so finding it at Spot later proves that Initialise moved it.
    /// The -1 gives it no time limit and the false keeps a hit from ending it, which leaves its own
    /// rules to put it out.
    /// </summary>
    private LightningBulletBehavior Drop(BaseEnemyBehavior? target, float radius = 1f)
    {
        var strike = bed.Take<LightningBulletBehavior>(Vector3.Zero, Vector3.UnitZ);
        strike.Initialise(Strike, 0f, ElementType.None, target, -1f, false, radius, BlastDamage);
        return strike;
    }

    [Fact]
    public void It_falls_on_the_target_once_and_strikes_then_blasts_it()
    {
        var (target, hits) = bed.Enemy(Spot);
        var strike = Drop(target);
        Assert.Equal(Spot, strike.Transform.Position);
        Assert.Equal(Quaternion.Identity, strike.Transform.Rotation);
        // The target shifts after the drop but stays within reach, so it is still hit while the
        // strike must keep the place it took at the start.
        target.Transform.Position += new Vector3(0.3f, 0f, 0f);
        bed.Tw.Step();
        Assert.Equal(Spot, strike.Transform.Position);
        Assert.Equal(new[] { Strike, BlastDamage }, hits);
        Assert.True(strike.IsFading);
    }

    [Fact]
    public void Two_enemies_in_the_pillar_make_two_blasts_and_it_goes_out_a_second_after_the_first()
    {
        var (first, firstHits) = bed.Enemy(Spot);
        // Three units away is beyond the 1.5 radius, so the first step must leave this enemy
        // untouched.
        var (second, secondHits) = bed.Enemy(Spot + new Vector3(0f, 0f, 3f));
        var strike = Drop(first, radius: 1.5f);
        bed.Tw.Step();
        Assert.Equal(new[] { Strike, BlastDamage }, firstHits);
        Assert.Empty(secondHits);

        bed.Tw.RunFor(0.5f);
        second.Transform.Position = Spot + new Vector3(0.2f, 0f, 0f);
        bed.Tw.Step();
        // the second contact sets its own blast off, over both of them
        Assert.Equal(new[] { Strike, BlastDamage, BlastDamage }, firstHits);
        Assert.Equal(new[] { Strike, BlastDamage }, secondHits);

        // This is 0.94 s after the first contact and the next 0.1 s makes it 1.04 s. Had the
        // second contact restarted the countdown, the strike would still be up then.
        bed.Tw.RunFor(0.42f);
        Assert.True(strike.SceneObject.ActiveSelf);
        bed.Tw.RunFor(0.1f);
        Assert.False(strike.SceneObject.ActiveSelf);
    }

    [Fact]
    public void It_goes_out_on_the_real_clock_even_while_the_game_clock_stands_still()
    {
        var (target, _) = bed.Enemy(Spot);
        var strike = Drop(target);
        bed.Tw.Step();
        // The clock stops only after a step has brought the contact about.
        bed.Tw.World.Time.TimeScale = 0f;
        bed.Tw.RunFor(1.05f);
        Assert.False(strike.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_target_it_goes_out_at_once()
    {
        var strike = Drop(null);
        Assert.False(strike.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_target_that_is_destroyed_puts_the_strike_back_in_its_pool_rather_than_destroying_it()
    {
        var (target, _) = bed.Enemy(Spot);
        var strike = Drop(target);
        bed.Tw.Step();
        Assert.True(strike.IsFading);
        SceneObject.Destroy(target.SceneObject);
        // Two frames are 0.04 s, far short of the one second fade, so only the loss of the target
        // can have ended it.
        bed.Tw.RunFrames(2);
        Assert.False(strike.SceneObject.ActiveSelf);
        Assert.False(strike.SceneObject.IsDestroyed);
        Assert.Contains(strike.SceneObject, bed.PoolOf<LightningBulletBehavior>().PooledObjects);
    }

    [Fact]
    public void A_strike_that_touched_nobody_does_not_stay_on_the_field()
    {
        var (target, hits) = bed.Enemy(Spot);
        // the target stepped away before the pillar came down
        target.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        var strike = Drop(target);
        bed.Tw.RunFrames(3);
        Assert.False(strike.SceneObject.ActiveSelf);
        // An enemy arriving at the same spot would be hit if the strike still lay there.
        var (passer, passerHits) = bed.Enemy(Spot);
        bed.Tw.RunFrames(3);
        Assert.Empty(hits);
        Assert.Empty(passerHits);
    }

    [Fact]
    public void A_strike_reused_from_its_pool_is_not_put_out_by_its_earlier_use()
    {
        var (first, _) = bed.Enemy(Spot);
        var strike = Drop(first);
        bed.Tw.RunFor(1.1f);
        Assert.False(strike.SceneObject.ActiveSelf);
        var (second, hits) = bed.Enemy(Spot + new Vector3(4f, 0f, 0f));
        var again = Drop(second);
        // Without the same object coming back, the test would say nothing about reuse.
        Assert.Same(strike, again);
        bed.Tw.RunFor(0.8f);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(new[] { Strike, BlastDamage }, hits);
    }
}
