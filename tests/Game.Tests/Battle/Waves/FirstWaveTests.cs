using Brantik.GridTetromino;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Battle.Waves;

/// <summary>The authored game, headless: level 0's first wave fought with no defence at all.</summary>
public sealed class FirstWaveTests
{
    [Fact]
    public void With_no_defence_every_enemy_of_wave_one_walks_to_the_house_hurts_it_and_the_level_is_lost_when_it_falls()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        var battle = GameManager.Instance!;
        Assert.Equal(GamePhase.BuildPhase, battle.CurrentPhase);
        var spawner = (WaveSpawner)battle.waveSpawner!;
        var wave = spawner.GetCurrentWave()!;
        int count = wave.GetTotalEnemyCount();
        Assert.True(count > 1);
        var house = battle.House!;
        // a house that takes exactly the whole wave to fall
        house.Initialize(count, false);
        var spawned = new HashSet<SceneObject>();
        var walked = new HashSet<SceneObject>();
        var starts = new Dictionary<SceneObject, System.Numerics.Vector3>();

        Game.Tests.Battle.Flow.HandPlayer.TakeHeroOffTheField(boot.Tw.World);   // the towers' and the house's fight alone
        battle.StartCombatPhase();
        Assert.Equal(GamePhase.CombatPhase, battle.CurrentPhase);
        // the battle-start pick opens as the fight begins; the player takes it and the wave goes on
        var picker = new Game.Tests.Battle.Flow.SkillPicker(boot);
        bool lost = picker.RunUntil(() =>
        {
            foreach (var e in battle.ActiveEnemies)
            {
                if (spawned.Add(e)) starts[e] = e.Transform.Position;
                else if (System.Numerics.Vector3.Distance(starts[e], e.Transform.Position) > 1f) walked.Add(e);
            }
            return UIManager.gameState == UIManager.GameState.GAMEOVER;
        }, 60 * 120);

        Assert.True(lost, $"the level was not lost: house at {house.CurrentHealth}, {spawned.Count} spawned");
        Assert.Equal(count, spawned.Count);
        Assert.Equal(count, walked.Count);
        Assert.True(house.IsDead);
        Assert.Equal(0f, house.CurrentHealth);
        Assert.Empty(battle.ActiveEnemies);
        Assert.Equal(GamePhase.EndPhase, battle.CurrentPhase);
        Assert.All(spawned, e => Assert.False(e.ActiveSelf));
        Assert.DoesNotContain(boot.Tw.Log.Warnings, w => w.StartsWith("Failed to spawn"));
        Assert.DoesNotContain(boot.Tw.Log.Errors, e => e.StartsWith("EnemyNavigator"));
    }
}

public sealed class FirstWaveKillTests
{
    [Fact]
    public void Killing_every_zombie_of_wave_one_pays_their_gold_and_exactly_the_wave_budget_in_silver_and_clears_the_wave()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        var battle = GameManager.Instance!;
        var spawner = (WaveSpawner)battle.waveSpawner!;
        int count = spawner.GetCurrentWave()!.GetTotalEnemyCount();
        int silverBefore = battle.PlayerCurrency;
        int goldBefore = battle.goldCollect;
        battle.StartCombatPhase();
        // a pooled zombie comes back as a later one of the wave: count kills, not objects
        int kills = 0;
        int gold = 0;
        // a level gained on the way offers a choice; the player takes it and the wave goes on
        var picker = new Game.Tests.Battle.Flow.SkillPicker(boot);
        bool cleared = picker.RunUntil(() =>
        {
            foreach (var e in battle.ActiveEnemies.ToArray())
            {
                var unit = e.GetComponent<BaseEnemyBehavior>()!;
                if (unit.IsDead) continue;
                kills++;
                gold += unit.Gold;
                unit.TakeDamage(unit.CurrentHealth + 1f, e.Transform.Position, System.Numerics.Vector3.UnitZ, HitType.Hit);
            }
            return kills == count && battle.CurrentPhase == GamePhase.BuildPhase;
        }, 60 * 60);
        Assert.True(cleared, $"the wave did not end: {kills} of {count} killed, phase {battle.CurrentPhase}");
        int budget = TemplateSystems.DataManager.Instance!.GetTotalCoinsRewarded(0);
        Assert.InRange(budget, 55, 100);
        // the last coins are still flying when the wave ends; they land a few seconds later
        boot.Tw.RunFor(3f);
        Assert.Equal(silverBefore + budget, battle.PlayerCurrency);
        Assert.Equal(goldBefore + gold, battle.goldCollect);
        Assert.Equal(1, spawner.CurrentWaveIndex);
        Assert.Equal(0f, battle.House!.MaxHealth - battle.House.CurrentHealth);
    }
}
