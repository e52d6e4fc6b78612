using Zentor;
using Zentor.Combat;

/// <summary>
/// A window scene to watch and time a fight: the battle board seen from the build view, ten
/// towers beside the routes near the house, and fifty enemies of every kind in turn coming from
/// the portals, each one replaced when it dies or reaches the house, with the battle's sparks,
/// damage numbers, bolts and fallen towers; the player's hero guards the house with a hero unit of
/// each gun beside it.
/// </summary>
public static class TowerBattleScene
{
    public const string Name = "TowerBattle";
    public const int Zombies = 50;
    public const float ZombieSpeed = 1.2f;
    /// <summary>Enough arrow hits to cross the towers' reach, so some die and some reach the house.</summary>
    public const int HitsToKill = 8;

    private static readonly Vector3 HousePosition = new(20f, 0f, -2.2f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world) => BuildField();

    /// <summary>The scene's objects; the field is handed back for tests to look at.</summary>
    public static TowerBattleField BuildField()
    {
        BoardSceneKit.Lights();
        BoardSceneKit.BuildViewCamera();
        BoardSceneKit.Ground(new Color(0.34f, 0.6f, 0.29f));
        HouseBuilder.Build(new SceneObject("House site").Transform, HousePosition);
        var field = TowerBattleField.Build(Zombies, HitsToKill * ArrowDamage(), ZombieSpeed, roster: EveryKind());
        TowerBattleHeroes.Add(HousePosition);
        TowerBattleReserves.Apply(field.Wave);
        return field;
    }

    /// <summary>Every kind of the enemies database, sent in turn.</summary>
    public static List<EnemyData> EveryKind()
    {
        var kinds = new List<EnemyData>();
        var database = GameAssets.Load<EnemiesDatabase>(nameof(EnemiesDatabase));
        if (database == null) return kinds;
        foreach (var e in database.Enemies) if (e != null) kinds.Add(e);
        return kinds;
    }

    // what the catalogue's first tower deals with its level-1 stats
    private static float ArrowDamage()
    {
        var tower = GameAssets.Load<Sorvel.BuildingConfig>(nameof(Sorvel.BuildingConfig))?.GetBuildingDataByType(Sorvel.BuildingType.Tower);
        float damage = tower?.GetLevelDataUpgrade(1)?.attackDamage ?? 0f;
        return damage > 0f ? damage : 10f;
    }



}
