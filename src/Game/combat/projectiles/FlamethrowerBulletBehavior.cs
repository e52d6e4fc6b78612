using UISystems;

namespace Zentor.Combat;

/// <summary>
/// A cone of flame at its shooter's muzzle, made of trigger volumes: the first live enemy a volume
/// reports takes a critical-rolled hit, then every volume goes blind for half a second, so the
/// flame strikes at most twice a second. It burns for its lifetime of unpaused play, and goes out
/// at once when the main menu is shown. Higher levels make the volumes larger.
/// </summary>
public sealed class FlamethrowerBulletBehavior : PlayerBulletBehavior
{
    public const float BaseVolumeScale = 0.8f;
    public const float VolumeGrowthPerLevel = 1.2f;
    public const float RearmDelay = 0.5f;

    public TriggerCollider[] _triggers = Array.Empty<TriggerCollider>();
    public int currentLevel = 1;
    public float _autoDisableTime;
    public float _currentTime;
    [NonSerialized] private float rearmLeft = -1f;
    [NonSerialized] private Action<SceneObject>? onVolumeEntered;
    [NonSerialized] private UIManager.OnMenuSet? onMenu;

    /// <summary>The volumes are blind until their re-arm delay is over.</summary>
    public bool IsRearming => rearmLeft >= 0f;

    public static float VolumeScaleAt(int level) => BaseVolumeScale * MathF.Pow(VolumeGrowthPerLevel, Math.Max(level, 1) - 1);

    protected override void Start()
    {
        onMenu ??= DisableBullet;
        UIManager.onMenuSet += onMenu;
    }

    protected override void OnDestroy()
    {
        if (onMenu != null) UIManager.onMenuSet -= onMenu;
    }

    public override void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float arcHeight)
    {
        // the flame keeps its own clock, which stops for a pause: the common one would not
        base.Initialise(damage, speed, element, currentTarget, 0f, false, 0f);
        onVolumeEntered ??= OntriggerEnemy;
        for (int i = 0; i < _triggers.Length; i++)
        {
            var volume = _triggers[i];
            if (volume == null) continue;
            volume.OnTrigger.RemoveAllListeners();
            volume.OnTrigger.AddListener(onVolumeEntered);
        }
        rearmLeft = -1f;
        ToggleTriggers(true);
        _autoDisableTime = autoDisableTime;
        _currentTime = 0f;
        Audio_Manager.instance?.play("sfx_eff_flamethrower");
    }

    public void InitialiseWithLevel(int level)
    {
        currentLevel = Math.Max(level, 1);
        float scale = VolumeScaleAt(currentLevel);
        for (int i = 0; i < _triggers.Length; i++)
            if (_triggers[i] != null) _triggers[i].Transform.LocalScale = new Vector3(scale);
    }

    public void ToggleTriggers(bool value)
    {
        for (int i = 0; i < _triggers.Length; i++)
        {
            var collider = _triggers[i]?.Collider ?? _triggers[i]?.SceneObject.GetComponent<Collider>();
            if (collider != null) collider.Enabled = value;
        }
    }

    protected override void FixedUpdate()
    {
        if (BattleLink.IsPaused || _autoDisableTime <= 0f) return;
        _currentTime += Time.FixedDeltaTime;
        if (_currentTime >= _autoDisableTime) DisableBullet();
    }

    // the re-arm runs on the game clock and waits out a pause, as the battle's routines do
    protected override void Update()
    {
        base.Update();
        if (rearmLeft < 0f || BattleLink.IsPaused) return;
        rearmLeft -= Time.DeltaTime;
        if (rearmLeft > 0f) return;
        rearmLeft = -1f;
        ToggleTriggers(true);
    }

    public void OntriggerEnemy(SceneObject obj)
    {
        var enemy = obj.GetComponent<BaseEnemyBehavior>();
        if (enemy == null || enemy.IsDead) return;
        HitWithCriticalRoll(enemy, damage, Transform.Position, Transform.Forward);
        OnEnemyHitted(enemy);
        ToggleTriggers(false);
        rearmLeft = RearmDelay;
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy) { }

    protected override void OnObstacleHitted() { }

    // the volumes strike through their relays only
    protected override void OnTriggerEnter(Collider other) { }

    public void DisableBullet()
    {
        for (int i = 0; i < _triggers.Length; i++) _triggers[i]?.OnTrigger.RemoveAllListeners();
        rearmLeft = -1f;
        if (SceneObject.IsAlive()) Deactivate();
    }
}
