/*
 * Checks the spawners that hand out pooled copies by name: items, bullets, reel icons and treasure
 * chests. Each test fills a spawner's cases with templates, calls Initialise to build the pools,
 * and then spawns and returns through static methods that reach the current spawner. The copies
 * carry a small component that counts its pool hooks, so a test can see when and how often a copy
 * was told. A PoolManager is created before each test, since unloaded copies are gathered under
 * its container.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Spawners;

/// <summary>
/// xUnit creates a new instance of the class for each test and disposes it afterwards, so every
/// test and every theory row gets its own world.
/// </summary>
public sealed class NamedSpawnerTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the world already exists when the
    /// constructor creates the pool object.
    /// </summary>
    private readonly TestWorld tw = new();

    public NamedSpawnerTests() => new SceneObject("Pools").AddComponent<PoolManager>();

    public void Dispose() => tw.Dispose();

    /// <summary>Counts its pool hooks and where it stood when told it spawned.</summary>
    private sealed class Pooled : Behaviour, IPoolable
    {
        public int Spawned, Returned;
        /// <summary>
        /// Copied inside the hook, so it keeps the position held at that moment. A spawner that
        /// moved the copy only afterwards would be found out.
        /// </summary>
        public Vector3 SpawnedAt;
        public void OnSpawnFromPool() { Spawned++; SpawnedAt = Transform.Position; }
        public void OnReturnToPool() => Returned++;
    }

    /// <summary>
    /// Whatever "add" puts on the template is there before a pool copies it, so each copy brings
    /// its own, such as the body of a flying bullet.
    /// </summary>
    private static SceneObject Template(string name, Action<SceneObject>? add = null)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<Pooled>();
        add?.Invoke(template);
        return template;
    }

    /// <summary>
    /// The cases must be set before Initialise, which builds the pools from them. Most tests ignore
    /// the returned spawner and go through the static methods.
    /// </summary>
    private static ItemSpawner Items(params ItemPoolCase[] cases)
    {
        var spawner = new SceneObject("Items").AddComponent<ItemSpawner>();
        spawner.itemPoolCases = cases;
        spawner.Initialise();
        return spawner;
    }

    [Fact]
    public void An_item_comes_out_active_and_told_and_goes_back_switched_off()
    {
        Items(new ItemPoolCase { name = "Coin", itemPrefab = Template("CoinTemplate"), poolSize = 2 });
        var coin = ItemSpawner.SpawnItem("Coin")!;
        Assert.True(coin.ActiveSelf);
        Assert.Equal(1, coin.GetComponent<Pooled>()!.Spawned);
        // The copy handed out is the pool's own first object. It stays listed while it is out.
        Assert.Same(coin, ItemSpawner.itemSpawner!.itemPoolCases[0].ItemPool!.PooledObjects[0]);

        // Returned once by hash and once by name, which shows that both forms reach the same pool.
        ItemSpawner.ReturnItemToPool(coin, ItemSpawner.GetHash("Coin"));
        ItemSpawner.ReturnItemToPool(coin, "Coin");               // twice: only switched off again
        Assert.False(coin.ActiveSelf);
        // The hook runs at every return, even for a copy already switched off, so OnReturnToPool
        // must bear being called twice.
        Assert.Equal(2, coin.GetComponent<Pooled>()!.Returned);
        Assert.Same(coin, ItemSpawner.SpawnItem("Coin"));          // the free copy is handed out again
    }

    [Theory]
    [InlineData(true, 3, 3)]
    [InlineData(false, 3, 2)]   // no growth: the third spawn gets nothing
    public void Spawning_past_the_pool_size_grows_it_by_one_only_when_allowed(bool grow, int spawns, int handedOut)
    {
        Items(new ItemPoolCase { name = "Coin", itemPrefab = Template("CoinTemplate"), poolSize = 2, autoSizeIncrement = grow });
        // Distinct keeps a copy handed out twice from counting as two, and a refused spawn, which
        // gives null, is filtered out first.
        var got = Enumerable.Range(0, spawns).Select(_ => ItemSpawner.SpawnItem("Coin")).Where(o => o != null).Distinct().Count();
        Assert.Equal(handedOut, got);
        Assert.Equal(handedOut, ItemSpawner.itemSpawner!.itemPoolCases[0].ItemPool!.PooledObjects.Count);
    }

    [Fact]
    public void Unknown_names_and_cases_without_a_template_give_nothing()
    {
        // Two ways to get nothing: "Gem" has no case at all, and "Empty" has a case but no
        // template. Neither counts as an error.
        Items(new ItemPoolCase { name = "Empty" }, new ItemPoolCase { name = "Coin", itemPrefab = Template("CoinTemplate") });
        Assert.Null(ItemSpawner.SpawnItem("Gem"));
        Assert.Null(ItemSpawner.SpawnItem("Empty"));
        ItemSpawner.ReturnItemToPool(new SceneObject("Stray"), "Gem");   // nothing to return to: ignored
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void A_second_case_of_a_name_is_reported_and_skipped()
    {
        var first = Template("First");
        Items(new ItemPoolCase { name = "Coin", itemPrefab = first }, new ItemPoolCase { name = "Coin", itemPrefab = Template("Second") });
        // A copy's name begins with its template's name, which tells that the first case was kept.
        Assert.StartsWith("First", ItemSpawner.SpawnItem("Coin")!.Name);
        Assert.Contains("[ItemSpawner] The case \"Coin\" has a name already used in this spawner and is skipped; case names must be unique.", tw.Log.Errors);
    }

    [Fact]
    public void Unloading_switches_every_item_off_under_the_pool_container()
    {
        Items(new ItemPoolCase { name = "Coin", itemPrefab = Template("CoinTemplate") });
        var coins = new[] { ItemSpawner.SpawnItem("Coin")!, ItemSpawner.SpawnItem("Coin")! };
        ItemSpawner.Unload();
        Assert.All(coins, c => Assert.False(c.ActiveSelf));
        // Both copies were still out, so unloading must also collect what nobody has returned.
        Assert.All(coins, c => Assert.Same(PoolManager.ObjectsContainerTransform, c.Transform.Parent));
    }

    private static void Bullets(SceneObject template)
    {
        var spawner = new SceneObject("Bullets").AddComponent<BulletSpawner>();
        spawner.bulletPoolCases = new[] { new BulletPoolCase { name = "BulletGreen", bulletPrefab = template } };
        spawner.Initialise();
    }

    [Fact]
    public void A_bullet_is_placed_and_turned_before_it_is_switched_on()
    {
        Bullets(Template("Green"));
        // One radian about the vertical axis, a turn that cannot be mistaken for the default
        // rotation.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var bullet = BulletSpawner.SpawnBullet("BulletGreen", new Vector3(1f, 2f, 3f), turn)!;
        Assert.Equal(new Vector3(1f, 2f, 3f), bullet.GetComponent<Pooled>()!.SpawnedAt);
        Assert.Equal(turn, bullet.Transform.Rotation);
        // The case names no pool size, yet 50 copies stand ready after a single spawn.
        Assert.Equal(50, BulletSpawner.instance!.bulletPoolCases[0].BulletPool!.PooledObjects.Count);
    }

    /// <summary>
    /// The direction is normalised before the speed is applied: (3, 0, 4) has length 5, giving
    /// (0.6, 0, 0.8) × 10 = (6, 0, 8). A length of one millionth counts as no direction, so the
    /// bullet does not shoot off along a rounding error.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, 10f, 6f, 0f, 8f)]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f, 0f)]           // no direction: it stands still
    [InlineData(0f, 0f, 0.000001f, 10f, 0f, 0f, 0f)]
    public void A_bullet_with_a_body_flies_along_its_direction_at_its_speed(float dx, float dy, float dz, float speed, float vx, float vy, float vz)
    {
        Bullets(Template("Green", t => t.AddComponent<Rigidbody>().UseGravity = false));
        var bullet = BulletSpawner.SpawnBullet("BulletGreen", Vector3.Zero, new Vector3(dx, dy, dz), speed)!;
        var velocity = bullet.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(new Vector3(vx, vy, vz), velocity);
        // A bullet standing still is left out, because normalising a zero vector gives NaN. For
        // the others a dot product near 1 means that the bullet faces the way it flies.
        if (speed > 0f && velocity != Vector3.Zero)
            Assert.True(Vector3.Dot(bullet.Transform.Forward, Vector3.Normalize(velocity)) > 0.999f);
    }

    [Fact]
    public void Reel_icons_are_keyed_by_their_template_and_sized_to_the_reel()
    {
        var template = Template("IconSkill", t => t.AddComponent<RectTransform>().SizeDelta = new Vector2(50f, 50f));
        var spawner = new SceneObject("Icons").AddComponent<SkillIconSpawner>();
        // The case's own name is set to something else on purpose: the pool must be found under
        // the template's name, and Name must report that one.
        spawner.skillIconPoolCases = new[] { new SkillIconPoolCase { name = "ignored", skillIconPrefab = template } };
        spawner.Initialise();

        Assert.Null(SkillIconSpawner.SpawnSkillIcon("ignored"));
        var icon = SkillIconSpawner.SpawnSkillIcon("IconSkill")!;
        // The spawner overrides the template's size of 50 by 50.
        Assert.Equal(new Vector2(210f, 210f), icon.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal("IconSkill", spawner.skillIconPoolCases[0].Name);
        Assert.Equal("IconSkill", spawner.skillIconPoolCases[0].SkillIconPool!.Name);
        SkillIconSpawner.ReturnSkillIconToPool(icon, "IconSkill");
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void Chests_out_are_listed_counted_aloud_and_dropped_once_when_returned()
    {
        var spawner = new SceneObject("Chests").AddComponent<TreasureBoxSpawner>();
        spawner.treasureBoxPoolCases = new[] { new TreasureBoxPoolCase { name = "Treasure", treasureBoxPrefab = Template("Chest") } };
        spawner.Initialise();

        var a = TreasureBoxSpawner.SpawnTreasureBox("Treasure")!;
        var b = TreasureBoxSpawner.SpawnTreasureBox("Treasure")!;
        // The count is logged at each spawn, after the new chest has been added, so it starts at
        // 1. The filter keeps other information lines out of the comparison.
        Assert.Equal(new[] { "[SpawnTreasureBox] Treasure Box Count: 1", "[SpawnTreasureBox] Treasure Box Count: 2" }, tw.Log.Infos.Where(i => i.StartsWith("[SpawnTreasureBox]", StringComparison.Ordinal)));
        Assert.Empty(tw.Log.Errors);
        Assert.Equal(new[] { a, b }, TreasureBoxSpawner.GetListTreasureBox("Treasure"));

        TreasureBoxSpawner.ReturnTreasureBoxToPool(a, "Treasure");
        // The second return finds the chest already off the list and must not take "b" off in its
        // place.
        TreasureBoxSpawner.ReturnTreasureBoxToPool(a, "Treasure");
        Assert.Equal(new[] { b }, spawner.treasureBoxPoolCases[0].ListTreasureBox);
        Assert.Empty(TreasureBoxSpawner.GetListTreasureBox("Gold"));
        // An unknown name gives a new empty list at each call, so a caller that adds to one cannot
        // change what another gets.
        Assert.NotSame(TreasureBoxSpawner.GetListTreasureBox("Gold"), TreasureBoxSpawner.GetListTreasureBox("Gold"));

        // "b" is still out here, so unloading has to empty the list as well as switch the chest
        // off.
        TreasureBoxSpawner.Unload();
        Assert.Empty(TreasureBoxSpawner.GetListTreasureBox("Treasure"));
        Assert.False(b.ActiveSelf);
    }
}
