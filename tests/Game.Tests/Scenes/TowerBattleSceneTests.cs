using Engine;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Scenes;

/// <summary>The tower battle window scene, built and played headless, so it keeps showing a real fight.</summary>
public sealed class TowerBattleSceneTests
{
    [Fact]
    public void The_scene_builds_a_fight_where_towers_fire_zombies_are_hurt_and_the_dead_are_replaced()
    {
        using var tw = new TestWorld();
        TowerBattleScene.Register(tw.World);
        tw.World.LoadScene(TowerBattleScene.Name);
        tw.Step();

        var wave = tw.World.FindObjectOfType<TowerBattleWave>()!;
        var towers = tw.World.FindObjectsOfType<TowerBehavior>();
        Assert.Equal(TowerBattleField.DefaultTowerCount, towers.Count);
        // every tower stands beside the routes, none on a cell the zombies walk
        var routeCells = wave.Routes.SelectMany(r => r).ToHashSet();
        Assert.NotEmpty(routeCells);
        Assert.All(towers, t => Assert.DoesNotContain(new Brantik.GridTetromino.CellCoord((int)t.Transform.Position.X, (int)t.Transform.Position.Z), routeCells));

        var fired = new HashSet<TowerBehavior>();
        bool hurtSeen = false;
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            tw.Step();
            foreach (var t in towers)
                if (t.attackCooldown > 0f) fired.Add(t);
            if (!hurtSeen)
                hurtSeen = tw.World.FindObjectsOfType<BaseEnemyBehavior>().Any(u => !u.IsDead && u.CurrentHealth < u.MaxHealth);
        }

        Assert.True(fired.Count >= towers.Count / 2, $"only {fired.Count} of {towers.Count} towers fired");
        Assert.True(hurtSeen, "no zombie took damage");
        Assert.True(wave.Kills > 0, "no zombie died");
        // the board stays full: every death or arrival brought a new zombie from a portal
        Assert.True(wave.Spawned >= TowerBattleScene.Zombies + wave.Kills, $"spawned {wave.Spawned}, killed {wave.Kills}");
        Assert.InRange(wave.LiveCount, TowerBattleScene.Zombies - 5, TowerBattleScene.Zombies);
        Assert.Empty(tw.Log.Errors);
    }
}
