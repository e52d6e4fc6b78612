namespace Sorvel;

/// <summary>The phase of a running level: building between waves, fighting a wave, or over.</summary>
public enum GamePhase
{
    BuildPhase = 0,
    CombatPhase = 1,
    EndPhase = 2,
}
