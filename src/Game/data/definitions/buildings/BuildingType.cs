namespace Sorvel;

/// <summary>What a building is; a slot accepts buildings of its own type.</summary>
public enum BuildingType
{
    Base = 0,
    Tower = 1,
    Resource = 2,
    Troop = 3,
    Wall = 4,
}
