using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brantik.GridTetromino;
using Engine;
using Zentor;
using Zentor.Combat;

namespace Bench;

/// <summary>
/// The trigger reports of one physics step in a busy wave: 10 tower range spheres, 30 shots in the
/// air and 200 zombies from the pools. Range spheres hold many zombies, so every step keeps a few
/// hundred contacts; the shots fly between the zombies touching none, and shots and ranges never
/// meet (both are triggers). Nothing moves between steps, so the step is all upkeep and should
/// allocate nothing. The blast query of an explosive shot is measured beside it.
/// </summary>
[MemoryDiagnoser]
public class TriggerBenchmark
{
    private const int Enemies = 200;
    private const int Ranges = 10;
    private const int Shots = 30;
    private World world = null!;
    private TriggerReports triggers = null!;
    private readonly List<Collider> blast = new();

    private sealed class Owner : IEnemyDetector
    {
        public void OnCloseEnemyChanged(BaseEnemyBehavior? enemyBehavior) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 7 });
        new SceneObject("Pools").AddComponent<PoolManager>();
        EnemyTemplateBuilder.CreatePools(null, EnemyTemplateBuilder.ZombieTemplate);
        var data = new EnemyData
        {
            template = EnemyTemplateBuilder.ZombieTemplate,
            stats = new EnemyStats { hp = 40, moveSpeed = 1f, attackCooldown = 1f, damage = new DuoInt(3, 4) },
        };
        // a 20 x 10 crowd, two units apart
        for (int i = 0; i < Enemies; i++)
        {
            var at = new Vector3(i % 20 * 2f, 0f, i / 20 * 2f);
            var obj = EnemyPoolManager.SpawnEnemy(data.template, at, Quaternion.Identity)
                ?? throw new InvalidOperationException("the pool gave no enemy");
            var unit = obj.GetComponent<BaseEnemyBehavior>()!;
            unit.SetEnemyData(data, 1);
            unit.Initialise();
        }
        var owner = new Owner();
        for (int i = 0; i < Ranges; i++)
        {
            var range = new SceneObject("Range " + i);
            range.Transform.Position = new Vector3(i * 4f + 1f, 0f, 9f);
            var sphere = range.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            var detector = range.AddComponent<EnemyDetector>();
            detector.Initialise(owner);
            detector.SetRadius(5f);
        }
        var arrow = ProjectileTemplates.Arrow().SceneObject;
        for (int i = 0; i < Shots; i++)
        {
            // between four units, high above their bodies
            var shot = SceneObject.Instantiate(arrow, null, new Vector3(i % 15 * 2f + 1f, 3f, i / 15 * 4f + 1f), Quaternion.Identity);
            // the shots hang still: their flight is not what is measured
            shot.GetComponent<PistolBulletBehavior>()!.Enabled = false;
        }
        triggers = PhysicsWorld.For(world).Triggers;
        for (int f = 0; f < 10; f++) triggers.Run(world);
        if (triggers.ContactCount == 0) throw new InvalidOperationException("the ranges hold no zombie");
    }

    [Benchmark]
    public void OnePhysicsStepOfTriggerReports() => triggers.Run(world);

    [Benchmark]
    public int BlastQueryAmongTwoHundred() =>
        Engine.Physics.OverlapSphere(new Vector3(10f, 0.7f, 10f), 2f, blast, 1 << PhysicsHelper.LAYER_ENEMY);
}
