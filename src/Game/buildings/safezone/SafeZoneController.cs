using System.Collections;
using Sorvel;

namespace Zentor;

/// <summary>
/// The lit circle around the base. Its level (the castle level) starts at 1 and rises with each
/// finished Base upgrade; each level's radius comes from <see cref="SafeZoneConfig"/> and is shown
/// by the hole planes of <see cref="CircularHolePlaneManager"/>. An upgrade widens the hole over the
/// planes' animation under a camera that frames the castle, and only then tells the slots and trees
/// that the level changed. A night light over the zone fades in for combat and out for building.
/// </summary>
public sealed class SafeZoneController : MonoSingleton<SafeZoneController>, ISafeZone
{
    public const string ExpandSound = "sfx_land_expanding";
    /// <summary>The pause before the night light starts to fade.</summary>
    public const float LightDelay = 0.5f;

    public EventList OnZoneLevelChanged { get; } = new();
    public EventList OnRadiusAnimationComplete { get; } = new();
    public SafeZoneConfig? safeZoneConfig;
    public int currentZoneLevel = SafeZoneLink.StartingZoneLevel;
    public SceneObject? virtualCamera;
    public SceneObject? lightInNight;
    public MeshRenderer? lightInNightRenderer;
    public float timeChangeLight = 1.5f;
    public float maxLightIntensity = 1.7f;
    [NonSerialized] private Routine? lightRoutine;

    [NonSerialized] private IBuildingBattle? subscribedBattle;
    [NonSerialized] private Action? lightOn, lightOff;
    [NonSerialized] private int expansionsRunning, framedExpansions;

    public int CurrentZoneLevel => currentZoneLevel;
    public bool IsExpanding => expansionsRunning > 0;

    protected override void Awake()
    {
        base.Awake();
        World.SetService<ISafeZone>(this);
    }

    protected override void Start()
    {
        if (safeZoneConfig == null)
        {
            Log.Error("[SafeZoneController] No safe-zone config is set: the zone keeps its radius and the night light stays as it is");
            return;
        }
        UpdateSafeZone();
        lightOn ??= () => ToggleLightInNight(true);
        lightOff ??= () => ToggleLightInNight(false);
        subscribedBattle = BuildingBattleLink.Current;
        subscribedBattle?.OnCombatPhaseStart.AddListener(lightOn);
        subscribedBattle?.OnBuildPhaseStart.AddListener(lightOff);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(World.GetService<ISafeZone>(), this)) World.SetService<ISafeZone>(null!);
        if (subscribedBattle != null)
        {
            if (lightOn != null) subscribedBattle.OnCombatPhaseStart.RemoveListener(lightOn);
            if (lightOff != null) subscribedBattle.OnBuildPhaseStart.RemoveListener(lightOff);
            subscribedBattle = null;
        }
    }

    private float RadiusOf(int level) => safeZoneConfig?.GetSafeZoneRadius(level) ?? 0f;

    /// <summary>Applies the current level's radius at once and tells the listeners.</summary>
    public void UpdateSafeZone()
    {
        virtualCamera?.SetActive(false);
        ApplyRadiusAtOnce(RadiusOf(currentZoneLevel));
        OnZoneLevelChanged.Invoke();
    }

    /// <summary>A finished Base upgrade: one level up, the hole widening under the castle's camera.</summary>
    public void UpgradeZoneLevel() => Expand(withCamera: true);

    /// <summary>The same widening without the castle's camera.</summary>
    public void UpgradeAllActiveSafeZones() => Expand(withCamera: false);

    private void Expand(bool withCamera)
    {
        currentZoneLevel += 1;
        float target = RadiusOf(currentZoneLevel);
        expansionsRunning++;
        if (withCamera)
        {
            framedExpansions++;
            virtualCamera?.SetActive(true);
        }
        Audio_Manager.instance?.play(ExpandSound);
        ScaleLight(target);
        var registry = CircularHolePlaneManager.Instance;
        // without planes there is nothing to watch: the expansion is over at once
        if (registry == null) FinishExpansion(withCamera);
        else registry.AnimateAllActiveSafeZones(target, () => FinishExpansion(withCamera));
    }

    private void FinishExpansion(bool withCamera)
    {
        expansionsRunning = Math.Max(0, expansionsRunning - 1);
        if (withCamera) framedExpansions = Math.Max(0, framedExpansions - 1);
        OnRadiusAnimationComplete.Invoke();
        OnZoneLevelChanged.Invoke();
        // the camera stays while another framed expansion still runs
        if (withCamera && framedExpansions == 0) virtualCamera?.SetActive(false);
    }

    /// <summary>
    /// Back to the starting level when the menu opens, so the next battle begins like the first:
    /// its radius applied and the slots and trees told. A running expansion ends first.
    /// </summary>
    public void ResetSafeZone()
    {
        var registry = CircularHolePlaneManager.Instance;
        if (registry != null)
            foreach (var plane in registry.GetActiveSafeZones()) plane.StopRadiusAnimation();
        currentZoneLevel = SafeZoneLink.StartingZoneLevel;
        ApplyRadiusAtOnce(RadiusOf(currentZoneLevel));
        framedExpansions = 0;
        virtualCamera?.SetActive(false);
        OnZoneLevelChanged.Invoke();
    }

    private void ApplyRadiusAtOnce(float radius)
    {
        var registry = CircularHolePlaneManager.Instance;
        if (registry == null) return;
        registry.SetAllActiveSafeZonesRadius(radius);
        ScaleLight(radius);
    }

    private void ScaleLight(float radius)
    {
        if (lightInNight != null) lightInNight.Transform.LocalScale = new Vector3(radius, radius, radius);
    }

    /// <summary>Whether the point lies in any active zone plane; false when the scene has no plane registry.</summary>
    public static bool IsPointInSafeZone(Vector3 point)
    {
        var registry = CircularHolePlaneManager.Instance;
        return registry != null && registry.IsPointInAnySafeZone(point);
    }

    bool ISafeZone.IsPointInSafeZone(Vector3 point) => IsPointInSafeZone(point);

    // --- the night light ---

    /// <summary>Fades the night light in (to <see cref="maxLightIntensity"/>) or out, after a short pause; a fade under way is dropped.</summary>
    public void ToggleLightInNight(bool value)
    {
        if (lightRoutine != null) StopRoutine(lightRoutine);
        lightRoutine = null;
        if (lightInNightRenderer == null || !SceneObject.ActiveInHierarchy) return;
        lightRoutine = StartRoutine(FadeLight(value ? maxLightIntensity : 0f));
    }

    /// <summary>The light's intensity: the alpha of its material's tint.</summary>
    public float LightIntensity => lightInNightRenderer == null ? 0f : lightInNightRenderer.Material.GetColor(LightTint.PropertyName).A;

    private IEnumerator FadeLight(float target)
    {
        var material = lightInNightRenderer!.Material;
        var tint = material.GetColor(LightTint.PropertyName);
        float start = tint.A, elapsed = 0f;
        yield return Wait.Seconds(LightDelay);
        while (elapsed < timeChangeLight)
        {
            elapsed += Time.DeltaTime;
            float alpha = start + (target - start) * Math.Clamp(elapsed / timeChangeLight, 0f, 1f);
            material.SetColor(LightTint.PropertyName, new Color(tint.R, tint.G, tint.B, alpha));
            yield return null;
        }
        material.SetColor(LightTint.PropertyName, new Color(tint.R, tint.G, tint.B, target));
        lightRoutine = null;
    }
}
