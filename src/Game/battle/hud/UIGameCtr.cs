/*
 * Drives the battle screen's labels, bars, buttons and warning overlays from calls and events.
 * Awake publishes the object as the IBossHud service; Start subscribes to the menu, game-over and
 * level-complete events, which all end in Reset, and to the spawner's wave text, and OnDestroy
 * drops those subscriptions. Gold and kill counts arrive through GameManager.OnResourceUpdated,
 * tied to enabling and disabling instead. The experience and boss bars are swapped by the alpha of
 * two canvas groups. Widget references may be null: a missing one is skipped, and a missing card
 * hand is also logged as an error.
 */
using System.Globalization;
using UISystems;
using Zentor.Combat;

namespace Sorvel;

/// <summary>
/// The battle HUD: everything the battle shows is written through here. It formats values and
/// switches display groups; the rules stay with whoever calls it.
/// </summary>
public sealed partial class UIGameCtr : Behaviour, IBattleHud, IBattleFlowHud, IBossHud
{
    public const string BossAlertSound = "sfx_ui_alert";
    public const float BossWarningSeconds = 4f;

    public Label? _textTimer;
    public Label? _textGoldReward;
    public Label? _textEnemyKill;
    public Label? _textResourcePerSecond;
    public Label? _textWave;
    public Label? _textChapter;
    public Transform? UIWarningBoss;
    public Slider? _experienceSlider;
    public Label? _fightTextButton;
    /// <summary>The badge the fight button's silver caption sits on; hidden until a caption is given.</summary>
    public SceneObject? fightRewardBadge;
    public SceneObject? _sliderTextPanel;
    public Label? _sliderText;
    public Label? _levelText;
    public Label? _expText;
    public ICardHandPanel? _uiDeckCardTetris;
    public Label? _enemyRemainText;
    public FloatingJoystick? floatingJoystick;
    public Button? _fightButton;
    public Button? _pauseButton;
    public Button? _addExpButton;
    public CanvasGroup? _warnignHealth;
    public CanvasGroup? _toggleBoss;
    public CanvasGroup? _toggleExp;
    public Slider? _sliderHPBoss;
    /// <summary>The hand's re-roll button: one press re-rolls the hand and the pipe shop.</summary>
    public Button? _rollButton;
    /// <summary>The pipe shop's re-roll price, on the re-roll button.</summary>
    public Label? _textCurrencyReroll;

    /// <summary>
    /// Handle of the running health fade, kept so a new warning can stop the old one; back to
    /// default once the fade has played out.
    /// </summary>
    [NonSerialized] private Tweener _healthWarningTweener;
    [NonSerialized] private Tweener _bossWarningHide;
    [NonSerialized] private Routine? _expAnimationCoroutine;
    /// <summary>
    /// The handlers Start subscribes, kept so OnDestroy removes the same ones. They stay null if
    /// Start never ran, and removing null changes nothing.
    /// </summary>
    [NonSerialized] private UIManager.OnMenuSet? onMenu;
    [NonSerialized] private UIManager.OnGameoverSet? onGameover;
    [NonSerialized] private UIManager.OnLevelCompleteSet? onLevelComplete;
    /// <summary>
    /// The spawner Start subscribed to, remembered so OnDestroy unsubscribes from that one even if
    /// GameManager holds another by then.
    /// </summary>
    [NonSerialized] private WaveSpawner? waveSource;
    /// <summary>
    /// Must be a field: a lambda can only be unsubscribed through the same delegate instance.
    /// </summary>
    [NonSerialized] private Action<string>? onWaveInfo;

    public Label? TextWave => _textWave;
    public Label? TextChapter => _textChapter;
    public SceneObject? SliderTextPanel => _sliderTextPanel;
    public Button? AddExpButton => _addExpButton;
    public Button? RollButton => _rollButton;
    public Label? TextCurrencyReroll => _textCurrencyReroll;
    public bool IsPause { get => _isPause; set => _isPause = value; }

    protected override void Awake() => World.SetService<IBossHud>(this);

    protected override void Start()
    {
        onMenu = Reset;
        onGameover = Reset;
        onLevelComplete = ResetComplete;
        UIManager.onMenuSet += onMenu;
        UIManager.onGameoverSet += onGameover;
        UIManager.onLevelCompleteSet += onLevelComplete;
        // The receiver is looked up on each press, so one registered after Start is still found;
        // with none, the press does nothing.
        _addExpButton?.OnClick.AddListener(static () => World.Current.GetService<IExperienceReceiver>()?.AddExperience(100f));
        // the wave caption follows whichever spawner the battle runs
        waveSource = GameManager.Instance?.waveSpawner as WaveSpawner;
        if (waveSource != null)
        {
            onWaveInfo = text => { if (_textWave != null) _textWave.Text = text; };
            waveSource.OnWaveInfo += onWaveInfo;
        }
    }

    /// <summary>
    /// UIManager's events are static and outlive this object, so handlers left on them would keep
    /// it referenced and still be called.
    /// </summary>
    protected override void OnDestroy()
    {
        UIManager.onMenuSet -= onMenu;
        UIManager.onGameoverSet -= onGameover;
        UIManager.onLevelCompleteSet -= onLevelComplete;
        if (waveSource != null) waveSource.OnWaveInfo -= onWaveInfo;
    }

    /// <summary>
    /// Updates raised while the HUD is disabled are missed; the labels keep their old numbers until
    /// the next event.
    /// </summary>
    protected override void OnEnable() => GameManager.OnResourceUpdated += UpdateResourdUI;

    protected override void OnDisable() => GameManager.OnResourceUpdated -= UpdateResourdUI;

    protected override void Update() => TickTimer(Time.DeltaTime);

    public void Reset()
    {
        ClearSelectedSkills();
        StopTimer();
        ToggleUIExp();
    }

    /// <summary>
    /// Exists to fit the level-complete delegate; the count is not used.
    /// </summary>
    public void ResetComplete(int count) => Reset();

    public void UpdateResourdUI(int gold, int enemyKill)
    {
        if (_textGoldReward != null) _textGoldReward.Text = gold.ToString(CultureInfo.InvariantCulture);
        if (_textEnemyKill != null) _textEnemyKill.Text = enemyKill.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A rate of zero or less hides the label, though its text is still written. The number is not
    /// rounded: 2.5 reads "2.5 / sec".
    /// </summary>
    public void UpdateResourcePerSecUI(float resPerSecond)
    {
        if (_textResourcePerSecond == null) return;
        _textResourcePerSecond.SceneObject.SetActive(resPerSecond > 0f);
        _textResourcePerSecond.Text = string.Format(CultureInfo.InvariantCulture, "{0} / sec", resPerSecond);
    }

    public void SetEnemyRemainText(int value)
    {
        if (_enemyRemainText != null) _enemyRemainText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSliderText(string text)
    {
        Log.Info("SetSliderText: " + text);
        if (_sliderText != null) _sliderText.Text = text;
    }

    /// <summary>
    /// The caption for 25 silver is "+ 25", and 0 still shows as "+ 0". HideFightButton switches
    /// off only the button, not the badge's own active flag.
    /// </summary>
    public void ShowFightButton(int silver)
    {
        if (_fightTextButton != null) _fightTextButton.Text = "+ " + silver.ToString(CultureInfo.InvariantCulture);
        fightRewardBadge?.SetActive(true);
        _fightButton?.SceneObject.SetActive(true);
    }

    public void HideFightButton() => _fightButton?.SceneObject.SetActive(false);
    public void ShowPauseButton() => _pauseButton?.SceneObject.SetActive(true);
    public void HidePauseButton() => _pauseButton?.SceneObject.SetActive(false);
    public void ShowJoystick() => floatingJoystick?.Show();

    /// <summary>Hiding lets go of a held stick, so the hero does not keep walking under a hidden joystick.</summary>
    public void HideJoystick() => floatingJoystick?.Hide();

    public void ToggleUIBossWarning(bool show)
    {
        if (UIWarningBoss == null) return;
        var banner = UIWarningBoss.SceneObject;
        banner.SetActive(show);
        if (!show) return;
        Audio_Manager.instance?.play(BossAlertSound);
        // Without this, a repeated warning would be cut short by the first one's timer: shown at 0
        // s and again at 3 s, the banner must hide at 7 s, not at 4 s.
        _bossWarningHide.Kill();
        // Runs on unscaled time, so the banner also goes away while the game is paused; it may be
        // destroyed during the wait, hence the IsAlive test.
        _bossWarningHide = Tweens.DelayedCall(BossWarningSeconds, () => { if (banner.IsAlive()) banner.SetActive(false); }, ignoreTimeScale: true);
    }

    /// <summary>
    /// Needs both groups, since changing just one could leave both bars visible or neither. Only
    /// alpha changes; the objects stay active.
    /// </summary>
    public void ToggleUIHPBoss()
    {
        if (_toggleExp == null || _toggleBoss == null) return;
        _toggleExp.Alpha = 0f;
        _toggleBoss.Alpha = 1f;
    }

    public void ToggleUIExp()
    {
        if (_toggleExp == null || _toggleBoss == null) return;
        _toggleExp.Alpha = 1f;
        _toggleBoss.Alpha = 0f;
    }

    public void SetSliderHPBoss(float fraction)
    {
        if (_sliderHPBoss == null) return;
        _sliderHPBoss.Value = fraction;
        // The exact comparison with 0 works because the toggles write exactly 0 or 1. The first
        // health value therefore brings up the boss bar by itself, and so does one that arrives
        // after Reset.
        if (_toggleBoss != null && _toggleBoss.Alpha == 0f) ToggleUIHPBoss();
    }

    public void ShowHealthWarning(float duration)
    {
        if (_warnignHealth == null) return;
        var overlay = _warnignHealth;
        // A sequence left running would reach its callback during the new warning and hide the
        // overlay too early.
        _healthWarningTweener.Kill();
        overlay.SceneObject.SetActive(true);
        // Fades to full over the given duration, then to 0.25 in a quarter second, then hides: a
        // duration of 1 lasts 1.25 s. Alpha is left at 0.25 afterwards.
        _healthWarningTweener = Tweens.Sequence()
            .Append(overlay.TweenFade(1f, duration))
            .Append(overlay.TweenFade(0.25f, 0.25f))
            .AppendCallback(() =>
            {
                overlay.SceneObject.SetActive(false);
                _healthWarningTweener = default;
            });
    }

    public void SetUpCardTetris()
    {
        if (!HasHand()) return;
        _uiDeckCardTetris!.ResetProperties();
        _uiDeckCardTetris.SetUpCardUI();
        _uiDeckCardTetris.UpdateShopProperties();
    }

    public void OpenDeckCardTerisPanel()
    {
        if (HasHand()) _uiDeckCardTetris!.SceneObject.SetActive(true);
    }

    public void CloseDeckCardTerisPanel()
    {
        if (HasHand()) _uiDeckCardTetris!.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Guards each use of the card hand; callers write "!" after it because nullable analysis does
    /// not see that true means the field is set.
    /// </summary>
    private bool HasHand()
    {
        if (_uiDeckCardTetris != null) return true;
        Log.Error("UIDeckCardTetris is null");
        return false;
    }
}
