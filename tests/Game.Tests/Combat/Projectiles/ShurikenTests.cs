/*
 * Follows the thrown star out and back: it flies to a point near its target, turns there or after
 * two seconds, and ends on reaching its launch point. Each test takes a star from ShotBed, sets it
 * off with Initialise and steps the world until IsReturning turns true or the star goes inactive.
 * Targets often have their colliders switched off, so that the flight alone decides the outcome
 * and contacts do not blur it.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Projectiles;

public sealed class ShurikenTests : IDisposable
{
    private readonly ShotBed bed = new();
    public void Dispose() => bed.Dispose();

    private static readonly Vector3 Hand = new(0f, 0.7f, 0f);

    [Fact]
    public void Thrown_at_a_far_target_it_turns_back_after_two_seconds_and_returns_to_its_launch_point()
    {
        var (target, hits) = bed.Enemy(new Vector3(0f, 0f, 10f));
        target.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        var star = bed.Take<ShurikenBulletBehavior>(Hand, target.Transform.Position);
        star.Initialise(5f, 4f, ElementType.None, target, 5f, false, 0f);
        Assert.Equal(new Vector3(2f), star.Transform.LocalScale);

        float farthest = 0f;
        int frames = 0;
        while (star.SceneObject.ActiveSelf && frames < 400)
        {
            bed.Tw.Step();
            frames++;
            farthest = MathF.Max(farthest, Vector3.Distance(Hand, star.Transform.Position));
            // Frame 101 is 2.02 s, the first step clearly past the two second limit. At speed 4
            // that limit also sets the farthest distance, about 8 of the 10 units to the target.
            if (frames == 101) Assert.True(star.IsReturning);
        }
        Assert.InRange(farthest, 7.9f, 8.05f);
        // two seconds out, two back at the same speed
        Assert.InRange(frames * ShotBed.Dt, 3.9f, 4.1f);
        Assert.True(Vector3.Distance(Hand, star.Transform.Position) < 0.1f);
        Assert.Empty(hits);
    }

    [Fact]
    public void It_aims_at_a_point_near_the_target_and_turns_back_there()
    {
        var (target, _) = bed.Enemy(new Vector3(0f, 0f, 3f));
        target.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        var star = bed.Take<ShurikenBulletBehavior>(Hand, target.Transform.Position);
        star.Initialise(5f, 6f, ElementType.None, target, 5f, false, 0f);
        // The aim point may be off by up to 0.5 on two axes, so the largest distance is the
        // diagonal, about 0.71.
        Assert.True(Vector3.Distance(star.TargetPos, target.Transform.Position) <= 0.5f * MathF.Sqrt(2f) + 1e-4f);
        Assert.True(bed.Tw.RunUntil(() => star.IsReturning, 100));
        // The star turns once it is within 0.1 of the point, and one step at speed 6 can carry it
        // another 0.12.
        Assert.True(Vector3.Distance(star.TargetPos, star.Transform.Position) < 0.1f + 6f * ShotBed.Dt);
        Assert.True(bed.Tw.RunUntil(() => !star.SceneObject.ActiveSelf, 100));
    }

    [Fact]
    public void An_enemy_on_its_path_is_hit_both_ways_with_one_flesh_sound()
    {
        var (target, _) = bed.Enemy(new Vector3(0f, 0f, 10f));
        target.SceneObject.GetComponent<SphereCollider>()!.Enabled = false;
        // Only this enemy has a live collider, so both recorded hits belong to the pass out and
        // the pass back.
        var (onPath, hits) = bed.Enemy(new Vector3(0f, 0f, 3f));
        var star = bed.Take<ShurikenBulletBehavior>(Hand, target.Transform.Position);
        star.Initialise(5f, 8f, ElementType.None, target, 5f, false, 0f);
        Assert.True(bed.Tw.RunUntil(() => hits.Count == 1, 100));
        Assert.NotEmpty(bed.Played("Tesla Hit"));
        Assert.True(bed.Tw.RunUntil(() => !star.SceneObject.ActiveSelf, 400));
        Assert.Equal(new[] { 5f, 5f }, hits);
        // The second hit deals damage but plays no further flesh sound.
        Assert.Single(bed.SoundsPlayed, s => s == "sfx_eff_flesh_hit");
    }

    [Fact]
    public void A_wall_stops_the_star()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0.7f, 2f);
        // Half the 0.2 depth puts the near face at z 1.9. The star moves 0.16 a step, which the
        // 0.2 of slack in the range below covers.
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        var (target, _) = bed.Enemy(new Vector3(0f, 0f, 8f));
        var star = bed.Take<ShurikenBulletBehavior>(Hand, target.Transform.Position);
        star.Initialise(5f, 8f, ElementType.None, target, 5f, false, 0f);
        Assert.True(bed.Tw.RunUntil(() => !star.SceneObject.ActiveSelf, 100));
        // the star flies at twice its template's size, so its hit sphere meets the wall's face early
        Assert.InRange(star.Transform.Position.Z, 1.9f - 2f * ProjectileTemplates.HitRadius - 0.2f, 1.9f);
        Assert.NotEmpty(bed.Played("Tesla Wall Hit"));
    }
}
