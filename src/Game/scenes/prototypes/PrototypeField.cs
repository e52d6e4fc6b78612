using Brantik.GridTetromino;
using Zentor;
using Zentor.Combat;

/// <summary>
/// What the prototypes' zombies ask of a battle: the board they walk, and a list of who is on it.
/// There is no house, purse or wave here: a zombie that reaches the end of its route just stands.
/// </summary>
public sealed class PrototypeField : Behaviour, IEnemyBattle
{
    public GridManager? grid;
    private readonly List<SceneObject> live = new();

    public IReadOnlyList<SceneObject> Live => live;

    public bool IsPaused() => false;
    public float ExtraArmor => 0f;
    public void ShowHealthWarning(float fadeIn) { }

    public void RegisterEnemy(SceneObject enemy)
    {
        if (!live.Contains(enemy)) live.Add(enemy);
    }

    public void UnregisterEnemy(SceneObject enemy, BaseEnemyBehavior unit, bool rewarded) => live.Remove(enemy);

    public void AddSilvel(int amount) { }
    public IDamageable? House => null;
    public GridManager? GridManager => grid;
    public float OffsetStartPoint => 1f;
    public float OffsetEndPoint => -1f;
    public int ActualLevelToLoad => 0;
    public int CurrentLevelIndex => 0;
    public EnemyLevelStat? EnemyLevelStat => null;
    public EventList OnCombatPhaseStart { get; } = new();
    public EventList OnBuildPhaseStart { get; } = new();
}
