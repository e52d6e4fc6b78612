using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;
using Xunit;
using Xunit.Abstractions;
using Zentor.Combat;

namespace Game.Tests.Battle.Waves;

/// <summary>The authored game, headless: a wave of every kind of the database through the main scene's battle, past towers.</summary>
public sealed class EveryKindWaveTests
{
    private readonly ITestOutputHelper output;

    public EveryKindWaveTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_wave_of_every_kind_spawns_fells_a_tower_bursts_the_tank_shows_the_boss_bar_and_completes()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        var battle = GameManager.Instance!;
        Assert.Equal(GamePhase.BuildPhase, battle.CurrentPhase);
        var spawner = (WaveSpawner)battle.waveSpawner!;
        var database = GameAssets.Load<EnemiesDatabase>(nameof(EnemiesDatabase))!;
        var wave = new WaveConfig { waveName = "Every kind" };
        foreach (var kind in database.Enemies)
            wave.enemyGroups.Add(new EnemyGroup { enemyData = kind, count = 1, spawnInterval = 1f, delayBeforeSpawn = 1.5f, spawnDirection = SpawnDirection.TopCenter });
        spawner.waves[spawner.CurrentWaveIndex] = wave;
        battle.currentWaveConfig = wave;
        // a house that outlasts the bosses, so the wave can end with everyone gone
        battle.House!.Initialize(100000f, false);

        var grid = battle.GridManager!;
        var route = Pathfinding.Instance!.FindPath(grid.GetSpawnAnchor(SpawnDirection.TopCenter), grid.EndPoint)!;
        var towers = PlaceTowersBeside(grid, route, 3);
        Assert.NotEmpty(towers);
        // one weak tower, so the hunters and casters bring it down
        towers[0].BaseDamageableEntity!.Initialize(20f, false);

        var seen = new HashSet<string>();
        // plain zombies coming into the fight (the wave's own and the tank's children), and those seen walking
        var live = new HashSet<SceneObject>();
        int plainCame = 0;
        var plainWalking = new HashSet<SceneObject>();
        bool towerFell = false, bossBar = false;
        var hud = boot.Tw.World.FindObjectOfType<UIGameCtr>(includeInactive: true)!;
        Game.Tests.Battle.Flow.HandPlayer.TakeHeroOffTheField(boot.Tw.World);   // the towers' and the house's fight alone
        battle.StartCombatPhase();
        // the battle stops for its skill choices on the way: take them as a player would
        bool over = new SkillPicker(boot).RunUntil(() =>
        {
            foreach (var e in battle.ActiveEnemies)
            {
                var unit = e.GetComponent<BaseEnemyBehavior>();
                if (unit?.EnemyData == null) continue;
                seen.Add(unit.EnemyData.template);
                if (unit.EnemyData.enemyType != EnemyType.NormalZombie) continue;
                if (!live.Contains(e)) plainCame++;
                if (e.GetComponent<EnemyNavigator>()!.IsMoving) plainWalking.Add(e);
            }
            live.Clear();
            live.UnionWith(battle.ActiveEnemies);
            towerFell |= towers.Any(t => !t.HasStandingModel);
            bossBar |= hud._toggleBoss?.Alpha == 1f;
            return battle.CurrentPhase != GamePhase.CombatPhase;
        }, 60 * 600);

        output.WriteLine($"plain {plainCame}, kills {battle.EnemyKillCount}, house {battle.House.CurrentHealth}, towers standing {towers.Count(t => t.HasStandingModel)}");
        foreach (var e in battle.ActiveEnemies)
            output.WriteLine($"left: {e.Name} at {e.Transform.Position} active {e.ActiveSelf} dead {e.GetComponent<BaseEnemyBehavior>()?.IsDead}");
        Assert.True(over, $"the wave never ended: {battle.ActiveEnemies.Count} left");
        Assert.Equal(database.Enemies.Select(e => e!.template).Distinct().Order(), seen.Order());
        Assert.True(towerFell, "no tower fell");
        // the plain zombie of the wave and the tank's three children all walked on toward the house
        Assert.True(plainCame >= 4, $"{plainCame} plain zombies came");
        Assert.NotEmpty(plainWalking);
        Assert.All(plainWalking, z => Assert.False(z.ActiveSelf));
        Assert.True(bossBar, "the boss bar never showed");
        Assert.Empty(battle.ActiveEnemies);
        Assert.DoesNotContain(boot.Tw.Log.Warnings, w => w.StartsWith("Failed to spawn"));
        // the tank and the boss drop chests, and the chest pool reports each one it hands out at error level
        Assert.Empty(boot.Tw.Log.Errors);
    }

    private static List<TowerBehavior> PlaceTowersBeside(GridManager grid, List<CellCoord> route, int count)
    {
        var data = GameAssets.Load<BuildingConfig>(nameof(BuildingConfig))!.GetBuildingDataByType(BuildingType.Tower)!;
        var onRoute = route.ToHashSet();
        var towers = new List<TowerBehavior>();
        for (int i = route.Count - 3; i >= 0 && towers.Count < count; i -= 3)
        {
            var cell = new CellCoord(route[i].x + 1, route[i].y);
            if (!grid.IsInBounds(cell.x, cell.y) || onRoute.Contains(cell) || !grid.GetCell(cell)!.IsBuildable()) continue;
            var obj = SceneObject.Instantiate(BuildingTemplateLibrary.Find(data.Template)!, null, grid.GetWorldPosition(cell));
            var tower = obj.GetComponent<TowerBehavior>()!;
            tower.Initialize(data);
            grid.GetCell(cell)!.IsOccupied = true;
            towers.Add(tower);
        }
        return towers;
    }
}
