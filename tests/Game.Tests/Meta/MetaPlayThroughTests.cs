/*
 * Plays one long session across the talent, equipment and main pages, then boots again on the same
 * storage and starts a battle. Small helpers press visible buttons and let simulated time pass,
 * and each page has a method that expects the state its predecessor left. Their order therefore
 * matters: the coin sums carry on from page to page. A Progress snapshot taken at the end of the
 * first boot is compared with one from the second, and the battle's house, wall and hero are then
 * checked against the same saved data.
 */
using System.Globalization;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Meta;

/// <summary>
/// One player with 5,000 coins goes through every meta screen in a single store, by their buttons
/// only: draws every talent the coins reach, reads a card, equips, levels and merges items, buys a
/// hero talent, raises the wall, upgrades and swaps hero cards and upgrades a building. A second
/// boot on that store shows the same, and the next battle's house and hero fight with all of it.
/// </summary>
public sealed class MetaPlayThroughTests
{
    /// <summary>
    /// Looked up on each use, so after the second boot it gives that boot's service and not the one
    /// already closed.
    /// </summary>
    private static DataManager Service => DataManager.Instance!;
    private static MenuLevel Menu => MenuBoot.Menu;

    private static EquipmentItemData Item(string id, int level = 0, int hp = 0, int damage = 0) => new(id, level, hp, damage, TypeRarity.Common);

    /// <summary>
    /// The id doubles as the troop type's number: "02" is parsed to 2 and cast.
    /// </summary>
    private static HeroCardData Hero(string id, int level, CardState state, int quantity) =>
        HeroCardData.Hero(id, (TroopType)int.Parse(id, CultureInfo.InvariantCulture), TypeRarityHero.Common, level, state, quantity, isNew: false);

    /// <summary>Past the first lessons, every feature open, three bows and a ring in the bag, two hero cards.</summary>
    private static MemoryPreferenceStorage Store() => MenuBoot.StoreAtChapter(3, d =>
    {
        d.Ints["COINS"] = 5000;
        d.Ints["TalentLevel"] = 0;
        d.Ints["GameplaySessions"] = 5;
        d.Strings["UnlockedFeatures"] = "[1,2,3]";
        d.Strings["BagEquipment"] = Engine.Json.Serialize(new List<EquipmentItemData>
        {
            Item("100002", 0, damage: 4), Item("100002", 2, hp: 2, damage: 6), Item("110003", hp: 6, damage: 2), Item("100002", 1, hp: 1, damage: 5),
        });
        d.Strings["HeroEquipment"] = "{}";
        // Hero 01 sits in the deck with three copies, of which its upgrade uses two; hero 02 waits
        // outside with none.
        d.Strings["HeroCollection"] = Engine.Json.Serialize(new List<HeroCardData> { Hero("01", 1, CardState.Build, 3), Hero("02", 1, CardState.Available, 0) });
    });

    /// <summary>Everything the screens sold, as the data service holds it and the pages show it.</summary>
    private sealed record Progress(int Coins, string CoinLabel, int TalentLevel, string Talents, string Bag, string Worn, string HeroTalents,
        string HeroCards, string Buildings, int WallLevel, string WallCard);

    private static Progress Snapshot()
    {
        var d = Service;
        // Reads as empty when no talent manager exists, so a snapshot can be taken without one.
        var learned = TalentManager.IsInstanceValid ? string.Join(" ", TalentManager.Instance!.ListTalentLearned.Select(s => s.skillData.Id + ":" + s.level)) : "";
        var bag = string.Join(",", d.SortBagEquipmentData(d.BagEquipmentData).Select(i => $"{i.Id}/{i.Level}/{i.HP}/{i.Damage}"));
        var hero = d.HeroEquipmentData.TryGetValue("0", out var loadout) ? loadout : new EquipmentHeroData();
        // Empty slots are left out and the rest sorted by ordinal text, so the result does not
        // depend on the dictionary's order. The bag is sorted for the same purpose above.
        var worn = string.Join(",", hero.Equipment.Where(e => e.Value != null).Select(e => $"{e.Key}={e.Value!.Id}/{e.Value.Level}").OrderBy(x => x, StringComparer.Ordinal));
        var cards = string.Join(" ", d.CardsCollectionData.Select(c => $"{c.Id}:L{c.Level}:Q{c.Quantity}:S{(int)c.CardState}"));
        var buildings = string.Join(" ", d.BuildingCollectionData.Select(b => $"{b.buildingID}:L{b.Level}:Q{b.Quantity}"));
        var wall = Menu.WallCtr!.wallCard!;
        return new Progress(DataManager.COINS, Menu.coinText!.Text, DataManager.TALENTLEVEL, learned, bag, worn,
            $"{hero.Talents.LevelAttack}/{hero.Talents.LevelHP}", cards, buildings, DataManager.WALL_LEVEL, wall.levelText!.Text + " " + wall.hpText!.Text);
    }

    private static void Press(GameBoot boot, SceneObject button)
    {
        // Insists that the button is showing before it is clicked, so a wrong screen fails here
        // with the button's name and not at some later check.
        Assert.True(button.ActiveInHierarchy, button.Name + " is not showing");
        boot.Click(button);
        boot.Tw.RunFor(0.1f);
    }

    private static void Press(GameBoot boot, Component view) => Press(boot, view.SceneObject);

    private static void Tab(GameBoot boot, string name)
    {
        Press(boot, boot.Find("UICanvas/MENU/" + name));
        // Gives the page time to slide in before anything on it is pressed.
        boot.Tw.RunFor(0.8f);
    }

    private static void DrawEveryTalentTheCoinsReach(GameBoot boot)
    {
        var drawer = Menu.talentCardDrawer!;
        // Stops when the button is hidden or disabled or fewer than 1250 coins remain. From 5000
        // coins this makes seven draws costing 4400 together, and the 600 left end the loop.
        while (Menu.drawButton!.SceneObject.ActiveSelf && Menu.drawButton.Interactable && DataManager.COINS >= 1250)
        {
            Press(boot, Menu.drawButton);
            // The close button becomes usable only when the draw show is over, so the wait is for
            // that and not for a fixed time; the limit turns a show that hangs into a failure.
            Assert.True(boot.Tw.RunUntil(() => drawer._closePanelButton!.Interactable, 900), "the draw show never became closable");
            boot.Tw.RunFor(0.2f);
            Press(boot, drawer._closePanelButton!);
            Assert.False(drawer.SceneObject.ActiveSelf);
        }
        // the first card's detail panel, opened and closed by its buttons
        Press(boot, Menu.talentCards[0]);
        boot.Tw.RunFor(0.4f);
        Assert.Equal("Hero attack +2.5", Menu.CardDetailPanel!._talentEffectText!.Text);
        Press(boot, Menu.CardDetailPanel._onClosePanel!);
    }

    private static void UseTheEquipmentTab(GameBoot boot)
    {
        var world = boot.Tw.World;
        var screen = world.FindObjectOfType<EquipmentUI>(includeInactive: true)!;
        var popup = screen.infoItemEquipmentPopup!;
        var merge = world.FindObjectOfType<MergeUI>(includeInactive: true)!;
        // Finds the tile by object identity, because the three bows share an id. It must be given
        // the very instance held in the bag, not an equal copy.
        ItemEquipmentUI BagTile(EquipmentItemData item) => screen.equipmentItems.Single(e => ReferenceEquals(e.ItemEquipmentData, item));

        // the ring: worn, then raised a level from its slot
        Press(boot, BagTile(Service.BagEquipmentData.Single(i => i.Id == "110003")));
        Press(boot, popup.equipButton!);
        int slot = Array.IndexOf(EquipmentUI.SlotOrder, "Ring");
        // The first three entries of the slot order are on the left and the others on the right,
        // so position 4 would be rightSlots[1].
        var ring = (slot < 3 ? screen.leftSlots[slot] : screen.rightSlots[slot - 3])!;
        Press(boot, ring);
        Press(boot, popup.levelUpButton!);
        Press(boot, popup.SceneObject.FindDeep("CloseButton")!);

        // the three bows merged into one, which the hero then wears
        Press(boot, boot.Find("UICanvas/MENU/EquipmentPage/EquipmentHalf/MergeButton"));
        // Copied to a list first, so the loop does not depend on the bag staying unchanged while
        // the presses are handled.
        foreach (var bow in Service.BagEquipmentData.Where(i => i.Id == "100002").ToList())
            Press(boot, merge.equipmentItems.Single(e => ReferenceEquals(e.ItemEquipmentData, bow)));
        Press(boot, merge.mergeButton!);
        var complete = world.FindObjectOfType<MergeCompletePopup>(includeInactive: true)!;
        Assert.True(complete.SceneObject.ActiveSelf);
        Press(boot, complete.closeButton!);
        Press(boot, merge.backButton!);
        // Merging three 100002 gives an item with the new id 100102; Single fails if the merge
        // produced none or more than one.
        Press(boot, BagTile(Service.BagEquipmentData.Single(i => i.Id == "100102")));
        Press(boot, popup.equipButton!);

        // the talents half: one attack level
        Press(boot, boot.Find("UICanvas/MENU/EquipmentPage/Switch/TalentsButton"));
        var talents = world.FindObjectOfType<TalentsUI>(includeInactive: true)!;
        // The first card is the attack talent, which shows later as "1/0" in the snapshot.
        Press(boot, talents.talentCards[0]!.upgradeButton!);
        Assert.Equal("Lv.1", talents.talentCards[0]!.levelText!.Text);
    }

    private static void UseTheMainPage(GameBoot boot)
    {
        Press(boot, boot.Find("UICanvas/MENU/WallUpgradeButton"));

        Press(boot, boot.Find("UICanvas/MENU/CardsButton"));
        var panel = boot.Tw.World.FindObjectOfType<CardsPanel>(includeInactive: true)!;
        var deck = panel.deckBuilder!;
        // Nothing is picked yet, so pressing a filled slot opens that hero's popup, here hero 01
        // for its upgrade.
        Press(boot, deck.cardBuildslots[0]);
        var heroPopup = panel.heroPopup!;
        Press(boot, heroPopup.upgradeButton!);
        Press(boot, heroPopup.SceneObject.FindDeep("CloseButton")!);

        var owned = deck.AvailableViews[0];
        Press(boot, owned);
        Press(boot, owned.pickButton!);
        // With hero 02 picked, the same slot now takes it in, and hero 01 moves out to the
        // available cards.
        Press(boot, deck.cardBuildslots[0]);
        boot.Tw.RunFor(0.3f);
        Assert.Equal("02", deck.cardBuildslots[0].GetCardData()!.Id);

        Press(boot, panel.buildingsTabButton!);
        var buildings = boot.Tw.World.FindObjectOfType<UpgradeBuilder>(includeInactive: true)!;
        // Chosen by building id and not by position, so the order of the list does not matter.
        Press(boot, buildings.AvailableViews.First(v => v.GetCardData()!.buildingID == DataManager.StarterBuildingId));
        var buildingPopup = panel.buildingPopup!;
        Press(boot, buildingPopup.upgradeButton!);
        Press(boot, buildingPopup.SceneObject.FindDeep("CloseButton")!);
        Press(boot, panel.closeButton!);
    }

    [Fact]
    public void A_player_uses_every_meta_screen_in_one_store_and_a_second_boot_and_the_next_battle_follow()
    {
        var storage = Store();
        Progress after;
        string wallBefore;
        using (var boot = MenuBoot.Open(storage))
        {
            // Kept from before the upgrade, to prove later that the card's health text changed.
            wallBefore = Menu.WallCtr!.wallCard!.hpText!.Text;

            Tab(boot, "TalentsTab");
            DrawEveryTalentTheCoinsReach(boot);
            Assert.Equal(7, DataManager.TALENTLEVEL);
            Assert.Equal(5000 - 4400, DataManager.COINS);

            Tab(boot, "EquipmentTab");
            UseTheEquipmentTab(boot);
            // From the 600 left after the draws, the ring's level takes 31 and the attack talent
            // its first price of 150, leaving 419.
            Assert.Equal(600 - 31 - Service.GetTalentPrice(1), DataManager.COINS);

            Tab(boot, "MainTab");
            UseTheMainPage(boot);

            after = Snapshot();
            // The last three costs, 280 together, are the wall, the hero card and the building,
            // which bring 419 down to 139. Buildings and WallCard are filled in from the snapshot
            // itself, so this comparison says nothing about them; the two assertions that follow
            // check them.
            Assert.Equal(new Progress(5000 - 4400 - 31 - 150 - 80 - 100 - 100, "139", 7,
                "t_power_might:2 t_heal_vitality:2 t_haste_reload:1 t_wisdom_insight:1 t_repair_medic:1",
                "", "Ring=110003/1,SubWeapon=100102/2", "1/0",
                "02:L1:Q0:S0 01:L2:Q1:S1", after.Buildings, 2, after.WallCard), after);
            Assert.Contains(DataManager.StarterBuildingId + ":L2", after.Buildings, StringComparison.Ordinal);
            Assert.NotEqual(wallBefore, Menu.WallCtr!.wallCard!.hpText!.Text);
            Assert.Empty(boot.Tw.Log.Errors);
            boot.Tw.Step();
            boot.Tw.World.Quit();
        }

        using var again = MenuBoot.Open(storage);
        // Compares values held in memory by the first boot with what the second one loaded, so
        // anything shown but never saved makes it fail.
        Assert.Equal(after, Snapshot());

        again.Click(again.Find("UICanvas/MENU/StartButton"));
        Assert.True(again.Tw.RunUntil(() => UIManager.gameState == UIManager.GameState.GAME && GameManager.Instance!.CurrentPhase == GamePhase.BuildPhase, 900));
        again.Tw.RunFor(0.5f);

        // the house takes the wall's health, and the wall of that level stands
        Assert.Equal(float.Parse(after.WallCard.Split(' ').Last(), CultureInfo.InvariantCulture), GameManager.Instance!.House!.MaxHealth);
        Assert.True(GameManager.Instance.WallLevelDisplay!.WallLevelObjects.Single(o => o.level == 2).wallObject!.ActiveSelf);

        // the hero fights with the drawn talents, its items and its own attack talent
        var hub = StatManager.Instance!;
        var hero = again.Tw.World.FindObjectOfType<SorvelPlayerController>()!;
        var entity = hero.PlayerHeroEntity!;
        var basics = Service.PlayerInitialData!;
        var worn = Service.HeroEquipmentData["0"].Equipment.Values.Where(i => i != null).ToList();
        // Each bonus must be above zero, or the lower bounds below would pass without any talent
        // reaching the battle.
        Assert.True(hub.AdditionAttackPower > 0f && hub.AdditionalHP > 0f && hub.HealAndRepairLevelUP > 0f, "the drawn talents are in the stat hub");
        Assert.Equal(Service.GetHeroHP("0"), entity.MaxHealth);
        // A lower bound on top of the exact match above: the match alone would hold if the service
        // and the hero both left out the items or talents.
        Assert.True(entity.MaxHealth >= basics.initialMaxHealth + hub.AdditionalHP + worn.Sum(i => i!.HP));
        Assert.Equal(Service.GetHeroAttack("0"), hero.playerAttackController!._damage);
        Assert.True(hero.playerAttackController._damage >= basics.initialDamage + hub.AdditionAttackPower + Service.GetTalentBonus(1, "Attack") + worn.Sum(i => i!.Damage));
        Assert.Equal(basics.initialHealLevelUP + hub.HealAndRepairLevelUP, entity._healLevelUP);
        Assert.Empty(again.Tw.Log.Errors);
    }
}
