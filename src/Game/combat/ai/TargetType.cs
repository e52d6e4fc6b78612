namespace Sorvel;

/// <summary>What an enemy may go for; each value's name is the scene tag searched for it.</summary>
public enum TargetType
{
    Player = 0,
    Tower = 1,
    Base = 2,
    Wall = 3,
    HouseResource = 4,
}
