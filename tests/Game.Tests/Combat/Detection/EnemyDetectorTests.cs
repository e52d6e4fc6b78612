/*
 * Checks how EnemyDetector keeps its list of units in range and tells its owner about the closest
 * one. The constructor puts a trigger sphere of radius 5 and the detector at the origin, and Owner
 * records each report in order. Units placed with Enemy are noticed only when a physics step runs,
 * so tests step the world after spawning or moving them. Removal also happens without a step:
 * through a read of ClosestEnemy, a reported death, Reload or ClearZombiesList. The last tests
 * cover random target picking.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Detection;

public sealed class EnemyDetectorTests : IDisposable
{
    private readonly EnemyBed bed = new();
    private readonly Owner owner = new();
    private readonly EnemyDetector detector;

    private sealed class Owner : IEnemyDetector
    {
        /// <summary>
        /// Reports are kept in order and null is kept too, since null is how the owner hears that
        /// no unit is left.
        /// </summary>
        public readonly List<BaseEnemyBehavior?> Told = new();
        public void OnCloseEnemyChanged(BaseEnemyBehavior? enemyBehavior) => Told.Add(enemyBehavior);
    }

    public EnemyDetectorTests()
    {
        bed.Tw.Dt = 0.02f;
        var obj = new SceneObject("Tower range");
        // The sphere is added before SetRadius is called, because the radius is applied to that
        // collider; without one the call has no effect.
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        detector = obj.AddComponent<EnemyDetector>();
        detector.Initialise(owner);
        detector.SetRadius(5f);
    }

    public void Dispose() => bed.Dispose();

    private NormalEnemyBehavior Enemy(float x, float z = 0f) => bed.Spawn(EnemyBed.Data(hp: 10f), new Vector3(x, 0f, z));

    /// <summary>
    /// 1000 damage is far above the 10 health given by Enemy, so one call kills at once, with no
    /// step needed.
    /// </summary>
    private static void Kill(BaseEnemyBehavior unit) => unit.TakeDamage(1000f, Vector3.Zero, Vector3.Zero, HitType.Hit);

    [Fact]
    public void Units_in_range_are_listed_in_entry_order_and_the_owner_hears_each_new_closest()
    {
        var far = Enemy(4f);
        // The step between the two spawns fixes the entry order. Far (distance 4) is reported
        // first, then near (distance 2) takes over as closest, while the unit at 9 stays outside
        // the radius of 5.
        bed.Tw.Step();
        var near = Enemy(-2f);
        var outside = Enemy(0f, 9f);
        bed.Tw.Step();

        Assert.Equal(new BaseEnemyBehavior?[] { far, near }, detector.DetectedEnemies);
        Assert.Equal(2, detector.DetectedEnemiesCount);
        Assert.Equal(new BaseEnemyBehavior?[] { far, near }, owner.Told);
        Assert.Same(near, detector.ClosestEnemy);

        // the near one walks out: the far one is the closest again
        near.Transform.Position = new Vector3(-8f, 0f, 0f);
        outside.Transform.Position = new Vector3(0f, 0f, 20f);
        bed.Tw.Step();
        Assert.Equal(new BaseEnemyBehavior?[] { far }, detector.DetectedEnemies);
        Assert.Same(far, owner.Told[^1]);
        Assert.Equal(5f, detector.DetectorRadius);
    }

    [Fact]
    public void Two_units_at_the_same_distance_give_the_later_one()
    {
        var first = Enemy(3f);
        bed.Tw.Step();
        // Both units are 3 away, one along x and one along z. On a tie the later entry replaces
        // the earlier one, and the owner is told of the change.
        var second = Enemy(0f, -3f);
        bed.Tw.Step();
        Assert.Same(second, detector.ClosestEnemy);
        Assert.Equal(new BaseEnemyBehavior?[] { first, second }, owner.Told);
    }

    [Fact]
    public void The_closest_dying_gives_the_next_on_read_and_none_when_no_other_is_left()
    {
        var far = Enemy(4f);
        var near = Enemy(1f);
        bed.Tw.Step();
        Assert.Same(near, detector.ClosestEnemy);
        // Earlier reports are cleared so that the list below holds only what the reads of
        // ClosestEnemy cause. That getter changes state: it removes dead units and tells the owner
        // the new closest.
        owner.Told.Clear();

        Kill(near);
        // read before any physics step reports the exit: the read itself drops the dead one
        Assert.Same(far, detector.ClosestEnemy);
        Assert.Equal(new BaseEnemyBehavior?[] { far }, owner.Told);
        Assert.Equal(new BaseEnemyBehavior?[] { far }, detector.DetectedEnemies);

        Kill(far);
        // With no living unit left the read gives null and also reports null, so the owner can let
        // go of its target.
        Assert.Null(detector.ClosestEnemy);
        Assert.Equal(new BaseEnemyBehavior?[] { far, null }, owner.Told);
        Assert.Equal(0, detector.DetectedEnemiesCount);

        // the dead bodies' exits later change nothing more
        bed.Tw.RunFrames(3);
        Assert.Equal(2, owner.Told.Count);
    }

    [Fact]
    public void A_unit_entering_with_two_colliders_is_listed_once()
    {
        var unit = Enemy(2f);
        var second = unit.SceneObject.AddComponent<BoxCollider>();
        // The second box sits 1.5 above the unit, still well inside the sphere, so two colliders
        // of one unit enter. The unit must be listed and reported once, not once per collider.
        second.Center = new Vector3(0f, 1.5f, 0f);
        bed.Tw.Step();
        Assert.Same(unit, Assert.Single(detector.DetectedEnemies));
        Assert.Equal(1, detector.DetectedEnemiesCount);
        Assert.Single(owner.Told);
    }

    [Fact]
    public void Untagged_objects_and_objects_without_a_unit_are_not_listed()
    {
        var rock = new SceneObject("Rock");
        rock.AddComponent<SphereCollider>();
        // Neither object sets a position, so both lie at the centre of the detector and only the
        // filter can keep them out. The first lacks the Enemy tag; the second has the tag but no
        // enemy behaviour.
        var tagged = new SceneObject("Tagged rock") { Tag = "Enemy" };
        tagged.AddComponent<SphereCollider>();
        bed.Tw.Step();
        Assert.Empty(detector.DetectedEnemies);
        Assert.Null(detector.ClosestEnemy);
        Assert.Empty(owner.Told);
    }

    [Fact]
    public void Reload_forgets_without_telling_and_the_next_entry_reports_again()
    {
        var unit = Enemy(2f);
        bed.Tw.Step();
        owner.Told.Clear();

        // Reload empties the list silently, unlike ClearZombiesList, which reports null. The old
        // unit still stands in range, but it is not entering anew, so the next step lists only the
        // newcomer.
        detector.Reload();
        Assert.Empty(detector.DetectedEnemies);
        Assert.Null(detector.ClosestEnemy);
        Assert.Empty(owner.Told);

        var next = Enemy(3f);
        bed.Tw.Step();
        Assert.Equal(new BaseEnemyBehavior?[] { next }, owner.Told);
        Assert.DoesNotContain(unit, detector.DetectedEnemies);
    }

    [Fact]
    public void Clearing_the_list_tells_the_owner_none()
    {
        Enemy(2f);
        bed.Tw.Step();
        owner.Told.Clear();
        detector.ClearZombiesList();
        Assert.Equal(new BaseEnemyBehavior?[] { null }, owner.Told);
        // Clearing a list that is already empty leaves the closest unchanged at null, so no second
        // report is made.
        detector.ClearZombiesList();
        Assert.Single(owner.Told);
    }

    [Fact]
    public void A_death_heard_from_elsewhere_removes_the_unit_and_an_unlisted_one_changes_nothing()
    {
        var a = Enemy(2f);
        var b = Enemy(3f);
        var stranger = Enemy(30f);
        bed.Tw.Step();
        // The stranger at 30 was never in range, so its death leaves the count at 2. The death of
        // a, the closest at 2, removes it and makes b the reported closest without any physics
        // step.
        detector.OnEnemyDied(stranger);
        Assert.Equal(2, detector.DetectedEnemiesCount);
        detector.OnEnemyDied(a);
        Assert.Equal(new BaseEnemyBehavior?[] { b }, detector.DetectedEnemies);
        Assert.Same(b, owner.Told[^1]);
    }

    [Fact]
    public void Set_radius_without_a_sphere_does_nothing()
    {
        var bare = new SceneObject("Bare").AddComponent<EnemyDetector>();
        bare.Initialise(owner);
        bare.SetRadius(4f);
        Assert.Null(bare.DetectorCollider);
        Assert.Equal(0f, bare.DetectorRadius);
    }

    /// <summary>
    /// An empty list or a count of zero or less gives an empty result. When more targets are asked
    /// for than are listed, units repeat: 2 listed and 6 asked still gives 6.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 3)]
    [InlineData(5, 0, 0)]
    [InlineData(5, -2, 0)]
    [InlineData(5, 3, 3)]
    [InlineData(2, 6, 6)]
    public void Random_targets_are_exactly_count_units_from_the_list(int listed, int count, int expected)
    {
        var units = new List<BaseEnemyBehavior>();
        for (int i = 0; i < listed; i++) units.Add(Enemy(0.5f * i));
        bed.Tw.Step();
        // The picks are random, so the rules are checked over twenty rounds. Units stand 0.5 apart
        // from the centre, which keeps even the fifth, at 2, in range.
        for (int round = 0; round < 20; round++)
        {
            var picked = detector.GetRandomTargets(count);
            Assert.Equal(expected, picked.Count);
            Assert.All(picked, p => Assert.Contains(p!, units));
            if (listed == 1) Assert.All(picked, p => Assert.Same(units[0], p));
        }
    }

    [Fact]
    public void Random_targets_are_distinct_as_often_as_the_first_draws_and_the_top_ups_allow()
    {
        for (int i = 0; i < 5; i++) Enemy(0.5f * i);
        bed.Tw.Step();
        // With p = 0.787 the spread of the measured share over 4000 rounds is about sqrt(0.787 *
        // 0.213 / 4000) = 0.0065. The accepted band of 0.75 to 0.83 is more than five times that
        // on each side, so chance failures are very rare.
        const int rounds = 4000;
        // Of the 125 ways to draw three from five, 60 are distinct (0.48), 60 hold two different
        // units (0.48) and 5 hold one (0.04). These are the weights in the sum below.
        int allDistinct = 0;
        for (int round = 0; round < rounds; round++)
            if (detector.GetRandomTargets(3).Distinct().Count() == 3) allDistinct++;
        // three draws from five are distinct 48% of the time; topping up with one or two more
        // draws that may repeat brings it to 0.48 + 0.48 * 3/5 + 0.04 * 4/5 * 3/5 = 0.787
        Assert.InRange(allDistinct / (float)rounds, 0.75f, 0.83f);
    }
}
