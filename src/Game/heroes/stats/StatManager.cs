using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor;
using Zentor.Combat;

/// <summary>
/// The per-battle stat hub: the run's in-match experience and level, one skill choice per level
/// gained in combat, and the modifiers skills and talents change. It is the world's defence stats,
/// experience receiver, experience display and talent sums while it is enabled, so the HUD, the
/// house and the data service find it without knowing the scene.
/// </summary>
public sealed partial class StatManager : MonoSingleton<StatManager>,
    IDefenceStats, IExperienceReceiver, IInMatchExperience, IHeroTalentSums, ICriticalHitStats
{
    /// <summary>Raised at the end of start-up.</summary>
    public Action? OnChangeExperience;
    /// <summary>Raised after modifier changes and after the reset on return to the menu.</summary>
    public Action? OnChangeStats;

    // the buildings' handlers come and go as buildings fall and stand again in a fight: kept in
    // listener lists, they are taken and let go without making a new delegate every time
    [NonSerialized] private readonly EventList levelUp = new();
    [NonSerialized] private readonly EventList<int> extraLife = new();
    [NonSerialized] private readonly EventList<float> trainArmor = new();
    [NonSerialized] private readonly EventList<float> healTrain = new();

    /// <summary>Once per level gained.</summary>
    public event Action? OnLevelUp { add => levelUp.AddListener(value!); remove => levelUp.RemoveListener(value!); }
    /// <summary>Once per <see cref="AddExperience"/>: the experience carried and the current requirement.</summary>
    public event Action<float, float>? OnExperienceChanged;
#pragma warning disable CS0067 // kept for listeners of experience pickups; the hub itself never raises it
    public event Action<float>? OnAddExp;
#pragma warning restore CS0067
    public event Action<int>? OnExtraLife { add => extraLife.AddListener(value!); remove => extraLife.RemoveListener(value!); }
    public event Action<float>? OnChangeMaxHealth;
    public event Action<float>? OnChangeTrainArmor { add => trainArmor.AddListener(value!); remove => trainArmor.RemoveListener(value!); }
    public event Action<float>? OnHealTrain { add => healTrain.AddListener(value!); remove => healTrain.RemoveListener(value!); }

    private Routine? _rollRoutine;
    private Routine? _beginWaveRollRoutine;
    /// <summary>Kept for the scene; no begin-wave roll is started, so nothing reads it.</summary>
    public float _delayRollBeginWave = 6f;
    private float baseExp;
    private float growthFactor;
    private int _inMatchLevel = 1;
    private float _currentExperience;
    private bool _hasChooseSkill;
    private bool _isRolling;

    // skills and the run feed the first set, talents the second; the properties read the sum
    private readonly StatModifiers _run = new(critDamageStart: 1f);
    /// <summary>The run's own modifiers, for tests that set a value directly.</summary>
    internal StatModifiers RunModifiers => _run;
    private readonly StatModifiers _talents = new(critDamageStart: 0f);
    // the main hero's gear: what its items' bonuses add to the run, read afresh at every level's start
    private readonly StatModifiers _equipment = new(critDamageStart: 0f);
    [NonSerialized] private UIManager.OnLoadGame? onLevelStart;

    /// <summary>The extra share of silver the mills pay, from the main hero's gear.</summary>
    public float MillSilverModifier { get; private set; }

    public PlayerInitialData? statsDataPlayer;
    public TrainInitialData? statsDataTrain;
    public InGameLevelConfig? inGameLevelConfig;

    [NonSerialized] private UIManager.OnMenuSet? onMenuSet;

    public float BaseExp => baseExp;
    public float GrowthFactor => growthFactor;
    public int InMatchLevel => _inMatchLevel;
    /// <summary>Nothing in the game writes or reads it.</summary>
    public int GameLevel { get; set; }
    public float CurrentExperience => _currentExperience;

    /// <summary>A skill card was clicked; the routines waiting for a choice clear it.</summary>
    public bool HasChooseSkill { get => _hasChooseSkill; set => _hasChooseSkill = value; }

    /// <summary>The battle manager's battle-start choices are running.</summary>
    public bool IsRolling { get => _isRolling; set => _isRolling = value; }

    /// <summary>Whether a level-up roll is running.</summary>
    public bool IsLevelUpRollRunning => _rollRoutine is { IsRunning: true };

    public float AdditionalHP => _run.AdditionalHP + _talents.AdditionalHP;
    public float AdditionalArmor => _run.AdditionalArmor + _talents.AdditionalArmor;
    public float TrainStationaryDamageReduction => _run.TrainStationaryDamageReduction + _talents.TrainStationaryDamageReduction;
    public int AdditionSkill => _run.AdditionSkill + _talents.AdditionSkill;
    public float HealAndRepairLevelUP => _run.HealAndRepairLevelUP + _talents.HealAndRepairLevelUP;
    public float DamageTouchingMonster => _run.DamageTouchingMonster + _talents.DamageTouchingMonster;
    public float AdditionAttackPower => _run.AdditionAttackPower + _talents.AdditionAttackPower;
    public float RedHearthHeal => _run.RedHearthHeal + _talents.RedHearthHeal;
    public float CoolDownModifier => _run.CoolDownModifier + _talents.CoolDownModifier + _equipment.CoolDownModifier;
    public float GoldModifier => _run.GoldModifier + _talents.GoldModifier + _equipment.GoldModifier;
    public float OverTimeEffectModifier => _run.OverTimeEffectModifier + _talents.OverTimeEffectModifier;
    public float ExpModifier => _run.ExpModifier + _talents.ExpModifier;
    public float DamageReceiverModifier => _run.DamageReceiverModifier + _talents.DamageReceiverModifier + _equipment.DamageReceiverModifier;
    public float TrainDamageReceiveModifier => _run.TrainDamageReceiveModifier + _talents.TrainDamageReceiveModifier;
    public float ProjectileSpeedModifier => _run.ProjectileSpeedModifier + _talents.ProjectileSpeedModifier + _equipment.ProjectileSpeedModifier;
    public float ItemLootRangeModifier => _run.ItemLootRangeModifier + _talents.ItemLootRangeModifier;
    public float DamageModifier => _run.DamageModifier + _talents.DamageModifier;
    public float SkilRangeModifier => _run.SkilRangeModifier + _talents.SkilRangeModifier;
    public float TrainRegenerationModifier => _run.TrainRegenerationModifier + _talents.TrainRegenerationModifier;
    public float CritChance => _run.CritChance + _talents.CritChance + _equipment.CritChance;
    public float CritDamage => _run.CritDamage + _talents.CritDamage + _equipment.CritDamage;
    public float TrainSpeedModifier => _run.TrainSpeedModifier + _talents.TrainSpeedModifier;
    public float MoveSpeedModifier => _run.MoveSpeedModifier + _talents.MoveSpeedModifier;

    // --- engine moments ---

    protected override void OnEnable()
    {
        World.SetService<IDefenceStats>(this);
        World.SetService<IExperienceReceiver>(this);
        World.SetService<IInMatchExperience>(this);
        World.SetService<IHeroTalentSums>(this);
        World.SetService<ICriticalHitStats>(this);
    }

    protected override void OnDisable()
    {
        Unregister<IDefenceStats>();
        Unregister<IExperienceReceiver>();
        Unregister<IInMatchExperience>();
        Unregister<IHeroTalentSums>();
        Unregister<ICriticalHitStats>();
    }

    private void Unregister<T>() where T : class
    {
        if (ReferenceEquals(World.GetService<T>(), this)) World.SetService<T>(null!);
    }

    /// <summary>
    /// Takes the start-up data and the curve, binds the menu's reset, rebuilds the talents and shows
    /// the experience bar. A missing asset stops it at once: nothing after it happens.
    /// </summary>
    protected override void Start()
    {
        var data = DataManager.Instance;
        statsDataPlayer = data?.PlayerInitialData;
        if (statsDataPlayer == null)
        {
            Log.Error("[StatManager] PlayerInitialData is null! Cannot initialize stats.");
            return;
        }
        statsDataTrain = data!.TrainInitialData;
        if (statsDataTrain == null)
        {
            Log.Error("[Stat Manager] TrainInitialData is null! Cannot initialize stats.");
            return;
        }
        inGameLevelConfig = data.InGameLevelConfig;
        if (inGameLevelConfig == null)
        {
            Log.Error("[Stat Manager] InGameLevelConfig is null! Cannot initialize stats");
            return;
        }

        _inMatchLevel = 1;
        _currentExperience = 0f;
        TakeCurve(inGameLevelConfig);
        onMenuSet ??= ResetAll;
        UIManager.onMenuSet += onMenuSet;
        LoadTalentData();
        LoadEquipmentBonuses();
        onLevelStart ??= LoadEquipmentBonuses;
        UIManager.onLoadGame += onLevelStart;
        UIManager.InitialExpUI();
        OnChangeStats?.Invoke();
        OnChangeExperience?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onMenuSet != null) UIManager.onMenuSet -= onMenuSet;
        if (onLevelStart != null) UIManager.onLoadGame -= onLevelStart;
    }

    /// <summary>
    /// The main hero's gear as the run's figures: crit chance and damage, shot speed, the damage
    /// the hero is spared, cooldown, the level's gold and the mills' silver, each its items'
    /// percentage. The hero's own figures (attack, health, rate, range) it reads at its set-up.
    /// </summary>
    public void LoadEquipmentBonuses()
    {
        _equipment.Reset();
        MillSilverModifier = 0f;
        var data = DataManager.Instance;
        if (data != null)
        {
            float Share(TypeBonus bonus) => data.GetEquipmentBonus(HeroCardIds.MainHeroId, bonus) / 100f;
            _equipment.CritChance = Share(TypeBonus.BonusCritChance);
            _equipment.CritDamage = Share(TypeBonus.BonusCritDamage);
            _equipment.ProjectileSpeedModifier = Share(TypeBonus.BonusBulletSpd);
            _equipment.DamageReceiverModifier = Share(TypeBonus.BonusReduceDmgFromMob);
            _equipment.CoolDownModifier = Share(TypeBonus.BonusReduceCooldown);
            _equipment.GoldModifier = Share(TypeBonus.BonusGoldFromBattle);
            MillSilverModifier = Share(TypeBonus.BonusResourceGenerate);
        }
        OnChangeStats?.Invoke();
    }

    // --- resets ---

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

    /// <summary>Back to level 1 with no experience; nothing else.</summary>
    public void ResetLevel()
    {
        _inMatchLevel = 1;
        _currentExperience = 0f;
    }

    /// <summary>
    /// The run's modifiers back to their start values (the crit multiplier to 1); raises nothing.
    /// The talents stay: they are not part of the run, and only the talent rebuild writes them.
    /// </summary>
    public void ResetAllModifiers() => _run.Reset();

    /// <summary>
    /// The return to the menu: routines stopped, the run's modifiers, level and experience back to
    /// their start, the talents rebuilt from the saved talent level, the bar shown anew. The choice
    /// flags keep their values.
    /// </summary>
    public void ResetAll()
    {
        StopAllRoutines();
        _rollRoutine = null;
        _beginWaveRollRoutine = null;
        ResetAllModifiers();
        _inMatchLevel = 1;
        _currentExperience = 0f;
        LoadTalentData();
        LoadEquipmentBonuses();
        UIManager.InitialExpUI();
        OnChangeStats?.Invoke();
    }
}
