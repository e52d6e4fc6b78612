using System.Text.Json.Serialization;

namespace Zentor;

/// <summary>A deck of skills in authoring order.</summary>
public sealed class SkillDatabase : ConfigAsset
{
    /// <summary>The skills, written in place or named by their own files (the talent deck names its talents).</summary>
    [JsonConverter(typeof(AssetReferenceArrayConverter<SkillData>))]
    [AssetRequired] public SkillData[] skilldatabase = Array.Empty<SkillData>();

    public SkillDatabase() { }

    /// <summary>A deck around an existing array, as the skill and talent managers wrap their decks.</summary>
    public SkillDatabase(SkillData[] skills) => skilldatabase = skills;

    /// <summary>The skill at that position; out of range logs an error and gives none.</summary>
    public SkillData? GetSkill(int index)
    {
        if (index < 0 || index >= skilldatabase.Length)
        {
            Log.Error($"Skill index {index} is out of range!");
            return null;
        }
        return skilldatabase[index];
    }

    /// <summary>The first skill with that id (ordinal), or none.</summary>
    public SkillData? GetSkill(string id)
    {
        foreach (var skill in skilldatabase)
            if (skill != null && string.Equals(skill.Id, id, StringComparison.Ordinal)) return skill;
        return null;
    }

    /// <summary>The position of the first skill with that id, or −1.</summary>
    public int IndexOf(string id)
    {
        for (int i = 0; i < skilldatabase.Length; i++)
            if (skilldatabase[i] != null && string.Equals(skilldatabase[i].Id, id, StringComparison.Ordinal)) return i;
        return -1;
    }

    public int GetSkillCount() => skilldatabase.Length;

    public SkillData[] GetAllSkills() => skilldatabase;

    /// <summary>Kept for the menus that ask; no chapter names its heroes in text.</summary>
    public string GetHeroesUnlockedAtChapter(int chapterIndex) => "";

    /// <summary>The lint rules of a deck file: every entry present and fit for the deck's offers.</summary>
    public override void Validate(List<string> problems)
    {
        for (int i = 0; i < skilldatabase.Length; i++)
        {
            string? problem = SkillDeckRules.ProblemOf(skilldatabase[i], heroCards: AssetName == SkillDeckRules.HeroDeckName);
            if (problem != null) problems.Add(SkillDeckRules.EntryName(skilldatabase[i], i) + ": " + problem);
        }
    }
}
