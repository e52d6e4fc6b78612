namespace TemplateSystems;

/// <summary>The element a hero fights with, as the menus show it.</summary>
public enum ElementalType
{
    Electric = 0,
    Fire = 1,
    Ice = 2,
    Wind = 3,
}
