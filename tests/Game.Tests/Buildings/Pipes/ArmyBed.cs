using System.Numerics;
using Engine;
using Sorvel;
using TemplateSystems;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Buildings.Pipes;

/// <summary>
/// Pipe soldiers on open ground: the pipe board bed with the data service (the hero catalogue),
/// an all-walkable navigation area, the army pools and targets that stand still and count their hits.
/// </summary>
internal sealed class ArmyBed : IDisposable
{
    private sealed class OpenGround : INavCells
    {
        public bool IsBlocked(int x, int z) => false;
        public bool FindRoute(NavCell start, NavCell end, List<NavCell> route)
        {
            route.Clear();
            int x = start.X, z = start.Z;
            route.Add(start);
            while (x != end.X || z != end.Z)
            {
                x += Math.Sign(end.X - x);
                z += Math.Sign(end.Z - z);
                route.Add(new NavCell(x, z));
            }
            return true;
        }
    }

    /// <summary>A zombie reduced to its tag, its health and the hits it took.</summary>
    internal sealed class Dummy : Behaviour, IHealth
    {
        public float health = 1000f;
        public List<float> hits = new();
        public float CurrentHealth => health;
        public float MaxHealth => 1000f;
        public void TakeDamage(float damage, Vector3 position, Vector3 direction, HitType hitType)
        {
            hits.Add(damage);
            health -= damage;
        }
    }

    public PipeBed Pipes { get; }
    public TestWorld Tw => Pipes.Tw;
    public GameManager Battle => Pipes.Battle;
    public DataManager Data { get; private set; } = null!;

    public ArmyBed()
    {
        Pipes = new PipeBed();
        Tw.World.Batch(() =>
        {
            Data = new SceneObject("DataManager").AddComponent<DataManager>();
            DataManagerAssets.Apply(Data);
            new SceneObject("PoolManager").AddComponent<PoolManager>();
            ArmyTemplates.CreatePools(new SceneObject("Army").Transform, poolSize: 10);
            new SceneObject("TargetReservationManager").AddComponent<TargetReservationManager>();
        });
        Tw.World.SetService(new NavArea(new Vector3(-20f, 0f, -20f), 1f, 40, 40, new OpenGround()));
        Tw.Step();
        Tw.Log.Clear();
    }

    /// <summary>The fight's start; an untagged stand-in keeps the wave from ending while no zombie is listed.</summary>
    public void Combat()
    {
        if (Battle.activeEnemies.Count == 0) Battle.RegisterEnemy(new SceneObject("Wave keeper"));
        Battle.currentPhase = GamePhase.CombatPhase;
        Battle.OnCombatPhaseStart.Invoke();
    }

    /// <summary>A soldier of the hero taken from the pool as a house sends it, without a ride.</summary>
    public ArmySoldierAI Soldier(Vector3 at, string heroId = "1", int rarity = 0)
    {
        var row = Data.GetInfoDataHero(heroId)!;
        var obj = ArmyPoolManager.SpawnArmy(row.Data!.template, at, Quaternion.Identity)!;
        var unit = obj.GetComponent<ArmySoldierBehavior>()!;
        unit.HerosInfoData = row;
        unit.IndexRatity = rarity;
        unit.SetEnemyData(row.Data, 1);
        unit.Initialise();
        Battle.RegisterArmy(obj);
        return obj.GetComponent<ArmySoldierAI>()!;
    }

    public Dummy Zombie(Vector3 at)
    {
        var obj = new SceneObject("Zombie");
        obj.Tag = PhysicsHelper.TAG_ENEMY;
        obj.Transform.Position = at;
        var dummy = obj.AddComponent<Dummy>();
        Battle.RegisterEnemy(obj);
        return dummy;
    }

    public int Soldiers => Battle.activeArmys.Count;

    public void Dispose() => Pipes.Dispose();
}
