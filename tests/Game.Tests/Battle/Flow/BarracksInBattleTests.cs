/*
 * Plays one long scenario in the whole booted game: pieces are placed, both kinds of barracks
 * built, wave one fought and the allies given time to return. GameBoot advances the world,
 * HandPlayer places the pieces, and its Picker runs the waits from the fight on, when a skill
 * choice may open. Each stage needs the one before it, so each is asserted before the next begins.
 */
using System.Numerics;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;
using Zentor.Combat;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Flow;

/// <summary>Barracks in the whole game: built on the slots of pieces beside the route, their allies fight the first wave and walk back after it.</summary>
public sealed class BarracksInBattleTests
{
    private readonly ITestOutputHelper output;

    public BarracksInBattleTests(ITestOutputHelper output) => this.output = output;

    private static GameManager Battle => GameManager.Instance!;

    [Fact]
    public void Level_zero_allies_kill_zombies_in_range_in_wave_one_and_walk_back_at_full_health_for_the_next_build_phase()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        Assert.Equal(0, Battle.currentLevelIndex);
        var player = new HandPlayer(boot);
        boot.Tw.RunFor(2f);
        player.PlacePieces(2);
        boot.Tw.RunFor(1.3f);
        foreach (var line in player.Journal) output.WriteLine(line);
        Assert.True(player.PiecesPlaced > 0, "no piece found room beside the route");

        // the two kinds of barracks on the empty slots nearest the house
        var route = player.Route();
        // The first cell of the route is taken as the house's. Slots are then ranked by column
        // plus row distance from it: with the house at (20, 0), a slot at (18, 3) counts 2 + 3 =
        // 5.
        var house = route[0];
        var slots = boot.Tw.World.FindObjectsOfType<SlotBuildingBehaviour>()
            .Where(s => s.isEmpty && !s.isBuilding)
            .OrderBy(s => Math.Abs(s.GridPosition.x - house.x) + Math.Abs(s.GridPosition.y - house.y))
            .ToList();
        Assert.True(slots.Count >= 2, "too few slots");
        var catalogue = GameAssets.Load<BuildingConfig>(nameof(BuildingConfig))!;
        // Single makes a missing or doubled catalogue row fail here, not later as a wrong barracks
        // count.
        slots[0].BuildTower(catalogue.Data.Single(d => d!.ID == BarrackBuildingBehaviour.ArcherBarracksId)!);
        slots[1].BuildTower(catalogue.Data.Single(d => d!.ID == BarrackBuildingBehaviour.KnightHallId)!);
        // Both builds start together, so one animation time plus half a second of margin covers
        // the pair.
        boot.Tw.RunFor(slots[0]._timeAnimation + 0.5f);
        var barracks = boot.Tw.World.FindObjectsOfType<BarrackBuildingBehaviour>();
        Assert.Equal(2, barracks.Count);
        var allies = barracks.SelectMany(b => b.ActiveAllies).ToList();
        Assert.Equal(barracks.Sum(b => b.CurrentMaxAllies), allies.Count);
        var area = NavArea.Of(boot.Tw.World)!;
        Assert.All(allies, a => Assert.True(area.IsWalkable(a.Transform.Position), "an ally stands on a piece"));

        boot.Click(Battle._buttonFight!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase, 60 * 5));
        // a zombie an ally was fighting, within its reach, that fell
        var fought = new HashSet<BaseEnemyBehavior>();
        // Counted only to show that it is above zero; the test asks for no exact number of kills.
        int killedInRange = 0;
        bool ended = player.Picker.RunUntil(() =>
        {
            // The allies are read afresh on each check, so one that joins a barracks during the
            // wave is watched too.
            foreach (var ally in barracks.SelectMany(b => b.ActiveAllies))
            {
                var ai = ally.SceneObject.GetComponent<AllyAI>()!;
                // A zombie is remembered once an ally targets it within attack range plus 0.5 of
                // slack. One that falls without meeting this condition does not count.
                if (ai.CurrentTarget?.SceneObject.GetComponent<BaseEnemyBehavior>() is { } zombie
                    && Vector3.Distance(ally.Transform.Position, zombie.Transform.Position) <= ai.attackRange + 0.5f)
                    fought.Add(zombie);
            }
            // The loop walks a copy because it removes fallen zombies from the set itself.
            foreach (var zombie in fought.ToList())
                if (zombie.IsDead) { killedInRange++; fought.Remove(zombie); }
            // Leaving combat in any direction stops the wait, a loss included; the later phase
            // assertion is what demands a cleared wave.
            return Battle.CurrentPhase != GamePhase.CombatPhase;
        }, 60 * 240);
        Assert.True(ended, "the wave never ended");
        Assert.True(killedInRange > 0, "no zombie an ally fought fell");
        Assert.Equal(GamePhase.BuildPhase, Battle.CurrentPhase);

        // back at their posts, healed (a skill choice the wave's end may bring is taken meanwhile)
        int frames = 0;
        // The condition counts its own calls and turns true on the 480th, well under the limit of
        // 1200, so this is a plain wait that still lets the Picker act.
        player.Picker.RunUntil(() => ++frames >= 60 * 8, 60 * 20);
        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        foreach (var b in barracks)
        {
            Assert.Equal(b.CurrentMaxAllies, b.ActiveAllies.Count);
            foreach (var ally in b.ActiveAllies)
            {
                var ai = ally.SceneObject.GetComponent<AllyAI>()!;
                // The reach at which an ally counts as returned gets 0.6 of tolerance, so standing
                // exactly on the post is not required.
                Assert.True(Vector3.Distance(ally.Transform.Position, ai.SpawnPoint) <= AllyAI.ReturnReach + 0.6f,
                    $"an ally stands {Vector3.Distance(ally.Transform.Position, ai.SpawnPoint)} from its post");
                Assert.Equal(ally.MaxHealth, ally.CurrentHealth);
            }
        }
    }
}
