/*
 * Times the spawn, step and return cycle of the enemy pools. Setup registers a pool case for each
 * of two templates, keeps their keys and runs three rounds through SpawnAndReturn, the same method
 * the benchmark then runs for 100. Each round hands back the enemies it took before the next
 * begins, so the pools need no more copies than one round uses.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Zentor;

namespace Bench;

/// <summary>
/// 500 enemies of two templates taken from their keyed pools, stepped one frame and returned, for
/// 100 frames: once the pools are warm this must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmark
{
    private const int Enemies = 500;
    private const int Frames = 100;

    private World world = null!;
    private CapturedLog log = null!;
    /// <summary>
    /// Made once and refilled each round, so holding the spawned enemies adds no allocation to the
    /// measurement.
    /// </summary>
    private readonly SceneObject?[] alive = new SceneObject?[Enemies];
    private int zombieKey, runnerKey;

    private sealed class Walker : Behaviour, IPoolable
    {
        public float Health;
        public int Spawns;

        public void OnSpawnFromPool()
        {
            Health = 100f;
            Spawns++;
        }

        public void OnReturnToPool() => Health = 0f;

        protected override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, 0.01f);
    }

    private static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Walker>();
        t.CreateChild("Head");
        return t;
    }

    [GlobalSetup]
    public void Setup()
    {
        log = new CapturedLog();
        Log.Sink = log;
        world = new World(new WorldOptions { Seed = 1 });
        new SceneObject("Pools").AddComponent<PoolManager>();
        var manager = new SceneObject("EnemyPools").AddComponent<EnemyPoolManager>();
        manager.enemyPoolCases = new[]
        {
            new EnemyPoolCase { enemyPrefab = Template("Zombie") },
            new EnemyPoolCase { enemyPrefab = Template("Runner") },
        };
        manager.Initialise();
        // Hashed once here, so the measured rounds pass ready keys instead of names.
        zombieKey = EnemyPoolManager.GetHash("Zombie");
        runnerKey = EnemyPoolManager.GetHash("Runner");

        // warm-up: the pools grow to 250 a template and every copy has had its Start
        SpawnAndReturn(3);
        // Errors go to the captured log, so without this check a faulty set-up would still be
        // timed.
        if (log.Errors.Any()) throw new InvalidOperationException("The pools logged errors: " + string.Join("; ", log.Errors));
    }

    [Benchmark]
    public void SpawnAndReturn500For100Frames() => SpawnAndReturn(Frames);

    private void SpawnAndReturn(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < Enemies; i++)
            {
                // Even indices take a zombie, odd ones a runner: 250 each. The return loop repeats
                // this rule, so each copy goes back under the key it was spawned with.
                int key = (i & 1) == 0 ? zombieKey : runnerKey;
                alive[i] = EnemyPoolManager.SpawnEnemy(key, new Vector3(i, 0f, f), Quaternion.Identity);
            }
            world.Step(1f / 60f);
            for (int i = 0; i < Enemies; i++)
            {
                int key = (i & 1) == 0 ? zombieKey : runnerKey;
                EnemyPoolManager.ReturnEnemyToPool(alive[i], key);
                alive[i] = null;
            }
        }
    }
}
