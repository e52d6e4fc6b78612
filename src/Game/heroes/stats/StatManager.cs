using Zentor;

/// <summary>
/// The per-battle stat hub: the run's in-match experience and level, and the modifiers skills and
/// talents change. What the battle flow relies on is here: the flags of the battle-start skill
/// choices and the reset of the choice state when a wave ends.
/// </summary>
public sealed class StatManager : MonoSingleton<StatManager>
{
    private Routine? _rollRoutine;
    private Routine? _beginWaveRollRoutine;
    private bool _hasChooseSkill;
    private bool _isRolling;

    /// <summary>A skill card was clicked; the routines waiting for a choice clear it.</summary>
    public bool HasChooseSkill { get => _hasChooseSkill; set => _hasChooseSkill = value; }

    /// <summary>The battle manager's battle-start choices are running.</summary>
    public bool IsRolling { get => _isRolling; set => _isRolling = value; }

    /// <summary>Drops every pending choice: the roll routines stop and both flags clear.</summary>
    public void ResetStatus()
    {
        _hasChooseSkill = false;
        _isRolling = false;
        if (_rollRoutine != null) StopRoutine(_rollRoutine);
        if (_beginWaveRollRoutine != null) StopRoutine(_beginWaveRollRoutine);
        _rollRoutine = null;
        _beginWaveRollRoutine = null;
        StopAllRoutines();
        Log.Info("StatManager ResetStatus completed - Coroutines stopped");
    }
}
