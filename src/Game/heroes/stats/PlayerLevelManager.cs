using System.Globalization;
using Sorvel;
using UISystems;

namespace Zentor;

/// <summary>
/// An older in-match experience keeper with the stat hub's curve and a button that adds
/// experience. It opens no skill choice. The main scene does not carry it: the stat hub binds the
/// HUD's add-experience button already, and a second binding would add twice per press.
/// </summary>
public sealed class PlayerLevelManager : MonoSingleton<PlayerLevelManager>
{
    public const float ButtonExperience = 100f;

    public float baseExp = 600f;
    public float growthFactor = 0.35f;
    public Button? _addExpButton;
    private int currentLevel = 1;
    private float currentExperience;

    public event Action<int>? OnLevelUp;
    public event Action<float, float>? OnExperienceChanged;
#pragma warning disable CS0067 // kept for listeners of experience pickups; nothing raises it
    public event Action<float>? OnAddExp;
#pragma warning restore CS0067

    public int CurrentLevel => currentLevel;
    public float CurrentExperience => currentExperience;

    protected override void Start()
    {
        float required = GetExperienceRequiredForNextLevel();
        if (UIManager.instance.IsAlive() && UIManager.instance!.UIGameplayCtr is UIGameCtr hud)
        {
            hud.SetExpSlider(currentExperience, required);
            hud.SetEXPText(currentExperience, required);
            hud.SetLevelText(currentLevel);
            _addExpButton ??= hud.AddExpButton;
        }
        _addExpButton?.OnClick.AddListener(() => AddExperience(ButtonExperience));
    }

    /// <summary>Adds experience and levels up as long as the requirement is reached, once per level gained.</summary>
    public void AddExperience(float amount)
    {
        if (!float.IsFinite(amount))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[AddExperience] Ignored an experience amount of {0}", amount));
            return;
        }
        currentExperience += amount;
        float required = GetExperienceRequiredForNextLevel();
        while (required > 0f && required <= currentExperience)
        {
            float rest = currentExperience - required;
            // a requirement too small to change so large a float leaves nothing to carry
            currentExperience = rest >= currentExperience ? 0f : rest;
            currentLevel++;
            OnLevelUp?.Invoke(currentLevel);
            required = GetExperienceRequiredForNextLevel();
        }
        OnExperienceChanged?.Invoke(currentExperience, required);
    }

    public float GetExperienceRequiredForNextLevel() => baseExp * MathF.Pow(1f + growthFactor, currentLevel - 1);

    public float GetProgressPercent()
    {
        float required = GetExperienceRequiredForNextLevel();
        return required > 0f ? currentExperience / required : 0f;
    }

    public void ResetLevel()
    {
        currentLevel = 1;
        currentExperience = 0f;
    }
}
