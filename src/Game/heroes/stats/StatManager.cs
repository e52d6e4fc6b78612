using Zentor;

/// <summary>
/// The per-battle stat hub: the run's in-match experience and level, and the modifiers skills and
/// talents change. What the battle flow relies on is here: the flags of the battle-start skill
/// choices and the reset of the choice state when a wave ends.
/// </summary>
public sealed class StatManager : MonoSingleton<StatManager>
{
    private Routine? _rollRoutine;
    private Routine? _beginWaveRollRoutine;
    private bool _hasChooseSkill;
    private bool _isRolling;

    // the additive modifiers skills and talents change; every one starts at 0 but the crit multiplier
    private float _additionalHP;
    private float _additionalArmor;
    private float _trainStationaryDamageReduction;
    private int _additionSkill;
    private float _healAndRepairLevelUP;
    private float _damageTouchingMonster;
    private float _additionAttackPower;
    private float _redHearthHeal;
    private float _coolDownModifier;
    private float _goldModifier;
    private float _overTimeEffectModifier;
    private float _expModifier;
    private float _damageReceiverModifier;
    private float _trainDamageReceiveModifier;
    private float _projectileSpeedModifier;
    private float _itemLootRangeModifier;
    private float _damageModifier;
    private float _skilRangeModifier;
    private float _trainRegenerationModifier;
    private float _critChance;
    private float _critDamage = 1f;
    private float _trainSpeedModifier;
    private float _moveSpeedModifier;

    public float AdditionalHP => _additionalHP;
    public float AdditionalArmor => _additionalArmor;
    public float TrainStationaryDamageReduction => _trainStationaryDamageReduction;
    public int AdditionSkill => _additionSkill;
    public float HealAndRepairLevelUP => _healAndRepairLevelUP;
    public float DamageTouchingMonster => _damageTouchingMonster;
    public float AdditionAttackPower => _additionAttackPower;
    public float RedHearthHeal => _redHearthHeal;
    public float CoolDownModifier => _coolDownModifier;
    public float GoldModifier => _goldModifier;
    public float OverTimeEffectModifier => _overTimeEffectModifier;
    public float ExpModifier => _expModifier;
    public float DamageReceiverModifier => _damageReceiverModifier;
    public float TrainDamageReceiveModifier => _trainDamageReceiveModifier;
    public float ProjectileSpeedModifier => _projectileSpeedModifier;
    public float ItemLootRangeModifier => _itemLootRangeModifier;
    public float DamageModifier => _damageModifier;
    public float SkilRangeModifier => _skilRangeModifier;
    public float TrainRegenerationModifier => _trainRegenerationModifier;
    public float CritChance => _critChance;
    public float CritDamage => _critDamage;
    public float TrainSpeedModifier => _trainSpeedModifier;
    public float MoveSpeedModifier => _moveSpeedModifier;

    /// <summary>A skill card was clicked; the routines waiting for a choice clear it.</summary>
    public bool HasChooseSkill { get => _hasChooseSkill; set => _hasChooseSkill = value; }

    /// <summary>The battle manager's battle-start choices are running.</summary>
    public bool IsRolling { get => _isRolling; set => _isRolling = value; }

    /// <summary>Drops every pending choice: the roll routines stop and both flags clear.</summary>
    public void ResetStatus()
    {
        _hasChooseSkill = false;
        _isRolling = false;
        if (_rollRoutine != null) StopRoutine(_rollRoutine);
        if (_beginWaveRollRoutine != null) StopRoutine(_beginWaveRollRoutine);
        _rollRoutine = null;
        _beginWaveRollRoutine = null;
        StopAllRoutines();
        Log.Info("StatManager ResetStatus completed - Coroutines stopped");
    }

    /// <summary>Every modifier back to its start value; raises nothing.</summary>
    public void ResetAllModifiers()
    {
        _additionalHP = 0f;
        _additionalArmor = 0f;
        _trainStationaryDamageReduction = 0f;
        _additionSkill = 0;
        _healAndRepairLevelUP = 0f;
        _damageTouchingMonster = 0f;
        _additionAttackPower = 0f;
        _redHearthHeal = 0f;
        _coolDownModifier = 0f;
        _goldModifier = 0f;
        _overTimeEffectModifier = 0f;
        _expModifier = 0f;
        _damageReceiverModifier = 0f;
        _trainDamageReceiveModifier = 0f;
        _projectileSpeedModifier = 0f;
        _itemLootRangeModifier = 0f;
        _damageModifier = 0f;
        _skilRangeModifier = 0f;
        _trainRegenerationModifier = 0f;
        _critChance = 0f;
        _critDamage = 1f;
        _trainSpeedModifier = 0f;
        _moveSpeedModifier = 0f;
    }
}
