using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Fakes;

/// <summary>Keeps the cells registered per colour, as the colour-group bonus would, and logs each call.</summary>
internal sealed class FakeColorGroups : Behaviour, IColorGroupRegistry
{
    public List<string> Calls = new();
    public Dictionary<CellCoord, TypeColor> Colours = new();

    public void RegisterTetromino(CellCoord[] cells, TypeColor color)
    {
        Calls.Add($"Register {color} {string.Join(" ", cells)}");
        foreach (var c in cells) Colours[c] = color;
    }

    public void UnregisterTetromino(CellCoord[] cells)
    {
        Calls.Add($"Unregister {string.Join(" ", cells)}");
        foreach (var c in cells) Colours.Remove(c);
    }
}
