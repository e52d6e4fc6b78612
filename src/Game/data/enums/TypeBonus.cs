namespace TemplateSystems;

/// <summary>The percentage bonuses of an equipment row, in their display order.</summary>
public enum TypeBonus
{
    BonusDamage = 0,
    BonusAtkRate = 1,
    BonusAtkRange = 2,
    BonusCritChance = 3,
    BonusCritDamage = 4,
    BonusResourceGenerate = 5,
    BonusBulletSpd = 6,
    BonusReduceDmgFromMob = 7,
    BonusReduceCooldown = 8,
    BonusGoldFromBattle = 9,
    BonusMaxHP = 10,
}
