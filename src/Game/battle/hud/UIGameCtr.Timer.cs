using System.Globalization;

namespace Sorvel;

/// <summary>
/// The HUD's clock: it shows how long the level has run, the time the level-end panel and the
/// longest-survival record read; wound with a limit it also ends, once, when the limit is reached.
/// </summary>
public sealed partial class UIGameCtr
{
    public float _remainingTime;
    public float _initialTime;
    public bool _isPause;
    public bool _isTimerRunning;

    public event Action? OnTimerEnd;

    // the clock counts up from its start: the label, the level-end panel and the survival record
    // all read this one figure, which the level end freezes by stopping the clock
    private float _elapsed;
    private bool _hasLimit;

    /// <summary>A clock that ends after that many seconds (a negative limit ends on the next frame).</summary>
    public void SetupTimer(float seconds)
    {
        Wind(MathF.Max(0f, seconds), limited: true);
    }

    /// <summary>The level's clock: it counts the level's time until the level ends, with no limit of its own.</summary>
    public void StartLevelClock() => Wind(0f, limited: false);

    private void Wind(float limit, bool limited)
    {
        _initialTime = _remainingTime = limit;
        _hasLimit = limited;
        _elapsed = 0f;
        _isPause = false;
        _isTimerRunning = true;
        RefreshTimer();
    }

    public void StopTimer()
    {
        _isTimerRunning = false;
        _remainingTime = 0f;
        RefreshTimer();
    }

    public void TogglePauseTimer(bool pause) => _isPause = pause;

    public float GetRemainingTime() => _remainingTime;

    public float GetTimerProgress() => _initialTime <= 0f ? 0f : _remainingTime / _initialTime;

    public string GetSurvivalTime() => Clock(_elapsed);

    public int GetSurvivalTimeInt() => (int)MathF.Floor(_elapsed);

    private void TickTimer(float dt)
    {
        if (!_isTimerRunning || _isPause) return;
        _elapsed += dt;
        if (!_hasLimit)
        {
            RefreshTimer();
            return;
        }
        _remainingTime = _initialTime - _elapsed;
        if (_remainingTime > 0f)
        {
            RefreshTimer();
            return;
        }
        // the limit is the most a limited clock can have counted
        _elapsed = _initialTime;
        _isTimerRunning = false;
        _remainingTime = 0f;
        RefreshTimer();
        OnTimerEnd?.Invoke();
    }

    // the label changes once a second: writing it only then keeps the frame free of new strings
    [NonSerialized] private int _shownWholeSeconds = -1;
    [NonSerialized] private Label? _shownOn;

    private void RefreshTimer()
    {
        if (_textTimer == null) return;
        int whole = (int)MathF.Floor(MathF.Max(0f, _elapsed));
        if (whole == _shownWholeSeconds && ReferenceEquals(_shownOn, _textTimer)) return;
        _shownWholeSeconds = whole;
        _shownOn = _textTimer;
        _textTimer.Text = Clock(_elapsed);
    }

    /// <summary>Whole minutes and whole seconds, two digits each: 75.9 s is "01:15".</summary>
    public static string Clock(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        int minutes = (int)MathF.Floor(seconds / 60f);
        int rest = (int)MathF.Floor(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }
}
