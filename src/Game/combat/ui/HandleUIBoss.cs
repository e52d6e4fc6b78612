namespace Zentor.Combat;

/// <summary>Drives the HUD's boss bar from the boss it sits on, and gives the HUD back its experience bar when the boss dies.</summary>
public sealed class HandleUIBoss : Behaviour, IPoolWarmUp
{
    public BaseEnemyBehavior? baseDamageableEntity;
    [NonSerialized] private Action<float>? onHealth;
    [NonSerialized] private Action? onDeath;
    [NonSerialized] private BaseEnemyBehavior? bound;
    [NonSerialized] private bool barShown;

    private static IBossHud? Hud
    {
        get
        {
            var hud = World.Current.GetService<IBossHud>();
            return hud is Component c && !c.IsAlive() ? null : hud;
        }
    }

    protected override void Start() => Init();

    /// <summary>Listens to its boss and, the first time, brings the HUD's boss bar up.</summary>
    public void Init()
    {
        if (!Listen() || barShown) return;
        barShown = true;
        Hud?.ToggleUIHPBoss();
    }

    /// <summary>Its listeners taken with its pool, not at its first start: a pooled boss that is off is never hurt and never dies.</summary>
    public void WarmUp() => Listen();

    private bool Listen()
    {
        baseDamageableEntity ??= SceneObject.GetComponent<BaseEnemyBehavior>();
        if (baseDamageableEntity == null) return false;
        if (bound != null) return true;
        onHealth ??= UpdateHealthUI;
        onDeath ??= OnDeath;
        bound = baseDamageableEntity;
        bound.onHealthChanged.AddListener(onHealth);
        bound.onDeath.Add(onDeath);
        return true;
    }

    public void UpdateHealthUI(float currentHealth)
    {
        if (baseDamageableEntity == null) return;
        int max = baseDamageableEntity.GetMaxHP();
        Hud?.SetSliderHPBoss(max > 0 ? currentHealth / max : 0f);
    }

    public void OnDeath() => Hud?.ToggleUIExp();

    protected override void OnDestroy()
    {
        if (bound == null) return;
        bound.onHealthChanged.RemoveListener(onHealth!);
        bound.onDeath.Remove(onDeath);
        bound = null;
    }
}
