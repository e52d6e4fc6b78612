namespace Zentor;

/// <summary>A deck of skills in authoring order.</summary>
public sealed class SkillDatabase : ConfigAsset
{
    public SkillData[] skilldatabase = Array.Empty<SkillData>();

    public SkillDatabase() { }

    /// <summary>A deck around an existing array, as the skill and talent managers wrap their decks.</summary>
    public SkillDatabase(SkillData[] skills) => skilldatabase = skills;
}
