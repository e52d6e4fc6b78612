namespace Brantik.GridTetromino;

/// <summary>
/// The colour-group bonus of the tower on one cell, in percent. The tower keeps this very record
/// and reads it whenever it applies its stats; <see cref="adjacentCount"/> 0 means no bonus.
/// </summary>
public sealed class TowerColorBonus
{
    public CellCoord gridPosition;
    public TypeColor color = TypeColor.None;
    public float damageBonus;
    public float rangeBonus;
    public float silverBonus;
    public float speedBonus;
    public float critBonus;
    public int adjacentCount;

    public void ResetBonuses()
    {
        damageBonus = 0f;
        rangeBonus = 0f;
        silverBonus = 0f;
        speedBonus = 0f;
        critBonus = 0f;
        adjacentCount = 0;
    }
}
