using Brantik.GridTetromino;

namespace Sorvel;

/// <summary>The spawn cells of the wave the battle's own spawner is about to send.</summary>
public sealed class BattleSpawnCells : IWaveSpawnCells
{
    private readonly GameManager battle;

    public BattleSpawnCells(GameManager battle) => this.battle = battle;

    public List<CellCoord>? GetAllSpawnPointInWave() => (battle.waveSpawner as IWaveSpawnCells)?.GetAllSpawnPointInWave();
}
