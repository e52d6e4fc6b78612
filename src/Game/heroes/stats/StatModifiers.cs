/// <summary>
/// One set of the stat hub's additive modifiers. The hub keeps two: the run's, which skills change
/// and the menu resets, and the talents', which only the talent rebuild writes. What the game reads
/// is their sum, so a talent never has to be taken back out of the run's figures.
/// </summary>
public sealed class StatModifiers
{
    private readonly float critDamageStart;

    public float AdditionalHP;
    public float AdditionalArmor;
    public float TrainStationaryDamageReduction;
    public int AdditionSkill;
    public float HealAndRepairLevelUP;
    public float DamageTouchingMonster;
    public float AdditionAttackPower;
    public float RedHearthHeal;
    public float CoolDownModifier;
    public float GoldModifier;
    public float OverTimeEffectModifier;
    public float ExpModifier;
    public float DamageReceiverModifier;
    public float TrainDamageReceiveModifier;
    public float ProjectileSpeedModifier;
    public float ItemLootRangeModifier;
    public float DamageModifier;
    public float SkilRangeModifier;
    public float TrainRegenerationModifier;
    public float CritChance;
    public float CritDamage;
    public float TrainSpeedModifier;
    public float MoveSpeedModifier;

    /// <param name="critDamageStart">The crit multiplier's start: 1 for the run's set, 0 for a set added on top of it.</param>
    public StatModifiers(float critDamageStart)
    {
        this.critDamageStart = critDamageStart;
        CritDamage = critDamageStart;
    }

    /// <summary>Every modifier back to its start value.</summary>
    public void Reset()
    {
        AdditionalHP = 0f;
        AdditionalArmor = 0f;
        TrainStationaryDamageReduction = 0f;
        AdditionSkill = 0;
        HealAndRepairLevelUP = 0f;
        DamageTouchingMonster = 0f;
        AdditionAttackPower = 0f;
        RedHearthHeal = 0f;
        CoolDownModifier = 0f;
        GoldModifier = 0f;
        OverTimeEffectModifier = 0f;
        ExpModifier = 0f;
        DamageReceiverModifier = 0f;
        TrainDamageReceiveModifier = 0f;
        ProjectileSpeedModifier = 0f;
        ItemLootRangeModifier = 0f;
        DamageModifier = 0f;
        SkilRangeModifier = 0f;
        TrainRegenerationModifier = 0f;
        CritChance = 0f;
        CritDamage = critDamageStart;
        TrainSpeedModifier = 0f;
        MoveSpeedModifier = 0f;
    }
}
