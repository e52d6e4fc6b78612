namespace TemplateSystems;

/// <summary>What a card carries: a hero, or (in battle only) a skill.</summary>
public enum TypeCard
{
    Hero = 0,
    Skill = 1,
}
