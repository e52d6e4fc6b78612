using Sorvel;
using UISystems;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// Lays the pipe board out for every level: cleared, the level's map (stones from chapter 5, every
/// three chapters) and the gates of the gate asset; the menu clears it too.
/// </summary>
public sealed class PipeBoardLevelHook : Behaviour
{
    public PipeLineManager? board;
    public MultiplicationGateConfig? gates;

    [NonSerialized] private IPipeBattle? subscribedBattle;
    [NonSerialized] private Action? onLevel;
    [NonSerialized] private UIManager.OnMenuSet? onMenu;

    protected override void Start()
    {
        var battle = PipeBattleLink.Current;
        onLevel ??= () => LayOut(subscribedBattle?.CurrentLevelIndex ?? 0);
        onMenu ??= Clear;
        UIManager.onMenuSet += onMenu;
        if (battle == null) return;
        subscribedBattle = battle;
        battle.OnLevelStarted.AddListener(onLevel);
        // a first launch opens its level before this hook starts: lay that level out now
        if (battle.LevelRunning && board != null && board.GetAllTiles().Count == 0)
        {
            LayOut(battle.CurrentLevelIndex);
            if (battle.CurrentPhase == GamePhase.BuildPhase) board._pipeShopController?.SetupShop();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedBattle != null && onLevel != null) subscribedBattle.OnLevelStarted.RemoveListener(onLevel);
        subscribedBattle = null;
        if (onMenu != null) UIManager.onMenuSet -= onMenu;
    }

    public void LayOut(int levelIndex)
    {
        if (board == null) return;
        board.ClearAll();
        board.SetLevel(levelIndex + 1);
        board.SetupMultiGate(gates?.gates);
        // the tiles and gates joined the level's pooled units: the trigger contacts have room for all of them
        PhysicsWorld.ReserveForEvery(World);
    }

    private void Clear() => board?.ClearAll();
}
