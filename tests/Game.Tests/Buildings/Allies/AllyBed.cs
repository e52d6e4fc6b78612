using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Sorvel;
using Zentor.Combat;

namespace Game.Tests.Buildings.Allies;

/// <summary>
/// Barracks and allies of the real catalogue and templates on the combat tests' open grid, with
/// its ground for the allies' walks, real pooled zombies and a fake battle for the buildings.
/// </summary>
internal sealed class AllyBed : IDisposable
{
    public TowerBed Towers { get; } = new();
    public GridNavGround Ground { get; }
    public TestWorld Tw => Towers.Tw;
    public FakeBuildingBattle Battle => Towers.Battle;
    public GridManager Grid => Towers.Enemies.Grid;

    public AllyBed()
    {
        Ground = GridNavGround.Add(null, Grid, Towers.Enemies.Paths);
        Tw.Step();
        Tw.Log.Clear();
    }

    public BuildingData Data(string id) => Towers.Catalogue.Data.Single(d => d!.ID == id)!;

    /// <summary>A barracks standing on the cell (which it takes) at the level, set up as a slot sets it up.</summary>
    public BarrackBuildingBehaviour Barracks(string id, CellCoord cell, int level = 1, BuildingData? data = null)
    {
        data ??= Data(id);
        var gridCell = Grid.GetCell(cell)!;
        gridCell.IsOccupied = true;
        var obj = SceneObject.Instantiate(BuildingTemplateLibrary.Find(data.Template)!, null, Grid.GetWorldPosition(cell));
        gridCell.OccupyingObject = obj;
        var barracks = obj.GetComponent<BarrackBuildingBehaviour>()!;
        barracks.currentLevel = level;
        barracks.Initialize(data);
        return barracks;
    }

    /// <summary>One ally of the template standing at the point with its own record, posted there.</summary>
    public BaseAllyBehavior Ally(SceneObject template, Vector3 at, AllyStats? stats = null)
    {
        var obj = SceneObject.Instantiate(template, null, at, Quaternion.Identity);
        var ally = obj.GetComponent<BaseAllyBehavior>()!;
        ally.SetAllyData(stats ?? new AllyStats { Health = 100f, Damage = 10f });
        ally.Initialize();
        var ai = obj.GetComponent<AllyAI>()!;
        ai.UpdateSettings();
        ai.SetSpawnPoint(at);
        return ally;
    }

    public BaseAllyBehavior Archer(Vector3 at, AllyStats? stats = null) => Ally(AllyTemplates.Archer, at, stats);
    public BaseAllyBehavior Knight(Vector3 at, AllyStats? stats = null) => Ally(AllyTemplates.Knight, at, stats);

    public NormalEnemyBehavior StandingZombie(Vector3 at, float hp = 1000f) => Towers.StandingZombie(at, hp);

    public Vector3 At(int x, int z) => Grid.GetWorldPosition(new CellCoord(x, z));

    public void Dispose() => Towers.Dispose();
}
