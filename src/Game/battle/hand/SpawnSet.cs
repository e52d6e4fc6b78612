namespace Brantik.UI;

/// <summary>What a dealt hand of three holds.</summary>
public enum SpawnSet
{
    TwoTetromino_OneBuilding = 0,
    OneTetromino_TwoBuilding = 1,
}
