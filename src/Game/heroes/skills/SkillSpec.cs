namespace Zentor;

/// <summary>A skill learned in the run (or a talent), at its level.</summary>
[Serializable]
public sealed class SkillSpec
{
    /// <summary>The last level of a passive skill.</summary>
    public const int MaxLevel = 5;

    public SkillData skillData;
    public int level;

    public SkillSpec(SkillData skillData, int level)
    {
        this.skillData = skillData;
        this.level = level;
    }

    public bool IsMaxLevel => level == MaxLevel;

    public void LevelUpSkill() => level += 1;
}
