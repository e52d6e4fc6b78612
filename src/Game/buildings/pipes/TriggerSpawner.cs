/*
 * Copies soldiers that ride through a pipe piece during a fight. The trigger filters who enters,
 * records each accepted soldier once and starts a routine that makes the copies one after another
 * at the soldier's current position. The piece's events keep the copy count and its label up to
 * date, and the battle's build phase empties the record so the same soldier can count again.
 */
using System.Collections;
using System.Numerics;
using Sorvel;
using Zentor;
using Zentor.Combat;

namespace TemplateSystems;

/// <summary>
/// The "+N" inside a tee or cross piece: each soldier a house sends riding through it is joined by
/// N copies (the piece's rarity plus one) that ride the rest of the same path with it.
/// </summary>
public sealed class TriggerSpawner : Behaviour
{
    public const float FirstWait = 0.1f, CopyInterval = 0.05f, CopyRing = 0.1f;
    public const string FlySound = "Fly";

    public PipeLine? gatePipeLine;
    public TextLabel? gateText;
    public int multiplyCount = 1;

    /// <summary>
    /// Holds the soldiers that set off copying here; the copies themselves are not remembered by
    /// this class.
    /// </summary>
    [NonSerialized] private readonly CopiedSoldiers copied = new();
    [NonSerialized] private IPipeBattle? subscribedBattle;
    /// <summary>
    /// The delegates are kept in fields because OnDestroy must remove the same instances that Start
    /// added.
    /// </summary>
    [NonSerialized] private Action? clearList;
    [NonSerialized] private Action<PipeLine.TypeRarity>? onRarity;
    [NonSerialized] private Action? onPlace;
    [NonSerialized] private WaitSeconds? firstWait, copyWait;

    public IReadOnlyList<ArmySoldierAI> SpawnedSoldiers => copied.Soldiers;

    /// <summary>
    /// Stores the count even without a label; a count of 0 hides the label and makes no copies.
    /// </summary>
    public void SetupGate(int multiply)
    {
        multiplyCount = multiply;
        if (gateText == null) return;
        gateText.Text = "+" + multiply.ToString(System.Globalization.CultureInfo.InvariantCulture);
        gateText.SceneObject.SetActive(multiply > 0);
    }

    protected override void Start()
    {
        SetupGate(1);
        if (gatePipeLine == null) return;
        // Rarity value 0 gives +1 and value 2 gives +3.
        onRarity ??= rarity => SetupGate((int)rarity + 1);
        onPlace ??= () => PipeLine.FaceUp(gateText?.Transform);
        gatePipeLine.OnRarityChanged += onRarity;
        gatePipeLine.OnPlace += onPlace;
        PipeLine.FaceUp(gateText?.Transform);
        var battle = PipeBattleLink.Current;
        if (battle == null) return;
        subscribedBattle = battle;
        clearList ??= ClearList;
        battle.OnBuildPhaseStart.AddListener(clearList);
    }

    protected override void OnDestroy()
    {
        if (gatePipeLine != null)
        {
            if (onRarity != null) gatePipeLine.OnRarityChanged -= onRarity;
            if (onPlace != null) gatePipeLine.OnPlace -= onPlace;
        }
        if (subscribedBattle != null && clearList != null) subscribedBattle.OnBuildPhaseStart.RemoveListener(clearList);
        subscribedBattle = null;
        ClearList();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER)) return;
        var soldier = other.SceneObject.GetComponent<ArmySoldierAI>();
        // The record stops a second collider contact from multiplying the same soldier again.
        if (soldier == null || copied.Contains(soldier) || !soldier.IsSpawnByTroop) return;
        copied.Remember(soldier);
        StartRoutine(Multiply(soldier));
    }

    public void RemoveOn(ArmySoldierAI? soldier) => copied.Forget(soldier);

    private void ClearList() => copied.Clear();

    private IEnumerator Multiply(ArmySoldierAI source)
    {
        firstWait ??= Wait.Seconds(FirstWait);
        copyWait ??= Wait.Seconds(CopyInterval);
        yield return firstWait;
        // A source that died during the first wait leaves this null, and MakeCopy then makes
        // nothing.
        var unit = source.IsAlive() ? source.SceneObject.GetComponent<ArmySoldierBehavior>() : null;
        for (int i = 1; i <= multiplyCount; i++)
        {
            while (PipeBattleLink.IsPaused) yield return null;
            MakeCopy(source, unit, i);
            yield return copyWait;
        }
    }

    private void MakeCopy(ArmySoldierAI source, ArmySoldierBehavior? unit, int number)
    {
        var battle = PipeBattleLink.Current;
        // Checked for each copy, since the fight may end or the source die between two copies.
        if (battle == null || battle.CurrentPhase != GamePhase.CombatPhase || !source.IsAlive() || unit == null) return;
        // Spreads the copies evenly on a small ring: with a count of 3 they stand at 0, 120 and
        // 240 degrees.
        float angle = 360f / multiplyCount * (number - 1) * MathF.PI / 180f;
        var position = source.Transform.Position + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * CopyRing;
        var obj = CopiedSoldiers.SpawnCopy(battle, unit.HerosInfoData, unit.IndexRatity, position, source.Transform.Rotation);
        if (obj == null) return;
        var copy = obj.GetComponent<ArmySoldierAI>();
        if (copy == null) return;
        copy.PointEnd = source.PointEnd;
        var path = source.GetSoldierPath(out int next);
        // Joins the path at the source's next point; with 5 points and next at 3, two remain to
        // ride.
        if (path != null && path.Count - next > 0) copy.StartRide(path, next, copy.FlyToBattleAction);
        obj.Transform.LocalScale = new Vector3(ArmySoldierBehavior.SpawnScale);
        // Keeps copies from being multiplied: two +2 gates turn one soldier into 5, not 9.
        copy.IsSpawnByTroop = false;
    }
}
