/*
 * Checks the battle manager's registry of enemies, soldiers and chests, and the counters, pay and
 * bonuses kept beside it. Most tests begin with InCombat, which leaves the first wave's two
 * enemies registered and walking. They then let a TestEnemy leave by Kill, which unregisters it
 * with a reward, or by ReachHouse, which unregisters it without one, and read the manager's
 * counters and the texts the HUD received. Silver starts at 20 in a level, and a default kill is
 * worth 3, so 23 means one paid kill.
 */
using Engine;
using Sorvel;

namespace Game.Tests.Battle.Flow;

public sealed class RegistryTests
{
    /// <summary>The coin effect as a world service: it only records the drops it is given.</summary>
    private sealed class RecordingCoinDrop : ICoinDrop
    {
        public readonly List<(System.Numerics.Vector3 at, int amount)> Drops = new();
        public void SpawnCoinsAtPosition(System.Numerics.Vector3 position, int goldAmount) => Drops.Add((position, goldAmount));
    }

    /// <summary>
    /// The order matters: the level must be started before Fight can bring its first wave out. The
    /// caller owns the bed and disposes it.
    /// </summary>
    private static BattleBed InCombat()
    {
        var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.Fight();
        return bed;
    }

    [Fact]
    public void An_enemy_registered_twice_is_listed_once_and_one_never_listed_counts_and_pays_nothing()
    {
        using var bed = InCombat();
        var battle = bed.Battle;
        var first = bed.Spawner.Live[0];
        battle.RegisterEnemy(first.SceneObject);
        battle.RegisterEnemy(null);
        // The wave brought two enemies; registering one of them again and registering null must
        // both leave the count at 2.
        Assert.Equal(2, battle.GetActiveEnemyCount());

        var stranger = new SceneObject("Stranger").AddComponent<TestEnemy>();
        stranger.data = bed.Zombie;
        // The stranger has data and asks for a reward, so its missing registration is the one
        // thing that keeps it from being paid.
        battle.UnregisterEnemy(stranger.SceneObject, stranger, true);
        battle.UnregisterEnemy(null, null, true);

        Assert.Equal((0, 0, 0, 20), (battle.enemiesKilledInCurrentWave, battle.EnemyDeathCount, battle.goldCollect, battle.PlayerCurrency));
        // An unlisted object is left as it was, still active, and not put away.
        Assert.True(stranger.SceneObject.ActiveSelf);

        first.Kill();
        // Kill has already unregistered this enemy, so the second report finds it unlisted. Silver
        // stays at 20 + 3 = 23 and does not reach 26.
        battle.UnregisterEnemy(first.SceneObject, first, true);   // the same enemy reported again
        Assert.Equal((1, BattleBed.EnemyGold, 23), (battle.enemiesKilledInCurrentWave, battle.goldCollect, battle.PlayerCurrency));
    }

    [Fact]
    public void An_enemy_at_the_house_counts_for_the_wave_but_pays_neither_gold_nor_silver_nor_a_kill()
    {
        using var bed = InCombat();
        var battle = bed.Battle;

        bed.Spawner.Live[0].ReachHouse(1f);

        // The wave counter moves although no kill is credited: it counts enemies that left, so a
        // wave can end when some reach the house. Here 2 - 1 leaves one remaining.
        Assert.Equal(1, battle.enemiesKilledInCurrentWave);
        Assert.Equal(1, battle.EnemyRemain);
        Assert.Equal((0, 20, 0), (battle.goldCollect, battle.PlayerCurrency, battle.EnemyKillCount));
        Assert.Equal(bed.House.MaxHealth - 1f, bed.House.CurrentHealth);
        Assert.False(bed.Spawner.Live[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_last_kill_of_a_wave_shows_zero_remaining_before_the_next_wave_shows_its_total()
    {
        using var bed = InCombat();
        bed.KillWave();

        // The HUD gets 2 at the start, 1 and 0 for the two kills, then 3 as the next wave's total.
        // Without the 0 the last kill would be skipped on screen.
        Assert.Equal(new[] { 2, 1, 0, 3 }, bed.Hud.RemainTexts);
    }

    [Fact]
    public void The_remaining_counter_stays_at_zero_when_more_enemies_leave_than_the_wave_had()
    {
        using var bed = InCombat();
        // Spawn registers the enemy but does not add it to Live or to the wave's total, which
        // stays 2.
        var extra = bed.Spawner.Spawn(BattleBed.EnemyTemplate);   // spawned by another enemy
        bed.Spawner.Live[0].Kill();
        bed.Spawner.Live[1].Kill();
        Assert.Equal(GamePhase.CombatPhase, bed.Battle.CurrentPhase);   // one enemy still walks

        extra.Kill();

        // The third departure would give 2 - 3 = -1; the counter is held at 0 and shown a second
        // time before the next total.
        Assert.Equal(new[] { 2, 1, 0, 0, 3 }, bed.Hud.RemainTexts);
        Assert.Equal(GamePhase.BuildPhase, bed.Battle.CurrentPhase);
    }

    [Fact]
    public void The_kill_count_sent_with_the_silver_counts_this_level_s_rewarded_kills_only()
    {
        using var bed = InCombat();
        bed.Spawner.Live[0].Kill();
        bed.Spawner.Live[1].ReachHouse(1f);
        Assert.Equal((23, 1), (bed.Hud.Silver, bed.Hud.Kills));
        // This counter takes in both ways of leaving, the kill and the arrival at the house, while
        // the HUD's kill figure is 1.
        Assert.Equal(2, bed.Battle.EnemyDeathCount);

        bed.Ui.SetMenu();
        bed.StartFromMenu(0);

        Assert.Equal((20, 0), (bed.Hud.Silver, bed.Hud.Kills));
        Assert.Equal(2, bed.Battle.EnemyDeathCount);   // the old counter never resets; the HUD no longer shows it
    }

    [Fact]
    public void With_the_coin_effect_a_kill_drops_its_share_where_the_enemy_fell_and_silver_waits_for_the_coin()
    {
        using var bed = InCombat();
        var coins = new RecordingCoinDrop();
        // With a coin service in the world, the kill hands its share to that service and does not
        // pay it directly. The recorder never delivers the coin, so silver stays at 20.
        bed.Tw.World.SetService<ICoinDrop>(coins);
        var enemy = bed.Spawner.Live[0];
        enemy.coinShare = 4;
        enemy.Transform.Position = new System.Numerics.Vector3(3f, 0f, 9f);

        enemy.Kill();

        Assert.Equal(new[] { (new System.Numerics.Vector3(3f, 0f, 9f), 4) }, coins.Drops);
        Assert.Equal(20, bed.Battle.PlayerCurrency);
        Assert.Equal(1, bed.Hud.Kills);   // the kill shows at once
    }

    [Fact]
    public void A_negative_share_pays_nothing()
    {
        using var bed = InCombat();
        // Added as it stands, a share of -5 would bring the silver down to 15.
        bed.Spawner.Live[0].coinShare = -5;
        bed.Spawner.Live[0].Kill();
        Assert.Equal(20, bed.Battle.PlayerCurrency);
    }

    [Fact]
    public void Clearing_stops_the_spawner_and_sends_enemies_and_soldiers_back_while_chests_stay()
    {
        using var bed = InCombat();
        var battle = bed.Battle;
        var soldier = new SceneObject("Soldier");
        var chest = new SceneObject("Chest");
        battle.RegisterArmy(soldier);
        battle.RegisterTreasure(chest);
        // The chest is registered twice to show that it is listed once.
        battle.RegisterTreasure(chest);
        int stops = bed.Spawner.StopCount;
        var enemies = bed.Spawner.Live.Select(e => e.SceneObject).ToArray();

        battle.ClearAllEnemies();
        // A frame passes before the results are read, so that destruction put off to the frame's
        // end has happened.
        bed.Tw.Step();

        Assert.Equal(stops + 1, bed.Spawner.StopCount);
        Assert.Empty(battle.activeEnemies);
        Assert.Empty(battle.activeArmys);
        Assert.Equal(new[] { chest }, battle.activeTreasures);
        Assert.All(enemies, e => Assert.False(e.ActiveSelf));      // back in their pool
        Assert.All(enemies, e => Assert.False(e.IsDestroyed));
        Assert.True(soldier.IsDestroyed);                           // a soldier with no pool of its own goes
        Assert.Equal(0, battle.enemiesKilledInCurrentWave);         // clearing is not killing
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void Soldiers_and_chests_leave_their_lists_only_when_listed()
    {
        using var bed = InCombat();
        var battle = bed.Battle;
        var soldier = new SceneObject("Soldier");
        var chest = new SceneObject("Chest");
        battle.RegisterArmy(soldier);
        battle.RegisterTreasure(chest);

        // Removing an object that was never listed must neither fail nor disturb the soldier that
        // is.
        battle.UnregisterArmy(new SceneObject("Other"), null);
        battle.UnregisterArmy(soldier, null);
        battle.UnregisterTreasure(chest);

        Assert.Empty(battle.activeArmys);
        // The soldier is put away when it leaves its list, whereas the chest below stays active.
        Assert.False(soldier.ActiveSelf);
        Assert.Empty(battle.activeTreasures);
        Assert.True(chest.ActiveSelf);
    }

    [Theory]
    [InlineData(StatType.Swift)]
    [InlineData(StatType.ShinyArmor)]
    [InlineData(StatType.CombatTraining)]
    [InlineData(StatType.Toughness)]
    [InlineData(StatType.Marksmanship)]
    [InlineData(StatType.Sharpshooter)]
    [InlineData(StatType.Thunderstrike)]
    [InlineData(StatType.ExtraLoot)]
    [InlineData(StatType.ExtraArmor)]
    [InlineData(StatType.Blast)]
    public void Each_battle_bonus_is_set_not_added(StatType type)
    {
        using var bed = new BattleBed();
        bed.Battle.UpdateStat(type, 0.25f);
        // Adding would give 0.75; the second call replaces the first, so 0.5 is read.
        bed.Battle.UpdateStat(type, 0.5f);

        Assert.Equal(0.5f, bed.Battle.GetStatValue(type));
        Assert.Contains($"[GameManager] UpdateStat: {type} = 0.5, New Value: 0.5", bed.Tw.Log.Infos);
        // The comparison is limited to stat types numbered below 10, and shows that setting one
        // bonus does not spill into another.
        var others = Enum.GetValues<StatType>().Where(t => t != type && (int)t < 10);
        Assert.All(others, t => Assert.Equal(0f, bed.Battle.GetStatValue(t)));

        bed.Battle.ResetStats();
        Assert.Equal(0f, bed.Battle.GetStatValue(type));
    }

    [Fact]
    public void A_stat_that_is_not_a_battle_bonus_is_warned_about_and_reads_zero()
    {
        using var bed = new BattleBed();
        bed.Battle.UpdateStat(StatType.ProjectileSpeed, 3f);

        // The call still logs its usual line after the warning, with 0 as the new value because
        // the 3 was not stored.
        Assert.Contains("Stat type not found: ProjectileSpeed", bed.Tw.Log.Warnings);
        Assert.Contains("[GameManager] UpdateStat: ProjectileSpeed = 3, New Value: 0", bed.Tw.Log.Infos);
    }

    [Fact]
    public void The_pause_every_actor_asks_is_the_battle_manager_s_and_false_without_one()
    {
        // The block disposes the first bed before the empty world is made, so its paused manager
        // cannot answer the last question.
        using (var bed = new BattleBed())
        {
            bed.StartFromMenu(0);
            Assert.False(GameManager.IsPaused());
            UISystems.UIManager.onPauseGameSet!.Invoke();
            Assert.True(GameManager.IsPaused());
            Assert.True(bed.Hud.IsPause);
        }
        using var empty = new TestWorld();
        Assert.False(GameManager.IsPaused());
    }
}
