using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Zentor;

namespace Bench;

/// <summary>
/// A frame of a safe-zone expansion: two hole planes rebuilding their 194-vertex ring meshes (the
/// scene's 96 segments) as their holes grow, while ten towers' aim rings follow their towers and
/// spin. The planes' animation is made too long to end, so every measured frame rebuilds both
/// meshes; meshes and arrays are reused, so the frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ZoneExpansionBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 7 });
        new SceneObject("Registry").AddComponent<CircularHolePlaneManager>();
        for (int i = 0; i < 2; i++)
        {
            var obj = new SceneObject("Plane " + i);
            obj.Transform.Position = new Vector3(i * 30f, 0f, 0f);
            obj.Transform.LocalScale = new Vector3(5f, 1f, 5f);
            var plane = obj.AddComponent<CircularHolePlane>();
            plane.meshFilter = obj.AddComponent<MeshRenderer>();
            plane.segments = 96;
            plane.outerRadius = 2.6f;
            plane.animationDuration = 1e9f;
        }
        var template = SceneObject.CreateTemplate("Aim Ring");
        template.AddComponent<AimRingBehavior>();
        for (int i = 0; i < 10; i++)
        {
            var tower = new SceneObject("Tower " + i);
            tower.Transform.Position = new Vector3(i * 2f, 0f, 5f);
            var ring = SceneObject.Instantiate(template).GetComponent<AimRingBehavior>()!;
            ring.SetRadius(4f + i * 0.3f);
            ring.Init(tower.Transform);
            ring.Show(false);
        }
        world.Step(Dt);
        CircularHolePlaneManager.Instance!.AnimateAllActiveSafeZones(9f, null);
        for (int i = 0; i < 60; i++) world.Step(Dt);
        if (!CircularHolePlaneManager.Instance.GetActiveSafeZones().TrueForAll(p => p.IsAnimating))
            throw new InvalidOperationException("the planes are not growing");
    }

    [Benchmark]
    public void OneFrameOfAnExpansionWithTenAimRings() => world.Step(Dt);
}
