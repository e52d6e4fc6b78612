using System.Numerics;
using Engine;
using Game.Tests.Combat.Fakes;
using Sorvel;
using Zentor.Combat;

namespace Game.Tests.Buildings;

/// <summary>
/// Towers of the real catalogue beside real pooled zombies: the enemy field of the combat tests
/// with the building templates, a fake battle for the buildings and the stat hub.
/// </summary>
internal sealed class TowerBed : IDisposable
{
    public EnemyBed Enemies { get; } = new(width: 21, height: 15);
    public FakeBuildingBattle Battle { get; } = new();
    public BuildingConfig Catalogue { get; }
    public StatManager Stats { get; }
    public TestWorld Tw => Enemies.Tw;

    public TowerBed()
    {
        Tw.World.SetService<IBuildingBattle>(Battle);
        Catalogue = GameAssets.Load<BuildingConfig>("BuildingConfig")!;
        BuildingTemplates.RegisterAll(Catalogue);
        Stats = new SceneObject("Stats").AddComponent<StatManager>();
        Tw.Step();
        Tw.Log.Clear();
    }

    /// <summary>The catalogue's tower of that id, with its level-1 range and cooldown replaced when given.</summary>
    public BuildingData TowerData(string id = "1", float? range = null, float? cooldown = null)
    {
        var data = Catalogue.Data.Single(d => d!.ID == id)!;
        if (range == null && cooldown == null) return data;
        var copy = Assets.Parse<BuildingData>(System.Text.Json.JsonSerializer.Serialize(data, Assets.Options), "tower copy")!;
        if (range is { } r) copy.levelConfigs[0].attackRange = r;
        if (cooldown is { } c) copy.levelConfigs[0].attackSpeed = c;
        return copy;
    }

    /// <summary>A tower standing on no slot at the position, set up as a slot sets it up.</summary>
    public TowerBehavior Tower(BuildingData data, Vector3 at)
    {
        var obj = SceneObject.Instantiate(BuildingTemplateLibrary.Find(data.Template)!, null, at);
        var tower = obj.GetComponent<TowerBehavior>()!;
        tower.Initialize(data);
        return tower;
    }

    /// <summary>A zombie that stands where it is put (its walk is paused) and has plenty of health.</summary>
    public NormalEnemyBehavior StandingZombie(Vector3 at, float hp = 1000f)
    {
        Enemies.Battle.Paused = true;
        return Enemies.Spawn(EnemyBed.Data(hp: hp), at);
    }

    public void Dispose() => Enemies.Dispose();
}
