/// <summary>The event kind of a room or of a way of the train mode.</summary>
public enum OptionPath
{
    None = -1,
    Enemy = 0,
    Angel = 1,
    Treasure = 2,
    BackMarket = 3,
    Random = 4,
}
