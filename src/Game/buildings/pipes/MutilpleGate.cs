using System.Collections;
using System.Numerics;
using Sorvel;
using Zentor;
using Zentor.Combat;

namespace TemplateSystems;

/// <summary>
/// A gate labelled "x N" in front of the landing: every soldier running through it is joined by
/// N - 1 copies of itself. A soldier (or a copy made here) is multiplied by a gate once a wave.
/// </summary>
public sealed class MutilpleGate : Behaviour
{
    public const float CopyInterval = 0.05f;
    public const float NavSearch = 5f;
    public const float CopyJumpHeight = 2f, CopyJumpSeconds = 0.3f, CopyForward = 0.5f;

    public TextLabel? gateText;
    public int multiplyCount = 2;

    [NonSerialized] private readonly CopiedSoldiers copied = new();
    [NonSerialized] private IPipeBattle? subscribedBattle;
    [NonSerialized] private Action? clearList;
    [NonSerialized] private WaitSeconds? copyWait;

    public IReadOnlyList<ArmySoldierAI> SpawnedSoldiers => copied.Soldiers;

    public void SetupGate(int multiply)
    {
        multiplyCount = multiply;
        if (gateText != null) gateText.Text = "x" + multiply.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        if (ArmyPoolManager.Current is { } pools) copied.PrepareFor(pools.PooledCopies());
        var battle = PipeBattleLink.Current;
        if (battle == null) return;
        subscribedBattle = battle;
        clearList ??= ClearList;
        battle.OnBuildPhaseStart.AddListener(clearList);
    }

    protected override void OnDestroy()
    {
        if (subscribedBattle != null && clearList != null) subscribedBattle.OnBuildPhaseStart.RemoveListener(clearList);
        subscribedBattle = null;
        ClearList();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER)) return;
        var soldier = other.SceneObject.GetComponent<ArmySoldierAI>();
        if (soldier == null || copied.Contains(soldier)) return;
        copied.Remember(soldier);
        if (multiplyCount < 2 || !soldier.IsAlive()) return;
        var unit = soldier.SceneObject.GetComponent<ArmySoldierBehavior>();
        if (unit == null) return;
        var rotation = soldier.Transform.Rotation;
        // the first copy comes at once unless the battle is paused: made here, as a routine's first
        // step would make it, with no routine to make; the later ones wait their turn in one
        int first = 0;
        if (!PipeBattleLink.IsPaused)
        {
            MakeCopy(soldier, rotation, unit.HerosInfoData, unit.IndexRatity);
            first = 1;
        }
        if (first <= multiplyCount - 2) StartRoutine(Multiply(soldier, rotation, unit, first));
    }

    public void RemoveOn(ArmySoldierAI? soldier) => copied.Forget(soldier);

    // a new wave may multiply every soldier again; the death handlers of this wave go with the list
    private void ClearList() => copied.Clear();

    // the copies from the given one on, each after the interval that follows the one before
    private IEnumerator Multiply(ArmySoldierAI source, Quaternion rotation, ArmySoldierBehavior unit, int from)
    {
        var row = unit.HerosInfoData;
        int rarity = unit.IndexRatity;
        copyWait ??= Wait.Seconds(CopyInterval);
        if (from > 0) yield return copyWait;
        for (int i = from; i <= multiplyCount - 2; i++)
        {
            while (PipeBattleLink.IsPaused) yield return null;
            MakeCopy(source, rotation, row, rarity);
            yield return copyWait;
        }
    }

    private void MakeCopy(ArmySoldierAI source, Quaternion rotation, HerosInfoData? row, int rarity)
    {
        var battle = PipeBattleLink.Current;
        if (battle == null || battle.CurrentPhase == GamePhase.BuildPhase || !source.IsAlive()) return;
        var area = NavArea.Of(World);
        if (area == null || !area.SamplePosition(source.Transform.Position, NavSearch, out var point))
        {
            Log.Warning("Failed to find a valid NavMesh position for soldier spawn.");
            return;
        }
        var obj = CopiedSoldiers.SpawnCopy(battle, row, rarity, point, rotation);
        if (obj == null) return;
        var copy = obj.GetComponent<ArmySoldierAI>();
        if (copy != null) copied.Remember(copy);
        copy?.StartJumpToPosition(point + new Vector3(0f, 0f, CopyForward), CopyJumpHeight, CopyJumpSeconds);
        obj.Transform.TweenScale(1f, CopyJumpSeconds).SetEase(EaseType.OutBack);
    }
}
