namespace TemplateSystems;

/// <summary>
/// One row of the equipment catalogue. Rows sharing a <see cref="Name"/> are the rarity steps of one
/// item line; the percentages of a row and of every lower step of its line add up on an equipped item.
/// </summary>
[Serializable]
public sealed class EquipmentInfData
{
    /// <summary>Six digits: slot band (2), rarity step (2), item line (2), such as "100002".</summary>
    [AssetRequired] public string ID = "";
    [AssetRequired] public string Name = "";
    [AssetRequired] public TypeEquipment Type;
    [AssetRequired] public TypeRarity Rarity;
    public int BasePrice;
    public int Damage;
    public int HP;
    public string Description = "";
    public float BonusDamage;
    public float BonusAtkRate;
    public float BonusAtkRange;
    public float BonusCritChance;
    public float BonusCritDamage;
    public float BonusResourceGenerate;
    public float BonusBulletSpd;
    public float BonusReduceDmgFromMob;
    public float BonusReduceCooldown;
    public float BonusGoldFromBattle;
    public float BonusMaxHP;

    /// <summary>The percentage of one bonus kind on this row.</summary>
    public float GetBonus(TypeBonus bonus) => bonus switch
    {
        TypeBonus.BonusDamage => BonusDamage,
        TypeBonus.BonusAtkRate => BonusAtkRate,
        TypeBonus.BonusAtkRange => BonusAtkRange,
        TypeBonus.BonusCritChance => BonusCritChance,
        TypeBonus.BonusCritDamage => BonusCritDamage,
        TypeBonus.BonusResourceGenerate => BonusResourceGenerate,
        TypeBonus.BonusBulletSpd => BonusBulletSpd,
        TypeBonus.BonusReduceDmgFromMob => BonusReduceDmgFromMob,
        TypeBonus.BonusReduceCooldown => BonusReduceCooldown,
        TypeBonus.BonusGoldFromBattle => BonusGoldFromBattle,
        TypeBonus.BonusMaxHP => BonusMaxHP,
        _ => 0f,
    };
}
