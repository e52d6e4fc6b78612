/*
 * Checks how soldiers are copied, by gates standing in front of the landing and by the trigger
 * spawners of pipe pieces. Gate and RideThroughTee set up the two cases on an ArmyBed. Tests that
 * send soldiers into either switch the bed to combat, then let the world run and count the
 * soldiers. A gate lists those it has handled, which keeps it from multiplying them again until a
 * build phase clears the list, while a tee goes by the soldier's IsSpawnByTroop flag, which its
 * copies do not carry.
 */
using System.Numerics;
using Engine;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Buildings.Pipes;

/// <summary>Copies of soldiers: the "x N" gates in front of the landing and the "+N" of tee and cross pieces.</summary>
public sealed class SoldierCopyTests
{
    private static MutilpleGate Gate(ArmyBed bed, int factor, Vector3 at)
    {
        var obj = new SceneObject("Gate");
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.4f, 1.2f, 0.5f);
        box.IsTrigger = true;
        var gate = obj.AddComponent<MutilpleGate>();
        // The label is attached before SetupGate so the gate has somewhere to show its factor, and
        // the world steps once before the caller adds a soldier.
        gate.gateText = new SceneObject("Label", obj.Transform).AddComponent<TextLabel>();
        gate.SetupGate(factor);
        bed.Tw.Step();
        return gate;
    }

    /// <summary>
    /// The soldier itself counts toward the factor: factor 5 makes 4 copies and 5 soldiers in all,
    /// and factor 1 lists the soldier without copying it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void A_gate_of_factor_N_adds_N_minus_one_copies_of_each_soldier(int factor, int copies)
    {
        using var bed = new ArmyBed();
        bed.Combat();
        var gate = Gate(bed, factor, new Vector3(0f, 0f, 3f));
        var soldier = bed.Soldier(new Vector3(0f, 0f, 3f));

        // Has to cover the largest case, where four copies mean one at once and three more after
        // an interval each.
        bed.Tw.RunFor(0.4f);

        Assert.Equal(1 + copies, bed.Soldiers);
        Assert.Equal("x" + factor, gate.gateText!.Text);
        Assert.Contains(soldier, gate.SpawnedSoldiers);
        var units = bed.Battle.activeArmys.Select(o => o.GetComponent<ArmySoldierBehavior>()!).ToList();
        // Assert.Same requires the copies to share the soldier's info object, not merely to hold
        // equal values.
        Assert.All(units, u => Assert.Same(soldier.ArmySoldierBehavior!.HerosInfoData, u.HerosInfoData));
    }

    // the first copy in the very step the soldier is found in the gate, each later one an interval
    // after the one before; a x2 gate leaves no routine behind
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_gate_copies_at_once_and_then_one_copy_an_interval(int factor)
    {
        using var bed = new ArmyBed();
        bed.Combat();
        Gate(bed, factor, new Vector3(0f, 0f, 3f));
        // Taken once the gate is set up and before a soldier exists, so any routine above this
        // number was started by the copying.
        int routinesBefore = bed.Tw.World.Routines.Count;
        bed.Soldier(new Vector3(0f, 0f, 3f));

        var copiedAt = new List<float>();
        // Steps one frame at a time to catch the time of each copy. The limit of 60 frames turns a
        // missing copy into a failed count instead of an endless loop.
        for (int frame = 0; frame < 60 && copiedAt.Count < factor - 1; frame++)
        {
            int before = bed.Soldiers;
            bed.Tw.Step();
            Assert.InRange(bed.Soldiers - before, 0, 1);
            if (bed.Soldiers > before) copiedAt.Add(bed.Tw.World.Time.Time);
            if (copiedAt.Count == 1 && factor == 2) Assert.Equal(routinesBefore, bed.Tw.World.Routines.Count);
        }

        Assert.Equal(factor - 1, copiedAt.Count);
        // The lower bound forgives float rounding. The upper one allows an extra thirtieth of a
        // second, because a copy can appear only on a step and so may come a little after its
        // interval has run out.
        for (int i = 1; i < copiedAt.Count; i++)
            Assert.InRange(copiedAt[i] - copiedAt[i - 1], MutilpleGate.CopyInterval - 1e-4f, MutilpleGate.CopyInterval + 1f / 30f);
    }

    [Fact]
    public void A_copy_is_never_multiplied_by_the_gate_that_made_it_but_a_second_gate_multiplies_it()
    {
        using var bed = new ArmyBed();
        bed.Combat();
        var first = Gate(bed, 2, new Vector3(0f, 0f, 3f));
        bed.Soldier(new Vector3(0f, 0f, 3f));
        bed.Tw.RunFor(1f);
        Assert.Equal(2, bed.Soldiers);

        // both walk back and forth through the first gate: nobody is multiplied again there
        foreach (var obj in bed.Battle.activeArmys.ToList()) obj.Transform.Position = new Vector3(0f, 0f, -3f);
        // One step with everybody outside lets the gate notice that they left. Without it the move
        // out and back would happen between two steps and would not test a second entry.
        bed.Tw.Step();
        foreach (var obj in bed.Battle.activeArmys.ToList()) obj.Transform.Position = new Vector3(0f, 0f, 3f);
        bed.Tw.RunFor(0.3f);
        Assert.Equal(2, bed.Soldiers);

        // Stands well away from the first gate, so that only this one can act on the soldiers
        // moved here.
        var second = Gate(bed, 2, new Vector3(8f, 0f, 8f));
        foreach (var obj in bed.Battle.activeArmys.ToList()) obj.Transform.Position = new Vector3(8f, 0f, 8f);
        bed.Tw.RunFor(0.3f);
        // Both the soldier and its copy are new to this gate, so each gains one: 2 + 2 = 4.
        Assert.Equal(4, bed.Soldiers);
        // The first gate's list holds the soldier and the copy made there; the copies of the
        // second gate never enter it.
        Assert.Equal(2, first.SpawnedSoldiers.Count);
    }

    [Fact]
    public void After_the_next_build_phase_starts_a_soldier_is_multiplied_again()
    {
        using var bed = new ArmyBed();
        bed.Combat();
        var gate = Gate(bed, 2, new Vector3(0f, 0f, 3f));
        var soldier = bed.Soldier(new Vector3(0f, 0f, 3f));
        bed.Tw.RunFor(0.3f);
        Assert.Equal(2, bed.Soldiers);

        bed.Battle.OnBuildPhaseStart.Invoke();
        Assert.Empty(gate.SpawnedSoldiers);
        // Emptying the list is followed by a real exit and a new entry, with a step between them
        // so the exit is seen.
        soldier.Transform.Position = new Vector3(0f, 0f, -4f);
        bed.Tw.Step();
        soldier.Transform.Position = new Vector3(0f, 0f, 3f);
        bed.Tw.RunFor(0.3f);

        // The two from before plus one new copy for the second entry.
        Assert.Equal(3, bed.Soldiers);
    }

    [Fact]
    public void A_listed_soldier_that_dies_leaves_the_gate_s_list_and_its_handler_goes_with_it()
    {
        using var bed = new ArmyBed();
        bed.Combat();
        // Factor 1 lists the soldier without making copies, which leaves a single unit to follow.
        var gate = Gate(bed, 1, new Vector3(0f, 0f, 3f));
        var soldier = bed.Soldier(new Vector3(0f, 0f, 3f));
        bed.Tw.RunFor(0.2f);
        Assert.Contains(soldier, gate.SpawnedSoldiers);
        var unit = soldier.ArmySoldierBehavior!;
        // Counted while the soldier is listed, so the gate's own handler is included and its
        // removal shows as exactly one fewer.
        int handlers = unit.onDeath.Count;

        unit.TakeDamage(100000f, Vector3.Zero, Vector3.Zero, HitType.Hit);

        Assert.DoesNotContain(soldier, gate.SpawnedSoldiers);
        Assert.Equal(handlers - 1, unit.onDeath.Count);
    }

    [Fact]
    public void The_board_lays_its_row_of_gates_out_from_the_anchor_and_hides_them_for_the_menu()
    {
        using var bed = new ArmyBed();
        var template = SceneObject.CreateTemplate("GateTemplate");
        template.AddComponent<MutilpleGate>().gateText = new SceneObject("Label", template.Transform).AddComponent<TextLabel>();
        bed.Pipes.Board._mutilpleGateTemplate = template;
        bed.Pipes.Board._mutilGatePos = new SceneObject("Anchor").Transform;
        bed.Pipes.Board._mutilGatePos.Position = new Vector3(1f, 0f, 6f);

        bed.Pipes.Board.SetupMultiGate(new[] { new MultiplicationGateData { indexPositon = 0, multiplyCount = 2 }, new MultiplicationGateData { indexPositon = 2, multiplyCount = 3 } });
        bed.Tw.Step();

        var gates = bed.Pipes.Board.Gates;
        Assert.Equal(new[] { 2, 3 }, gates.Select(g => g.multiplyCount));
        // The index is an offset along x from the anchor, one unit a step: index 2 gives 1 + 2 =
        // 3, while y and z stay the anchor's.
        Assert.Equal(new Vector3(3f, 0f, 6f), gates[1].Transform.Position);
        Assert.Equal("x3", gates[1].gateText!.Text);
        bed.Pipes.Board.OnDisableAllGate();
        Assert.All(gates, g => Assert.False(g.SceneObject.ActiveSelf));
    }

    /// <summary>A tee piece on the board, its trigger spawner at the given rarity, and a soldier sent riding through it.</summary>
    private static (TriggerSpawner spawner, ArmySoldierAI soldier) RideThroughTee(ArmyBed bed, PipeLine.TypeRarity rarity)
    {
        var tee = bed.Pipes.Place("8", 2, 2);
        // The piece gets a step to start before its rarity changes, so the spawner has to follow a
        // change made afterwards.
        bed.Tw.Step();
        tee.SetRarity(rarity);
        var spawner = tee.SceneObject.GetComponentInChildren<TriggerSpawner>()!;
        bed.Combat();
        var soldier = bed.Soldier(new Vector3(0f, 0.1f, -3f));
        // Marks the soldier as sent by a house, the only kind a tee multiplies. The path below
        // runs along z from -3 to 4 and crosses the tee at z 0.
        soldier.IsSpawnByTroop = true;
        soldier.StartRide(new[] { new Vector3(0f, 0.1f, -3f), new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0.1f, 4f) }, 0, soldier.JumpToBattleAction);
        return (spawner, soldier);
    }

    [Theory]
    [InlineData(PipeLine.TypeRarity.Common, 1, "+1")]
    [InlineData(PipeLine.TypeRarity.Rare, 2, "+2")]
    [InlineData(PipeLine.TypeRarity.SuperImmortal, 6, "+6")]
    public void A_tee_adds_its_rarity_plus_one_copies_of_each_soldier_a_house_sends_through_it(PipeLine.TypeRarity rarity, int copies, string label)
    {
        using var bed = new ArmyBed();
        var (spawner, soldier) = RideThroughTee(bed, rarity);
        Assert.Equal(label, spawner.gateText!.Text);

        Assert.True(bed.Tw.RunUntil(() => bed.Soldiers == 1 + copies, 300));
        // Runs on after the expected count is reached, so that a surplus copy would show up.
        bed.Tw.RunFor(0.5f);

        Assert.Equal(1 + copies, bed.Soldiers);
        var made = bed.Battle.activeArmys.Select(o => o.GetComponent<ArmySoldierAI>()!).Where(a => a != soldier).ToList();
        Assert.All(made, c => Assert.False(c.IsSpawnByTroop));
    }

    [Fact]
    public void The_copies_of_a_rare_tee_stand_round_the_soldier_at_0_and_180_degrees_and_ride_on_with_it()
    {
        using var bed = new ArmyBed();
        // Rare gives two copies, the smallest number whose spacing round the soldier can be seen.
        var (_, soldier) = RideThroughTee(bed, PipeLine.TypeRarity.Rare);
        var seen = new List<Vector3>();
        var source = new List<Vector3>();
        void Watch(SceneObject obj)
        {
            if (obj == soldier.SceneObject || seen.Count >= 2) return;
            // Copy and soldier are recorded at the same moment, because both keep moving and a
            // later reading would mix their travel into the offset.
            seen.Add(obj.Transform.Position);
            source.Add(soldier.Transform.Position);
        }
        // The soldier is already in the list at index 0, so the search for copies starts at 1.
        int known = 1;
        Assert.True(bed.Tw.RunUntil(() =>
        {
            for (int i = known; i < bed.Battle.activeArmys.Count; i++) Watch(bed.Battle.activeArmys[i]);
            known = bed.Battle.activeArmys.Count;
            return seen.Count == 2;
        }, 300));

        // With a radius of 0.1, 0 degrees puts the first copy at x +0.1 and 180 degrees puts the
        // second at x -0.1, both at the soldier's own z.
        Assert.Equal(0.1f, seen[0].X - source[0].X, 3);
        Assert.Equal(0f, seen[0].Z - source[0].Z, 3);
        Assert.Equal(-0.1f, seen[1].X - source[1].X, 3);
        var copies = bed.Battle.activeArmys.Skip(1).Select(o => o.GetComponent<ArmySoldierAI>()!).ToList();
        Assert.All(copies, c => Assert.True(c.IsRiding));
    }

    [Fact]
    public void Copies_made_by_a_tee_are_not_multiplied_by_another_tee()
    {
        // If copies were multiplied too, the second tee would turn two soldiers into four. Only
        // the original gains one there, which makes three.
        using var bed = new ArmyBed();
        bed.Pipes.Place("8", 2, 4);   // a second tee further along the ride, at z 2
        var (_, _) = RideThroughTee(bed, PipeLine.TypeRarity.Common);

        bed.Tw.RunFor(3f);

        Assert.Equal(3, bed.Soldiers);   // the soldier, its copy from each tee, none of a copy
    }

    [Fact]
    public void A_trigger_spawner_without_its_piece_keeps_plus_one()
    {
        using var bed = new ArmyBed();
        // The object has no pipe piece above it to take a rarity from, so the count and the label
        // must hold on their own.
        var obj = new SceneObject("Loose");
        var spawner = obj.AddComponent<TriggerSpawner>();
        spawner.gateText = new SceneObject("Label", obj.Transform).AddComponent<TextLabel>();
        bed.Tw.Step();

        Assert.Equal("+1", spawner.gateText.Text);
        Assert.Equal(1, spawner.multiplyCount);
    }
}
