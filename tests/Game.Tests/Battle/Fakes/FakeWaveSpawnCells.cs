/*
 * Answers with a copy of its cell list, or null when the list is null.
 */
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Fakes;

internal sealed class FakeWaveSpawnCells : Behaviour, IWaveSpawnCells
{
    public List<CellCoord>? Cells = new();

    public List<CellCoord>? GetAllSpawnPointInWave() => Cells == null ? null : new List<CellCoord>(Cells);
}
