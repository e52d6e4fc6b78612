using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Sorvel;

namespace Bench;

/// <summary>
/// The tower fight's frame with the pointer standing in for the character: every frame the
/// pointer moves between a tower built on a slot and the open ground, so each frame casts a ray into the fight,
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
        // a tower on a slot, as the player's towers stand on their pieces' slots
        var slotObject = new SceneObject("Slot");
        slotObject.Transform.Position = new Vector3(4f, 0f, 16f);
        var collider = slotObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 0.2f, 1f);
        var slot = (SlotBuildingBehaviour)PieceSlotFactory.AddSlot(slotObject);
        var archer = GameAssets.Load<BuildingConfig>(nameof(BuildingConfig))!.GetBuildingDataByType(BuildingType.Tower)!;
        slot.BuildTower(archer);
        for (int i = 0; i < 150; i++) bed.World.Step(TowerFrameBed.Dt);
        if (slot.BuildingBehaviour is not TowerBehavior) throw new InvalidOperationException("the slot built no tower");
        var camera = Camera.LiveCamera(bed.World)!;
        var p = camera.WorldToScreenPoint(slotObject.Transform.Position);
        onTower = new Vector2(p.X, p.Y);
        var g = camera.WorldToScreenPoint(slotObject.Transform.Position + new Vector3(0f, 0f, 6f));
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
