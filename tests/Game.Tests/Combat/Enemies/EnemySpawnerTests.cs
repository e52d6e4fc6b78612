/*
 * Checks how EnemySpawner makes child enemies, both as a burst when its parent dies and as a
 * steady trickle while the parent lives. Parent builds a unit with a spawner by hand and registers
 * it with the fake battle, which records what is registered, where and when; Children reads that
 * record back. The tests then run the simulated clock and compare positions, times and counts. The
 * last one plays a whole life on the grid: death, burst, walk to the house and the resulting
 * damage and kills.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Enemies;

public sealed class EnemySpawnerTests : IDisposable
{
    private readonly EnemyBed bed = new();

    private sealed class House : BaseDamageableEntity { }

    public void Dispose() => bed.Dispose();

    /// <summary>A parent unit (not pooled) carrying a spawner of plain zombies.</summary>
    private (NormalEnemyBehavior parent, EnemySpawner spawner) Parent(Vector3 at, EnemySpawner.SpawnPattern pattern = EnemySpawner.SpawnPattern.Circle,
        bool trickle = false, bool useParent = false, int wave = 3)
    {
        // The order matters: components first, then the spawner's settings, then enemy data and
        // wave, and only then Initialise, so that start-up sees the finished setup. A trickle is
        // switched on last, once the parent is live and registered.
        var obj = new SceneObject("Parent");
        obj.Transform.Position = at;
        obj.AddComponent<EnemyNavigator>();
        var parent = obj.AddComponent<NormalEnemyBehavior>();
        parent.animatorRef = obj.AddComponent<Animator>();
        var spawner = obj.AddComponent<EnemySpawner>();
        spawner.spawnPattern = pattern;
        spawner.useParentEnemyData = useParent;
        spawner.childEnemyData = EnemyBed.Data(hp: 5f, gold: 4);
        parent.SetEnemyData(EnemyBed.Data(hp: 20f), 1);
        parent.WaveIndex = wave;
        parent.Initialise();
        // Registering the parent makes it the first entry in the battle's record, which Children
        // relies on.
        bed.Battle.RegisterEnemy(obj);
        if (trickle) spawner.SetContinuousSpawn(true);
        return (parent, spawner);
    }

    /// <summary>
    /// Pairs each registration with its spawn position and drops the first entry, the parent. A
    /// second call to Parent in the same test adds an entry that is not dropped, so counts taken
    /// after it include that parent.
    /// </summary>
    private List<(Vector3 at, float time)> Children() =>
        bed.Battle.Registered.Zip(bed.Battle.SpawnedAt).Skip(1).Select(p => (p.Second, p.First.time)).ToList();

    [Fact]
    public void A_parent_dying_at_the_origin_spreads_three_children_round_a_circle_of_radius_2_one_each_0_2_s()
    {
        var (parent, _) = Parent(Vector3.Zero);
        float died = bed.Tw.World.Time.Time;
        parent.TakeDamage(100f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(1f);

        var children = Children();
        Assert.Equal(3, children.Count);
        // Three children stand 120 degrees apart: 2 * cos 120 = -1 and 2 * sin 120 = 1.732. The
        // first comes at once, the others 0.2 s apart.
        var expected = new[] { (new Vector3(2f, 0f, 0f), 0f), (new Vector3(-1f, 0f, 1.732f), 0.2f), (new Vector3(-1f, 0f, -1.732f), 0.4f) };
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(Vector3.Distance(expected[i].Item1, children[i].at), 0f, 0.01f);
            Assert.InRange(children[i].time - died - expected[i].Item2, -0.02f, 0.02f);
        }
    }

    [Fact]
    public void The_line_pattern_puts_three_children_2_apart_centred_on_the_parent()
    {
        var (_, spawner) = Parent(new Vector3(5f, 0f, 1f), EnemySpawner.SpawnPattern.Line);
        // The offset is (index - 1) * 2 along x, so round a parent at 5 the children stand at 3, 5
        // and 7. The positions are asked for directly; nothing is spawned.
        Assert.Equal(new[] { 3f, 5f, 7f }, Enumerable.Range(0, 3).Select(i => spawner.GetSpawnPosition(i, new Vector3(5f, 0f, 1f)).X));
    }

    [Fact]
    public void A_burst_during_a_pause_skips_the_children_due_meanwhile()
    {
        var (parent, _) = Parent(Vector3.Zero);
        parent.TakeDamage(100f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // The pause starts after the first child and ends at 0.3 s, so it covers only the one due
        // at 0.2 s. That child is lost, not put off, which leaves two.
        bed.Battle.Paused = true;
        bed.Tw.RunFor(0.3f);
        bed.Battle.Paused = false;
        bed.Tw.RunFor(1f);
        // the first came at once; the one due at 0.2 s was skipped; the one at 0.4 s came
        Assert.Equal(2, Children().Count);
    }

    [Fact]
    public void A_trickle_starts_after_3_s_makes_its_tenth_child_at_7_5_s_and_none_after_the_parent_dies()
    {
        var (parent, spawner) = Parent(Vector3.Zero, trickle: true);
        float start = bed.Tw.World.Time.Time;
        bed.Tw.RunFor(8f);
        var children = Children();
        Assert.Equal(10, children.Count);
        // each wait ends on a frame, so a few frames' slack builds up over ten children
        Assert.InRange(children[0].time - start, 2.98f, 3.02f);
        // Nine intervals of 0.5 s follow the first child: 3 + 9 * 0.5 = 7.5.
        Assert.InRange(children[9].time - start, 7.48f, 7.56f);

        var (second, trickler) = Parent(Vector3.Zero, trickle: true);
        // The burst on death is switched off for both parents, so a child that appears after the
        // death could only come from the trickle.
        spawner.enableSpawnOnDeath = trickler.enableSpawnOnDeath = false;
        bed.Tw.RunFor(3.6f);
        // The second parent is part of this count, but the number is only compared with itself
        // after the death, so that does no harm.
        int made = Children().Count;
        second.TakeDamage(100f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(3f);
        Assert.Equal(made, Children().Count);
    }

    [Fact]
    public void A_second_trickle_start_replaces_the_first()
    {
        var (_, spawner) = Parent(Vector3.Zero, trickle: true);
        bed.Tw.RunFor(1f);
        spawner.StartContinuousSpawn();
        // At 3.1 s the first trickle would have made a child already. The new one began at 1 s and
        // its first is due at 4 s, so there must be none yet.
        bed.Tw.RunFor(2.1f);
        Assert.Empty(Children());
        // Now at 9.1 s. The tenth child came at about 8.5 s and an eleventh would be due at 9 s,
        // so ten also shows that the trickle stops at its limit.
        bed.Tw.RunFor(6f);
        Assert.Equal(10, Children().Count);
    }

    [Fact]
    public void The_setters_keep_counts_and_intervals_sane()
    {
        var (_, spawner) = Parent(Vector3.Zero);
        // Values that are too low are raised to the smallest allowed: 0 children becomes 1, an
        // interval of 0.01 s becomes 0.1 s, and a limit of -3 becomes 1.
        spawner.SetNumberOfChildEnemies(0);
        spawner.SetContinuousSpawnInterval(0.01f);
        spawner.SetMaxContinuousSpawnCount(-3);
        Assert.Equal(1, spawner.numberOfChildEnemies);
        Assert.Equal(0.1f, spawner.continuousSpawnInterval);
        Assert.Equal(1, spawner.maxContinuousSpawnCount);
    }

    [Fact]
    public void Children_count_as_kills_pay_walk_the_parent_route_to_the_house_and_spawn_none_of_their_own()
    {
        var house = new SceneObject("House").AddComponent<House>();
        house.maxHealth = 10f;
        bed.Battle.House = house;
        bed.Tw.Step();
        // a tough zombie from the pool, its spawner made from its own asset: its children are tough ones too
        var start = new CellCoord(4, 6);
        var data = EnemyBed.Data(hp: 20f, gold: 4, template: EnemyTemplateBuilder.ToughZombieTemplate);
        var parent = bed.Spawn<BaseEnemyBehavior>(data, bed.Grid.GetWorldPosition(start), wave: 2);
        var spawner = parent.SceneObject.GetComponent<EnemySpawner>()!;
        // The children take the parent's own data, so they carry a spawner as well. Only the
        // IsChild mark keeps them from bursting in turn.
        spawner.useParentEnemyData = true;
        parent.SceneObject.GetComponent<EnemyNavigator>()!.StartNavigation(bed.Paths.FindPath(start, bed.Grid.EndPoint));
        bed.Tw.RunFor(0.5f);
        parent.TakeDamage(100f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(1f);
        var children = bed.Battle.Live.Where(o => o != parent.SceneObject).Select(o => o.GetComponent<BaseEnemyBehavior>()!).ToList();
        Assert.Equal(3, children.Count);
        Assert.All(children, c => Assert.True(c.SceneObject.GetComponent<EnemySpawner>()!.IsChild));

        children[0].TakeDamage(100f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(2f);
        Assert.Equal(2, bed.Battle.Kills);
        // Parent and one child are dead, each worth 4 gold: 2 * 4 = 8.
        Assert.Equal(8, bed.Battle.Gold);
        // the killed child made no children: only its two siblings are left
        Assert.Equal(2, bed.Battle.Live.Count);
        Assert.True(bed.Tw.RunUntil(() => bed.Battle.Live.Count == 0, 3000));
        Assert.Equal(2, bed.Battle.Reached);
        Assert.Equal(10f - 2 * EnemyTemplateBuilder.EliteHouseDamage, house.CurrentHealth);
        // The two survivors reached the house and took health from it, but arriving does not count
        // as a kill, so the number stays at 2.
        Assert.Equal(2, bed.Battle.Kills);
    }
}
