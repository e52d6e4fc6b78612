/// <summary>The hero kinds.</summary>
public enum HeroeType
{
    /// <summary>
    /// Being 0, Main is what an unset field of this enum holds.
    /// </summary>
    Main = 0,
    LightningMaster = 1,
    FireMage = 2,
    Ninja = 3,
    Archer = 4,
    IceWitch = 5,
    Berserker = 6,
    Lancer = 7,
    GlacierArcher = 8,
}
