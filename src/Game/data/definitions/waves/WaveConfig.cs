namespace Sorvel;

/// <summary>One wave: its enemy groups, started in list order.</summary>
[Serializable]
public sealed class WaveConfig
{
    public string waveName = "";
    [AssetRequired] public List<EnemyGroup> enemyGroups = new();
    /// <summary>Authored for the editor; the battle does not wait on it.</summary>
    public float delayBeforeWave;

    public int GetTotalEnemyCount()
    {
        if (enemyGroups == null) return 0;
        int total = 0;
        foreach (var group in enemyGroups)
            if (group != null) total += group.count;
        return total;
    }
}
