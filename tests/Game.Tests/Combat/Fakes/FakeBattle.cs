/*
 * Lets enemies run without a real battle: EnemyBed sets it as the IEnemyBattle service and
 * registers each unit it spawns. A unit leaves through UnregisterEnemy, which books it either as a
 * kill with its pay or as one that reached the end. The remaining members are settings a test
 * writes or records it reads.
 */
using Brantik.GridTetromino;
using Engine;
using Zentor.Combat;

namespace Game.Tests.Combat.Fakes;

/// <summary>Stands in for the battle manager: keeps the live list, counts kills and gold, pays coin shares.</summary>
internal sealed class FakeBattle : IEnemyBattle
{
    public bool Paused { get; set; }
    public float ExtraArmor { get; set; }
    public List<SceneObject> Live = new();
    public int Kills;
    public int Reached;
    public int Gold;
    public int Silver;
    public List<int> CoinShares = new();
    public List<string> Calls = new();
    public int HealthWarnings;

    public bool IsPaused() => Paused;
    public void ShowHealthWarning(float fadeIn) => HealthWarnings++;
    public List<(string name, float time)> Registered = new();
    public List<System.Numerics.Vector3> SpawnedAt = new();

    /// <summary>
    /// Name, time and position are copied now, at the same index in both lists, so they still hold
    /// after the object moves or goes back to its pool.
    /// </summary>
    public void RegisterEnemy(SceneObject enemy)
    {
        Live.Add(enemy);
        Calls.Add("Register " + enemy.Name);
        Registered.Add((enemy.Name, World.Current.Time.Time));
        SpawnedAt.Add(enemy.Transform.Position);
    }

    public void UnregisterEnemy(SceneObject enemy, BaseEnemyBehavior unit, bool rewarded)
    {
        Calls.Add($"Unregister {enemy.Name} {rewarded}");
        // The call is noted first, but an enemy no longer in Live changes no counter, so a second
        // call for it pays nothing.
        if (!Live.Remove(enemy)) return;
        if (rewarded)
        {
            Kills++;
            Gold += unit.Stats.gold;
            CoinShares.Add(unit.GetCoinRewardFromWave());
        }
        else Reached++;
    }

    public void AddSilvel(int amount) => Silver += amount;

    public IDamageable? House { get; set; }
    public GridManager? GridManager { get; set; }
    public float OffsetStartPoint { get; set; } = 1f;
    public float OffsetEndPoint { get; set; } = -1f;
    public int ActualLevelToLoad { get; set; }
    public int CurrentLevelIndex { get; set; }
    public EnemyLevelStat? EnemyLevelStat { get; set; }
    public EventList OnCombatPhaseStart { get; } = new();
    public EventList OnBuildPhaseStart { get; } = new();
}
