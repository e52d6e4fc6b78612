namespace Zentor.Combat;

/// <summary>Drives the HUD's boss bar from the boss it sits on, and gives the HUD back its experience bar when the boss dies.</summary>
public sealed class HandleUIBoss : Behaviour
{
    public BaseEnemyBehavior? baseDamageableEntity;
    [NonSerialized] private Action<float>? onHealth;
    [NonSerialized] private Action? onDeath;
    [NonSerialized] private BaseEnemyBehavior? bound;

    private static IBossHud? Hud
    {
        get
        {
            var hud = World.Current.GetService<IBossHud>();
            return hud is Component c && !c.IsAlive() ? null : hud;
        }
    }

    protected override void Start() => Init();

    public void Init()
    {
        baseDamageableEntity ??= SceneObject.GetComponent<BaseEnemyBehavior>();
        if (baseDamageableEntity == null || bound != null) return;
        onHealth ??= UpdateHealthUI;
        onDeath ??= OnDeath;
        bound = baseDamageableEntity;
        bound.onHealthChanged.AddListener(onHealth);
        bound.onDeath += onDeath;
        Hud?.ToggleUIHPBoss();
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
        bound.onDeath -= onDeath;
        bound = null;
    }
}
