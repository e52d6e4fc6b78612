/*
 * Drives equipping and unequipping through the item popup as a player would, then compares the
 * loadout, the bag, the tiles and the saved data. EquipmentBed boots the game on a store that
 * holds the starting bag and loadouts, and its clicks run the world on, so the store can be read
 * right after them. Hero "0" wears the items in these tests. The last two tests only open the
 * screen and check the slots, the totals and the bag's order.
 */
using TemplateSystems;
using static Game.Tests.Meta.Equipment.EquipmentBed;

namespace Game.Tests.Meta.Equipment;

public sealed class EquipSwapTests
{
    /// <summary>
    /// An absent key and a key holding null both mean an empty slot, but they are different states
    /// of the dictionary, and equipping must cope with either without putting a null into the bag.
    /// </summary>
    public static TheoryData<string, string?, bool> Swaps => new()
    {
        // what the hero wears in the ring slot before (none, an emptied key, an item), whether it comes back to the bag
        { "empty slot: the key is absent", null, false },
        { "emptied slot: the key holds nothing", "", false },
        { "occupied slot: the worn ring swaps into the bag", "110003", true },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void Equipping_a_bag_item_by_its_popup_fills_the_slot_and_swaps_only_a_worn_item(string _, string? worn, bool swaps)
    {
        var ring = Item("110004", level: 2, hp: 6, damage: 5);
        var loadout = new EquipmentHeroData();
        // The empty text stands for a key with no item, which is the state unequipping leaves
        // behind; null adds no key at all.
        if (worn == "") loadout.Equipment["Ring"] = null;
        else if (worn != null) loadout.Equipment["Ring"] = Item(worn, hp: 6, damage: 2);
        using var bed = new EquipmentBed(Store(500, new[] { ring, Item("100002", damage: 4) }, new() { ["0"] = loadout }));
        // The bag was loaded from serialized data, so its items are new objects. The ring made
        // above would match neither the bag tile, which is found by reference, nor the Assert.Same
        // checks.
        var bagItem = Service.BagEquipmentData.Single(i => i.Id == "110004");

        bed.OpenItem(bagItem);
        Assert.True(bed.Popup.SceneObject.ActiveSelf);
        Assert.Equal("Equip", bed.Popup.actionButtonText!.Text);
        bed.Click(bed.Popup.equipButton!);

        Assert.False(bed.Popup.SceneObject.ActiveSelf);
        // The bag's own object moves into the slot, and the slot's tile points to that same
        // object, so level and stats go with it.
        Assert.Same(bagItem, Service.HeroEquipmentData["0"].Equipment["Ring"]);
        Assert.Same(bagItem, bed.SlotTile("Ring").ItemEquipmentData);
        // 100002 stays in the bag in each case as an item the swap must not touch. Both sides are
        // compared in id order, so the place where the returned ring lands does not matter.
        var expectedBag = swaps ? new[] { "100002", "110003" } : new[] { "100002" };
        Assert.Equal(expectedBag, Service.BagEquipmentData.Select(i => i.Id).OrderBy(x => x));
        Assert.Equal(expectedBag.Length, bed.Screen.equipmentItems.Count);
        // saved with the same frame
        Assert.Equal(expectedBag, BagOn(bed.OnDisk).Select(i => i.Id).OrderBy(x => x));
        Assert.Equal("110004", LoadoutsOn(bed.OnDisk)["0"].Equipment["Ring"]!.Id);
    }

    [Fact]
    public void Unequipping_empties_the_slot_keeps_its_key_and_returns_the_item_to_the_bag()
    {
        var loadout = new EquipmentHeroData();
        loadout.Equipment["SubWeapon"] = Item("100101", level: 1, damage: 9, rarity: TypeRarity.Rate);
        using var bed = new EquipmentBed(Store(500, Array.Empty<EquipmentItemData>(), new() { ["0"] = loadout }));
        // Taken before the clicks, because the slot holds null afterwards and the test must show
        // that this very object went back to the bag.
        var worn = Service.HeroEquipmentData["0"].Equipment["SubWeapon"]!;

        bed.Click(bed.SlotTile("SubWeapon"));
        Assert.Equal("Unequip", bed.Popup.actionButtonText!.Text);
        bed.Click(bed.Popup.equipButton!);

        Assert.True(Service.HeroEquipmentData["0"].Equipment.ContainsKey("SubWeapon"));
        Assert.Null(Service.HeroEquipmentData["0"].Equipment["SubWeapon"]);
        Assert.Same(worn, Assert.Single(Service.BagEquipmentData));
        Assert.False(bed.SlotTile("SubWeapon").SceneObject.ActiveSelf);
        // The indexer throws on a missing key, so this also proves that the emptied key was saved.
        Assert.Null(LoadoutsOn(bed.OnDisk)["0"].Equipment["SubWeapon"]);
    }

    [Fact]
    public void The_slots_show_each_item_in_its_own_slot_and_the_totals_follow_the_worn_items()
    {
        var loadout = new EquipmentHeroData();
        loadout.Equipment["SubWeapon"] = Item("100002", damage: 4);
        loadout.Equipment["Necklace"] = Item("120005", hp: 12, damage: 1);
        loadout.Equipment["Shirt"] = Item("130009", hp: 18);
        using var bed = new EquipmentBed(Store(500, Array.Empty<EquipmentItemData>(), new() { ["0"] = loadout }));

        // Goes through the slots in display order, so the unworn ones are checked as well: their
        // tiles must be hidden.
        foreach (var slot in EquipmentUI.SlotOrder)
        {
            var tile = bed.SlotTile(slot);
            bool worn = slot is "SubWeapon" or "Necklace" or "Shirt";
            Assert.Equal(worn, tile.SceneObject.ActiveSelf);
            if (worn) Assert.Equal(slot, EquipmentBag.SlotOf(tile.ItemEquipmentData!));
        }
        Assert.Equal("Commander", bed.Screen.heroNameText!.Text);
        // The expected totals come from Service for the same hero, so this checks that the screen
        // shows them, with the leading space, and not how they are added up.
        Assert.Equal(" " + Service.GetHeroHP("0"), bed.Screen.hpText!.Text);
        Assert.Equal(" " + Service.GetHeroAttack("0"), bed.Screen.attackText!.Text);
    }

    [Fact]
    public void The_bag_lists_its_items_by_rarity_then_step_digits_then_level()
    {
        // Given out of order on purpose. 100101 comes first by rarity although its level is 0, and
        // the two 100002 items differ only in level, so 9 goes before 4.
        var items = new[]
        {
            Item("110003", level: 0), Item("100002", level: 4), Item("100101", level: 0, rarity: TypeRarity.Rate), Item("100002", level: 9),
        };
        using var bed = new EquipmentBed(Store(500, items));
        // The level is joined to the id because two items share the id 100002 and could not be
        // told apart without it.
        var shown = bed.Screen.equipmentItems.Select(e => e.ItemEquipmentData!.Id + ":" + e.ItemEquipmentData.Level);
        Assert.Equal(new[] { "100101:0", "100002:9", "100002:4", "110003:0" }, shown);
        Assert.All(bed.Screen.equipmentItems, e => Assert.StartsWith("Lv ", e.levelText!.Text));
    }
}
