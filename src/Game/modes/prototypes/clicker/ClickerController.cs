using System.Collections;
using System.Globalization;

namespace Zentor;

/// <summary>
/// The tap screen: each tap raises the combo streak one step, the streak drains once the player
/// stops tapping (faster at higher tiers), and the hero roster's player stats (level, experience,
/// auto-clicks) show beside it. Taps add no experience. Idle until <see cref="Initialize"/>.
/// </summary>
public sealed class ClickerController : ManualSingletonMono<ClickerController>
{
    public const string TapSound = "sfx_ui_button_resource_B";
    /// <summary>Streak lost per second per multiplier step once the decay has begun.</summary>
    public const float DecayPerSecond = 5f;
    public const float TutorialPause = 3f;
    public const float FloatingTextRadius = 100f;

    public Label? _levelText;
    public Label? _experienceText;
    public Slider? _experienceSlider;
    public RectTransform? _buttonHandle;
    public UIAnimationAutoClicker? uIAnimationAutoClicker;
    public UIComboSlider? uiComboSlider;
    public PlayerStatsManager? playerStats;
    private float lastClickTime;
    private bool onTutorial;
    private Routine? autoClickRoutine;
    private float decayDelay = 1f;

    public bool OnTutorial => onTutorial;

    public void Initialize()
    {
        if (playerStats != null) playerStats.OnChangeExperience -= RefreshDisplay;
        playerStats = PlayerController.StatsManager;
        if (playerStats == null)
            Log.Warning("[ClickerController] No player stats: the level and experience stay hidden and no auto-click plays.");
        else
            playerStats.OnChangeExperience += RefreshDisplay;
        var config = GameManagerTest2.GameConfig;
        if (config != null)
        {
            decayDelay = config.comboDecayTime;
            uiComboSlider?.SetComboDatas(config.comboTiers);
        }
        RefreshDisplay();
        lastClickTime = Time.Time;
        if (autoClickRoutine == null) autoClickRoutine = StartRoutine(AutoClickLoop());
    }

    protected override void OnDestroy()
    {
        if (playerStats != null) playerStats.OnChangeExperience -= RefreshDisplay;
        base.OnDestroy();
    }

    private void RefreshDisplay()
    {
        if (playerStats == null) return;
        float required = playerStats.GetExperienceRequiredForNextLevel();
        if (_levelText != null) _levelText.Text = playerStats.Level.ToString(CultureInfo.InvariantCulture);
        if (_experienceText != null)
            _experienceText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", playerStats.CurrentExperience, required);
        if (_experienceSlider != null) _experienceSlider.Value = required > 0f ? (float)(playerStats.CurrentExperience / required) : 0f;
    }

    /// <summary>A tap of the big button.</summary>
    public void OnClick()
    {
        if (onTutorial) return;
        float streak = uiComboSlider?.GetCurrentStreak() ?? 0f;
        if (streak > 1f && TutorialManager.GetTutorial(0) == 0)
        {
            // the first lesson has not been seen: hold the taps a moment after this one
            onTutorial = true;
            StartRoutine(EndTutorialPause());
        }
        uiComboSlider?.UpdateCombo(streak + 1f);
        lastClickTime = Time.Time;
        Audio_Manager.instance?.play(TapSound);
    }

    private IEnumerator EndTutorialPause()
    {
        yield return Wait.Realtime(TutorialPause);
        onTutorial = false;
    }

    public void Reload()
    {
        uiComboSlider?.ResetCombo();
        uIAnimationAutoClicker?.ResetAnimation();
    }

    public void ShowFloatingText(string text)
    {
        if (_buttonHandle == null || !UIFloatingTextController.IsInstanceValid) return;
        var target = Utils.GetRandomPositionAround(_buttonHandle.Transform.Position, FloatingTextRadius);
        UIFloatingTextController.Instance!.ShowText(text, target, _buttonHandle.Transform);
    }

    /// <summary>A missing companion battle manager counts as running.</summary>
    private static bool CompanionPaused => GameManagerTest2.IsInstanceValid && GameManagerTest2.Instance!.isGamePaused;

    protected override void FixedUpdate()
    {
        if (CompanionPaused || uiComboSlider == null) return;
        if (Time.Time - lastClickTime <= decayDelay) return;
        float streak = uiComboSlider.GetCurrentStreak();
        if (streak <= 0f) return;
        float drained = streak - DecayPerSecond * uiComboSlider.GetCurrentMultiplier() * Time.FixedDeltaTime;
        uiComboSlider.UpdateCombo(MathF.Max(drained, 0f));
    }

    /// <summary>Paces the auto-click show at the player's auto-clicks a second; the ticks add nothing.</summary>
    private IEnumerator AutoClickLoop()
    {
        var pausedWait = Wait.Seconds(0.2f);
        var idleWait = Wait.Seconds(1f);
        WaitSeconds? tick = null;
        int tickClicks = 0;
        while (true)
        {
            if (CompanionPaused) { yield return pausedWait; continue; }
            int clicks = playerStats?.autoClick ?? 0;
            if (clicks <= 0)
            {
                uIAnimationAutoClicker?.Disable();
                yield return idleWait;
                continue;
            }
            uIAnimationAutoClicker?.Setup(clicks);
            if (tick == null || tickClicks != clicks) { tick = Wait.Seconds(1f / clicks); tickClicks = clicks; }
            for (int i = 0; i < clicks; i++)
            {
                AutoClickTicks++;
                yield return tick;
            }
        }
    }

    /// <summary>Auto-click ticks paced so far (they only pace the show).</summary>
    public int AutoClickTicks { get; private set; }
}
