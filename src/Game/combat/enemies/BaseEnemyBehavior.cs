using System.Globalization;
using TemplateSystems;

namespace Zentor.Combat;

/// <summary>
/// A pooled unit the player's side hits: configured from an enemy asset and a level, it grows
/// with the level, attacks on a cooldown with a wind-up, shows damage numbers and a red flash,
/// and at death greys out, waits, leaves the battle (paying its gold and coin share) and goes
/// back to its pool. Something else (the navigator, an AI) moves it.
/// </summary>
public abstract class BaseEnemyBehavior : Behaviour, IHealth, IPoolable, IPoolWarmUp, Sorvel.IBattleEnemy
{
    public const string ANIMATOR_TRIGGER_ATTACK = "IsAttack";
    public const string ANIMATOR_TRIGGER_DEATH = "IsDead";
    public const string ANIMATOR_BOOL_RUN = "IsRunning";
    public const string ANIMATOR_BLEND_IDLE = "BlendIdle";
    public const float HEALTH_BAR_OFFSET = 1.5f;
    public const float ROTATION_SPEED = 5.0f;
    public const float DeathGreyTime = 1f;
    public const float DeathFadeTime = 0.5f;
    public const float DamageTextScale = 0.6f;

    public static readonly Color DeathGrey = new(0.5f, 0.5f, 0.5f, 1f);

    private static readonly string[] HitStyleNames = { nameof(HitType.Hit), nameof(HitType.HitResist), nameof(HitType.HitWeakness), nameof(HitType.Critical) };

    public EnemyTier tier;
    public Animator? animatorRef;
    public HealthbarBehaviour? healthbarBehaviour;
    /// <summary>The element badge over the unit, set up with its element at each life's start.</summary>
    public UIElemental? _elementUi;
    public SceneObject? shawdowObj;
    public Renderer?[]? renderers;
    public float attackAnimationDelay = 0.5f;
    public float flashDuration = 0.1f;
    public int flashCount = 3;
    public Color flashColor = new(1f, 0f, 0f, 1f);
    public bool isFlying;

    [NonSerialized] protected bool isInAttackAnimation;
    [NonSerialized] protected bool isFlashing;
    [NonSerialized] protected Routine? attackCoroutine;
    [NonSerialized] protected EnemyStats stats = new();
    [NonSerialized] protected float currentHealth;
    [NonSerialized] protected bool isDead;
    [NonSerialized] protected bool isAttacking;
    public EventList<float> onDamageTaken = new();
    public EventList<float> onHealthChanged = new();
    /// <summary>Run at death; the navigator, AI and boss bar add their handlers.</summary>
    [NonSerialized] public readonly ActionList onDeath = new();
    /// <summary>Run at death too, for listeners that come and go often (towers change targets all fight long): adding one makes no garbage.</summary>
    public EventList onDied = new();
    private const int TowersAimingRoom = 16;
    [NonSerialized] protected Transform? target;
    [NonSerialized] protected float lastAttackTime;
    [NonSerialized] protected Collider? enemyCollider;
    [NonSerialized] protected EnemyAI? enemyAIRef;
    [NonSerialized] private Brantik.GridTetromino.EnemyNavigator? navigatorRef;
    [NonSerialized] protected Color[] originalColors = Array.Empty<Color>();
    [NonSerialized] protected int levelEnemy = 1;
    [NonSerialized] protected ElementType elementType;
    [NonSerialized] protected float _expDrop;
    [NonSerialized] protected bool _rewardTreasure;
    [NonSerialized] protected float _redHearthDropRate;
    [NonSerialized] protected string _expPrefabName = "";
    [NonSerialized] protected float _goldDropRate;
    [NonSerialized] private Color[] flashCaptured = Array.Empty<Color>();
    [NonSerialized] private Sequence deathSequence;
    [NonSerialized] private Action? finishDeath;
    [NonSerialized] private bool finishingDeath;
    // the red flash of a hit, stepped by the unit itself: hits come many times a second in a big
    // fight, and a routine per flash would be new objects every time. The step counts the flash's
    // halves (red, then the colours back); below zero no flash is running
    [NonSerialized] private int flashStep = -1;
    [NonSerialized] private float flashNextAt;
    // when the running wind-up lands its blow; NaN when none runs
    [NonSerialized] private float windUpEndsAt = float.NaN;

    public EnemyTier Tier { get => tier; set => tier = value; }
    public bool IsFlying => isFlying;
    public bool IsInAttackAnimation => isInAttackAnimation;
    public bool IsFlashing => isFlashing;
    public EnemyStats Stats => stats;
    EnemyStats? Sorvel.IBattleEnemy.Stats => stats;
    public float CurrentHealth => currentHealth;
    public bool IsDead => isDead;
    public bool IsAttacking => isAttacking;
    public Transform? Target { get => target; set => target = value; }
    public ElementType ElementType => elementType;
    public bool RewardTreasure { get => _rewardTreasure; set => _rewardTreasure = value; }
    public float RedHearthDropRate { get => _redHearthDropRate; set => _redHearthDropRate = value; }
    public float GoldDropRate { get => _goldDropRate; set => _goldDropRate = value; }
    public string ExpPrefabName => _expPrefabName;
    public EnemyData? EnemyData { get; set; }
    /// <summary>The 1-based wave that spawned the unit; 0 when no spawner set it.</summary>
    public int WaveIndex { get; set; }
    public int LevelEnemy => levelEnemy;
    /// <summary>The brain on the same object, when the unit has one.</summary>
    public EnemyAI? EnemyAI => enemyAIRef;
    /// <summary>The death's wait is running: the unit is about to leave the battle.</summary>
    public bool IsDying => deathSequence.IsActive();

    public float MaxHealth => GetMaxHP();
    public float AttackCooldown => stats.attackCooldown;
    public int Gold => (int)Growth.CalculateCastForLevel(stats.gold, levelEnemy);
    public int ExpDrop => (int)Growth.CalculateCastForLevel((int)_expDrop, levelEnemy);

    private static EnemyLevelStat Growth => BattleLink.Current?.EnemyLevelStat ?? NoGrowth;
    private static readonly EnemyLevelStat NoGrowth = new() { levelInfos = new EnemyLevelInfo { startLevel = int.MaxValue } };

    protected override void Awake()
    {
        if (renderers is { Length: > 0 })
        {
            originalColors = new Color[renderers.Length];
            flashCaptured = new Color[renderers.Length];
            for (int i = 0; i < renderers.Length; i++)
                if (renderers[i] != null) originalColors[i] = renderers[i]!.Material.Color;
        }
        enemyCollider = SceneObject.GetComponent<Collider>();
        enemyAIRef = SceneObject.GetComponent<EnemyAI>();
        navigatorRef = SceneObject.GetComponent<Brantik.GridTetromino.EnemyNavigator>();
        finishDeath = FinishDeath;
        // every tower aiming at this unit listens for its death; room for a crowded board's worth
        // up front keeps a pooled unit from growing the list in the middle of a fight
        onDied.Reserve(TowersAimingRoom);
    }

    protected override void FixedUpdate() { }

    // a unit switched off by any path (a pool emptied at once, the scene unloading) keeps no death waiting
    protected override void OnDisable()
    {
        if (!finishingDeath) deathSequence.Kill();
        // a switched-off unit's flash and wind-up stop where they are, as its routines do
        flashStep = -1;
        windUpEndsAt = float.NaN;
    }

    protected override void OnDestroy()
    {
        deathSequence.Kill();
        if (healthbarBehaviour != null && healthbarBehaviour.healthBarTransform != null
            && !healthbarBehaviour.healthBarTransform.IsChildOf(Transform))
            SceneObject.Destroy(healthbarBehaviour.healthBarTransform.SceneObject);
    }

    public void SetEnemyData(EnemyData enemyData, int level)
    {
        stats = enemyData.stats ?? new EnemyStats();
        levelEnemy = level;
        elementType = enemyData.elementType;
        _rewardTreasure = enemyData._rewardTreasure;
        _redHearthDropRate = enemyData._redHearthDropRate;
        _goldDropRate = enemyData._goldDropRate;
        EnemyData = enemyData;
        _expDrop = enemyData._expDrop;
        _expPrefabName = enemyData._expPrefabName ?? "";
        currentHealth = GetMaxHP();
        // the route walk goes at the kind's own pace; what it does to the house at the route's
        // end is the template's own number
        navigatorRef?.SetMoveSpeed(stats.moveSpeed);
        enemyAIRef?.Init(stats);
    }

    public void SetHPData(float health) => currentHealth = health;

    public virtual void Initialise()
    {
        isDead = isAttacking = false;
        // far in the past, so a fresh unit can attack at once even in a battle's first second
        lastAttackTime = float.NegativeInfinity;
        SetUpBody();
        SetUpVisuals();
        // bind the bar to this life's health, so hits show it; hidden until the first hit
        InitializeHealthBar();
        healthbarBehaviour?.healthBarTransform?.SceneObject.SetActive(false);
    }

    private void SetUpBody()
    {
        if (enemyCollider != null) enemyCollider.Enabled = true;
    }

    private void SetUpVisuals()
    {
        shawdowObj?.SetActive(true);
        RestoreColors(originalColors);
        if (animatorRef != null)
        {
            animatorRef.Transform.LocalPosition = Vector3.Zero;
            // the last life's death pose must not follow the unit into this one
            animatorRef.ResetTrigger(ANIMATOR_TRIGGER_DEATH);
        }
        _elementUi?.Setup(elementType);
        healthbarBehaviour?.EnableBar();
    }

    public virtual void OnSpawnFromPool()
    {
        // a death still waiting from the last life must never pull this new life out of its wave
        deathSequence.Kill();
        isDead = isAttacking = isInAttackAnimation = isFlashing = false;
        flashStep = -1;
        StopAttack();
        SetUpVisuals();
        SetUpBody();
        healthbarBehaviour?.healthBarTransform?.SceneObject.SetActive(false);
        enemyAIRef?.ResetSoldierState();
    }

    public virtual void OnReturnToPool()
    {
        deathSequence.Kill();
        isDead = true;
        isAttacking = isInAttackAnimation = false;
        StopAttack();
        healthbarBehaviour?.DisableBar();
        if (enemyCollider != null) enemyCollider.Enabled = false;
    }

    public void InitializeHealthBar() =>
        healthbarBehaviour?.Initialise(Transform, this, false, Vector3.Zero, 1, tier == EnemyTier.Elite);

    public void InitializeTransform() => Transform.LocalScale = Vector3.One;

    public void SetRenderer(Material? material)
    {
        if (material == null || renderers == null) return;
        foreach (var r in renderers) if (r != null) r.SharedMaterial = material;
    }

    public void ToggleSpeedAnimator(bool value)
    {
        if (animatorRef != null) animatorRef.Speed = value ? 1f : 0f;
    }

    public virtual int GetMaxHP() => (int)Growth.CalculateHPForLevel((int)stats.hp, levelEnemy);

    public virtual int GetMaxDamage() => (int)Growth.CalculateDamageForLevel(stats.damage.firstValue, levelEnemy);

    public float GetCurrentDamage()
    {
        var d = stats.damage;
        int draw = d.secondValue > d.firstValue ? World.Rng.Range(d.firstValue, d.secondValue) : d.firstValue;
        return Growth.CalculateDamageForLevel(draw, levelEnemy);
    }

    public void HandleAttack()
    {
        if (Time.Time - lastAttackTime >= stats.attackCooldown && !isInAttackAnimation)
        {
            Attack();
            lastAttackTime = Time.Time;
        }
    }

    public virtual void Attack()
    {
        StopAttack();
        // the wind-up is stepped by the unit itself, as its flash is: a crowd attacks many times
        // a second, and a routine per blow would be new objects every time
        isInAttackAnimation = true;
        PlayAttackAnimation();
        windUpEndsAt = Time.Time + attackAnimationDelay;
    }

    private void StopAttack()
    {
        if (attackCoroutine != null) StopRoutine(attackCoroutine);
        attackCoroutine = null;
        windUpEndsAt = float.NaN;
    }

    /// <summary>The wind-up as a timed routine, for callers that run it themselves: the animation, the delay, then the kind's action.</summary>
    public virtual IEnumerator<object?> AttackSequence()
    {
        isInAttackAnimation = true;
        PlayAttackAnimation();
        yield return Wait.Seconds(attackAnimationDelay);
        PerformAttackAction();
        isInAttackAnimation = false;
        attackCoroutine = null;
    }

    private void StepWindUp()
    {
        if (float.IsNaN(windUpEndsAt) || Time.Time < windUpEndsAt - 1e-5f) return;
        windUpEndsAt = float.NaN;
        PerformAttackAction();
        isInAttackAnimation = false;
    }

    public virtual void PerformAttackAction() { }

    public virtual void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection, HitType hitType)
    {
        if (!(damage > 0f) || isDead) return;
        currentHealth = MathF.Max(0f, currentHealth - damage);
        onDamageTaken.Invoke(damage);
        onHealthChanged.Invoke(currentHealth);
        if (currentHealth <= 0f) OnDeath();
        else healthbarBehaviour?.OnHealthChanged();
        ShowDamageText(damage, hitType);
        if (elementType != ElementType.None) UISystems.UIManager.instance?.SetTutorialElement();
        if (SceneObject.ActiveInHierarchy && !isDead && !isFlashing) StartFlash();
    }

    // the damage numbers a fight shows most, written once
    private const int CachedDamageTexts = 1024;
    private static readonly string?[] damageTexts = new string?[CachedDamageTexts];

    /// <summary>The damage number's text: rounded up, so a graze still shows 1.</summary>
    public static string DamageText(float damage)
    {
        long shown = (long)MathF.Ceiling(damage);
        if (shown < 0 || shown >= CachedDamageTexts) return shown.ToString(CultureInfo.InvariantCulture);
        return damageTexts[shown] ??= shown.ToString(CultureInfo.InvariantCulture);
    }

    public static string StyleOf(HitType hitType) =>
        (int)hitType >= 0 && (int)hitType < HitStyleNames.Length ? HitStyleNames[(int)hitType] : hitType.ToString();

    // the bar, the boss's health panel and the unit's own parts listen to its health
    private const int HealthListeners = 4;

    /// <summary>Room for its health's listeners made with its pool, not when the first of them starts.</summary>
    public virtual void WarmUp() => onHealthChanged.Reserve(HealthListeners);

    public void ShowDamageText(float damage, HitType hitType) =>
        FloatingTextController.SpawnFloatingText(StyleOf(hitType), DamageText(damage),
            Transform.Position + Vector3.UnitY * HEALTH_BAR_OFFSET, Quaternion.Identity, DamageTextScale);

    /// <summary>
    /// Red for <see cref="flashDuration"/>, the colours of the hit's moment back for as long,
    /// <see cref="flashCount"/> times; a unit that dies meanwhile keeps its death colours.
    /// </summary>
    private void StartFlash()
    {
        isFlashing = true;
        var live = renderers ?? Array.Empty<Renderer?>();
        if (flashCaptured.Length < live.Length) flashCaptured = new Color[live.Length];
        for (int i = 0; i < live.Length; i++)
            if (live[i] != null) flashCaptured[i] = live[i]!.Material.Color;
        flashStep = 0;
        StepFlash();
    }

    protected override void LateUpdate()
    {
        StepWindUp();
        if (flashStep >= 0 && Time.Time >= flashNextAt) StepFlash();
    }

    private void StepFlash()
    {
        if (flashStep >= 2 * flashCount)
        {
            flashStep = -1;
            if (isDead) return;
            RestoreColors(flashCaptured);
            isFlashing = false;
            return;
        }
        if (!isDead)
        {
            if (flashStep % 2 == 0) PaintAll(flashColor);
            else RestoreColors(flashCaptured);
        }
        flashStep++;
        flashNextAt = Time.Time + flashDuration;
    }

    private void PaintAll(Color color)
    {
        if (renderers == null) return;
        foreach (var r in renderers) if (r != null) r.Material.Color = color;
    }

    private void RestoreColors(Color[] colors)
    {
        if (renderers == null) return;
        int n = Math.Min(renderers.Length, colors.Length);
        for (int i = 0; i < n; i++)
            if (renderers[i] != null) renderers[i]!.Material.Color = colors[i];
    }

    public virtual void OnDeath()
    {
        isDead = true;
        animatorRef?.SetTrigger(ANIMATOR_TRIGGER_DEATH);
        healthbarBehaviour?.DisableBar();
        if (enemyCollider != null) enemyCollider.Enabled = false;
        shawdowObj?.SetActive(false);
        PaintAll(DeathGrey);
        onDeath.Invoke();
        onDied.Invoke();
        deathSequence.Kill();
        deathSequence = Engine.Tweens.Sequence().AppendInterval(DeathGreyTime).AppendInterval(DeathFadeTime).OnComplete(finishDeath!);
    }

    private void FinishDeath()
    {
        finishingDeath = true;
        try
        {
            BattleLink.Current?.UnregisterEnemy(SceneObject, this, true);
            var template = EnemyData?.template;
            if (!string.IsNullOrEmpty(template)) EnemyPoolManager.ReturnEnemyToPool(SceneObject, template);
            else SceneObject.Destroy(SceneObject);
        }
        finally
        {
            finishingDeath = false;
        }
    }

    public int GetCoinRewardFromWave()
    {
        var data = DataManager.Instance;
        if (data == null || WaveIndex <= 0) return 0;
        return Math.Max(0, data.GetEnemyCoinReward(WaveIndex));
    }

    public virtual void Heal(float amount)
    {
        if (isDead) return;
        currentHealth = MathF.Min(GetMaxHP(), currentHealth + amount);
        healthbarBehaviour?.OnHealthChanged();
    }

    public virtual void PlayRunAnimation(bool isRunning)
    {
        if (animatorRef == null || isDead) return;
        animatorRef.SetBool(ANIMATOR_BOOL_RUN, isRunning);
        if (isRunning) animatorRef.SetFloat(ANIMATOR_BLEND_IDLE, 1f);
    }

    public virtual void PlayIdleAnimation()
    {
        if (animatorRef == null || isDead) return;
        animatorRef.SetBool(ANIMATOR_BOOL_RUN, true);
        animatorRef.SetFloat(ANIMATOR_BLEND_IDLE, 0f);
    }

    public virtual void PlayAttackAnimation()
    {
        if (animatorRef != null && !isDead)
        {
            animatorRef.SetFloat(ANIMATOR_BLEND_IDLE, 0f);
            animatorRef.SetTrigger(ANIMATOR_TRIGGER_ATTACK);
            return;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot play attack animation: animator {0}, isDead: {1}",
            animatorRef == null ? "is null" : "exists", isDead ? "True" : "False"));
    }

    public void OnEnemyDeath() { }

    /// <summary>Walk along z toward the target until in range, then attack on the cooldown.</summary>
    public void MoveTowardsTarget()
    {
        if (target == null) return;
        float gap = target.Position.Z - Transform.Position.Z;
        if (MathF.Abs(gap) > stats.attackRange)
            Transform.Position += new Vector3(0f, 0f, MathF.Sign(gap) * stats.moveSpeed * Time.FixedDeltaTime);
        else if (Time.Time - lastAttackTime >= stats.attackCooldown)
            isAttacking = true;
        if (gap * gap > 0.01f)
        {
            var facing = MathX.LookRotation(new Vector3(0f, 0f, MathF.Sign(gap)), Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Time.FixedDeltaTime * ROTATION_SPEED);
        }
    }
}
