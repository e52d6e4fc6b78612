/// <summary>The troop kinds; a hero card's id is this value in two digits ("01" for Normal).</summary>
public enum TroopType
{
    None = 0,
    Normal = 1,
    Bonk = 2,
    Tanker = 3,
    Speed = 4,
    Jump = 5,
}
