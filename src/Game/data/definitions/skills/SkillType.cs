/// <summary>What a skill does when it is learned.</summary>
public enum SkillType
{
    SpawnHero = 0,
    UpgradeSkill = 1,
    Resource = 2,
    SpecialAbility = 3,
    SpawnWeapon = 4,
}
