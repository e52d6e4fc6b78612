using System.Numerics;
using Sorvel;
using Zentor;
using Zentor.Combat;

namespace TemplateSystems;

/// <summary>
/// What a gate and a trigger spawner share: the soldiers they have multiplied this wave (each
/// forgotten when it dies, so a pooled unit comes back unmarked), and the making of one copy.
/// </summary>
internal sealed class CopiedSoldiers
{
    // a board's worth of soldiers, so a gate's busy wave grows neither list
    private const int SoldiersRoom = 256;
    private readonly List<ArmySoldierAI> soldiers = new(SoldiersRoom);
    private readonly Dictionary<ArmySoldierBehavior, Action> removers = new(SoldiersRoom);
    // each pooled unit's death handler, kept for its next life
    private readonly Dictionary<ArmySoldierBehavior, Action> handlers = new(SoldiersRoom);

    public IReadOnlyList<ArmySoldierAI> Soldiers => soldiers;

    public bool Contains(ArmySoldierAI soldier) => soldiers.Contains(soldier);

    public void Remember(ArmySoldierAI soldier)
    {
        soldiers.Add(soldier);
        var unit = soldier.ArmySoldierBehavior ?? soldier.SceneObject.GetComponent<ArmySoldierBehavior>();
        if (unit == null || removers.ContainsKey(unit)) return;
        if (!handlers.TryGetValue(unit, out var handler) || handler.Target is not Forgetting { } known || !ReferenceEquals(known.Soldier, soldier))
        {
            handler = new Forgetting(this, soldier).Run;
            handlers[unit] = handler;
        }
        removers[unit] = handler;
        unit.onDeath.Add(handler);
    }

    /// <summary>
    /// Makes the death handlers of these soldiers (the pools' copies, made with the board) now, so
    /// a soldier's first pass through the gate in the fight makes none.
    /// </summary>
    public void PrepareFor(IEnumerable<SceneObject> pooled)
    {
        foreach (var obj in pooled)
        {
            var soldier = obj.GetComponent<ArmySoldierAI>();
            var unit = soldier?.ArmySoldierBehavior ?? obj.GetComponent<ArmySoldierBehavior>();
            if (soldier == null || unit == null || handlers.ContainsKey(unit)) continue;
            handlers[unit] = new Forgetting(this, soldier).Run;
        }
    }

    public void Forget(ArmySoldierAI? soldier)
    {
        if (soldier == null || !soldiers.Remove(soldier)) return;
        var unit = soldier.ArmySoldierBehavior;
        if (unit != null && removers.Remove(unit, out var handler)) unit.onDeath.Remove(handler);
    }

    // what a unit's death runs: this soldier forgotten
    private sealed class Forgetting
    {
        private readonly CopiedSoldiers owner;
        public readonly ArmySoldierAI Soldier;

        public Forgetting(CopiedSoldiers owner, ArmySoldierAI soldier)
        {
            this.owner = owner;
            Soldier = soldier;
        }

        public void Run() => owner.Forget(Soldier);
    }

    /// <summary>Forgets every soldier and takes the death handlers back.</summary>
    public void Clear()
    {
        foreach (var (unit, handler) in removers)
            if (unit.IsAlive()) unit.onDeath.Remove(handler);
        removers.Clear();
        soldiers.Clear();
    }

    /// <summary>
    /// A pooled soldier of the hero's unit at the place, counted by the battle, with the source's
    /// rarity (its health and damage come from it); nothing when the hero names no unit template.
    /// </summary>
    public static SceneObject? SpawnCopy(IPipeBattle battle, HerosInfoData? row, int rarity, Vector3 position, Quaternion rotation)
    {
        var template = row?.Data?.template;
        if (string.IsNullOrEmpty(template)) return null;
        var obj = ArmyPoolManager.SpawnArmy(template, position, rotation);
        if (obj == null) return null;
        battle.RegisterArmy(obj);
        var copyUnit = obj.GetComponent<ArmySoldierBehavior>();
        if (copyUnit != null && row?.Data != null)
        {
            copyUnit.HerosInfoData = row;
            copyUnit.IndexRatity = rarity;
            copyUnit.SetEnemyData(row.Data, 1);
            copyUnit.Initialise();
        }
        return obj;
    }
}
