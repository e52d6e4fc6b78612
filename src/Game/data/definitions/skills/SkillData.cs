namespace Zentor;

/// <summary>
/// One skill, talent or hero-card bonus with its effects (the values per level); the data service
/// only passes skills around.
/// </summary>
public sealed class SkillData : ConfigAsset
{
    public string Id = "";
    /// <summary>Icon id; the sprite address is "icons/" + id + ".png".</summary>
    public string IdIcon = "";
    public string IdEvoIcon = "";
    public string skillName = "";
    public string evoSkillName = "";
    /// <summary>What the skill does; the first effect gives the card text.</summary>
    public SkillEffect[] effects = Array.Empty<SkillEffect>();
    public AbilityType abilityType;
    public SkillType skillType;
    /// <summary>For hero skills: the hero counts as unlocked in chapters above this index.</summary>
    public int chapterIndexRepair;
    /// <summary>Lowest saved chapter at which the skill manager's random draws may pick the skill.</summary>
    public int IndexLevelUnlock;
}
