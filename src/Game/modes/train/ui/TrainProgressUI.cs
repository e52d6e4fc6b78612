/*
 * Turns the wave index and the train's rail progress into one 0 to 1 fraction for a slider and a
 * percentage label. While a controller is set, each Update recomputes the target, moves the shown
 * value towards it and writes both widgets. The target rests on a high mark that lasts until
 * ResetProgress, so call that before the bar has to start from zero again.
 */
using Engine;
using Sorvel;

namespace Zentor.UI;

/// <summary>
/// The chapter's progress bar in the train run: the waves behind the player plus the share of the
/// current wave's main rail the train has ridden. It never falls back during a run.
/// </summary>
public sealed class TrainProgressUI : Behaviour
{
    private static readonly string[] PercentTexts = BuildPercentTexts();

    public Slider? _progressSlider;
    public Label? _progressText;
    public Image? _fillImage;
    public bool _showPercentage = true;
    public bool _smoothUpdate = true;
    public float _updateSpeed = 5f;
    public TrainController? _trainController;
    private float _currentProgress;
    private float _targetProgress;
    private float _highestProgressAchieved;

    public float TargetProgress => _targetProgress;

    protected override void Awake() => InitializeUI();

    public void InitializeUI()
    {
        _progressSlider ??= SceneObject.GetComponent<Slider>();
        if (_progressSlider == null) return;
        _progressSlider.MinValue = 0f;
        _progressSlider.MaxValue = 1f;
        _progressSlider.Value = 0f;
        _fillImage ??= _progressSlider.FillRect?.SceneObject.GetComponent<Image>();
    }

    protected override void Update()
    {
        if (_trainController != null) UpdateProgress();
    }

    public float CalculateOverallChapterProgress()
    {
        var battle = GameManager.Instance;
        var waves = battle?.GetCurrentLevelConfig()?.waves;
        // Missing data gives 0 and leaves the high mark untouched; the count check also keeps the
        // divisions below from dividing by zero.
        if (_trainController == null || battle == null || waves == null || waves.Count == 0) return 0f;
        int waveIndex = Math.Max(0, battle.waveSpawner?.CurrentWaveIndex ?? 0);
        // Each wave owns an equal share of the bar: with 10 waves, index 3 and half the rail
        // ridden, this is 0.3 + 0.05 = 0.35.
        float value = waveIndex / (float)waves.Count + _trainController.MainRailProgress / waves.Count;
        // When rail progress drops back to 0 within a wave, the value falls from 0.35 to 0.3, but
        // the mark holds 0.35.
        if (value > _highestProgressAchieved) _highestProgressAchieved = value;
        return _highestProgressAchieved;
    }

    public void UpdateProgress()
    {
        _targetProgress = CalculateOverallChapterProgress();
        // Closes a share of the remaining gap per frame: 0.02 s at speed 5 covers a tenth. The
        // clamp stops a long frame, 0.2 s or more at that speed, from overshooting the target.
        _currentProgress = _smoothUpdate
            ? _currentProgress + (_targetProgress - _currentProgress) * Math.Clamp(Time.DeltaTime * _updateSpeed, 0f, 1f)
            : _targetProgress;
        if (_progressSlider != null) _progressSlider.Value = _currentProgress;
        if (_showPercentage && _progressText != null) _progressText.Text = PercentText(_currentProgress);
    }

    /// <summary>"{0}%" of the value times 100, rounded half to even.</summary>
    public static string PercentText(float progress)
    {
        // Halves go to the even neighbour: 0.125 gives 12%, 0.375 gives 38%.
        int percent = (int)MathF.Round(progress * 100f, MidpointRounding.ToEven);
        // Values outside 0 to 100 have no prepared text and are built on the spot.
        return percent >= 0 && percent < PercentTexts.Length ? PercentTexts[percent] : percent + "%";
    }

    /// <summary>Red when empty, green when full.</summary>
    public void UpdateProgressColor()
    {
        if (_fillImage == null) return;
        float p = Math.Clamp(_currentProgress, 0f, 1f);
        _fillImage.Color = new Color(1f - p, p, 0f, 1f);
    }

    public void SetShowPercentage(bool show)
    {
        _showPercentage = show;
        _progressText?.SceneObject.SetActive(show);
    }

    public void SetSmoothUpdate(bool smooth) => _smoothUpdate = smooth;

    public void SetUpdateSpeed(float speed) => _updateSpeed = speed;

    public float GetCurrentProgress() => _currentProgress;

    public void ResetProgress()
    {
        // Shown value, target and high mark must go together: a surviving mark would pull the bar
        // straight back up on the next update.
        _currentProgress = 0f;
        _targetProgress = 0f;
        _highestProgressAchieved = 0f;
        if (_progressSlider != null) _progressSlider.Value = 0f;
        if (_showPercentage && _progressText != null) _progressText.Text = "0%";
    }

    // the label changes every frame the bar moves; the texts are made once
    private static string[] BuildPercentTexts()
    {
        // 101 entries, because both 0% and 100% are included.
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
