using System.Globalization;

namespace Zentor.Combat;

/// <summary>
/// The world bar over an enemy-type unit: a fill with a trailing mask, the level or health number
/// and a shield. Hidden until the unit's health changes, shown for a moment after each change,
/// switched off for the rest of a life at death.
/// </summary>
public sealed class HealthbarBehaviour : Behaviour
{
    public const float MaskTime = 0.3f;
    public const float FadeInTime = 0.2f;

    public Transform? healthBarTransform;
    public Vector3 healthbarOffset;
    public CanvasGroup? healthBarCanvasGroup;
    public Image? healthFillImage;
    public Image? maskFillImage;
    public Label? healthText;
    public Image? shieldImage;
    /// <summary>The unit's element badge, kept facing the camera beside the bar.</summary>
    public UIElemental? elementBadge;
    public Transform? elementBadgeTransform;
    /// <summary>The badge's place beside the bar, in the camera's right, up and forward.</summary>
    public Vector3 elementBadgeOffset;
    public Color standartHealthbarColor = new(0.85f, 0.15f, 0.15f, 1f);
    public Color specialHealthbarColor = new(0.7f, 0.2f, 0.9f, 1f);
    public Color standartShieldColor = new(0.3f, 0.45f, 0.8f, 1f);
    public Color specialShieldColor = new(0.95f, 0.75f, 0.2f, 1f);
    public float hideDelay = 1f;
    public float fadeOutDuration = 0.3f;
    /// <summary>Frames between two looks at whether scenery hides the bar: bars of a crowd take turns.</summary>
    public int sightCheckInterval = 4;

    [NonSerialized] private IHealth? targetHealth;
    [NonSerialized] private Transform? parentTransform;
    [NonSerialized] private bool showAlways;
    [NonSerialized] private Vector3 defaultOffset;
    [NonSerialized] private bool isInitialised;
    [NonSerialized] private bool isDisabled;
    [NonSerialized] private int level;
    [NonSerialized] private Tweener maskTween, panelTween, autoHideTween;
    [NonSerialized] private Action? startAutoHide;
    [NonSerialized] private Action? deactivateBar;
    [NonSerialized] private Func<float>? getAlpha;
    [NonSerialized] private Action<float>? setAlpha;
    [NonSerialized] private Func<float>? getMask;
    [NonSerialized] private Action<float>? setMask;
    // the health last written into the text and the string it made, so a redraw at the same health
    // reuses the string instead of formatting a new one
    [NonSerialized] private float writtenHealth;
    [NonSerialized] private string? writtenHealthText;
    [NonSerialized] private Canvas? barCanvas;
    [NonSerialized] private int sightCheckPhase;
    [NonSerialized] private bool justShown;
    private static int nextSightCheckPhase;

    public Transform? HealthBarTransform => healthBarTransform;
    public Vector3 HealthbarOffset => healthbarOffset;
    public bool IsInitialised => isInitialised;
    public bool IsDisabled => isDisabled;
    public Vector3 DefaultOffset => defaultOffset;

    protected override void Awake()
    {
        startAutoHide = () =>
        {
            if (isDisabled) return;
            panelTween = Engine.Tweens.To(getAlpha!, setAlpha!, 0f, fadeOutDuration).SetEase(EaseType.InQuad);
        };
        deactivateBar = () => healthBarTransform?.SceneObject.SetActive(false);
        getAlpha = () => healthBarCanvasGroup?.Alpha ?? 0f;
        setAlpha = a => { if (healthBarCanvasGroup != null) healthBarCanvasGroup.Alpha = a; };
        getMask = () => maskFillImage?.FillAmount ?? 0f;
        setMask = f => { if (maskFillImage != null) maskFillImage.FillAmount = f; };
        barCanvas = healthBarTransform?.SceneObject.GetComponent<Canvas>();
        sightCheckPhase = nextSightCheckPhase++;
    }

    /// <summary>The bar is drawn: not hidden behind scenery from the drawing camera.</summary>
    public bool IsInSight => barCanvas == null || barCanvas.Enabled;

    public void Initialise(Transform parentTransform, IHealth targetHealth, bool showAlways, Vector3 defaultOffset, int level, bool isSpecial)
    {
        this.parentTransform = parentTransform;
        this.targetHealth = targetHealth;
        this.showAlways = showAlways;
        this.defaultOffset = defaultOffset;
        this.level = level;
        isDisabled = false;
        healthBarTransform?.SceneObject.SetActive(true);
        elementBadgeTransform?.SceneObject.SetActive(true);
        if (healthFillImage != null) healthFillImage.Color = isSpecial ? specialHealthbarColor : standartHealthbarColor;
        if (shieldImage != null) shieldImage.Color = isSpecial ? specialShieldColor : standartShieldColor;
        RedrawHealth();
        if (healthBarCanvasGroup != null) healthBarCanvasGroup.Alpha = 0f;
        isInitialised = true;
    }

    /// <summary>The health fraction to fill; a unit with no maximum shows an empty bar.</summary>
    public float HealthFraction => targetHealth == null ? 0f : HealthBarUI.FractionOf(targetHealth.CurrentHealth, targetHealth.MaxHealth);

    public void RedrawHealth()
    {
        float fill = HealthFraction;
        if (healthFillImage != null) healthFillImage.FillAmount = fill;
        if (maskFillImage != null) maskFillImage.FillAmount = fill;
        if (level != -1)
        {
            shieldImage?.SceneObject.SetActive(true);
            if (healthText != null) healthText.Text = level.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            shieldImage?.SceneObject.SetActive(false);
            WriteHealth();
        }
    }

    private void WriteHealth()
    {
        if (healthText == null || targetHealth == null) return;
        float health = targetHealth.CurrentHealth;
        if (writtenHealthText != null && health.Equals(writtenHealth) && ReferenceEquals(healthText.Text, writtenHealthText)) return;
        writtenHealth = health;
        writtenHealthText = HealthText(health);
        healthText.Text = writtenHealthText;
    }

    // the health numbers bars show most, written once: a soldier's bar shows its health, and a
    // crowd of them takes hits every frame
    private const int CachedHealthTexts = 4096;
    private static readonly string?[] healthTexts = new string?[CachedHealthTexts];

    /// <summary>The health as a whole number, as "F0" writes it (a half goes to the even neighbour).</summary>
    public static string HealthText(float health)
    {
        if (!(health >= 0f) || float.IsNegative(health) || health >= CachedHealthTexts - 0.5f)
            return health.ToString("F0", CultureInfo.InvariantCulture);
        int shown = (int)MathF.Round(health, MidpointRounding.ToEven);
        return healthTexts[shown] ??= shown.ToString(CultureInfo.InvariantCulture);
    }

    public void OnHealthChanged()
    {
        if (targetHealth == null || isDisabled) return;
        float fill = HealthFraction;
        if (healthFillImage != null) healthFillImage.FillAmount = fill;
        maskTween.Kill();
        maskTween = Engine.Tweens.To(getMask!, setMask!, fill, MaskTime).SetEase(EaseType.InQuint);
        if (level == -1) WriteHealth();
        ShowHealthBar();
    }

    public void ShowHealthBar()
    {
        justShown = true;
        panelTween.Kill();
        autoHideTween.Kill();
        healthBarTransform?.SceneObject.SetActive(true);
        panelTween = Engine.Tweens.To(getAlpha!, setAlpha!, 1f, FadeInTime).SetEase(EaseType.OutQuad);
        if (!showAlways) autoHideTween = Engine.Tweens.DelayedCall(hideDelay, startAutoHide!, ignoreTimeScale: true);
    }

    public void DisableBar()
    {
        if (isDisabled) return;
        isDisabled = true;
        // a dying unit loses its badge at once; the bar fades out
        elementBadgeTransform?.SceneObject.SetActive(false);
        panelTween.Kill();
        autoHideTween.Kill();
        if (healthBarCanvasGroup != null && healthBarCanvasGroup.IsActiveAndEnabled)
            panelTween = Engine.Tweens.To(getAlpha!, setAlpha!, 0f, fadeOutDuration).SetEase(EaseType.InQuad).OnComplete(deactivateBar!);
        else
            deactivateBar!();
    }

    public void EnableBar()
    {
        if (!isDisabled) return;
        isDisabled = false;
        healthBarTransform?.SceneObject.SetActive(true);
        elementBadgeTransform?.SceneObject.SetActive(true);
        ShowHealthBar();
    }

    public void ForceDisable()
    {
        isDisabled = true;
        KillTweens();
        healthBarTransform?.SceneObject.SetActive(false);
        healthBarCanvasGroup?.SceneObject.SetActive(false);
        elementBadgeTransform?.SceneObject.SetActive(false);
    }

    public void Destroy()
    {
        isDisabled = true;
        KillTweens();
        if (healthBarTransform != null) SceneObject.Destroy(healthBarTransform.SceneObject);
    }

    protected override void LateUpdate()
    {
        if (!isInitialised || parentTransform == null || healthBarTransform == null) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var facing = camera.Transform.Rotation;
        healthBarTransform.Position = parentTransform.Position + healthbarOffset;
        healthBarTransform.Rotation = facing;
        if (elementBadgeTransform != null)
        {
            elementBadgeTransform.Position = healthBarTransform.Position + Vector3.Transform(elementBadgeOffset, facing);
            elementBadgeTransform.Rotation = facing;
        }
        UpdateSight(camera);
    }

    /// <summary>
    /// The host draws bars over the 3D picture, so a bar of a unit behind the house would float
    /// over its roof: while scenery stands between the camera and the bar, it is not drawn.
    /// </summary>
    private void UpdateSight(Camera camera)
    {
        if (barCanvas == null || !healthBarTransform!.SceneObject.ActiveInHierarchy) return;
        if (healthBarCanvasGroup != null && healthBarCanvasGroup.Alpha <= 0f) return;
        int interval = Math.Max(1, sightCheckInterval);
        // a bar that has just come up looks at once; after that, bars take turns
        if (!justShown && (Time.FrameCount + sightCheckPhase) % interval != 0) return;
        justShown = false;
        barCanvas.Enabled = !LineOfSight.IsHidden(camera, healthBarTransform.Position);
    }

    protected override void OnDestroy() => KillTweens();

    private void KillTweens()
    {
        maskTween.Kill();
        panelTween.Kill();
        autoHideTween.Kill();
    }
}
