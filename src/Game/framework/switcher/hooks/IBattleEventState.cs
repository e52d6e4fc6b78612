namespace UISystems;

/// <summary>
/// The battle manager's choice flag and phase, which the panel openers check and set. The battle
/// manager registers itself as this world service; without one no battle runs and the openers
/// that need it do nothing.
/// </summary>
public interface IBattleEventState
{
    /// <summary>A choice overlay (skill choice, lucky train, angel or devil event) is open.</summary>
    bool EventRunning { get; set; }
    /// <summary>The battle is in its combat phase.</summary>
    bool InCombatPhase { get; }
}
