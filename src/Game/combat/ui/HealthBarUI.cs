using System.Globalization;

namespace Zentor.Combat;

/// <summary>
/// The slider bar of the defended side (hero, towers): follows its entity's health with a smoothed
/// slider, a fill running from red at 0 to green from the threshold up, and an optional number.
/// </summary>
public sealed class HealthBarUI : Behaviour
{
    public Slider? healthSlider;
    public Image? fillImage;
    public Label? healthText;
    public CanvasGroup? canvasGroup;
    public bool isAutoShowText;
    public bool isTargetCam;
    public Color highHealthColor = new(0f, 1f, 0f, 1f);
    public Color lowHealthColor = new(1f, 0f, 0f, 1f);
    public float lowHealthThreshold = 0.3f;
    public float updateSpeed = 5f;
    public float targetFillAmount;

    [NonSerialized] private IDamageable? targetEntity;
    [NonSerialized] private Camera? mainCamera;
    [NonSerialized] private Action<float>? onHealthChanged;
    [NonSerialized] private Action? onDeath;

    public IDamageable? TargetEntity => targetEntity;

    protected override void Awake()
    {
        canvasGroup ??= SceneObject.GetComponent<CanvasGroup>();
    }

    protected override void Start()
    {
        mainCamera = Camera.Main;
        if (isAutoShowText) healthText?.SceneObject.SetActive(false);
    }

    public void Initialize(IDamageable entity, bool showHealthText)
    {
        Unbind();
        targetEntity = entity;
        if (entity is BaseDamageableEntity based)
        {
            onHealthChanged ??= UpdateHealth;
            onDeath ??= () => { };
            based.onHealthChanged.AddListener(onHealthChanged);
            based.onDeath.AddListener(onDeath);
        }
        if (isAutoShowText) healthText?.SceneObject.SetActive(showHealthText);
        UpdateHealth(entity.CurrentHealth);
    }

    /// <summary>The fraction of the maximum; an entity with no maximum shows empty rather than nothing at all.</summary>
    public static float FractionOf(float health, float max) => max > 0f ? Math.Clamp(health / max, 0f, 1f) : 0f;

    /// <summary>The fill colour for a health fraction: red at 0, green from the threshold up.</summary>
    public Color ColorFor(float fraction)
    {
        float t = lowHealthThreshold > 0f ? Math.Clamp(fraction / lowHealthThreshold, 0f, 1f) : 1f;
        return Color.LerpUnclamped(lowHealthColor, highHealthColor, t);
    }

    public void UpdateHealth(float currentHealth)
    {
        if (targetEntity == null) return;
        float fraction = FractionOf(currentHealth, targetEntity.MaxHealth);
        targetFillAmount = fraction;
        healthSlider?.SetValueWithoutNotify(fraction);
        if (fillImage != null) fillImage.Color = ColorFor(fraction);
        if (healthText != null && healthText.SceneObject.ActiveInHierarchy)
            healthText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", (int)MathF.Ceiling(currentHealth));
    }

    public void SetVisibility(bool isVisible)
    {
        if (canvasGroup != null && isAutoShowText) canvasGroup.Alpha = isVisible ? 1f : 0f;
    }

    protected override void LateUpdate()
    {
        if (targetEntity == null) return;
        if (isTargetCam)
        {
            // the camera drawing now: the build and battle views take turns
            mainCamera = Camera.Main;
            if (mainCamera != null) Transform.Rotation = mainCamera.Transform.Rotation;
        }
        if (healthSlider != null)
        {
            float v = healthSlider.Value;
            healthSlider.SetValueWithoutNotify(v + (targetFillAmount - v) * Math.Clamp(Time.DeltaTime * updateSpeed, 0f, 1f));
        }
    }

    protected override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (targetEntity is BaseDamageableEntity based)
        {
            if (onHealthChanged != null) based.onHealthChanged.RemoveListener(onHealthChanged);
            if (onDeath != null) based.onDeath.RemoveListener(onDeath);
        }
        targetEntity = null;
    }
}
