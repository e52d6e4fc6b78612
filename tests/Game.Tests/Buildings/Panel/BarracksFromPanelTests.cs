/*
 * Plays one long run through the booted game, from the build phase into combat, to show that a
 * barracks bought in the panel works in a real fight. HandPlayer places a piece, Tap and the UI
 * clicks buy the barracks, and the test then checks where the archers stand. After that the fight
 * button starts the wave and the run goes on until an archer has attacked and damage has landed.
 * The steps depend on each other: without a placed piece, a tapped slot and an open panel there is
 * no card to press.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using Xunit;
using Xunit.Abstractions;
using Zentor.Combat;

namespace Game.Tests.Buildings.Panel;

/// <summary>A barracks built the player's way: a tapped slot, the crafting button, the panel's Barrack tab.</summary>
public sealed class BarracksFromPanelTests
{
    private readonly ITestOutputHelper output;

    public BarracksFromPanelTests(ITestOutputHelper output) => this.output = output;

    private static GameManager Battle => GameManager.Instance!;

    /// <summary>
    /// Turns a world point into a screen point and presses there. The world steps between press and
    /// release, so that the two reach the game in separate frames.
    /// </summary>
    private static void Tap(GameBoot boot, HandPlayer player, Vector3 world)
    {
        var at = player.ScreenOf(world);
        var input = Engine.Input.For(boot.Tw.World);
        input.PointerMove(at);
        input.PointerDown(at);
        boot.Tw.Step();
        input.PointerUp(at);
        boot.Tw.Step();
    }

    [Fact]
    public void The_Barracks_from_the_panel_trains_archers_beside_its_piece_and_they_shoot_the_wave()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        // Both flags are saved before the build phase is awaited, so the tutorial counts as seen
        // and does not take over the input.
        TutorialManager.SaveTutorial((int)TutorialStepID.Tutorial_Begin);
        TutorialManager.SaveTutorial((int)TutorialStepID.End_Battle_1);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        TutorialManager.instance?.HideAll();
        var player = new HandPlayer(boot);
        boot.Tw.RunFor(2f);
        player.PlacePieces(1);
        Assert.Equal(1, player.PiecesPlaced);
        boot.Tw.RunFor(1.3f);
        var house = player.Route()[0];
        // Takes the empty slot with the fewest grid steps to the route's first cell. With that
        // cell at (2, 3), a slot at (4, 2) scores 2 + 1 = 3.
        var slot = boot.Tw.World.FindObjectsOfType<SlotBuildingBehaviour>().Where(s => s.IsEmpty())
            .OrderBy(s => Math.Abs(s.GridPosition.x - house.x) + Math.Abs(s.GridPosition.y - house.y)).First();

        Tap(boot, player, slot.Transform.Position);
        var hud = boot.Tw.World.FindObjectOfType<UIGameCtr>(includeInactive: true)!;
        boot.Click(hud.buttonCrafting!.SceneObject);
        boot.Tw.RunFor(0.5f);
        var panel = boot.Tw.World.FindObjectOfType<UICraftBuildingPanel>(includeInactive: true)!;
        boot.Click(panel.tabImages[2]!.SceneObject);
        boot.Tw.Step();
        var card = panel.spawnedItems.Single(c => c.nameText!.Text == "Barracks");
        boot.Click(card.buildButton!.SceneObject);
        // The building appears once the slot's animation time is over. The extra 0.2 s keeps the
        // check clear of the exact end.
        boot.Tw.RunFor(slot._timeAnimation + 0.2f);

        var barracks = Assert.IsType<BarrackBuildingBehaviour>(slot.BuildingBehaviour);
        // The barracks must have its full number of allies as soon as it stands, before any fight.
        Assert.Equal(barracks.CurrentMaxAllies, barracks.ActiveAllies.Count);
        var area = NavArea.Of(boot.Tw.World)!;
        Assert.All(barracks.ActiveAllies, a =>
        {
            Assert.IsType<ArcherAllyBehavior>(a);
            Assert.True(area.IsWalkable(a.Transform.Position), "an archer stands on a piece");
            Assert.True(Vector3.Distance(a.Transform.Position, barracks.Transform.Position) < 4f, "an archer stands far from its barracks");
        });

        player.HoldHeroBack();   // the archers' fight alone: the hero would clear the wave first
        boot.Click(Battle._buttonFight!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase, 60 * 5));
        int arrowsLanded = 0;
        Action<float> count = _ => arrowsLanded++;
        // The condition below runs again and again while zombies keep appearing. The set lets each
        // one get the listener once, so a hit is not counted twice.
        var heard = new HashSet<BaseEnemyBehavior>();
        bool shot = player.Picker.RunUntil(() =>
        {
            foreach (var zombie in boot.Tw.World.FindObjectsOfType<BaseEnemyBehavior>())
                if (heard.Add(zombie)) zombie.onDamageTaken.AddListener(count);
            // Both halves are needed: the attack time shows that an archer shot, the counter that
            // damage reached a zombie.
            return barracks.ActiveAllies.Any(a => a.lastAttackTime > 0f) && arrowsLanded > 0;
        }, 60 * 60);
        output.WriteLine($"arrows landed {arrowsLanded}");
        Assert.True(shot, "the archers never shot the wave");
    }
}
