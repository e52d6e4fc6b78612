/*
 * Follows two purchases through the real main scene: a silver mine on an empty slot, and the
 * upgrade of a standing tower. BootIntoBuildPhase brings the game to the first build phase, and
 * HandPlayer then plays the cards and the fights. Tap selects a slot in the world, the crafting
 * button opens the panel for it, and a card's button buys. The building purse in BuildingManager
 * and the battle's own silver in GameManager are separate, and the first test checks that a
 * purchase touches just the former.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Buildings.Panel;

/// <summary>The build panel in the main scene's battle, reached and used with pointer events only.</summary>
public sealed class BuildPanelPlayTests
{
    private readonly ITestOutputHelper output;

    public BuildPanelPlayTests(ITestOutputHelper output) => this.output = output;

    private static GameManager Battle => GameManager.Instance!;
    private static BuildingManager Manager => BuildingManager.Instance!;

    private static UIGameCtr Hud(GameBoot boot) => boot.Tw.World.FindObjectOfType<UIGameCtr>(includeInactive: true)!;
    private static UICraftBuildingPanel Panel(GameBoot boot) => boot.Tw.World.FindObjectOfType<UICraftBuildingPanel>(includeInactive: true)!;

    /// <summary>
    /// Selecting a slot takes a press and a release at the same screen point, with a step after
    /// each so that the game sees both.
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

    /// <summary>
    /// The caller owns the returned boot and must dispose it. On return the battle is in its build
    /// phase and the tutorial is hidden.
    /// </summary>
    private static GameBoot BootIntoBuildPhase()
    {
        var boot = new GameBoot();
        boot.RunUntilMain();
        // the first battle's tutorial would lead the player's hand elsewhere; this player has seen it
        TutorialManager.SaveTutorial((int)TutorialStepID.Tutorial_Begin);
        TutorialManager.SaveTutorial((int)TutorialStepID.End_Battle_1);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        TutorialManager.instance?.HideAll();
        return boot;
    }

    [Fact]
    public void A_tapped_slot_takes_a_silver_mine_from_the_resource_tab_paid_from_the_purse_and_the_mine_pays_at_the_next_build_phase()
    {
        using var boot = BootIntoBuildPhase();
        var player = new HandPlayer(boot);
        boot.Tw.RunFor(2f); // the hand is dealt and turned face up
        Assert.Equal(20, Manager.CurrentResources);
        int battleSilver = Battle.PlayerCurrency;

        var piece = player.Hand.cards.First(c => c.Item!.ItemType == "Tetromino");
        player.PlacePiece(piece, player.Route());
        Assert.Equal(1, player.PiecesPlaced);
        boot.Tw.RunFor(1.3f); // the piece lands
        // Read again after the piece is placed, so that the later comparison covers the purchase
        // of the mine and nothing before it.
        battleSilver = Battle.PlayerCurrency;
        // a slot of the placed piece: the base map's own slots take only their own kind
        var slot = boot.Tw.World.FindObjectsOfType<SlotBuildingBehaviour>().First(s => s.IsEmpty() && !Manager.allBuildingSlots.Contains(s));

        Tap(boot, player, slot.Transform.Position);
        var hud = Hud(boot);
        // The tap has to make this slot the manager's current one, because the panel opens for
        // that slot. An empty slot offers crafting but no upgrade icon.
        Assert.Same(slot, Manager.CurrentActiceSlotInteractive);
        Assert.True(hud.buttonCrafting!.SceneObject.ActiveInHierarchy);
        Assert.False(hud.icon_Upgrade!.SceneObject.ActiveSelf);

        boot.Click(hud.buttonCrafting.SceneObject);
        boot.Tw.RunFor(0.5f); // the panel rises
        var panel = Panel(boot);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.True(panel.canvasGroup!.Interactable);
        boot.Click(panel.tabImages[1]!.SceneObject);
        boot.Tw.Step(); // the new list is laid out
        var mine = panel.spawnedItems.Single(c => c.nameText!.Text == "Silver Mine");
        // The expected price is read from the game's catalogue, so changing the price there does
        // not break the test.
        int price = BuildingCatalogue().GetBuildingData("2")!.GetCostUpgrade(1);
        Assert.Equal(price.ToString(), mine.priceText!.Text);
        boot.Click(mine.buildButton!.SceneObject);

        // The price leaves the purse at the press. The mine itself stands only after the slot's
        // animation time.
        Assert.Equal(20 - price, Manager.CurrentResources);
        boot.Tw.RunFor(slot._timeAnimation + 0.2f);
        Assert.IsType<ResourceBuildingBehaviour>(slot.BuildingBehaviour);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(battleSilver, Battle.PlayerCurrency);   // the battle's silver paid nothing

        player.PlayBuildPhaseAndFight();
        foreach (var line in player.Journal) output.WriteLine(line);
        Assert.Equal(GamePhase.BuildPhase, Battle.CurrentPhase);
        // The fight is over and the next build phase has begun, so the mine has paid its 1 silver
        // on top of what was left.
        Assert.Equal(20 - price + 1, Manager.CurrentResources);

        // the purse starts every level afresh, whatever the level before left in it
        Manager.AddResources(7);
        Battle.ResetGame();   // as a result panel's Retry does: the board and its mine go first
        boot.Tw.Step();
        Battle.ReplayLevel();
        Assert.Equal(20, Manager.CurrentResources);
    }

    [Fact]
    public void A_tapped_tower_shows_its_ring_and_the_upgrade_card_raises_it_to_level_two_after_its_build_time()
    {
        using var boot = BootIntoBuildPhase();
        var player = new HandPlayer(boot);
        player.PlayBuildPhaseAndFight();
        foreach (var line in player.Journal) output.WriteLine(line);
        Assert.Equal(GamePhase.BuildPhase, Battle.CurrentPhase);
        boot.Tw.RunFor(2f);
        // Relies on the player having built a tower in the phase just played. First throws if
        // there is none.
        var slot = boot.Tw.World.FindObjectsOfType<SlotBuildingBehaviour>().First(s => s.BuildingBehaviour is TowerBehavior);
        var tower = (TowerBehavior)slot.BuildingBehaviour!;
        Assert.Equal(1, tower.CurrentLevel);
        // the purse holds the upgrade's price exactly, whichever tower the hand dealt
        int cost = tower.buildingConfig!.GetCostUpgrade(2);
        // Sets the purse to exactly the price, so the upgrade must be affordable and leave 0.
        Manager.SetUpSilverTutorial(cost);

        Tap(boot, player, slot.Transform.Position);
        var hud = Hud(boot);
        Assert.True(tower.aimRingBehavior!.IsShown);
        Assert.True(hud.icon_Upgrade!.SceneObject.ActiveSelf);
        boot.Click(hud.buttonCrafting!.SceneObject);
        boot.Tw.RunFor(0.5f);
        var panel = Panel(boot);
        // An occupied slot offers a single card, for its next level, and the tabs are hidden
        // because there is no type to choose.
        var card = Assert.Single(panel.spawnedItems);
        Assert.Equal("LV. 1 >> 2", card.levelText!.Text);
        Assert.False(panel.tabsparent!.SceneObject.ActiveSelf);
        boot.Click(card.buildButton!.SceneObject);

        Assert.Equal(0, Manager.CurrentResources);
        // The level must not rise with the payment: after 1.9 s the tower is still at level 1, and
        // by 2.2 s it is at level 2.
        boot.Tw.RunFor(1.9f);
        Assert.Equal(1, tower.CurrentLevel);
        boot.Tw.RunFor(0.3f);
        Assert.Equal(2, tower.CurrentLevel);
    }

    private static BuildingConfig BuildingCatalogue() => TemplateSystems.DataManager.Instance!.BuildingConfig!;
}
