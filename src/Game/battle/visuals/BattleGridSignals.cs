namespace Brantik.GridTetromino;

/// <summary>
/// What the battle flow tells the grid's visuals and the colour-group bonus: a new game (forget
/// every placed piece and tower record) and the start of each build and combat phase (the grid
/// lines show only while building). The battle manager raises these from its own phase events.
/// </summary>
public static class BattleGridSignals
{
    public static event Action? GameReset;
    public static event Action? BuildPhaseStarted;
    public static event Action? CombatPhaseStarted;

    public static void RaiseGameReset() => GameReset?.Invoke();
    public static void RaiseBuildPhaseStarted() => BuildPhaseStarted?.Invoke();
    public static void RaiseCombatPhaseStarted() => CombatPhaseStarted?.Invoke();
}
