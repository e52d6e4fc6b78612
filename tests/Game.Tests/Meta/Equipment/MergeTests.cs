/*
 * Checks merging three items of one id into a single item of the next rarity, both through the
 * merge popup and on MergeRules directly. OpenMerge boots a bed with the given bag and opens the
 * popup; Pick then clicks tiles by bag position, filling input slots 1 to 3 in that order. Picks
 * are held by the popup alone: the bag and the save change only when a merge succeeds, so closing
 * the popup or removing a pick costs nothing. The rule tests pass bag objects to Refusal and
 * TryMerge, which tell items apart by reference.
 */
using TemplateSystems;
using static Game.Tests.Meta.Equipment.EquipmentBed;

namespace Game.Tests.Meta.Equipment;

public sealed class MergeTests
{
    private static EquipmentBed OpenMerge(params EquipmentItemData[] bag)
    {
        var bed = new EquipmentBed(Store(500, bag));
        bed.Click(bed.Find("EquipmentHalf/MergeButton"));
        // Fails early if the popup did not open, before a test looks for tiles in it.
        Assert.True(bed.Merge.SceneObject.ActiveSelf);
        return bed;
    }

    /// <summary>Picks the bag items at these positions, in this order, by their list tiles.</summary>
    private static List<EquipmentItemData> Pick(EquipmentBed bed, params int[] bagIndices)
    {
        // All positions are turned into objects before the first click. Tiles are then found by
        // object, so the list narrowing after the first pick does not shift the later ones.
        var items = bagIndices.Select(i => Service.BagEquipmentData[i]).ToList();
        foreach (var item in items) bed.Click(bed.MergeTile(item));
        return items;
    }

    [Fact]
    public void The_guide_line_says_what_goes_in_the_slots_next_and_what_the_merge_makes()
    {
        // The levels differ on purpose: being alike is a matter of id, so 3, 7 and 7 still fill
        // the slots together.
        using var bed = OpenMerge(Item("100002", 3), Item("100002", 7), Item("100002", 7), Item("110003"));
        var guide = bed.Merge.guideText!;
        Assert.Equal("Tap an item below: it goes in the first slot", guide.Text);
        var name = Service.GetEquipmentInfo("100002")!.Name;
        Pick(bed, 0);
        Assert.Equal($"Add 2 more Common {name} to fill the slots", guide.Text);
        Pick(bed, 1);
        Assert.Equal($"Add 1 more Common {name} to fill the slots", guide.Text);
        Pick(bed, 2);
        // With three in place the line names the result: 100002 becomes 100102, and the name comes
        // from that row.
        Assert.Equal($"Merge makes a Rate {Service.GetEquipmentInfo("100102")!.Name}", guide.Text);
        // the empty slots show a sign of what goes there; a filled one covers it with its item
        Assert.True(bed.Merge.slots[1]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_bag_without_three_alike_says_so_instead_of_inviting_a_pick()
    {
        // Three items, but only two of one id: the total in the bag must not count.
        using var bed = OpenMerge(Item("100002"), Item("100002"), Item("110003"));
        Assert.Equal("No three items alike in the bag yet", bed.Merge.guideText!.Text);
    }

    [Fact]
    public void Inputs_at_levels_3_7_7_make_one_item_with_the_second_input_s_level_and_stats_plus_the_rank_up()
    {
        // The result is built on the input with the highest level, and the earlier pick wins a
        // tie. Inputs two and three are both at 7, so the different stats, 7/11 against 9/12, show
        // which one was used.
        using var bed = OpenMerge(Item("100002", 3, hp: 3, damage: 7), Item("100002", 7, hp: 7, damage: 11), Item("100002", 7, hp: 9, damage: 12), Item("110003"));
        Pick(bed, 0, 1, 2);
        // The rank-up row is that of the rarity being made, Rate, not that of the Common inputs.
        var rank = Service.GetRankUpBonusInfoData(TypeRarity.Rate)!;

        var preview = bed.Merge.newItem!;
        // Level 7 is carried over unchanged; only health and damage get the rank-up added.
        Assert.Equal(("100102", 7, 7 + rank.HPRankUp, 11 + rank.DamageRankUp, TypeRarity.Rate), (preview.Id, preview.Level, preview.HP, preview.Damage, preview.Rarity));
        Assert.Equal((7 + rank.HPRankUp).ToString(), bed.Merge.hpText!.Text);
        Assert.True(bed.Merge.mergeButton!.SceneObject.ActiveSelf);

        bed.Click(bed.Merge.mergeButton);

        // the bag loses the three inputs and gains the one item
        Assert.Equal(new[] { "100102", "110003" }, Service.BagEquipmentData.Select(i => i.Id).OrderBy(x => x));
        var made = Service.BagEquipmentData.Single(i => i.Id == "100102");
        Assert.Equal((7, 7 + rank.HPRankUp), (made.Level, made.HP));
        Assert.True(bed.Complete.SceneObject.ActiveSelf);
        Assert.Equal("Short Bow", bed.Complete.nameText!.Text);
        Assert.Equal("Rate", bed.Complete.typeText!.Text);
        Assert.Equal(new[] { "100102", "110003" }, BagOn(bed.OnDisk).Select(i => i.Id).OrderBy(x => x));
        // A merge costs no coins.
        Assert.Equal(500, DataManager.COINS);
        Assert.False(bed.Merge.mergeButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Three_epic2_items_with_04_become_one_legendary_with_05_and_the_legendary_rank_up()
    {
        // Here the first input has the highest level, 2, so the result takes its level from slot
        // 1. The stats are equal, leaving the level as the only sign of which input was used.
        using var bed = OpenMerge(Item("120405", 2, hp: 41, damage: 3, rarity: TypeRarity.Epic2), Item("120405", 0, hp: 41, damage: 3, rarity: TypeRarity.Epic2), Item("120405", 1, hp: 41, damage: 3, rarity: TypeRarity.Epic2));
        Pick(bed, 0, 1, 2);
        bed.Click(bed.Merge.mergeButton!);
        var rank = Service.GetRankUpBonusInfoData(TypeRarity.Legenrary)!;

        var made = Assert.Single(Service.BagEquipmentData);
        Assert.Equal(("120505", TypeRarity.Legenrary, 2, 41 + rank.HPRankUp, 3 + rank.DamageRankUp), (made.Id, made.Rarity, made.Level, made.HP, made.Damage));
        // The rarity set by the merge and the one in the catalogue row of the new id have to
        // agree.
        Assert.Equal(TypeRarity.Legenrary, Service.GetEquipmentInfo("120505")!.Rarity);
    }

    [Fact]
    public void The_first_pick_narrows_the_list_to_its_id_and_another_id_is_ignored()
    {
        using var bed = OpenMerge(Item("100002"), Item("110003"), Item("100002"), Item("100002"));
        var first = Service.BagEquipmentData[0];
        var other = Service.BagEquipmentData[1];
        bed.Click(bed.MergeTile(first));

        // Tiles of another id are switched off but stay in the list, so each tile's active flag
        // must equal its id match.
        Assert.All(bed.Merge.equipmentItems, e => Assert.Equal(e.ItemEquipmentData!.Id == "100002", e.SceneObject.ActiveSelf));
        // A hidden tile cannot be clicked, so the handler is called directly to show that it
        // rejects the other id by itself.
        bed.Merge.OnSelectItem(other, false);
        Assert.Null(bed.Merge.mergeItems[2]);
        Assert.False(bed.Merge.mergeButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Removing_the_first_input_returns_all_three_items_to_the_list_once_each()
    {
        using var bed = OpenMerge(Item("100002", 1), Item("100002", 2), Item("100002", 3), Item("110003"));
        var picked = Pick(bed, 0, 1, 2);
        Assert.Single(bed.Merge.availableItems);

        // Slot 1 holds the pick that fixed the id for the others, so emptying it empties all
        // three.
        bed.Click(bed.Merge.slots[1]!);

        Assert.Equal(4, bed.Merge.availableItems.Count);
        // Compared by reference, so an item that came back twice, or not at all, fails even though
        // others have the same id.
        Assert.All(picked, p => Assert.Single(bed.Merge.availableItems, a => ReferenceEquals(a, p)));
        Assert.All(bed.Merge.equipmentItems, e => Assert.True(e.SceneObject.ActiveSelf));
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Null(bed.Merge.mergeItems[i]));
        Assert.False(bed.Merge.slots[0]!.SceneObject.ActiveSelf);
        Assert.Equal("0", bed.Merge.hpText!.Text);
        Assert.False(bed.Merge.mergeButton!.SceneObject.ActiveSelf);
        // Neither picking nor removing touches the bag itself; it holds four items throughout.
        Assert.Equal(4, Service.BagEquipmentData.Count);
    }

    [Fact]
    public void Removing_a_later_input_steps_back_one_pick()
    {
        using var bed = OpenMerge(Item("100002", 1), Item("100002", 2), Item("100002", 3));
        var picked = Pick(bed, 0, 1, 2);
        // Slot 3 depends on nothing after it, so only that pick goes back and the first two stay.
        bed.Click(bed.Merge.slots[3]!);
        Assert.Null(bed.Merge.mergeItems[3]);
        Assert.Same(picked[1], bed.Merge.mergeItems[2]);
        Assert.False(bed.Merge.mergeButton!.SceneObject.ActiveSelf);
        Assert.Single(bed.Merge.availableItems, a => ReferenceEquals(a, picked[2]));
    }

    [Fact]
    public void Top_rarity_items_are_never_listed()
    {
        // Three copies alike would fill the slots, so only their rarity can keep them off the
        // list.
        using var bed = OpenMerge(Item("101001", rarity: TypeRarity.Immortal2), Item("101001", rarity: TypeRarity.Immortal2), Item("101001", rarity: TypeRarity.Immortal2), Item("100002"));
        var listed = Assert.Single(bed.Merge.equipmentItems);
        Assert.Equal("100002", listed.ItemEquipmentData!.Id);
    }

    /// <summary>
    /// The first column only labels the case in the test's name; the test body ignores it.
    /// </summary>
    public static TheoryData<string, string, TypeRarity, string> Refusals => new()
    {
        // why, the id of the three inputs, their rarity, the refusal
        { "no catalogue row for the result", "100099", TypeRarity.Rate, MergeRules.UnknownItem },
        { "the step digits are 99, past every row", "109901", TypeRarity.Common, MergeRules.UnknownItem },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_merge_the_catalogue_cannot_describe_is_refused_and_changes_nothing(string _, string id, TypeRarity rarity, string refusal)
    {
        using var bed = OpenMerge(Item(id, rarity: rarity), Item(id, rarity: rarity), Item(id, rarity: rarity));
        var before = bed.OnDisk.Strings["BagEquipment"];
        // The popup accepts the three picks and offers the button even here; the refusal comes
        // only when the merge is pressed.
        Pick(bed, 0, 1, 2);
        bed.Tw.Log.Clear();

        bed.Click(bed.Merge.mergeButton!);

        Assert.Equal(3, Service.BagEquipmentData.Count);
        Assert.Equal(before, bed.OnDisk.Strings["BagEquipment"]);
        Assert.Contains("[MergeItems] " + refusal, bed.Tw.Log.Warnings);
        Assert.Equal(refusal, bed.Toast.Shown);
        Assert.False(bed.Complete.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_result_id_missing_from_the_catalogue_or_a_rarity_without_rank_up_row_is_refused()
    {
        using var bed = new EquipmentBed(Store(500, new[] { Item("100002"), Item("100002"), Item("100002") }));
        var inputs = Service.BagEquipmentData.ToArray();
        Service.EquipmentInfoData = new EquipmentInfoConfig { Data = Service.EquipmentInfoData!.Data.Where(r => r.ID != "100102").ToList() };
        Assert.Equal(MergeRules.UnknownResult, MergeRules.Refusal(Service, inputs));
        // The full catalogue goes back first, because the missing result row would otherwise be
        // refused before the rank-up row is looked at.
        Service.EquipmentInfoData = GameAssets.Load<EquipmentInfoConfig>(nameof(EquipmentInfoConfig));
        Service.rankUpBonusInfoConfigData = new RankUpBonusInfoConfig();
        Assert.Equal(MergeRules.NoRankRow, MergeRules.Refusal(Service, inputs));
        // TryMerge answers a refusal with null and leaves the bag at its three items.
        Assert.Null(MergeRules.TryMerge(Service, inputs, out _));
        Assert.Equal(3, Service.BagEquipmentData.Count);
    }

    /// <summary>
    /// The two digits count as one number, so 09 becomes 10. There is no next id when they stand at
    /// 99, are not digits, or the id is too short to have them.
    /// </summary>
    public static TheoryData<string, string?> NextIds => new()
    {
        { "100002", "100102" },
        { "120405", "120505" },
        { "100902", "101002" },
        { "109901", null },
        { "10ab01", null },
        { "100", null },
    };

    [Theory]
    [MemberData(nameof(NextIds))]
    public void A_merge_raises_the_third_and_fourth_digits_by_one(string id, string? next) => Assert.Equal(next, MergeRules.NextId(id));

    [Fact]
    public void Equal_copies_merge_by_the_objects_picked_not_by_value()
    {
        using var bed = new EquipmentBed(Store(500, new[] { Item("100002"), Item("100002"), Item("100002"), Item("100002") }));
        var bag = Service.BagEquipmentData;
        // The copy left out is the first in the bag, so a merge that removed equal items by value
        // would take it.
        var keep = bag[0];
        var inputs = new[] { bag[1], bag[2], bag[3] };
        var made = MergeRules.TryMerge(Service, inputs, out _);
        Assert.NotNull(made);
        // Four items less three inputs plus one result leaves two.
        Assert.Equal(2, bag.Count);
        Assert.Same(keep, bag[0]);
        // One object given three times is not three items, though its id matches every time.
        Assert.Equal(MergeRules.NeedThree, MergeRules.Refusal(Service, new[] { keep, keep, keep }));
        // The inputs were used up by the merge above, so offering the same objects again must
        // fail.
        Assert.Equal(MergeRules.NotInBag, MergeRules.Refusal(Service, inputs));
    }

    [Fact]
    public void Closing_the_merge_popup_discards_the_picks_and_refreshes_the_page()
    {
        using var bed = OpenMerge(Item("100002"), Item("100002"), Item("100002"));
        // Two picks are left pending, so the close has something to discard.
        Pick(bed, 0, 1);
        bed.Click(bed.Merge.backButton!);
        Assert.False(bed.Merge.SceneObject.ActiveSelf);
        Assert.Equal(3, Service.BagEquipmentData.Count);
        // The page behind the popup lists all three items again, including the two that had been
        // picked.
        Assert.Equal(3, bed.Screen.equipmentItems.Count);
    }
}
