using Sorvel;
using Zentor;

/// <summary>
/// The base map: the field around the house. Its root stands at the house, the origin that the
/// safe zone, the spawn lines and the hero's field share. On it: the Castle's slot behind the house
/// and the Tower, Resource and Troop slots of castle levels 1 to 3 on the field left of the house
/// (the right is kept for the pipe board), the Wall slots across the house's field side, the zone's dark ring plane and its night light, the
/// camera that frames the Castle while the zone grows, the trees and three scenery sets. The slots
/// keep clear of the wall that rings the house.
/// </summary>
public static class BaseMapBuilder
{
    /// <summary>The field's root at the house: the hero, the zone and the spawn lines share it.</summary>
    public const string FieldRootName = "Field Root";
    /// <summary>The ring plane's scale: a hole of innerRadius / 5 mesh units is then innerRadius world units across.</summary>
    public const float PlaneScale = CircularHolePlane.HoleScale;
    /// <summary>Over the grid's tiles and under its lines.</summary>
    public const float PlaneHeight = 0.006f;
    private const float LightHeight = 0.03f;
    /// <summary>How far the dark band reaches past the widest zone, in world units.</summary>
    private const float ShadeBeyondWidest = 4f;

    public static readonly Vector3 CastleOffset = new(0f, 0f, -3.6f);

    /// <summary>The fixed slots in the order the building tutorial counts them: the Castle, then each level's Resource, Tower and Troop.</summary>
    public static readonly (BuildingType type, int level, Vector3 offset)[] SlotPlan =
    {
        (BuildingType.Base, 0, CastleOffset),
        (BuildingType.Resource, 1, new Vector3(-4.0f, 0f, 1.0f)),
        (BuildingType.Tower, 1, new Vector3(-4.0f, 0f, -0.5f)),
        (BuildingType.Troop, 1, new Vector3(-4.0f, 0f, -2.0f)),
        (BuildingType.Resource, 2, new Vector3(-6.0f, 0f, 1.0f)),
        (BuildingType.Tower, 2, new Vector3(-6.0f, 0f, -0.5f)),
        (BuildingType.Troop, 2, new Vector3(-6.0f, 0f, -2.0f)),
        (BuildingType.Resource, 3, new Vector3(-8.0f, 0f, 1.0f)),
        (BuildingType.Tower, 3, new Vector3(-8.0f, 0f, -0.5f)),
        (BuildingType.Troop, 3, new Vector3(-8.0f, 0f, -2.0f)),
        // the walls stand across the house's field side, where the routes end, so a zombie on its
        // way to the house pushes against them; each slot's number picks its wall piece
        (BuildingType.Wall, 1, new Vector3(0f, 0f, WallRowZ)),
        (BuildingType.Wall, 2, new Vector3(-1.25f, 0f, WallRowZ)),
        (BuildingType.Wall, 3, new Vector3(1.25f, 0f, WallRowZ)),
    };

    /// <summary>The wall slots' row: on the board's first row, far enough from the house that the view down over its roof still sees them.</summary>
    public const float WallRowZ = 2.45f;

    /// <summary>Where the trees stand, from the field root: some in each level's zone, some beyond the widest.</summary>
    public static readonly Vector3[] TreePlan =
    {
        new(-2.2f, 0f, -3.4f), new(2.6f, 0f, -3.3f),
        // on the border of level 2's zone (radius 7 and the zone's margin)
        new(-5.84f, 0f, -4.2f),
        new(-7.0f, 0f, -3.9f), new(-8.4f, 0f, -3.6f), new(-9.9f, 0f, -1.3f), new(-10.6f, 0f, 0.6f), new(-11.8f, 0f, -2.2f),
        // right of the house only past the pipe board, its shop and its trash place
        new(11.0f, 0f, -4.6f), new(10.4f, 0f, 0.9f), new(12.4f, 0f, -2.0f),
    };

    public sealed record Parts(Transform FieldRoot, SafeZoneController Zone, CircularHolePlaneManager Registry,
        CircularHolePlane Plane, EnvironmentController Environment, IReadOnlyList<SlotBuildingBehaviour> Slots);

    public static Parts Build(Transform parent, Vector3 housePosition, BuildingManager? manager)
    {
        var field = new SceneObject(FieldRootName, parent);
        field.Transform.Position = housePosition;
        var slots = BuildSlots(field.Transform, manager);
        var registry = new SceneObject("CircularHolePlaneManager", field.Transform).AddComponent<CircularHolePlaneManager>();
        var config = GameAssets.Load<SafeZoneConfig>(nameof(SafeZoneConfig));
        var plane = BuildShade(field.Transform, config);
        var zone = new SceneObject("SafeZoneController", field.Transform).AddComponent<SafeZoneController>();
        zone.safeZoneConfig = config;
        (zone.lightInNight, zone.lightInNightRenderer) = BuildNightLight(field.Transform);
        zone.virtualCamera = BuildCastleCamera(field.Transform);
        var environment = BaseMapScenery.Build(field.Transform);
        return new Parts(field.Transform, zone, registry, plane, environment, slots);
    }

    private static List<SlotBuildingBehaviour> BuildSlots(Transform field, BuildingManager? manager)
    {
        var slots = new List<SlotBuildingBehaviour>();
        foreach (var (type, level, offset) in SlotPlan)
        {
            var slot = BaseMapSlot.Build(field, type, level, offset);
            slots.Add(slot);
            manager?.allBuildingSlots.Add(slot);
        }
        if (manager != null) manager.slotMain = slots[0];
        return slots;
    }

    private static CircularHolePlane BuildShade(Transform field, SafeZoneConfig? config)
    {
        var obj = new SceneObject("Zone Shade", field);
        obj.Transform.LocalPosition = new Vector3(0f, PlaneHeight, 0f);
        obj.Transform.LocalScale = new Vector3(PlaneScale, 1f, PlaneScale);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Zone Shade", new Color(0.03f, 0.04f, 0.12f, 0.42f));
        var plane = obj.AddComponent<CircularHolePlane>();
        plane.meshFilter = renderer;
        float widest = WidestRadius(config);
        plane.outerRadius = (widest + ShadeBeyondWidest) / PlaneScale;
        plane.innerRadius = config?.GetSafeZoneRadius(SafeZoneLink.StartingZoneLevel) ?? plane.innerRadius;
        plane.segments = 96;
        return plane;
    }

    private static float WidestRadius(SafeZoneConfig? config)
    {
        float widest = 0f;
        if (config != null)
            foreach (var data in config.GetAllZoneData()) widest = MathF.Max(widest, data.safeZoneRadius);
        return widest > 0f ? widest : 10f;
    }

    /// <summary>A warm disc of radius 1, scaled to the zone; its tint's alpha is its intensity, 0 while building.</summary>
    private static (SceneObject, MeshRenderer) BuildNightLight(Transform field)
    {
        var obj = new SceneObject("Night Light", field);
        obj.Transform.LocalPosition = new Vector3(0f, LightHeight, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = RingMesh.Build(0.01f, 64);
        renderer.SharedMaterial = new Material("Night Light", new Color(1f, 0.8f, 0.45f, 0.26f))
        {
            EmissionColor = new Color(0.35f, 0.25f, 0.1f),
        };
        renderer.SharedMaterial.SetColor(LightTint.PropertyName, new Color(1f, 1f, 1f, 0f));
        return (obj, renderer);
    }

    /// <summary>A view down onto the Castle and the slots around it; off until the zone grows.</summary>
    private static SceneObject BuildCastleCamera(Transform field)
    {
        var obj = new SceneObject("Castle Camera", field);
        var castle = field.TransformPoint(CastleOffset);
        // the Castle low in the middle, the level slots and the growing edge of the zone around it
        var look = castle + new Vector3(-2.5f, 0f, 2.5f);
        var eye = look + new Vector3(0f, 19f, -13f);
        obj.Transform.Position = eye;
        obj.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(look - eye));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Priority = 40;
        camera.BackgroundColor = new Color(0.34f, 0.6f, 0.29f);
        obj.SetActive(false);
        return obj;
    }
}
