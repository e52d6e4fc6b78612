using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Sorvel;

namespace Bench;

/// <summary>
/// The tower fight's frame with the pointer standing in for the character: every frame the
/// pointer moves between a tower and the open ground, so each frame casts a ray into the fight,
/// shows one tower's range ring and hides it again. Compare with the plain tower frame: the hover
/// adds a ray a move and no allocation.
/// </summary>
[MemoryDiagnoser]
public class PointerHoverBenchmark
{
    private TowerFrameBed bed = null!;
    private Vector2 onTower, offTower;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        bed = new TowerFrameBed();
        var player = new SceneObject("PlayerPointer");
        player.AddComponent<CharacterTriggerHandler>();
        player.AddComponent<PointerStandIn>();
        var camera = Camera.LiveCamera(bed.World)!;
        var tower = bed.Field.Towers[0];
        var p = camera.WorldToScreenPoint(tower.Transform.Position + new Vector3(0f, 0.6f, 0f));
        onTower = new Vector2(p.X, p.Y);
        var g = camera.WorldToScreenPoint(tower.Transform.Position + new Vector3(0f, 0f, 12f));
        offTower = new Vector2(g.X, g.Y);
        for (int i = 0; i < 120; i++) Frame();
        Frame();   // onto the tower
        if (player.GetComponent<PointerStandIn>()!.HoveredTower == null)
            throw new InvalidOperationException("the pointer never met the tower");
    }

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameWithThePointerMovingOnAndOffATower() => Frame();

    private void Frame()
    {
        flip = !flip;
        Input.For(bed.World).PointerMove(flip ? onTower : offTower);
        bed.World.Step(TowerFrameBed.Dt);
    }
}
