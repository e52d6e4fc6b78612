namespace Sorvel;

/// <summary>Where a group's enemies appear on the top row of the grid.</summary>
public enum SpawnDirection
{
    TopCenter = 0,
    TopLeft = 1,
    TopRight = 2,
    Random = 3,
}
