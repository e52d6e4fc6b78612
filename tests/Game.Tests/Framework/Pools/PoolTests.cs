/*
 * Checks how Pool fills itself, hands out copies, grows, takes copies back and draws among
 * weighted templates. A pool fills at Initialize or at its first request, and only when the scene
 * holds a PoolManager, so nearly every test calls AddManager first. A request then takes the first
 * free copy, and makes a new one only if none is free and growth is allowed. The tests tell these
 * paths apart by the names of the copies, which carry a running number, and by the exact messages
 * in the world's log.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Framework.Pools;

public sealed class PoolTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// The component gives PoolGeneric&lt;Marker&gt; something to hand out; plain pools do not need
    /// it.
    /// </summary>
    internal sealed class Marker : Behaviour { }

    private PoolManager AddManager() => new SceneObject("Pools").AddComponent<PoolManager>();

    private static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Marker>();
        return t;
    }

    /// <summary>
    /// The settings get no name here, so the pool goes by the name of its template, as the "Found
    /// null ref in pool: Bullet" message shows.
    /// </summary>
    private static Pool SinglePool(SceneObject template, int size = 10, bool grow = true, Transform? container = null) =>
        new(new PoolSettings(template, size, grow, container));

    /// <summary>
    /// With growth the eleventh copy is named e11 and the list holds 11. Without it the request
    /// gives null, the list stays at 10 and no error is logged.
    /// </summary>
    [Theory]
    [InlineData(true, "Bullet(Clone) e11")]
    [InlineData(false, null)]
    public void An_eleventh_request_while_ten_are_out_grows_by_one_only_when_growth_is_allowed(bool grow, string? expectedName)
    {
        AddManager();
        var pool = SinglePool(Template("Bullet"), 10, grow);
        var taken = new List<SceneObject>();
        for (int i = 0; i < 10; i++) taken.Add(pool.GetPooledObject(true)!);

        // Copies made by the fill are numbered from 1 in list order, so the names also prove the
        // order in which they are handed out.
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Bullet(Clone) " + n), taken.Select(o => o.Name));
        var eleventh = pool.GetPooledObject(true);
        Assert.Equal(expectedName, eleventh?.Name);
        Assert.Equal(grow ? 11 : 10, pool.PooledObjects.Count);
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void The_lowest_free_index_is_handed_out_first_and_a_returned_object_comes_back()
    {
        AddManager();
        var pool = SinglePool(Template("Bullet"));
        var a = pool.GetPooledObject(true)!;
        var b = pool.GetPooledObject(true)!;
        var c = pool.GetPooledObject(true)!;
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);

        // Of the three copies out, only b becomes free, so the next request must give b and not
        // the untouched fourth copy.
        pool.ReturnToPool(b);
        Assert.False(b.ActiveSelf);
        Assert.Same(b, pool.GetPooledObject(true));
        // With both a and c free again, the lower index wins, whatever the order of return.
        pool.ReturnToPool(a);
        pool.ReturnToPool(c);
        Assert.Same(a, pool.GetPooledObject(false));
        Assert.False(a.ActiveSelf); // handed out switched off, so it still counts as free
        Assert.Same(a, pool.GetPooledObject(true));
    }

    [Fact]
    public void A_destroyed_entry_is_replaced_at_its_index_by_a_fresh_copy()
    {
        AddManager();
        var pool = SinglePool(Template("Bullet"), 3);
        pool.Initialize();
        var destroyed = pool.PooledObjects[0];
        SceneObject.DestroyImmediate(destroyed);

        var got = pool.GetPooledObject(true)!;
        Assert.NotSame(destroyed, got);
        Assert.Same(got, pool.PooledObjects[0]);
        // The fill made copies 1 to 3, so the replacement is number 4. It has no "e" because it
        // takes the dead entry's place instead of growing the list, which stays at 3.
        Assert.Equal("Bullet(Clone) 4", got.Name);
        Assert.Equal(3, pool.PooledObjects.Count);
        // A plain pool replaces the dead entry silently; PoolGeneric logs a warning in the same
        // case.
        Assert.Empty(tw.Log.Warnings);
    }

    [Fact]
    public void A_destroyed_entry_of_a_weighted_pool_is_replaced_too()
    {
        AddManager();
        // The size counts for each template on its own, so this pool holds two Red and two Blue
        // copies.
        var list = new List<Pool.MultiPoolPrefab> { new(Template("Red"), 50, false), new(Template("Blue"), 50, false) };
        var pool = new Pool(new PoolSettings("mix", list, 2, false, null));
        pool.Initialize();
        // Both Blue copies are destroyed, so neither request can be met by a surviving one. Each
        // must rebuild its own entry in list 1.
        SceneObject.DestroyImmediate(pool.MultiPooledObjects(1)[0]);
        SceneObject.DestroyImmediate(pool.MultiPooledObjects(1)[1]);

        var settings = new PooledObjectSettings(activate: true);
        var first = pool.GetMultiPooledObjectByIndex(1, settings)!;
        var second = pool.GetMultiPooledObjectByIndex(1, settings)!;
        Assert.True(first.IsAlive() && second.IsAlive());
        Assert.StartsWith("Blue(Clone) ", first.Name);
        Assert.Same(second, pool.MultiPooledObjects(1)[1]);
        Assert.Null(pool.GetMultiPooledObjectByIndex(1, settings)); // growth off: both were taken
    }

    [Fact]
    public void An_object_on_under_a_switched_off_parent_is_free_only_for_hierarchy_lookups()
    {
        AddManager();
        var container = new SceneObject("Container");
        // Under this container a copy can be switched on itself and still be inactive in the
        // hierarchy.
        container.SetActive(false);
        var pool = SinglePool(Template("Bullet"), 2, false, container.Transform);

        var first = pool.GetPooledObject(true)!;
        Assert.True(first.ActiveSelf);
        Assert.False(first.ActiveInHierarchy);
        // GetPooledObject goes by the copy's own switch, so the first copy counts as taken.
        // GetHierarchyPooledObject goes by the state in the hierarchy, so the same copy counts as
        // free.
        Assert.NotSame(first, pool.GetPooledObject(true));
        Assert.Same(first, pool.GetHierarchyPooledObject(true));
    }

    [Fact]
    public void Set_up_parents_first_so_the_requested_world_pose_is_kept_and_switches_on_last()
    {
        AddManager();
        var parent = new SceneObject("Parent");
        // The parent is moved, turned and scaled so that a position wrongly taken as local would
        // show: local y 2 under scale 2 would end at world y 4, not 2.
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var pool = SinglePool(Template("Bullet"));

        var settings = new PooledObjectSettings(activate: false)
            .SetParrent(parent.Transform)
            .SetPosition(new Vector3(1, 2, 3))
            .SetLocalScale(0.5f);
        var obj = pool.GetPooledObject(settings)!;

        Assert.Same(parent.Transform, obj.Transform.Parent);
        // The world position passes through the parent's rotation and scale, so a small rounding
        // error is allowed.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), obj.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(0.5f), obj.Transform.LocalScale);
        Assert.False(obj.ActiveSelf);

        // handed out switched off, it is still free: the next query takes it again and places it
        var moved = pool.GetPooledObject(new Vector3(4, 5, 6), true)!;
        Assert.Same(obj, moved);
        Assert.True(Vector3.Distance(new Vector3(4, 5, 6), moved.Transform.Position) < 1e-4f);
        Assert.True(moved.ActiveSelf);
    }

    /// <summary>
    /// Weights 70 and 30 have the running sums 70 and 100, so rolls 1 to 70 pick index 0 and 71 to
    /// 100 pick index 1. A template of weight 0 is passed over, as its sum never reaches a roll of
    /// 1. A roll above the total, such as 5 over 1 + 3, gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 70, 30 }, 1, 0)]
    [InlineData(new[] { 70, 30 }, 70, 0)]
    [InlineData(new[] { 70, 30 }, 71, 1)]
    [InlineData(new[] { 70, 30 }, 100, 1)]
    [InlineData(new[] { 1, 3 }, 2, 1)]
    [InlineData(new[] { 0, 5 }, 1, 1)]
    [InlineData(new[] { 1, 3 }, 5, -1)]
    public void A_roll_picks_the_first_template_whose_running_weight_reaches_it(int[] weights, int roll, int expected)
    {
        // The templates can be null because the pick depends on the weights alone.
        var list = weights.Select(w => new Pool.MultiPoolPrefab(null, w, false)).ToList();
        Assert.Equal(expected, PoolWeights.PickTemplate(list, roll));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_weighted_draw_rolls_over_the_real_weight_total_in_plain_and_typed_pools(bool typed)
    {
        AddManager();
        var list = new List<Pool.MultiPoolPrefab> { new(Template("Rare"), 1, false), new(Template("Common"), 3, false) };
        var settings = new PoolSettings("mix", list, 2, true, null);
        // PoolGeneric is used through its base type, so the same call must draw by weight in both
        // kinds of pool.
        Pool pool = typed ? new PoolGeneric<Marker>(settings) : new Pool(settings);

        int rare = 0, common = 0;
        for (int i = 0; i < 400; i++)
        {
            var obj = pool.GetPooledObject(true)!;
            if (obj.Name.StartsWith("Rare", StringComparison.Ordinal)) rare++; else common++;
            // Returning the copy at once keeps copies of both templates free, so the roll alone
            // decides each draw.
            pool.ReturnToPool(obj);
        }
        Assert.Empty(tw.Log.Errors);
        // a roll of 1..100 over weights summing to 4 would land on "Rare" (the fallback) almost always
        Assert.InRange(rare, 60, 140);
        Assert.Equal(400, rare + common);
    }

    [Fact]
    public void A_roll_beyond_every_weight_logs_and_falls_back_to_the_first_template()
    {
        AddManager();
        // The weights add up to 0, so a roll of 1 reaches neither template. The pool logs the roll
        // and uses index 0 instead of failing the request.
        var list = new List<Pool.MultiPoolPrefab> { new(Template("A"), 0, false), new(Template("B"), 0, false) };
        var pool = new Pool(new PoolSettings("zero", list, 1, true, null));

        var obj = pool.GetPooledObject(true)!;
        Assert.StartsWith("A(Clone)", obj.Name);
        Assert.Equal(new[] { "[Pool Manager] Random value(1) is out of weights sum range at pool: \"zero\"" }, tw.Log.Errors);
    }

    /// <summary>
    /// Locked entries keep their weight and the others share the rest in whole numbers, whatever
    /// they had before. With 60 locked, 40 remains for three entries: 13 each with 1 left over,
    /// which goes to the first, giving 14, 13 and 13. If all are locked nothing changes, even when
    /// the sum is not 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 10 }, new[] { false, false, false }, new[] { 34, 33, 33 })]
    [InlineData(new[] { 50, 0, 0 }, new[] { true, false, false }, new[] { 50, 25, 25 })]
    [InlineData(new[] { 60, 9, 9, 9 }, new[] { true, false, false, false }, new[] { 60, 14, 13, 13 })]
    [InlineData(new[] { 5, 40, 7 }, new[] { false, true, false }, new[] { 30, 40, 30 })]
    [InlineData(new[] { 20, 30 }, new[] { true, true }, new[] { 20, 30 })]
    public void Recalculating_weights_shares_what_the_locked_entries_leave_of_100(int[] weights, bool[] locks, int[] expected)
    {
        AddManager();
        var templates = weights.Select(_ => Template("T")).ToArray();
        var list = weights.Select((w, i) => new Pool.MultiPoolPrefab(templates[i], w, locks[i])).ToList();

        var settings = new PoolSettings("w", list, 1, true, null);
        settings.RecalculateWeights();
        Assert.Equal(expected, settings.multiPoolPrefabsList.Select(m => m.weight));
        Assert.Equal(templates, settings.multiPoolPrefabsList.Select(m => m.prefab));

        // The entries are built again from the starting weights, so the pool has to do its own
        // calculation and cannot pass on the results already in settings.
        var pool = new Pool(new PoolSettings("w", weights.Select((w, i) => new Pool.MultiPoolPrefab(templates[i], w, locks[i])).ToList(), 1, true, null));
        pool.RecalculateWeights();
        Assert.Equal(expected, Enumerable.Range(0, pool.MultiPoolPrefabsAmount).Select(i => pool.MultiPoolPrefabByIndex(i).weight));
    }

    [Fact]
    public void A_missing_template_logs_at_every_query_and_gives_nothing()
    {
        AddManager();
        // The cast picks the constructor for a single template; a bare null would also fit the one
        // that takes a list.
        var pool = new Pool(new PoolSettings("empty", (SceneObject?)null, 5, true, null));
        Assert.Null(pool.GetPooledObject(true));
        Assert.Null(pool.GetPooledObject(true));
        Assert.False(pool.IsInited);
        // The failed fill leaves IsInited false, so the second request tries to fill again and
        // logs a second time.
        Assert.Equal(2, tw.Log.Errors.Count(e => e == "[PoolManager] There's no attached prefab at pool: \"empty\""));
        Assert.False(pool.IsAllPrefabsAssigned());
    }

    [Fact]
    public void A_weighted_pool_with_one_missing_template_logs_it_and_serves_the_others()
    {
        AddManager();
        var list = new List<Pool.MultiPoolPrefab> { new(null, 50, false), new(Template("B"), 50, false) };
        var pool = new Pool(new PoolSettings("half", list, 2, false, null));

        // Index 1 asks for template B directly, without a roll. The missing template at index 0
        // costs one logged error but does not stop the fill for B.
        Assert.StartsWith("B(Clone)", pool.GetMultiPooledObjectByIndex(1, new PooledObjectSettings())!.Name);
        Assert.Equal(new[] { "[PoolManager] There's not attached prefab at pool: \"half\"" }, tw.Log.Errors);
        Assert.False(pool.IsAllPrefabsAssigned());
    }

    [Fact]
    public void Without_a_pool_manager_in_the_scene_nothing_is_made_and_the_manager_is_asked_for()
    {
        // Building a pool needs no manager; the check comes when the request tries to fill it, and
        // a failed try can be repeated.
        var pool = SinglePool(Template("Bullet"));
        Assert.Null(pool.GetPooledObject(true));
        Assert.Contains("[PoolManager]: Please, add PoolManager behaviour at scene.", tw.Log.Errors);

        AddManager();
        Assert.NotNull(pool.GetPooledObject(true)); // the next query fills once a manager is there
    }

    [Fact]
    public void Returning_with_a_parent_reset_moves_the_object_to_its_container_and_null_is_ignored()
    {
        AddManager();
        var container = new SceneObject("Container");
        var elsewhere = new SceneObject("Elsewhere");
        var pool = SinglePool(Template("Bullet"), 2, true, container.Transform);
        var obj = pool.GetPooledObject(true)!;
        // The copy is moved out of its container so that the two kinds of return give different
        // parents.
        obj.Transform.SetParent(elsewhere.Transform);

        pool.ReturnToPool(null);
        pool.ReturnToPool(obj, resetParrent: false);
        Assert.Same(elsewhere.Transform, obj.Transform.Parent);
        // The copy is already switched off from the return before, and returning it again still
        // resets its parent.
        pool.ReturnToPool(obj, resetParrent: true);
        Assert.Same(container.Transform, obj.Transform.Parent);
        Assert.False(obj.ActiveSelf);

        // A pool without a container has no parent to go back to, so the reset leaves the copy at
        // the root of the scene.
        var rootPool = SinglePool(Template("Loose"), 1);
        var loose = rootPool.GetPooledObject(true)!;
        loose.Transform.SetParent(elsewhere.Transform);
        rootPool.ReturnToPoolEverything(true);
        Assert.Null(loose.Transform.Parent);
        Assert.False(loose.ActiveSelf);
    }

    [Fact]
    public void Clearing_destroys_every_object_and_later_queries_only_grow()
    {
        AddManager();
        var pool = SinglePool(Template("Bullet"), 3);
        var before = pool.GetPooledObject(true)!;
        pool.Clear();
        // The step gives the destruction a frame to take effect before IsDestroyed is read.
        tw.Step();

        Assert.True(before.IsDestroyed);
        Assert.Empty(pool.PooledObjects);
        // A cleared pool does not fill again to its size of 3. The request finds an empty list and
        // grows it by one, and the numbering goes on after the three destroyed copies, hence e4.
        var after = pool.GetPooledObject(true)!;
        Assert.Equal("Bullet(Clone) e4", after.Name);
        Assert.Single(pool.PooledObjects);
    }

    [Fact]
    public void Creating_pool_objects_tops_a_pool_up_and_dropping_destroyed_entries_logs_each()
    {
        AddManager();
        var pool = SinglePool(Template("Bullet"), 3);
        // The argument is the total to reach, not a number to add: 5 gives five copies in all, and
        // a later 2 removes nothing.
        pool.CreatePoolObjects(5);
        Assert.Equal(5, pool.PooledObjects.Count);
        pool.CreatePoolObjects(2);
        Assert.Equal(5, pool.PooledObjects.Count);

        // Destroying an object leaves its entry in the list, so index 3 still means the fourth
        // copy after the first call. The cleanup then drops both entries, 5 - 2 = 3, with one
        // warning for each.
        SceneObject.DestroyImmediate(pool.PooledObjects[1]);
        SceneObject.DestroyImmediate(pool.PooledObjects[3]);
        pool.DeleteAllNullRefsInSpawnedObjects();
        Assert.Equal(3, pool.PooledObjects.Count);
        Assert.Equal(2, tw.Log.Warnings.Count(w => w == "Found null ref in pool: Bullet"));
    }

    [Fact]
    public void Settings_copied_from_a_pool_have_their_own_template_list_and_reset_to_the_defaults()
    {
        var a = Template("A");
        var list = new List<Pool.MultiPoolPrefab> { new(a, 100, true) };
        var pool = new Pool(new PoolSettings("copy", list, 4, false, null));
        var copy = new PoolSettings(pool);

        Assert.Equal(("copy", Pool.PoolType.Multi, 4, false), (copy.name, copy.type, copy.size, copy.autoSizeIncrement));
        // The entry is added only to the copy's list; the pool's count staying at 1 shows that the
        // lists are separate.
        copy.multiPoolPrefabsList.Add(new Pool.MultiPoolPrefab(a, 0, false));
        Assert.Equal(1, pool.MultiPoolPrefabsAmount);

        // SetSize and Reset both return settings, so they can be chained. The size of 99 must give
        // way to the default of 10.
        var reset = copy.SetSize(99).Reset();
        Assert.Equal(("", Pool.PoolType.Single, 10, true), (reset.name, reset.type, reset.size, reset.autoSizeIncrement));
        Assert.Null(reset.singlePoolPrefab);
        Assert.Empty(reset.multiPoolPrefabsList);
    }
}
