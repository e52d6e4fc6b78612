using Zentor;

/// <summary>
/// A window scene to watch and time a fight: the battle board seen from the build view, ten
/// towers beside the routes near the house, and fifty zombies coming from the portals, each one
/// replaced when it dies or reaches the house, with the battle's sparks and damage numbers.
/// </summary>
public static class TowerBattleScene
{
    public const string Name = "TowerBattle";
    public const int Zombies = 50;
    public const float ZombieSpeed = 1.2f;
    /// <summary>Enough arrow hits to cross the towers' reach, so some die and some reach the house.</summary>
    public const int HitsToKill = 8;

    /// <summary>The middle of the board along x: the 40 cells of the maps run from 0 to 39.</summary>
    private const float BoardCentreX = 19.5f;
    private static readonly Vector3 HousePosition = new(20f, 0f, -2.2f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world) => BuildField();

    /// <summary>The scene's objects; the field is handed back for tests to look at.</summary>
    public static TowerBattleField BuildField()
    {
        Lights();
        BuildViewCamera();
        Ground();
        HouseBuilder.Build(new SceneObject("House site").Transform, HousePosition);
        return TowerBattleField.Build(Zombies, HitsToKill * ArrowDamage(), ZombieSpeed);
    }

    // what the catalogue's first tower deals with its level-1 stats
    private static float ArrowDamage()
    {
        var tower = GameAssets.Load<Sorvel.BuildingConfig>(nameof(Sorvel.BuildingConfig))?.GetBuildingDataByType(Sorvel.BuildingType.Tower);
        float damage = tower?.GetLevelDataUpgrade(1)?.attackDamage ?? 0f;
        return damage > 0f ? damage : 10f;
    }

    private static void Lights()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(55, -25, 0);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        var sky = new SceneObject("Sky light").AddComponent<Light>();
        sky.Kind = LightKind.Ambient;
        sky.Color = new Color(0.42f, 0.45f, 0.5f);
    }

    /// <summary>Where the battle's build view stands: high above the house, the whole board in sight.</summary>
    private static void BuildViewCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(BoardCentreX, 58f, -5f);
        camera.Transform.LookAt(new Vector3(BoardCentreX, 0f, 7f));
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
    }

    private static void Ground()
    {
        var field = new SceneObject("Ground").AddComponent<MeshRenderer>();
        field.Kind = PrimitiveKind.Plane;
        field.Transform.Position = new Vector3(BoardCentreX, -0.02f, 10f);
        field.Transform.LocalScale = new Vector3(120f, 1f, 120f);
        field.SharedMaterial = new Material("Grass", new Color(0.34f, 0.6f, 0.29f));
    }
}
