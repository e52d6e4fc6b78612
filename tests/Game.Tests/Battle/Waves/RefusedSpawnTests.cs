/*
 * Runs the booted game's first battle with two impossible spawns added to wave one, kills every
 * enemy that does appear, and follows the HUD's enemies-left text. The total is read before the
 * fight with the refused spawns included, so the expected kills are that total less two.
 */
using Engine;
using Game.Tests.Combat.Fakes;
using Game.Tests.Framework.Shell;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Battle.Waves;

/// <summary>The authored first battle with a group the enemy pools cannot make added to its first wave.</summary>
public sealed class RefusedSpawnTests
{
    [Fact]
    public void Spawns_the_pools_refuse_leave_the_HUD_s_enemies_left_counter_at_0_with_the_wave_s_last_kill()
    {
        using var boot = new GameBoot();
        var levels = GameAssets.Load<LevelConfigSO>(nameof(LevelConfigSO))!;
        // The group has to be in the shared level asset before RunUntilMain, so that the battle
        // starts with it and counts its two enemies in the first total.
        levels.levels[0].waves[0].enemyGroups.Add(new EnemyGroup
        {
            enemyData = EnemyBed.Data(template: "No Such Zombie"), count = 2, spawnInterval = 0.5f, delayBeforeSpawn = 0f,
        });
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        var battle = GameManager.Instance!;
        var hud = (UIGameCtr)UISystems.UIManager.instance!.UIGameplayCtr!;
        var spawner = (WaveSpawner)battle.waveSpawner!;
        int count = spawner.GetCurrentWave()!.GetTotalEnemyCount();
        Assert.Equal(count.ToString(), hud._enemyRemainText!.Text);
        int secondWave = levels.levels[0].waves[1].GetTotalEnemyCount();

        battle.StartCombatPhase();
        int kills = 0;
        string shownAtWaveEnd = "";
        // The text is captured inside the event because the following build phase overwrites it
        // with the second wave's total before the loop returns.
        battle.OnWaveComplete.AddListener(() => shownAtWaveEnd = hud._enemyRemainText.Text);
        var picker = new Game.Tests.Battle.Flow.SkillPicker(boot);
        bool cleared = picker.RunUntil(() =>
        {
            // Looping over a copy lets a kill change ActiveEnemies without breaking the
            // enumeration.
            foreach (var e in battle.ActiveEnemies.ToArray())
            {
                var unit = e.GetComponent<BaseEnemyBehavior>()!;
                if (unit.IsDead) continue;
                kills++;
                unit.TakeDamage(unit.CurrentHealth + 1f, e.Transform.Position, System.Numerics.Vector3.UnitZ, HitType.Hit);
            }
            return battle.CurrentPhase == GamePhase.BuildPhase;
        }, 60 * 60);

        Assert.True(cleared, $"the wave did not end: {kills} of {count - 2} killed, counter {hud._enemyRemainText.Text}");
        // Only enemies that really spawned can be killed, so the two refused ones are missing
        // here.
        Assert.Equal(count - 2, kills);
        Assert.Equal(2, boot.Tw.Log.Warnings.Count(w => w == "Failed to spawn enemy from pool: No Such Zombie"));
        Assert.Equal("0", shownAtWaveEnd);
        // the next build phase counts the next wave whole: the refusals were the first wave's
        Assert.Equal(secondWave.ToString(), hud._enemyRemainText.Text);
    }
}
