using Brantik.GridTetromino;
using Sorvel;

/// <summary>
/// A fixed building slot of the base map: a pad on the ground coloured by the building it takes,
/// the touch and trigger box the player's character meets ("SlotBuilder"), and the build's fill bar.
/// </summary>
public static class BaseMapSlot
{
    public const string SlotTag = "SlotBuilder";
    public const float PadSize = 1.1f;

    private static readonly Color PadColor = new(0.52f, 0.46f, 0.38f);

    public static Color MarkColor(BuildingType type) => type switch
    {
        BuildingType.Base => new Color(0.85f, 0.72f, 0.3f),
        BuildingType.Tower => new Color(0.35f, 0.55f, 0.85f),
        BuildingType.Resource => new Color(0.95f, 0.82f, 0.35f),
        BuildingType.Troop => new Color(0.85f, 0.35f, 0.3f),
        BuildingType.Wall => new Color(0.55f, 0.55f, 0.6f),
        _ => new Color(0.7f, 0.7f, 0.7f),
    };

    public static SlotBuildingBehaviour Build(Transform field, BuildingType type, int unlockLevel, Vector3 offset)
    {
        var obj = new SceneObject($"Base Slot {type} {unlockLevel}", field) { Tag = SlotTag };
        obj.LayerName = PieceTemplates.InteractableLayer;
        obj.Transform.LocalPosition = offset;
        var slot = obj.AddComponent<SlotBuildingBehaviour>();
        slot.slotBuildingType = type;
        slot.takesOwnKindOnly = true;
        slot.levelUnlockCondition = unlockLevel;
        slot.parentBuilding = obj.Transform;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.2f, 0f);
        box.Size = new Vector3(PadSize, 0.4f, PadSize);
        slot.Collider = box;
        slot.buildingProgressSlider = PieceSlotFactory.FillBar(obj, "Build Progress", PieceSlotFactory.FillColor, 1.4f, shown: false);
        slot.model = Marker(obj, type);
        return slot;
    }

    // a stone-edged pad with the building's colour in the middle, flat enough to stand a building on
    private static SceneObject Marker(SceneObject slot, BuildingType type)
    {
        var marker = slot.CreateChild("Marker");
        Part(marker, "Pad", new Vector3(0f, 0.03f, 0f), new Vector3(PadSize, 0.06f, PadSize), PadColor);
        Part(marker, "Mark", new Vector3(0f, 0.065f, 0f), new Vector3(PadSize * 0.62f, 0.02f, PadSize * 0.62f), MarkColor(type));
        return marker;
    }

    private static void Part(SceneObject parent, string name, Vector3 position, Vector3 scale, Color color)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Box;
        renderer.SharedMaterial = new Material(name, color);
    }
}
