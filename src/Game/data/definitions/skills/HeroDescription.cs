namespace Zentor;

/// <summary>The card text of a hero summon at one level; entries are read by position, not by <see cref="level"/>.</summary>
[Serializable]
public sealed class HeroDescription
{
    public int level;
    public string description = "";
}
