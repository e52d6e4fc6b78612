namespace Brantik.GridTetromino;

/// <summary>
/// Where the coming wave's enemies appear: the wave spawner answers the distinct spawn cells of
/// the current wave's groups. The grid asks at the start of every build phase.
/// </summary>
public interface IWaveSpawnCells
{
    List<CellCoord>? GetAllSpawnPointInWave();
}
