using Sorvel;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// The place beside the board where a board piece is sold back for half its price. It stands only
/// in the build phase, so nothing is sold while a wave is fought.
/// </summary>
public sealed class TrashPipePlace : Behaviour, IDroppable
{
    private static readonly List<TrashPipePlace> places = new();

    static TrashPipePlace() => StaticState.Register(places.Clear);

    [NonSerialized] private IPipeBattle? subscribedBattle;
    [NonSerialized] private Action? show;
    [NonSerialized] private Action? hide;

    /// <summary>The trash places of the scene (found by distance, so they need no collider).</summary>
    public static IReadOnlyList<TrashPipePlace> Active => places;

    protected override void Awake() => places.Add(this);

    protected override void OnEnable()
    {
        var battle = PipeBattleLink.Current;
        if (battle == null || subscribedBattle != null) return;
        subscribedBattle = battle;
        show ??= () => SceneObject.SetActive(true);
        hide ??= () => SceneObject.SetActive(false);
        battle.OnBuildPhaseStart.AddListener(show);
        battle.OnCombatPhaseStart.AddListener(hide);
    }

    protected override void OnDestroy()
    {
        places.Remove(this);
        if (subscribedBattle == null) return;
        subscribedBattle.OnBuildPhaseStart.RemoveListener(show!);
        subscribedBattle.OnCombatPhaseStart.RemoveListener(hide!);
        subscribedBattle = null;
    }

    public void OnDropEnter(IDraggable draggable) { }
    public void OnDropExit(IDraggable draggable) { }

    public void OnDrop(IDraggable draggable)
    {
        if (draggable is PipeLine piece) DeletePipe(piece);
    }

    /// <summary>Sells the piece: half its price, rounded up, goes to the level's gold takings.</summary>
    public static void DeletePipe(PipeLine? piece)
    {
        if (piece == null) return;
        var board = PipeLineManager.Instance;
        var battle = PipeBattleLink.Current;
        int refund = piece.CurentPipeData != null ? SaleValue(piece.CurentPipeData.pipeCost) : 0;
        var tile = piece.GetCurrentTile();
        if (tile != null && board != null)
        {
            board.RemovePipe(tile);
            board.CheckAndConnectPaths();
            battle?.AddGold(refund);
            return;
        }
        board?.ForgetPipe(piece);
        if (piece.CurentPipeData != null) battle?.AddGold(refund);
        SceneObject.DestroyImmediate(piece.SceneObject);
        board?.CheckAndConnectPaths();
    }

    public static int SaleValue(int price) => (int)MathF.Ceiling(0.5f * price);
}
