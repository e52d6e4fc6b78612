namespace TemplateSystems;

/// <summary>The eleven rarity steps of an equipment item, lowest first. Saved as integers.</summary>
public enum TypeRarity
{
    Common = 0,
    Rate = 1,
    Epic = 2,
    Epic1 = 3,
    Epic2 = 4,
    Legenrary = 5,
    Legenrary1 = 6,
    Legenrary2 = 7,
    Immortal = 8,
    Immortal1 = 9,
    Immortal2 = 10,
}
