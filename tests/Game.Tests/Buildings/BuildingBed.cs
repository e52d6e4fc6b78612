using Engine;
using Sorvel;

namespace Game.Tests.Buildings;

/// <summary>A test world with the real building catalogue and its templates, a fake battle and safe zone, and a building manager.</summary>
public sealed class BuildingBed : IDisposable
{
    public TestWorld Tw { get; } = new();
    public FakeBuildingBattle Battle { get; } = new();
    public FakeSafeZone Zone { get; } = new();
    public BuildingConfig Catalogue { get; }
    public BuildingManager Manager { get; }

    public BuildingBed()
    {
        Tw.World.SetService<IBuildingBattle>(Battle);
        Tw.World.SetService<ISafeZone>(Zone);
        Catalogue = GameAssets.Load<BuildingConfig>("BuildingConfig")!;
        BuildingTemplates.RegisterAll(Catalogue);
        Manager = new SceneObject("BuildingManager").AddComponent<BuildingManager>();
    }

    public BuildingData Data(BuildingType type) => Catalogue.GetBuildingDataByType(type)!;

    public SlotBuildingBehaviour Slot(BuildingType type, int unlockLevel = 0, bool listed = true)
    {
        var obj = new SceneObject("Slot");
        var slot = obj.AddComponent<SlotBuildingBehaviour>();
        slot.slotBuildingType = type;
        slot.levelUnlockCondition = unlockLevel;
        slot.model = obj.CreateChild("Marker");
        slot.Collider = obj.AddComponent<BoxCollider>();
        if (listed) Manager.allBuildingSlots.Add(slot);
        return slot;
    }

    /// <summary>Builds on the slot and runs the build to its end.</summary>
    public BaseBuildingBehaviour Build(SlotBuildingBehaviour slot, BuildingData data)
    {
        slot.BuildTower(data);
        Tw.RunFor(slot._timeAnimation + 0.1f);
        return slot.BuildingBehaviour!;
    }

    public void Dispose() => Tw.Dispose();
}
