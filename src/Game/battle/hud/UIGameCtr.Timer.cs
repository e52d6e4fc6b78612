using System.Globalization;

namespace Sorvel;

/// <summary>The HUD's countdown: the level clock the level-end panel reads its survival time from.</summary>
public sealed partial class UIGameCtr
{
    /// <summary>
    /// The level clock the level start winds: long enough that no level outlasts it, so the label
    /// counts down while the level-end panel reads the real time survived.
    /// </summary>
    public const float LevelClockSeconds = 30f * 60f;

    public float _remainingTime;
    public float _initialTime;
    public bool _isPause;
    public bool _isTimerRunning;

    public event Action? OnTimerEnd;

    // what the clock had counted when it was stopped: the level end stops it before the level-end
    // panel reads the survival time, which would otherwise always read the whole countdown
    private float _elapsedAtStop = -1f;

    private float Elapsed => !_isTimerRunning && _elapsedAtStop >= 0f ? _elapsedAtStop : _initialTime - _remainingTime;

    public void SetupTimer(float seconds)
    {
        if (seconds < 0f) seconds = 0f;
        _initialTime = _remainingTime = seconds;
        _elapsedAtStop = -1f;
        _isPause = false;
        _isTimerRunning = true;
        RefreshTimer();
    }

    public void StopTimer()
    {
        if (_isTimerRunning) _elapsedAtStop = _initialTime - _remainingTime;
        _isTimerRunning = false;
        _remainingTime = 0f;
        RefreshTimer();
    }

    public void TogglePauseTimer(bool pause) => _isPause = pause;

    public float GetRemainingTime() => _remainingTime;

    public float GetTimerProgress() => _initialTime <= 0f ? 0f : _remainingTime / _initialTime;

    public string GetSurvivalTime() => Clock(Elapsed);

    public int GetSurvivalTimeInt() => (int)MathF.Floor(Elapsed);

    private void TickTimer(float dt)
    {
        if (!_isTimerRunning || _isPause) return;
        _remainingTime -= dt;
        RefreshTimer();
        if (_remainingTime > 0f) return;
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
        int whole = (int)MathF.Floor(MathF.Max(0f, _remainingTime));
        if (whole == _shownWholeSeconds && ReferenceEquals(_shownOn, _textTimer)) return;
        _shownWholeSeconds = whole;
        _shownOn = _textTimer;
        _textTimer.Text = Clock(_remainingTime);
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
