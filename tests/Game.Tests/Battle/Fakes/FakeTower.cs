using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Fakes;

/// <summary>A tower as the colour bonus sees it: counts what it is told and keeps the record it was given, as a real tower does.</summary>
internal sealed class FakeTower : Behaviour, IColorBonusTower
{
    public List<string> Calls = new();
    public TowerColorBonus? Bonus;

    public int Refreshes => Calls.Count(c => c == "Refresh");

    public void RefreshColorBonuses() => Calls.Add("Refresh");
    public void PlayAnimation() => Calls.Add("Pulse");
    public void EnableAttackRange() => Calls.Add("Range");

    /// <summary>A slot with this tower on it, registered at the cell as a tower does when it is set up.</summary>
    public static FakeTower StandOn(GridColorBonusManager bonus, CellCoord cell)
    {
        var slot = new SceneObject($"Slot {cell}").AddComponent<PieceCellSlot>();
        slot.Transform.Position = new System.Numerics.Vector3(cell.x, 0f, cell.y);
        var tower = new SceneObject("Tower", slot.Transform).AddComponent<FakeTower>();
        bonus.RegisterTower(cell, slot);
        tower.Bonus = bonus.GetTowerBonus(cell);
        return tower;
    }
}
