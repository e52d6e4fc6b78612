/*
 * Checks that units are spawned from and returned to their pools by name or by hashed key, for the
 * enemy and the army manager alike. A Kind wraps one manager's static calls in delegates, and
 * Kinds feeds both to the theories, so each of those runs once per manager. Setup creates the pool
 * manager and then lets Kind.Build add the manager, fill in its cases and initialise it. Units
 * made by UnitTemplate write their hooks into a Journal, from which the tests read the order of
 * placing, switching on and off, and hook calls.
 */
using System.Numerics;
using Engine;
using Zentor;

namespace Game.Tests.Framework.Pools;

/// <summary>The enemy and army pools run the same table, each through its own keys and names.</summary>
public sealed class KeyedPoolTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    internal sealed class Unit : Behaviour, IPoolable
    {
        public readonly List<string> Journal = new();
        /// <summary>
        /// Recording the position here shows whether the unit was placed before it was switched on.
        /// </summary>
        protected override void OnEnable() => Journal.Add("enable at " + Transform.Position.X);
        public void OnSpawnFromPool() => Journal.Add($"spawn at {Transform.Position.X}, active {SceneObject.ActiveSelf}");
        public void OnReturnToPool() => Journal.Add($"return, active {SceneObject.ActiveSelf}");
    }

    /// <summary>One manager kind: how to build it from (key name, template) pairs and how to reach it.</summary>
    public sealed record Kind(
        string Tag,
        Action<(string name, SceneObject? template)[]> Build,
        Func<string, Vector3, SceneObject?> SpawnByName,
        Func<int, Vector3, SceneObject?> SpawnByKey,
        Action<SceneObject?, string> ReturnByName,
        Action<SceneObject?, int> ReturnByKey,
        Action Unload,
        Func<string, int> Hash)
    {
        /// <summary>
        /// A record's generated text would list every delegate; the tag alone keeps the theory
        /// cases readable.
        /// </summary>
        public override string ToString() => Tag;
    }

    /// <summary>
    /// ReturnEnemyToPool is passed twice on purpose: the delegate types in Kind pick the overload
    /// by name for the first and by int key for the second. Army below does the same.
    /// </summary>
    private static readonly Kind Enemies = new(
        "[EnemyPoolManager]",
        cases =>
        {
            var manager = new SceneObject("EnemyPools").AddComponent<EnemyPoolManager>();
            manager.enemyPoolCases = cases.Select(c => new EnemyPoolCase { name = c.name, enemyPrefab = c.template }).ToArray();
            manager.Initialise();
        },
        (n, p) => EnemyPoolManager.SpawnEnemy(n, p, Quaternion.Identity),
        (k, p) => EnemyPoolManager.SpawnEnemy(k, p, Quaternion.Identity),
        EnemyPoolManager.ReturnEnemyToPool,
        EnemyPoolManager.ReturnEnemyToPool,
        EnemyPoolManager.Unload,
        EnemyPoolManager.GetHash);

    private static readonly Kind Army = new(
        "[ArmyPoolManager]",
        cases =>
        {
            var manager = new SceneObject("ArmyPools").AddComponent<ArmyPoolManager>();
            manager.armyPoolCases = cases.Select(c => new ArmyPoolCase { name = c.name, armyPrefab = c.template }).ToArray();
            manager.Initialise();
        },
        (n, p) => ArmyPoolManager.SpawnArmy(n, p, Quaternion.Identity),
        (k, p) => ArmyPoolManager.SpawnArmy(k, p, Quaternion.Identity),
        ArmyPoolManager.ReturnArmyToPool,
        ArmyPoolManager.ReturnArmyToPool,
        ArmyPoolManager.Unload,
        ArmyPoolManager.GetHash);

    public static TheoryData<Kind> Kinds => new() { Enemies, Army };

    private SceneObject UnitTemplate(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Unit>();
        return t;
    }

    private void Setup(Kind kind, params (string name, SceneObject? template)[] cases)
    {
        // The pool manager has to come first, because Build runs the manager's Initialise at once.
        new SceneObject("Pools").AddComponent<PoolManager>();
        kind.Build(cases);
    }

    // an enemy case is keyed by its template's name, an army case by its own name: give both the same
    private (string, SceneObject?) Case(string name) => (name, UnitTemplate(name));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_unit_taken_by_key_or_by_name_comes_from_its_pool_placed_and_active_before_its_hook(Kind kind)
    {
        Setup(kind, Case("Zombie"), Case("Runner"));
        var byKey = kind.SpawnByKey(kind.Hash("Zombie"), new Vector3(3, 0, 0))!;
        var byName = kind.SpawnByName("Zombie", new Vector3(4, 0, 0))!;
        var other = kind.SpawnByName("Runner", Vector3.Zero)!;

        // The trailing space matters: each copy carries its own suffix after "Zombie(Clone)", so
        // only the start of the name is fixed.
        Assert.StartsWith("Zombie(Clone) ", byKey.Name);
        Assert.StartsWith("Zombie(Clone) ", byName.Name);
        Assert.StartsWith("Runner(Clone) ", other.Name);
        // TakeLast(2) passes over anything logged before this spawn. "enable at 3" proves the
        // position was set before activation, and "active True" that the spawn hook ran after it.
        Assert.Equal(new[] { "enable at 3", "spawn at 3, active True" }, byKey.GetComponent<Unit>()!.Journal.TakeLast(2));
        Assert.Equal(kind.Hash("Zombie"), NameHash.Of("Zombie"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_returned_unit_hears_it_while_active_then_goes_off_under_its_parent_and_unload_sends_all_to_the_root(Kind kind)
    {
        Setup(kind, Case("Zombie"));
        var holder = new SceneObject("Lane");
        var unit = kind.SpawnByName("Zombie", Vector3.Zero)!;
        var second = kind.SpawnByName("Zombie", Vector3.Zero)!;
        unit.Transform.SetParent(holder.Transform);
        second.Transform.SetParent(holder.Transform);

        kind.ReturnByName(unit, "Zombie");
        Assert.False(unit.ActiveSelf);
        // A return switches the unit off but does not move it in the hierarchy; only Unload
        // detaches it.
        Assert.Same(holder.Transform, unit.Transform.Parent);
        // The hook saw the unit still active although it is off by now, so the hook runs before
        // the switch-off.
        Assert.Equal("return, active True", unit.GetComponent<Unit>()!.Journal.Last());

        kind.Unload();
        // The second unit was never returned, so Unload has to reach units that are still out as
        // well as those already back.
        Assert.All(new[] { unit, second }, u =>
        {
            Assert.False(u.ActiveSelf);
            Assert.Null(u.Transform.Parent);
        });
        Assert.Empty(tw.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_twenty_units_out_the_twenty_first_grows_the_pool(Kind kind)
    {
        Setup(kind, Case("Zombie"));
        // None of the units is returned, so each spawn needs another copy and the last one finds
        // the pool empty.
        var units = Enumerable.Range(0, 21).Select(_ => kind.SpawnByName("Zombie", Vector3.Zero)!).ToList();
        Assert.Equal(21, units.Distinct().Count());
        // Index 20 is the twenty-first unit. A copy added by growth has " e" and its number in its
        // name, and the twentieth, at index 19, does not, so the pool started with twenty.
        Assert.Equal("Zombie(Clone) e21", units[20].Name);
        Assert.DoesNotContain(" e", units[19].Name);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_unit_without_hooks_is_spawned_and_returned_all_the_same(Kind kind)
    {
        // This template has no component with the pool hooks, so spawning and returning must work
        // without finding one.
        Setup(kind, ("Crate", SceneObject.CreateTemplate("Crate")));
        var crate = kind.SpawnByName("Crate", new Vector3(1, 2, 3))!;
        Assert.True(crate.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), crate.Transform.Position);
        kind.ReturnByKey(crate, kind.Hash("Crate"));
        Assert.False(crate.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_duplicate_key_is_logged_and_skipped_and_the_later_cases_still_register(Kind kind)
    {
        // The first "Zombie" keeps the key and the second is dropped with one error; "Runner"
        // comes last to show that the loop goes on after the duplicate.
        Setup(kind, Case("Zombie"), Case("Zombie"), Case("Runner"));
        var errors = tw.Log.Errors.ToList();
        Assert.Single(errors);
        Assert.StartsWith(kind.Tag + " The case \"Zombie\" has the same key as \"Zombie\" and is skipped", errors[0]);
        Assert.NotNull(kind.SpawnByName("Runner", Vector3.Zero));
        Assert.NotNull(kind.SpawnByName("Zombie", Vector3.Zero));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_unknown_key_spawns_nothing_and_a_return_under_it_is_logged_and_switches_the_unit_off(Kind kind)
    {
        Setup(kind, Case("Zombie"));
        // An unknown name gives null without a log entry: the exact list of errors below holds
        // only the one from the return.
        Assert.Null(kind.SpawnByName("Ghost", Vector3.Zero));

        var unit = kind.SpawnByName("Zombie", Vector3.Zero)!;
        kind.ReturnByName(unit, "Ghost");
        Assert.False(unit.ActiveSelf);
        Assert.Equal(
            new[] { kind.Tag + " No pool is registered under key " + kind.Hash("Ghost") + " for '" + unit.Name + "'; the object is deactivated instead." },
            tw.Log.Errors);
        // No pool took the unit back, so it was switched off directly and its return hook was not
        // called.
        Assert.DoesNotContain(unit.GetComponent<Unit>()!.Journal, j => j.StartsWith("return", StringComparison.Ordinal));
        kind.ReturnByName(null, "Zombie"); // nothing to return: nothing happens
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Before_any_manager_is_initialised_spawns_give_nothing(Kind kind)
    {
        // The managers are reached through statics that the other tests also set up, so this
        // relies on no manager being left from an earlier test.
        Assert.Null(kind.SpawnByName("Zombie", Vector3.Zero));
        kind.Unload();
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void An_enemy_case_without_a_template_has_no_key_while_an_army_case_keeps_its_key_without_a_pool()
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        // The cast gives the null a type, without which the compiler could not infer the element
        // type of the tuple array.
        Enemies.Build(new[] { ("Empty", (SceneObject?)null), ("Zombie", UnitTemplate("Zombie")) });
        Assert.Contains("[EnemyPoolManager] The case \"Empty\" has no enemy template and is skipped.", tw.Log.Warnings);
        // The skipped case does not stop the ones after it from registering.
        Assert.NotNull(EnemyPoolManager.SpawnEnemy("Zombie", Vector3.Zero, Quaternion.Identity));

        Army.Build(new[] { ("Scout", (SceneObject?)null), ("Scout", UnitTemplate("Scout")) });
        Assert.Contains("[ArmyPoolManager] The case \"Scout\" has no army template; spawns under its name give nothing.", tw.Log.Warnings);
        // the empty case holds the key, so the second "Scout" is the duplicate and is skipped
        Assert.Null(ArmyPoolManager.SpawnArmy("Scout", Vector3.Zero, Quaternion.Identity));
        Assert.Contains(tw.Log.Errors, e => e.StartsWith("[ArmyPoolManager] The case \"Scout\" has the same key", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", 723832900)]
    [InlineData("Zombie", 794157155)]
    [InlineData("Soldier", -1383843561)]
    [InlineData("Ä€", -1298539475)]
    public void A_name_always_gives_the_same_key(string name, int key)
    {
        // The keys are pinned as literal numbers because they must not vary between runs;
        // string.GetHashCode would not do, as .NET seeds it anew for each process.
        Assert.Equal(key, NameHash.Of(name));
        // Both managers have to agree with NameHash, so that a key worked out from a name by any
        // of the three finds the same case.
        Assert.Equal(key, EnemyPoolManager.GetHash(name));
        Assert.Equal(key, ArmyPoolManager.GetHash(name));
    }
}
