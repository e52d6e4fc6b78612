using System.Globalization;
using Zentor;

namespace Sorvel;

// The battle's book-keeping: live enemies, soldiers and chests, battle silver, level gold, the
// counters of the wave test and the ten per-battle bonuses.
public sealed partial class GameManager
{
    // reused by the clears, so a clear walks a copy without allocating one each time
    private readonly List<SceneObject> clearBuffer = new();

    // --- live registries ---

    public void RegisterEnemy(SceneObject? obj) => AddOnce(activeEnemies, obj);

    public void RegisterArmy(SceneObject? obj) => AddOnce(activeArmys, obj);

    public void RegisterTreasure(SceneObject? obj) => AddOnce(activeTreasures, obj);

    private static void AddOnce(List<SceneObject> list, SceneObject? obj)
    {
        if (obj == null || list.Contains(obj)) return;
        list.Add(obj);
    }

    /// <summary>
    /// A spawn the pools refused never enters the battle: the wave stops waiting for it and the
    /// HUD's enemies-left counter no longer counts it, so both reach 0 with the wave's last enemy.
    /// </summary>
    internal void ForgetRefusedSpawn()
    {
        totalEnemiesInCurrentWave = Math.Max(0, totalEnemiesInCurrentWave - 1);
        _enemyRemain = Math.Max(0, _enemyRemain - 1);
        uIGameplayCtr?.SetEnemyRemainText(_enemyRemain);
    }

    /// <summary>
    /// An enemy left the battle: killed (rewarded) or at the house (not). It counts for the wave and
    /// the remaining-enemy counter; a kill pays its gold and its silver share. The wave test runs
    /// last, so the HUD's counters are right when the last enemy ends the wave.
    /// </summary>
    public void UnregisterEnemy(SceneObject? obj, IBattleEnemy? enemy, bool isReward)
    {
        if (obj == null || !activeEnemies.Remove(obj)) return;
        _enemyDeathCount += 1;
        obj.SetActive(false);

        _enemyRemain = Math.Max(0, _enemyRemain - 1);
        uIGameplayCtr?.SetEnemyRemainText(_enemyRemain);

        if (isReward)
        {
            goldCollect += enemy?.Stats?.gold ?? 0;
            _enemyKillCount += 1;
            int share = Math.Max(0, enemy?.GetCoinRewardFromWave() ?? 0);
            var coins = CoinDrop;
            if (coins != null)
            {
                // the coin adds the share when it reaches the HUD; the kill count shows now
                coins.SpawnCoinsAtPosition(obj.Transform.Position, share);
                RaiseResourceUpdated();
            }
            else
            {
                // without the coin effect the share is paid at once, so the silver is never lost
                AddSilvel(share);
            }
        }

        enemiesKilledInCurrentWave += 1;
        ShowLevelProgress();
        CheckWaveCompletion();
    }

    private static ICoinDrop? CoinDrop
    {
        get
        {
            var coins = World.Current.GetService<ICoinDrop>();
            return coins is Component c && !c.IsAlive() ? null : coins;
        }
    }

    public int GetActiveEnemyCount() => activeEnemies.Count;

    public void UnregisterArmy(SceneObject? obj, IBattleEnemy? soldier)
    {
        if (obj == null || !activeArmys.Contains(obj)) return;
        obj.SetActive(false);
        activeArmys.Remove(obj);
    }

    public void UnregisterTreasure(SceneObject? obj)
    {
        if (obj == null) return;
        activeTreasures.Remove(obj);
    }

    /// <summary>Stops the spawner and sends every enemy and soldier back to its pool. Chests stay.</summary>
    public void ClearAllEnemies()
    {
        waveSpawner?.StopSpawning();
        ReturnAll(activeEnemies, EnemyPoolManager.ReturnEnemyToPool);
        ReturnAll(activeArmys, ArmyPoolManager.ReturnArmyToPool);
    }

    private void ReturnAll(List<SceneObject> list, Action<SceneObject?, string> returnToPool)
    {
        clearBuffer.Clear();
        clearBuffer.AddRange(list);
        // emptied first: a unit that unregisters itself while it goes back finds nothing to remove
        list.Clear();
        foreach (var obj in clearBuffer)
        {
            if (!obj.IsAlive()) continue;
            var template = obj.GetComponent<IBattleEnemy>()?.EnemyData?.Template;
            if (!string.IsNullOrEmpty(template)) returnToPool(obj, template);
            else SceneObject.Destroy(obj);
        }
        clearBuffer.Clear();
    }

    // --- battle silver ---

    public void InitSilvel(int amount)
    {
        _coinSilvel = amount;
        RaiseResourceUpdated();
    }

    public void AddSilvel(int amount)
    {
        _coinSilvel += amount;
        RaiseResourceUpdated();
    }

    /// <summary>Spends without a check: the caller has compared the price with the silver.</summary>
    public void SpendGold(int amount)
    {
        _coinSilvel -= amount;
        RaiseResourceUpdated();
    }

    public bool TrySpendGold(int amount)
    {
        if (_coinSilvel < amount) return false;
        _coinSilvel -= amount;
        RaiseResourceUpdated();
        return true;
    }

    public bool EnoughGold(int amount) => _coinSilvel >= amount;

    private void RaiseResourceUpdated() => OnResourceUpdated?.Invoke(_coinSilvel, _enemyKillCount);

    // --- level gold ---

    public void AddGold(int amount) => goldCollect += amount;

    public void InitGold(int amount) => goldCollect = amount;

    // --- per-battle bonuses ---

    /// <summary>Sets (does not add to) one of the ten bonuses.</summary>
    public void UpdateStat(StatType type, float value)
    {
        switch (type)
        {
            case StatType.Swift: swift = value; break;
            case StatType.ShinyArmor: shinyArmor = value; break;
            case StatType.CombatTraining: combatTraining = value; break;
            case StatType.Toughness: toughness = value; break;
            case StatType.Marksmanship: marksmanship = value; break;
            case StatType.Sharpshooter: sharpshooter = value; break;
            case StatType.Thunderstrike: thunderstrike = value; break;
            case StatType.ExtraLoot: extraLoot = value; break;
            case StatType.ExtraArmor: extraArmor = value; break;
            case StatType.Blast: blast = value; break;
            default: Log.Warning("Stat type not found: " + type); break;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[GameManager] UpdateStat: {0} = {1}, New Value: {2}", type, value, GetStatValue(type)));
    }

    public float GetStatValue(StatType type) => type switch
    {
        StatType.Swift => swift,
        StatType.ShinyArmor => shinyArmor,
        StatType.CombatTraining => combatTraining,
        StatType.Toughness => toughness,
        StatType.Marksmanship => marksmanship,
        StatType.Sharpshooter => sharpshooter,
        StatType.Thunderstrike => thunderstrike,
        StatType.ExtraLoot => extraLoot,
        StatType.ExtraArmor => extraArmor,
        StatType.Blast => blast,
        _ => 0f,
    };

    public void ResetStats()
    {
        swift = shinyArmor = combatTraining = toughness = marksmanship = 0f;
        sharpshooter = thunderstrike = extraLoot = extraArmor = blast = 0f;
    }
}
