using Engine;
using Sorvel;

namespace Game.Tests.Buildings;

public sealed class FakeBuildingBattle : IBuildingBattle
{
    public GamePhase CurrentPhase { get; set; } = GamePhase.BuildPhase;
    public EventList OnCombatPhaseStart { get; } = new();
    public EventList OnBuildPhaseStart { get; } = new();
    public int SilverStart { get; set; } = 20;
    public int FightButtonOpened { get; private set; }
    public void OpenFightButton() => FightButtonOpened++;
    public bool IsPaused { get; set; }
    public float Sharpshooter { get; set; }
    public int LevelFailures { get; private set; }
    public void HandleLevelFailed() => LevelFailures++;

    public void StartBuildPhase()
    {
        CurrentPhase = GamePhase.BuildPhase;
        OnBuildPhaseStart.Invoke();
    }

    public void StartCombatPhase()
    {
        CurrentPhase = GamePhase.CombatPhase;
        OnCombatPhaseStart.Invoke();
    }
}
