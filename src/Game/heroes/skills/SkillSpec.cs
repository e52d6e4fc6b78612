namespace Zentor;

/// <summary>A skill learned in the run (or a talent), at its level.</summary>
[Serializable]
public sealed class SkillSpec
{
    public SkillData skillData;
    public int level;

    public SkillSpec(SkillData skillData, int level)
    {
        this.skillData = skillData;
        this.level = level;
    }

    public void LevelUpSkill() => level += 1;
}
