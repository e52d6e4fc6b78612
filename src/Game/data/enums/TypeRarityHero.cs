namespace TemplateSystems;

/// <summary>The rarity of a hero card. Saved as integers.</summary>
public enum TypeRarityHero
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Godlike = 4,
}
