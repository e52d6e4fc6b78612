using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Fakes;

/// <summary>Counts redraws and notes, at each, how many grid cells were occupied (a ghost being tested shows up).</summary>
internal sealed class FakeRouteDisplay : Behaviour, IRouteDisplay
{
    public GridManager? Grid;
    public List<int> OccupiedAtRedraw = new();

    public int Redraws => OccupiedAtRedraw.Count;

    public void RefreshPath() => OccupiedAtRedraw.Add(Grid?.CellsByIndex?.Count(c => c.IsOccupied) ?? -1);
}
