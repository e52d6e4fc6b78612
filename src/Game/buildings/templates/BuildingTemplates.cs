using System.Numerics;
using Engine;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// Builds the template of every catalogue building and a model for each of its levels from
/// primitives, and registers them under the names the catalogue uses. Higher levels stand taller
/// and wider, so an upgrade is visible on the board.
/// </summary>
public static class BuildingTemplates
{
    public const string TurretName = "Turret";
    public const string BarrelName = "Barrel";
    public const string WallPieceName = "WallPiece";
    public const string CooldownName = "Cooldown";
    public const int WallModelCount = 3;
    /// <summary>The parts enemies aim at: a tower's ground-level "Tower" part sits two levels below the model's health.</summary>
    public const string TargetPointName = "TargetPoint";
    public const string TowerTargetTag = "Tower";
    public const string ResourceTargetTag = "HouseResource";

    // one shot template for every tower: their shots share one pool named after it
    private static SceneObject? arrowTemplate;
    static BuildingTemplates() => StaticState.Register(() => arrowTemplate = null);
    private static SceneObject ArrowTemplate => arrowTemplate.IsAlive() ? arrowTemplate! : (arrowTemplate = ProjectileTemplates.Arrow().SceneObject);

    public static void RegisterAll(BuildingConfig catalogue)
    {
        // every building, not only those granted from the start: later chapters build them too
        foreach (var data in catalogue.Data)
        {
            if (data == null) continue;
            if (!string.IsNullOrEmpty(data.Template))
                BuildingTemplateLibrary.Register(data.Template, BuildRoot(data));
            for (int level = 1; level <= data.LevelCount; level++)
            {
                var entry = data.GetLevelData(level);
                if (entry != null && !string.IsNullOrEmpty(entry.towerModel))
                    BuildingTemplateLibrary.Register(entry.towerModel, BuildModel(data.Type, level, entry.towerModel, TowerAccents.Of(data.ID), SpecialTowerKinds.Of(data.ID)));
            }
        }
    }

    public static SceneObject BuildRoot(BuildingData data)
    {
        var root = SceneObject.CreateTemplate(data.Template);
        var container = root.CreateChild("ModelContainer");
        BaseBuildingBehaviour behaviour = data.Type switch
        {
            BuildingType.Resource => root.AddComponent<ResourceBuildingBehaviour>(),
            BuildingType.Tower => BuildTowerRoot(root, SpecialTowerKinds.Of(data.ID)),
            BuildingType.Troop => BuildBarracksRoot(root, data),
            _ => root.AddComponent<BaseBuildingBehaviour>(),
        };
        behaviour.modelContainer = container.Transform;
        return root;
    }

    public const string DetectorName = "EnemyDetector";
    public const string AimRingName = "AimRing";
    private static readonly Color RingColour = new(1f, 0.95f, 0.7f, 0.8f);

    // a tower sees the enemies in a trigger sphere around it and shows its range as a ring; a
    // special one attacks its own way
    private static TowerBehavior BuildTowerRoot(SceneObject root, SpecialTowerType? kind)
    {
        TowerBehavior tower;
        if (kind is { } special)
        {
            var specialTower = root.AddComponent<SpecialTowerBehavior>();
            specialTower.specialTowerType = special;
            tower = specialTower;
        }
        else tower = root.AddComponent<TowerBehavior>();
        var detectorObject = root.CreateChild(DetectorName);
        detectorObject.LayerName = "Ignore Raycast";
        var sphere = detectorObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        tower.enemyDetector = detectorObject.AddComponent<EnemyDetector>();
        var ringObject = root.CreateChild(AimRingName);
        var ring = ringObject.AddComponent<MeshRenderer>();
        ring.SharedMaterial = new Material(AimRingName, RingColour);
        ring.SortingOrder = 2; // over the zone's dark band and the grid's lines
        tower.aimRingBehavior = ringObject.AddComponent<Zentor.AimRingBehavior>();
        tower.aimRingBehavior.meshFilter = tower.aimRingBehavior.meshRenderer = ring;
        return tower;
    }

    public const string SpawnPointName = "SpawnPoint";
    public const string TrainingBarName = "Training";
    public static readonly Color TrainingFillColor = new(0.95f, 0.78f, 0.3f, 1f);

    // a barracks trains its kind's allies at a spawn point in front of it, under a fill bar
    private static BarrackBuildingBehaviour BuildBarracksRoot(SceneObject root, BuildingData data)
    {
        var barracks = root.AddComponent<BarrackBuildingBehaviour>();
        barracks.allyTemplate = AllyTemplates.For(data.ID);
        var spawn = root.CreateChild(SpawnPointName);
        spawn.Transform.LocalPosition = new Vector3(0f, 0f, -0.9f);
        barracks.spawnPoint = spawn.Transform;
        barracks.trainingSlider = PieceSlotFactory.FillBar(root, TrainingBarName, TrainingFillColor, 1.6f, shown: true);
        var config = BarrackConfig.For(data.ID);
        if (config != null) barracks.Configure(config.Resolve(data.LevelCount));
        // no file (the load named it): the defaults, each named against the file that is missing
        else barracks.Configure(new BarrackConfig { AssetName = BarrackConfig.AssetNameFor(data.ID) }.Resolve(data.LevelCount));
        return barracks;
    }

    /// <summary>
    /// A level's model; a tower's turret wears the given colour, its own (<see cref="TowerAccents"/>),
    /// iron without one. A special tower's model carries its kind's shot and the parts that show its kind.
    /// </summary>
    public static SceneObject BuildModel(BuildingType type, int level, string name, Color? accent = null, SpecialTowerType? kind = null)
    {
        var model = SceneObject.CreateTemplate(name);
        var health = model.AddComponent<TowerEntity>();
        // a fallen tower or mill goes from the board; the house and the walls keep standing as ruins
        health.isDieDestroy = type is BuildingType.Tower or BuildingType.Resource;
        var graphics = model.AddComponent<BuildingGraphics>();
        float grow = 1f + 0.25f * (level - 1);
        switch (type)
        {
            case BuildingType.Base: BuildHouse(model, grow); break;
            case BuildingType.Resource:
                BuildMill(model, graphics, grow);
                model.Tag = ResourceTargetTag;
                break;
            case BuildingType.Wall: BuildWall(model, graphics, grow); break;
            case BuildingType.Troop: BuildBarracks(model, grow); break;
            default:
                BuildTower(model, graphics, grow, accent ?? Metal, kind);
                if (kind is { } special) SpecialTowerParts.Add(model, special, level, grow);
                TagTargetPoint(model);
                break;
        }
        return model;
    }

    private static readonly Color Stone = new(0.62f, 0.6f, 0.56f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Roof = new(0.7f, 0.2f, 0.16f);
    private static readonly Color Metal = new(0.3f, 0.32f, 0.36f);
    private static readonly Color Gold = new(0.9f, 0.75f, 0.25f);

    // the part an enemy walks up to and strikes: at the foot of the tower, its health two levels up
    private static void TagTargetPoint(SceneObject model)
    {
        var point = model.CreateChild(TargetPointName).CreateChild(TowerTargetTag);
        point.Tag = TowerTargetTag;
    }

    private static void BuildTower(SceneObject model, BuildingGraphics graphics, float grow, Color accent, SpecialTowerType? kind)
    {
        // the primitive cylinder is two units tall: this base stands from below the ground up to 0.75 x grow
        float baseTop = 0.75f * grow;
        var headSize = new Vector3(0.45f, 0.3f, 0.45f) * MathF.Sqrt(grow);
        Part(model, "Base", PrimitiveKind.Cylinder, new Vector3(0f, 0.25f * grow, 0f), new Vector3(0.7f, 0.5f * grow, 0.7f), Stone);
        // the turret sits on the base, not sunk into it, so its colour shows from the build view above
        var turret = model.CreateChild(TurretName);
        turret.Transform.LocalPosition = new Vector3(0f, baseTop + headSize.Y / 2f, 0f);
        Part(turret, "Head", PrimitiveKind.Box, Vector3.Zero, headSize, accent);
        var barrel = Part(turret, BarrelName, PrimitiveKind.Cylinder, new Vector3(0f, 0f, 0.35f * grow), new Vector3(0.12f, 0.5f * grow, 0.12f), Metal);
        barrel.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var spawn = barrel.CreateChild("ProjectileSpawnPoint");
        spawn.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // the barrel lies along the turret's forward: the muzzle looks that way too, so what leaves it flies on
        spawn.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        // the indicator's own scale shows the cooldown (1.5 when ready); the gem under it sets its size
        var cooldown = model.CreateChild(CooldownName);
        cooldown.Transform.LocalPosition = new Vector3(0f, baseTop + headSize.Y + 0.2f, 0f);
        Part(cooldown, "Gem", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.12f), Gold);
        graphics.rotatingParts.Add(turret.Transform);
        graphics.projectileSpawnPoint = spawn.Transform;
        graphics.projectileTemplate = kind is { } special ? SpecialTowerKinds.ShotOf(special) : ArrowTemplate;
        graphics.cooldownNotiObj.Add(cooldown.Transform);
        cooldown.Transform.LocalScale = new Vector3(1.5f);
    }

    private static void BuildHouse(SceneObject model, float grow)
    {
        Part(model, "Hall", PrimitiveKind.Box, new Vector3(0f, 0.4f * grow, 0f), new Vector3(0.9f, 0.8f * grow, 0.9f), Stone);
        Part(model, "Roof", PrimitiveKind.Cone, new Vector3(0f, 0.8f * grow + 0.3f, 0f), new Vector3(1.1f, 0.6f * grow, 1.1f), Roof);
        Part(model, "Door", PrimitiveKind.Box, new Vector3(0f, 0.2f, 0.46f), new Vector3(0.25f, 0.4f, 0.02f), Wood);
    }

    private static void BuildMill(SceneObject model, BuildingGraphics graphics, float grow)
    {
        Part(model, "Shed", PrimitiveKind.Cylinder, new Vector3(0f, 0.3f * grow, 0f), new Vector3(0.6f, 0.6f * grow, 0.6f), Wood);
        Part(model, "Roof", PrimitiveKind.Cone, new Vector3(0f, 0.6f * grow + 0.2f, 0f), new Vector3(0.75f, 0.4f, 0.75f), Roof);
        var sails = model.CreateChild(TurretName);
        sails.Transform.LocalPosition = new Vector3(0f, 0.5f * grow, 0.35f);
        Part(sails, "Sail", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.08f, 0.9f * grow, 0.02f), Wood);
        Part(sails, "Sail2", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.9f * grow, 0.08f, 0.02f), Wood);
        graphics.rotatingPartsEvo.Add(sails.Transform);
        Part(model, "Silver", PrimitiveKind.Sphere, new Vector3(0.35f, 0.1f, 0f), new Vector3(0.15f * grow), Gold);
    }

    private static void BuildBarracks(SceneObject model, float grow)
    {
        Part(model, "Hall", PrimitiveKind.Box, new Vector3(0f, 0.3f * grow, 0f), new Vector3(0.9f, 0.6f * grow, 0.6f), Wood);
        Part(model, "Roof", PrimitiveKind.Box, new Vector3(0f, 0.6f * grow + 0.08f, 0f), new Vector3(1f, 0.16f, 0.7f), Roof);
        Part(model, "Flag", PrimitiveKind.Cylinder, new Vector3(0.4f, 0.6f * grow + 0.4f, 0f), new Vector3(0.04f, 0.6f, 0.04f), Metal);
    }

    // a wall slot picks one of the wall pieces by its own number; the level makes each piece taller
    private static void BuildWall(SceneObject model, BuildingGraphics graphics, float grow)
    {
        for (int i = 1; i <= WallModelCount; i++)
        {
            var piece = model.CreateChild(WallPieceName + i);
            Part(piece, "Wall", PrimitiveKind.Box, new Vector3(0f, 0.25f * grow, 0f), new Vector3(0.3f + 0.3f * i, 0.5f * grow, 0.25f), Stone);
            Part(piece, "Cap", PrimitiveKind.Box, new Vector3(0f, 0.5f * grow + 0.05f, 0f), new Vector3(0.35f + 0.3f * i, 0.1f, 0.3f), Metal);
            // each variant hurts what touches it; only the shown variant runs
            var contact = piece.AddComponent<BoxCollider>();
            contact.Center = new Vector3(0f, 0.25f * grow, 0f);
            contact.Size = new Vector3(0.3f + 0.3f * i, 0.5f * grow, 0.45f);
            contact.IsTrigger = true;
            piece.AddComponent<WallUnit>().trigger = contact;
            graphics.wallObjects.Add(piece);
            foreach (var child in piece.Transform.Children) graphics.dropParts.Add(child);
        }
        graphics.SetModel(1);
    }

    private static SceneObject Part(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 size, Color colour) =>
        Zentor.PrimitiveParts.Add(parent, name, kind, position, size, colour).SceneObject;
}
