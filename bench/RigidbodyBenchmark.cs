using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Zentor;

namespace Bench;

/// <summary>
/// One frame of 500 bullets in flight from the bullet spawner's pool, each a rigid body stepped at
/// the fixed step (one step a frame): half fly level, half arc under gravity and come to rest on
/// the ground. Launching is set-up; the frame is all stepping and should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RigidbodyBenchmark
{
    private const int Bullets = 500;
    private const float Dt = 0.02f;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 7 });
        new SceneObject("Pools").AddComponent<PoolManager>();
        var template = SceneObject.CreateTemplate("BulletGreen");
        template.AddComponent<Rigidbody>();
        template.AddComponent<SphereCollider>().Radius = 0.1f;
        var spawner = new SceneObject("Bullets").AddComponent<BulletSpawner>();
        spawner.bulletPoolCases = new[] { new BulletPoolCase { name = "BulletGreen", bulletPrefab = template, poolSize = Bullets } };
        spawner.Initialise();
        for (int i = 0; i < Bullets; i++)
        {
            var direction = new Vector3(MathF.Cos(i * 0.1f), i % 2 == 0 ? 0f : 0.6f, MathF.Sin(i * 0.1f));
            var bullet = BulletSpawner.SpawnBullet("BulletGreen", new Vector3(0f, 1f, 0f), direction, 12f)
                ?? throw new InvalidOperationException("the pool gave no bullet");
            bullet.GetComponent<Rigidbody>()!.UseGravity = i % 2 == 1;
        }
        for (int f = 0; f < 10; f++) world.Step(Dt);
    }

    [Benchmark]
    public void OneFrameOfFiveHundredBodies() => world.Step(Dt);
}
