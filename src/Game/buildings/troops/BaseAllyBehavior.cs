using System.Collections;
using System.Numerics;
using Engine;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// A soldier a barracks trains: its one health, its attack timing, its animations and its death.
/// The ally's brain (<see cref="AllyAI"/>) walks it and asks it to attack; an attack is a wind-up
/// of <see cref="attackAnimationDelay"/> seconds, then the blow (a melee hit through the brain, or
/// an archer's arrow). A dead ally greys, loses its shadow and is gone 1.5 s later.
/// </summary>
public class BaseAllyBehavior : Behaviour, IHealth
{
    public const string ANIMATOR_TRIGGER_ATTACK = "Shoot";
    public const string ANIMATOR_TRIGGER_DEATH = "IsDead";
    public const string ANIMATOR_BOOL_RUN = "IsRunning";
    public const string ANIMATOR_IDLE_TRIGGER = "Idle";
    public static readonly Color DeathGrey = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>How long a fallen ally lies before it is gone: a moment to fall, then half a second to see it.</summary>
    public const float FallSeconds = 1f;
    public const float LieSeconds = 0.5f;

    public Animator? animatorRef;
    public SceneObject? shadowObj;
    public Renderer? renderer;
    public float attackAnimationDelay = 0.5f;
    public BaseDamageableEntity? baseDamageableEntity;
    public bool isInAttackAnimation;
    /// <summary>Seconds of the running attack's wind-up still to go; the wind-up holds while the battle is paused.</summary>
    public float attackWaitLeft;
    public AllyStats? stats;
    public float currentHealth;
    public bool isDead;
    public bool isAttacking;
    public EventList<float> onDamageTaken = new();
    public EventList<float> onHealthChanged = new();
    /// <summary>Heard once, at death; the brain adds its stop here.</summary>
    [NonSerialized] public readonly ActionList onDeath = new();
    public Transform? target;
    public float lastAttackTime;
    public CapsuleCollider? allyCollider;
    public Rigidbody? allyRigidbody;
    public Color originalColor = Color.White;

    [NonSerialized] private bool componentsReady;
    [NonSerialized] private Routine? deathRoutine;

    public AllyStats? Stats => stats;
    public float CurrentHealth => currentHealth;
    public float MaxHealth => stats?.Health ?? 0f;
    public float AttackCooldown => stats?.AttackCooldown ?? 1f;
    public bool IsDead => isDead;
    public bool IsAttacking => isAttacking;
    public Transform? Target { get => target; set => target = value; }

    protected static bool IsBattlePaused => BuildingBattleLink.Current?.IsPaused ?? false;

    protected override void Awake() => InitializeComponents();

    /// <summary>Finds the body parts once; an archer also makes its arrow pool here.</summary>
    protected virtual void InitializeComponents()
    {
        if (componentsReady) return;
        componentsReady = true;
        isDead = false;
        lastAttackTime = 0f;
        allyCollider ??= SceneObject.GetComponent<CapsuleCollider>();
        allyRigidbody ??= SceneObject.GetComponent<Rigidbody>();
        if (renderer != null) originalColor = renderer.Material.Color;
    }

    /// <summary>Takes the barracks' record; the damageable part takes the record's health as its maximum.</summary>
    public void SetAllyData(AllyStats allyStats)
    {
        stats = allyStats;
        baseDamageableEntity?.Initialize(allyStats.Health, false);
        SyncDamageablePart();
    }

    public virtual void Initialize()
    {
        InitializeComponents();
        isDead = false;
        isAttacking = false;
        isInAttackAnimation = false;
        attackWaitLeft = 0f;
        currentHealth = stats?.Health ?? 0f;
        Transform.LocalScale = Vector3.One;
        if (target != null) Transform.LookAt(new Vector3(target.Position.X, Transform.Position.Y, target.Position.Z));
        if (allyCollider != null) allyCollider.IsTrigger = true;
        if (allyRigidbody != null)
        {
            allyRigidbody.IsKinematic = true;
            allyRigidbody.UseGravity = false;
        }
        shadowObj?.SetActive(true);
        if (renderer != null) renderer.Material.Color = originalColor;
        if (animatorRef != null) animatorRef.Transform.LocalPosition = Vector3.Zero;
        SyncDamageablePart();
    }

    /// <summary>Back to full health (the barracks calls it at every build phase).</summary>
    public void HealFully()
    {
        if (isDead || stats == null) return;
        currentHealth = stats.Health;
        onHealthChanged.Invoke(currentHealth);
        SyncDamageablePart();
    }

    /// <summary>Starts an attack once the cooldown from the last start has run and no wind-up is under way.</summary>
    public void HandleAttack()
    {
        if (isDead || isInAttackAnimation) return;
        float now = Time.Time;
        if (AttackCooldown > now - lastAttackTime) return;
        Attack();
        lastAttackTime = now;
    }

    public virtual void Attack()
    {
        StopAttackSequence();
        AttackSequence();
    }

    /// <summary>The wind-up starts: the attack animation plays, and the blow lands when the wait has run (<see cref="Update"/>).</summary>
    public virtual void AttackSequence()
    {
        isInAttackAnimation = true;
        isAttacking = true;
        attackWaitLeft = attackAnimationDelay;
        PlayAttackAnimation();
        if (attackWaitLeft <= 0f) FinishAttack();
    }

    protected override void Update()
    {
        if (!isInAttackAnimation || isDead || IsBattlePaused) return;
        attackWaitLeft -= Time.DeltaTime;
        if (attackWaitLeft <= 0f) FinishAttack();
    }

    private void FinishAttack()
    {
        attackWaitLeft = 0f;
        PerformAttackAction();
        isInAttackAnimation = false;
        isAttacking = false;
    }

    /// <summary>A melee blow: the brain deals it to its target.</summary>
    public virtual void PerformAttackAction() => SceneObject.GetComponent<AllyAI>()?.PerformAttack();

    public virtual void TakeDamage(float damage, Vector3 projectilePosition, Vector3 projectileDirection, HitType hitType)
    {
        if (!(damage > 0f) || isDead) return;
        currentHealth = MathF.Max(currentHealth - damage, 0f);
        onDamageTaken.Invoke(damage);
        onHealthChanged.Invoke(currentHealth);
        SyncDamageablePart();
        if (currentHealth <= 0f) OnDeath();
    }

    public virtual void OnDeath()
    {
        isDead = true;
        StopAttackSequence();
        animatorRef?.SetTrigger(ANIMATOR_TRIGGER_DEATH);
        if (allyCollider != null) allyCollider.IsTrigger = false;
        shadowObj?.SetActive(false);
        if (renderer != null) renderer.Material.Color = DeathGrey;
        SyncDamageablePart();
        onDeath.Invoke();
        deathRoutine = StartRoutine(RemoveAfterFall());
    }

    private IEnumerator RemoveAfterFall()
    {
        yield return Wait.Seconds(FallSeconds);
        yield return Wait.Seconds(LieSeconds);
        deathRoutine = null;
        SceneObject.Destroy(SceneObject);
    }

    public virtual void PlayRunAnimation(bool running)
    {
        if (animatorRef == null || isDead) return;
        animatorRef.SetTrigger(running ? ANIMATOR_BOOL_RUN : ANIMATOR_IDLE_TRIGGER);
    }

    public virtual void PlayAttackAnimation()
    {
        if (animatorRef == null || isDead) return;
        animatorRef.SetTrigger(ANIMATOR_TRIGGER_ATTACK);
    }

    /// <summary>The wind-up under way is dropped, and its blow with it.</summary>
    public virtual void StopAttackAnimation()
    {
        StopAttackSequence();
        isInAttackAnimation = false;
        isAttacking = false;
    }

    private void StopAttackSequence()
    {
        attackWaitLeft = 0f;
        isInAttackAnimation = false;
    }

    // the part others hit shows the ally's own health: there is one health, the ally's
    private void SyncDamageablePart()
    {
        if (baseDamageableEntity is AllyDamageableEntity part) part.Mirror(this);
    }

    protected override void OnDestroy()
    {
        if (deathRoutine != null) StopRoutine(deathRoutine);
        deathRoutine = null;
    }
}
