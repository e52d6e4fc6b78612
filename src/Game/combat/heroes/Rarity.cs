namespace Zentor.Combat;

/// <summary>A five-step rarity scale of the studio's template; no behaviour reads it.</summary>
public enum Rarity
{
    Common = 0,
    Uncomon = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
}
