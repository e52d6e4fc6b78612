/*
 * Checks three kinds of pool: those registered by name on a PoolManager, PoolGeneric, which hands
 * out a component instead of its object, and ObjectPool, which finds returned copies through the
 * template they came from. Each test builds a small scene in its own TestWorld, which Dispose
 * closes. The manager-based tests put a PoolManager in the scene before they request a copy, while
 * the ObjectPool tests need none. Results are read from the pool's own lists, the names of the
 * copies and the messages in the world's log.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Framework.Pools;

/// <summary>The scene pool registry, the component-typed pool and the name-keyed object pool.</summary>
public sealed class PoolRegistryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the pools or log of
    /// another.
    /// </summary>
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Shell sits on every template here, while Spark is attached to none, so a pool typed to Spark
    /// finds nothing to hand out.
    /// </summary>
    private sealed class Shell : Behaviour { }
    private sealed class Spark : Behaviour { }

    private static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Shell>();
        return t;
    }

    [Fact]
    public void The_pools_laid_out_on_the_manager_are_registered_and_filled_when_it_is_created()
    {
        // The flag is true for a pool built before the manager exists and false for the same
        // construction at the end of the test, when the manager is there.
        var listed = new Pool(new PoolSettings(Template("Shell"), 4, true, null));
        Assert.True(listed.IsRuntimeCreated);
        PoolManager manager = null!;
        // The pool joins poolsList in the same batch that creates the manager, so the list is
        // complete when the manager registers and fills its pools.
        tw.World.Batch(() =>
        {
            manager = new SceneObject("Pools").AddComponent<PoolManager>();
            manager.poolsList.Add(listed);
        });

        Assert.True(listed.IsInited);
        Assert.Equal(4, listed.PooledObjects.Count);
        Assert.Equal(4, PoolManager.SpawnedObjectsAmount);
        Assert.Same(listed, PoolManager.GetPoolByName("Shell"));
        Assert.True(PoolManager.PoolExists("Shell"));
        Assert.False(new Pool(new PoolSettings(Template("Shell"), 1, true, null)).IsRuntimeCreated);
    }

    [Fact]
    public void Adding_a_taken_name_logs_and_keeps_the_first_pool_and_unknown_names_are_reported()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var first = PoolManager.AddPool(new PoolSettings("shells", Template("Shell"), 2, true, null))!;
        Assert.True(first.IsInited);

        // The overload taking settings answers a taken name with the pool already registered; its
        // new template is ignored. The overload taking a finished Pool logs the same error, hence
        // two entries below.
        var again = PoolManager.AddPool(new PoolSettings("shells", Template("Other"), 2, true, null));
        PoolManager.AddPool(new Pool(new PoolSettings("shells", Template("Third"), 2, true, null)));
        Assert.Same(first, again);
        Assert.Equal(2, tw.Log.Errors.Count(e => e == "[Pool manager] Adding a new pool failed. Name \"shells\" already exists."));

        Assert.Null(PoolManager.GetPoolByName("missing"));
        Assert.Contains("[PoolManager] Not found pool with name: 'missing'", tw.Log.Errors);
    }

    [Fact]
    public void Unloading_returns_everything_and_destroying_a_pool_unregisters_it()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var holder = new SceneObject("Holder");
        var pool = PoolManager.AddPool(new PoolSettings("shells", Template("Shell"), 2, true, null))!;
        var a = pool.GetPooledObject(true)!;
        // The copy is moved away first, so that Unload has to detach it as well as switch it off.
        // The pool has no container, so the copy ends with no parent.
        a.Transform.SetParent(holder.Transform);

        PoolManager.Unload();
        Assert.False(a.ActiveSelf);
        Assert.Null(a.Transform.Parent);

        PoolManager.DestroyPool(pool);
        // A frame passes before the copy is checked, so the test does not demand that DestroyPool
        // destroys it at once.
        tw.Step();
        Assert.False(PoolManager.PoolExists("shells"));
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void A_typed_pool_hands_out_the_component_of_the_object_it_takes()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        // The pool is neither registered nor initialized by hand; the first request fills it.
        var pool = new PoolGeneric<Shell>(new PoolSettings(Template("Shell"), 2, true, null));

        var first = pool.GetPooledComponent(true)!;
        var placed = pool.GetPooledComponent(new Vector3(1, 0, 0), true)!;
        // Both copies of the size 2 pool are out, so this request grows it. A growth copy has an
        // "e" before its number, here "e3".
        var grown = pool.GetPooledComponent(false, true, true, new Vector3(0, 0, 5))!;

        Assert.Same(pool.PooledObjects[0], first.SceneObject);
        Assert.Equal(new Vector3(1, 0, 0), placed.Transform.Position);
        Assert.Equal("Shell(Clone) e3", grown.SceneObject.Name);
        Assert.Equal(new Vector3(0, 0, 5), grown.Transform.Position);

        // ForEach passes the components in the order of the object list, the growth copy last.
        var seen = new List<Shell>();
        pool.ForEach(seen.Add);
        Assert.Equal(new[] { first, placed, grown }, seen);
    }

    [Fact]
    public void A_typed_pool_replaces_a_destroyed_entry_with_a_warning_and_keeps_its_lists_parallel()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var pool = new PoolGeneric<Shell>(new PoolSettings(Template("Shell"), 2, false, null));
        pool.Initialize();
        // The dead object stays in the list, so the next request meets it at index 0 and has to
        // replace both the object and its component there.
        SceneObject.DestroyImmediate(pool.PooledObjects[0]);

        var got = pool.GetPooledComponent(true)!;
        Assert.Same(pool.PooledObjects[0], got.SceneObject);
        Assert.Equal(new[] { "Destroyed pool object located: Shell" }, tw.Log.Warnings);
        // The second request proves that index 1 still pairs the right object and component after
        // the replacement. The third gives null because both are out and growth is off.
        var second = pool.GetPooledComponent(true)!;
        Assert.Same(pool.PooledObjects[1], second.SceneObject);
        Assert.Null(pool.GetPooledComponent(true));
    }

    [Fact]
    public void A_typed_pool_whose_template_lacks_the_component_says_so_for_every_copy()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var pool = new PoolGeneric<Spark>(new PoolSettings("sparks", Template("Shell"), 2, true, null));
        pool.Initialize();
        // The error is logged while the pool fills, once for each of its two copies, before any
        // component is requested.
        var expected = "There's no attached component of type: " + typeof(Spark).FullName + " on prefab at pool called: sparks";
        Assert.Equal(new[] { expected, expected }, tw.Log.Errors);
        Assert.Null(pool.GetPooledComponent(true));
    }

    [Fact]
    public void A_batch_of_components_takes_the_free_ones_and_makes_the_shortfall_even_without_growth()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var pool = new PoolGeneric<Shell>(new PoolSettings(Template("Shell"), 3, false, null));
        var busy = pool.GetPooledComponent(true)!;

        // One of three copies is busy, so two are free and 4 - 2 = 2 are made, named e4 and e5. A
        // batch ignores the growth setting, unlike a single request.
        var batch = pool.GetPooledComponents(4, true);
        Assert.Equal(4, batch.Length);
        Assert.DoesNotContain(busy, batch);
        Assert.All(batch, s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.Equal(new[] { "Shell(Clone) 2", "Shell(Clone) 3", "Shell(Clone) e4", "Shell(Clone) e5" }, batch.Select(s => s.SceneObject.Name));

        var placed = pool.GetPooledComponents(1, true, true, true, new Vector3(2, 0, 0));
        Assert.Equal(new Vector3(2, 0, 0), placed[0].Transform.Position);
        Assert.Empty(pool.GetPooledComponents(0, true));
    }

    [Fact]
    public void A_name_keyed_pool_reuses_a_returned_copy_placed_and_at_unit_scale()
    {
        var parent = new SceneObject("Parent");
        var pool = new ObjectPool<Shell>(parent.Transform);
        var template = Template("Shell").GetComponent<Shell>()!;

        var a = pool.GetObject(template, new Vector3(1, 0, 0), Quaternion.Identity);
        // Nothing has been returned yet, so the second request has to make another copy.
        var b = pool.GetObject(template);
        Assert.NotSame(a, b);
        Assert.Equal("Shell", pool.GetOriginalPrefabName(a));
        Assert.Same(parent.Transform, a.Transform.Parent);

        // The scale is changed so that the reset to one on reuse can be seen.
        a.Transform.LocalScale = new Vector3(3);
        pool.ReturnObject(a);
        Assert.False(a.SceneObject.ActiveSelf);
        var reused = pool.GetObject(template, new Vector3(0, 0, 7), Quaternion.Identity);
        Assert.Same(a, reused);
        Assert.True(reused.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 7), reused.Transform.Position);
        Assert.Equal(Vector3.One, reused.Transform.LocalScale);
    }

    [Fact]
    public void A_name_keyed_pool_skips_a_queued_copy_that_was_destroyed()
    {
        var pool = new ObjectPool<Shell>(null);
        var template = Template("Shell").GetComponent<Shell>()!;
        var a = pool.GetObject(template);
        pool.ReturnObject(a);
        // The copy dies after it was queued by ReturnObject, so the request must pass over it and
        // make a new one.
        SceneObject.DestroyImmediate(a.SceneObject);

        var fresh = pool.GetObject(template);
        Assert.NotSame(a, fresh);
        Assert.True(fresh.IsAlive());
    }
}
