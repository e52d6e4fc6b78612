/*
 * Checks that an equipment or talent purchase is saved in one piece and that a refused one leaves
 * no trace. The tests open a bed on the store from Store and compare two views of it: Saved, the
 * raw saved keys, and Shown, a line of text built from the live data. Run performs a named
 * purchase without stepping the frame, so the disk can be read before bed.Tw.Step() brings the
 * save. Reopened boots a second bed and reads Service from it, so the first bed's lines are taken
 * earlier.
 */
using Engine;
using TemplateSystems;
using static Game.Tests.Meta.Equipment.EquipmentBed;

namespace Game.Tests.Meta.Equipment;

/// <summary>
/// Every purchase and move changes all it changes in one frame, so the end-of-frame save writes it
/// whole: a crash before that save reopens on the old store, one after it on the new one.
/// </summary>
public sealed class PurchaseSaveTests
{
    private static readonly string[] Keys = { "COINS", "BagEquipment", "HeroEquipment" };

    private static EquipmentItemData Bow(DataManager d) => d.BagEquipmentData.First(i => i.Id == "100002");

    public static TheoryData<string> Purchases => new() { "level up", "merge", "equip", "unequip", "attack talent", "hp talent" };

    /// <summary>Runs a purchase straight through its button's action, inside one frame.</summary>
    private static void Run(EquipmentBed bed, string purchase)
    {
        // Both talent names fall to the default branch, where "attack talent" takes card 0 and any
        // other name card 1; a new purchase without its own case would run as the hp talent.
        switch (purchase)
        {
            case "level up":
                bed.OpenItem(Bow(Service));
                bed.Popup.levelUpButton!.OnClick.Invoke();
                break;
            case "merge":
                bed.Click(bed.Find("EquipmentHalf/MergeButton"));
                // ToList fixes the three bows before the first click, so a click that changes the
                // bag can't break the loop.
                foreach (var bow in Service.BagEquipmentData.Where(i => i.Id == "100002").ToList()) bed.Click(bed.MergeTile(bow));
                bed.Merge.mergeButton!.OnClick.Invoke();
                break;
            case "equip":
                bed.OpenItem(Bow(Service));
                bed.Popup.equipButton!.OnClick.Invoke();
                break;
            case "unequip":
                // The ring is worn, so its popup opens from the slot tile, and the button that
                // equips a bag item takes this one off.
                bed.Click(bed.SlotTile("Ring"));
                bed.Popup.equipButton!.OnClick.Invoke();
                break;
            default:
                bed.Click(bed.Find("Switch/TalentsButton"));
                bed.Talents.talentCards[purchase == "attack talent" ? 0 : 1]!.upgradeButton!.OnClick.Invoke();
                break;
        }
    }

    private static MemoryPreferenceStorage Store()
    {
        var loadout = new EquipmentHeroData();
        loadout.Equipment["Ring"] = Item("110003", hp: 6, damage: 2);
        // The class name is required because this class's own Store hides the statically imported
        // one. The bag needs three 100002 items: the merge purchase uses all three, and two are
        // refused.
        return EquipmentBed.Store(5000, new[] { Item("100002", 2, damage: 6), Item("100002", 0, damage: 4), Item("100002", 1, damage: 5), Item("130009", hp: 18) },
            new() { ["0"] = loadout });
    }

    /// <summary>
    /// COINS comes from the integers and the other keys from the strings. Assert.Equal compares the
    /// resulting dictionaries by content, so one differing key fails the test.
    /// </summary>
    private static Dictionary<string, string> Saved(PreferenceData disk) => Keys.ToDictionary(k => k, k => k == "COINS" ? disk.Ints[k].ToString() : disk.Strings[k]);

    /// <summary>What a second boot on a copy of the store shows: coins, bag and the main hero's loadout and talents.</summary>
    private static string Reopened(PreferenceData disk)
    {
        using var second = new EquipmentBed(new MemoryPreferenceStorage(disk, null), open: false);
        return Shown(Service);
    }

    private static string Shown(DataManager d)
    {
        var bag = string.Join(",", d.SortBagEquipmentData(d.BagEquipmentData).Select(i => $"{i.Id}/{i.Level}/{i.HP}/{i.Damage}"));
        // A hero without an entry reads as an empty loadout, and none is added to the data by
        // looking.
        var hero = d.HeroEquipmentData.TryGetValue("0", out var l) ? l : new EquipmentHeroData();
        // Slots holding null are dropped and the rest sorted, so neither an emptied slot nor
        // dictionary order makes two equal states look different.
        var worn = string.Join(",", hero.Equipment.Where(e => e.Value != null).Select(e => e.Key + "=" + e.Value!.Id + "/" + e.Value.Level).OrderBy(x => x));
        return $"{DataManager.COINS} | {bag} | {worn} | {hero.Talents.LevelAttack}/{hero.Talents.LevelHP}";
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_reaches_the_disk_whole_with_its_frame_and_a_crash_before_keeps_none_of_it(string purchase)
    {
        using var bed = new EquipmentBed(Store());
        var before = Saved(bed.OnDisk);
        var shownBefore = Shown(Service);

        Run(bed, purchase);
        var shownAfter = Shown(Service);
        Assert.NotEqual(shownBefore, shownAfter);

        // the game dies before the frame ends: the store holds the old state, every key of it
        var crashed = bed.OnDisk;
        // No frame has ended since the purchase, so the disk must still match although memory has
        // changed.
        Assert.Equal(before, Saved(crashed));

        bed.Tw.Step();
        var after = bed.OnDisk;
        Assert.NotEqual(before, Saved(after));
        // a game reopened on the store as it now is shows exactly what the player saw
        Assert.Equal(shownAfter, Reopened(after));
        // The state taken before the step is reopened only now, so it must not have followed the
        // later save.
        Assert.Equal(shownBefore, Reopened(crashed));
    }

    public static TheoryData<string> Refusals => new() { "level up short", "merge two", "talent short", "equip a worn item" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_changes_nothing_in_memory_or_on_disk_and_says_why(string refusal)
    {
        using var bed = new EquipmentBed(Store());
        var loadout = Service.HeroEquipmentData["0"];
        string? reason;
        switch (refusal)
        {
            case "level up short":
                // With 5000 coins this adds -4997 and leaves 3. The step after it saves that sum,
                // so the setup isn't mistaken for a change made by the refusal.
                DataManager.AddCoins(-DataManager.COINS + 3);
                bed.Tw.Step();
                bed.OpenItem(Bow(Service));
                break;
            case "merge two":
                break;
            case "talent short":
                DataManager.AddCoins(-DataManager.COINS + 3);
                bed.Tw.Step();
                bed.Click(bed.Find("Switch/TalentsButton"));
                break;
        }
        var before = Saved(bed.OnDisk);
        var shown = Shown(Service);
        // Warnings from the setup are dropped, so the one checked below can only come from the
        // refused action.
        bed.Tw.Log.Clear();

        switch (refusal)
        {
            case "level up short":
                bed.Popup.OnLevelUpButtonClicked();
                reason = ItemLevelUp.NotEnoughCoins;
                break;
            case "merge two":
                var two = Service.BagEquipmentData.Where(i => i.Id == "100002").Take(2).ToArray();
                // The third place is null, so the merge must return null and give its reason
                // through the out parameter.
                Assert.Null(MergeRules.TryMerge(Service, new[] { two[0], two[1], null }, out reason));
                break;
            case "talent short":
                bed.Talents.OnUpgradeTalent("Attack");
                reason = HeroTalentPurchase.NotEnoughCoins("Attack");
                break;
            default:
                reason = EquipmentBag.Equip(Service, "0", loadout.Equipment["Ring"]!);
                Assert.Equal("This item is not in the bag", reason);
                break;
        }
        // A frame passes so that a change wrongly made by the refusal would reach the disk and be
        // caught.
        bed.Tw.Step();

        Assert.NotNull(reason);
        Assert.Equal(shown, Shown(Service));
        Assert.Equal(before, Saved(bed.OnDisk));
        // Only the coin refusals go through the screens, so only they are checked for a warning
        // and a toast; the other two call the rules directly.
        if (refusal is "level up short" or "talent short")
        {
            Assert.Contains(bed.Tw.Log.Warnings, w => w.StartsWith("[") && w.EndsWith(reason!));
            Assert.Equal(reason, bed.Toast.Shown);
        }
    }
}
