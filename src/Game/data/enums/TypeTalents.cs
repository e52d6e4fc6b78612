namespace TemplateSystems;

/// <summary>The three talent lines a hero can buy.</summary>
public enum TypeTalents
{
    Attack = 0,
    HP = 1,
    Defense = 2,
}
