/*
 * Exercises the prototype components in a headless world, without loading the prototypes scene.
 * The objects are built in code by small helpers, the world is then moved on with Step, RunFor or
 * RunFrames, and the results are read from component fields, the world's searches and the captured
 * log. The bullet tests get their shot from Fire, which sets up a pool and a spawner, while the
 * tower tests combine TestTower with enemies from TaggedEnemy. Time matters throughout: positions
 * and counts are compared after a set number of simulated seconds, so a change of speed, life or
 * fire rate shifts the expected numbers.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Modes;

/// <summary>The test components one by one: the test services, the pooled bullet, the test tower's aim and its shot.</summary>
public sealed class PrototypeComponentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so objects, log lines and
    /// singletons are looked at in a world made for that case, and Dispose ends it.
    /// </summary>
    private readonly TestWorld tw = new();

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Health stays at 100 whatever the damage, so the Hits list is the only trace a blow leaves,
    /// and a blow of 200 does not change the target itself.
    /// </summary>
    private sealed class Target : Behaviour, IHealth
    {
        public readonly List<(float damage, HitType type)> Hits = new();
        public float CurrentHealth => 100f;
        public float MaxHealth => 100f;
        public void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection, HitType hitType) => Hits.Add((damage, hitType));
    }

    /// <summary>
    /// The index -99 is a marker and not a real request: the test then leaves the database unset
    /// and asks for index 0. The other rows run against a list of two maps, so 1 is the last valid
    /// index and 2 the first one past the end.
    /// </summary>
    public static TheoryData<string, int, string?> MapLookUps => new()
    {
        { "no maps", -99, "MapDatabase is not initialized or has no maps." },
        { "below the list", -1, "Index -1 is out of bounds for the map database." },
        { "past the list", 2, "Index 2 is out of bounds for the map database." },
        { "in the list", 1, null },
    };

    [Theory]
    [MemberData(nameof(MapLookUps))]
    public void The_test_data_service_finds_a_map_or_says_why_not(string why, int index, string? error)
    {
        _ = why;
        var service = new SceneObject("DataManagerTest").AddComponent<DataManagerTest>();
        var second = new MapData();
        if (index != -99) service.mapDatabase = new MapDatabase { maps = new List<MapData?> { new MapData(), second } };

        // Asking for 0 in the marker row keeps the range out of play, so the error can only come
        // from the missing database.
        var map = service.GetMapDataByIndex(index == -99 ? 0 : index);

        // The one row without an error asks for index 1, which is why the expected map is the
        // second.
        Assert.Equal(error == null ? second : null, map);
        if (error == null) Assert.Empty(tw.Log.Errors);
        else Assert.Equal(error, Assert.Single(tw.Log.Errors));
    }

    [Fact]
    public void A_second_copy_of_a_test_singleton_removes_its_own_object_and_the_first_survives_loads()
    {
        var first = new SceneObject("First").AddComponent<Brantik.GridTetromino.GameManagerTest>();
        var data = new SceneObject("Data").AddComponent<DataManagerTest>();
        // The first pair gets a step to itself before the copies exist, so the test knows which
        // objects should hold Instance afterwards.
        tw.Step();
        var secondObject = new SceneObject("Second");
        secondObject.AddComponent<Brantik.GridTetromino.GameManagerTest>();
        new SceneObject("Data 2").AddComponent<DataManagerTest>();
        tw.Step();

        Assert.Same(first, Brantik.GridTetromino.GameManagerTest.Instance);
        Assert.Same(data, DataManagerTest.Instance);
        Assert.False(secondObject.IsAlive());
        Assert.Null(tw.World.Find("Data 2"));

        // Loading a scene that builds nothing shows that both singletons outlive the change of
        // scene by themselves.
        tw.World.Scenes.Register("Empty", _ => { });
        tw.World.LoadScene("Empty");
        tw.Step();
        Assert.True(first.IsAlive());
        Assert.Same(data, DataManagerTest.Instance);
    }

    private static SceneObject BulletTemplate()
    {
        var bullet = SceneObject.CreateTemplate("BulletGreen");
        var hit = bullet.AddComponent<SphereCollider>();
        hit.IsTrigger = true;
        hit.Radius = 0.3f;
        bullet.AddComponent<BulletImpart>();
        return bullet;
    }

    /// <summary>
    /// Makes a new pool manager and spawner at every call, so a test calls it once and takes
    /// further bullets from BulletSpawner directly. The direction is set after the spawn, since a
    /// spawned bullet starts with its own forward as direction.
    /// </summary>
    private BulletImpart Fire(Vector3 direction)
    {
        new SceneObject("PoolManager").AddComponent<PoolManager>();
        var spawner = new SceneObject("BulletSpawner").AddComponent<BulletSpawner>();
        spawner.bulletPoolCases = new[] { new BulletPoolCase { name = "BulletGreen", bulletPrefab = BulletTemplate(), poolSize = 2 } };
        spawner.Initialise();
        var shot = BulletSpawner.SpawnBullet("BulletGreen", Vector3.Zero, Quaternion.Identity)!.GetComponent<BulletImpart>()!;
        shot.SetDirection(direction);
        return shot;
    }

    private SceneObject Obstacle(string tag, Vector3 at)
    {
        var obj = new SceneObject(tag + " block") { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    [Fact]
    public void A_bullet_flies_its_direction_and_goes_back_to_its_pool_at_the_end_of_its_life()
    {
        // The length of 2 is deliberate: the bullet must reduce the direction to length 1, or it
        // would fly twice as fast.
        var shot = Fire(new Vector3(0f, 0f, 2f));
        Assert.Equal(Vector3.UnitZ, shot.direction);

        tw.RunFor(1f);
        // Allows one unit either way around 20 units per second.
        Assert.InRange(shot.Transform.Position.Z, 19f, 21f);
        // Brings the flight to 4.9 s, just inside a life of about 5 s; the next 0.2 s makes 5.1 s
        // and takes it past the end.
        tw.RunFor(3.9f);
        Assert.True(shot.SceneObject.ActiveSelf);
        tw.RunFor(0.2f);

        Assert.False(shot.SceneObject.ActiveSelf);
        // Timer and direction must be cleared on the return, or the next user of the pooled bullet
        // would inherit them.
        Assert.Equal((0f, Vector3.Zero), (shot.lifeTimer, shot.direction));
    }

    [Fact]
    public void A_bullet_taken_again_after_its_life_flies_a_full_life_once_more()
    {
        var shot = Fire(Vector3.UnitX);
        // Outlasts the bullet's life, so it is back in the pool before the next spawn.
        tw.RunFor(5.1f);
        var again = BulletSpawner.SpawnBullet("BulletGreen", Vector3.Zero, Quaternion.Identity)!.GetComponent<BulletImpart>()!;

        Assert.Same(shot, again);
        Assert.Equal(0f, again.lifeTimer);
        Assert.Equal(again.Transform.Forward, again.direction); // no direction given: it takes its forward
    }

    [Theory]
    [InlineData("Enemy", 1, null)]
    [InlineData("Wall", 0, "Bullet hit wall/obstacle!")]
    public void A_bullet_stops_at_an_enemy_it_hurts_once_or_at_a_wall(string tag, int hits, string? line)
    {
        // At about 20 units per second the bullet reaches the block at z = 3 in roughly 0.15 s,
        // well within the 0.5 s run.
        var block = Obstacle(tag, new Vector3(0f, 0f, 3f));
        // The wall carries a Target too, so its count of 0 shows that the tag decides who is hurt,
        // not the presence of health.
        var target = block.AddComponent<Target>();
        var shot = Fire(Vector3.UnitZ);

        tw.RunFor(0.5f);

        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.Equal(hits, target.Hits.Count);
        if (hits > 0) Assert.Equal((200f, HitType.Hit), target.Hits[0]);
        if (line != null) Assert.Contains(line, tw.Log.Infos);
    }

    [Fact]
    public void A_bullet_passes_through_objects_of_other_tags()
    {
        Obstacle("Untagged", new Vector3(0f, 0f, 3f)).AddComponent<Target>();
        var shot = Fire(Vector3.UnitZ);

        tw.RunFor(0.5f);

        Assert.True(shot.SceneObject.ActiveSelf);
        // Half a second of free flight covers about 10 units, so any position beyond 5 means the
        // block at 3 did not stop it.
        Assert.True(shot.Transform.Position.Z > 5f);
    }

    private Tower TestTower(float range = 5f)
    {
        var shot = SceneObject.CreateTemplate("Shot");
        shot.AddComponent<TemplateSystems.Battle.Projectile>();
        var tower = new SceneObject("Tower").AddComponent<Tower>();
        tower.range = range;
        tower.projectileTemplate = shot;
        return tower;
    }

    private SceneObject TaggedEnemy(string name, Vector3 at)
    {
        var enemy = new SceneObject(name) { Tag = "Enemy" };
        enemy.Transform.Position = at;
        return enemy;
    }

    [Fact]
    public void The_test_tower_aims_at_the_nearest_enemy_in_range_the_first_of_equals()
    {
        var tower = TestTower();
        // At distance 6 this enemy lies outside the range of 5. The two others tie at distance 3,
        // and the one created first has to win.
        TaggedEnemy("Far", new Vector3(6f, 0f, 0f));
        var first = TaggedEnemy("Left", new Vector3(-3f, 0f, 0f));
        TaggedEnemy("Right", new Vector3(3f, 0f, 0f));

        Assert.Same(first.Transform, tower.NearestEnemy());
    }

    [Fact]
    public void The_test_tower_fires_once_a_second_and_waits_for_a_target()
    {
        var tower = TestTower();
        // Waiting without a target must not use up the shot: the tower stays ready and fires in
        // the first step after the enemy appears.
        tw.RunFor(0.5f);
        Assert.Empty(tw.World.FindObjectsOfType<TemplateSystems.Battle.Projectile>());

        TaggedEnemy("Zombie", new Vector3(4f, 0f, 0f));
        tw.Step();
        Assert.Single(tw.World.FindObjectsOfType<TemplateSystems.Battle.Projectile>());
        // The countdown has just been set again to about one second; the margin allows for the
        // frame that may already have been taken off.
        Assert.InRange(tower.fireCountdown, 0.95f, 1f);

        tw.RunFor(2.5f); // shots leave at 0, 1 and 2 s and take 0.4 s to arrive
        Assert.Equal(3, tw.Log.Infos.Count(m => m == "Projectile hit Zombie for 20 damage."));
    }

    [Fact]
    public void A_shot_whose_target_is_gone_removes_itself()
    {
        TestTower();
        // Just inside the range of 5, so the tower fires at it but the shot is still far from
        // arriving when the enemy is destroyed one step later.
        var zombie = TaggedEnemy("Zombie", new Vector3(4.9f, 0f, 0f));
        tw.Step();
        var shot = Assert.Single(tw.World.FindObjectsOfType<TemplateSystems.Battle.Projectile>());

        SceneObject.Destroy(zombie);
        tw.RunFrames(2);

        Assert.False(shot.IsAlive());
        // Without a hit line in the log, the shot's removal cannot be explained by an arrival.
        Assert.DoesNotContain(tw.Log.Infos, m => m.StartsWith("Projectile hit"));
    }
}
