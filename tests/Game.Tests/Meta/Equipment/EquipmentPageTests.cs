/*
 * Checks what the Equipment tab shows for a given store: the notice badge, the 3D hero, the hero
 * arrows, the repair of a bad loadout, and which panels start open. Each test boots its own
 * EquipmentBed on a store of coins, bag and loadouts, drives it by clicks or through Service, then
 * reads screen objects, the log or the disk. Badges and Hero3dUI are reached through static
 * instances, so the bed has to be built before they are read. Tests passing open: false look at
 * the state left by the boot alone.
 */
using Engine;
using TemplateSystems;
using UISystems;
using Zentor;
using static Game.Tests.Meta.Equipment.EquipmentBed;

namespace Game.Tests.Meta.Equipment;

public sealed class EquipmentPageTests
{
    /// <summary>
    /// An absent notice yields null, which equals neither Red nor None, so a trigger that was not
    /// registered fails both kinds of assert.
    /// </summary>
    private static NoticeStatus? Badge(string trigger) => UINoticeManager<string>.Instance.GetNotice(trigger)?.Status;

    [Fact]
    public void The_equipment_badge_is_red_while_three_bag_items_could_merge_and_clears_with_the_merge()
    {
        // The third 100002 sits behind another id, so the count cannot depend on the copies being
        // next to each other.
        using var bed = new EquipmentBed(Store(500, new[] { Item("100002"), Item("100002"), Item("110003"), Item("100002") }));
        Assert.Equal(NoticeStatus.Red, Badge("Equipment"));
        var tabBadge = bed.Boot.Find("UICanvas/MENU/EquipmentTab/Badge");
        Assert.True(tabBadge.ActiveSelf);
        Assert.Equal(NoticeStatus.Red, Badge("Equipment_Item100002"));
        Assert.Equal(NoticeStatus.None, Badge("Equipment_Item110003"));

        // ToArray fixes the three picks before TryMerge changes the bag that the query reads.
        var bows = Service.BagEquipmentData.Where(i => i.Id == "100002").ToArray();
        Assert.NotNull(MergeRules.TryMerge(Service, bows, out _));
        // The merge was made on the rules and not by a button, so a frame runs before the badge is
        // read again.
        bed.Tw.Step();

        Assert.Equal(NoticeStatus.None, Badge("Equipment"));
        Assert.False(tabBadge.ActiveSelf);
    }

    [Fact]
    public void A_bag_without_three_of_a_kind_shows_no_badge_from_the_first_frame()
    {
        using var bed = new EquipmentBed(Store(500, new[] { Item("100002"), Item("100002") }), open: false);
        Assert.Equal(NoticeStatus.None, Badge("Equipment"));
        Assert.False(bed.Boot.Find("UICanvas/MENU/EquipmentTab/Badge").ActiveSelf);
    }

    [Fact]
    public void The_hero_shows_in_3d_through_its_own_camera_and_never_as_the_screen_s_view()
    {
        using var bed = new EquipmentBed(Store(500, Array.Empty<EquipmentItemData>()));
        var stage = Hero3dUI.Instance!;
        Assert.Equal(0, stage.ShownIndex);
        Assert.True(stage.heroObjects[0]!.ActiveSelf);
        // Only the model at ShownIndex may be active; two active models would both stand before
        // the hero camera.
        Assert.All(stage.heroObjects.Skip(1), h => Assert.False(h!.ActiveSelf));
        var camera = stage.heroCamera!;
        Assert.True(camera.SceneObject.ActiveInHierarchy);
        // The hero reaches the page as a texture: the camera draws into the one that heroImage
        // shows. If it were also the live camera, it would take over the whole screen.
        Assert.Same(camera.TargetTexture, bed.Screen.heroImage!.Texture);
        Assert.NotSame(camera, Camera.LiveCamera(bed.Tw.World));

        bed.Click(bed.Screen.nextHeroButton!);
        Assert.Equal(1, stage.ShownIndex);
        bed.Click(bed.Boot.Find("UICanvas/MENU/MainTab"));
        // The hero is checked after 0.8 seconds of game time, so the asserts see the settled tab
        // and not the frame of the click.
        bed.Tw.RunFor(0.8f);
        Assert.Equal(-1, stage.ShownIndex);
        Assert.False(camera.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Null and empty share one message. "42" and "x" share the other, so an id that is no number
    /// is reported like an unknown one and does not throw.
    /// </summary>
    public static TheoryData<string?, string> BadIds => new()
    {
        { "", "Hero ID is null or empty!" },
        { null, "Hero ID is null or empty!" },
        { "42", "No hero found with ID: 42" },
        { "x", "No hero found with ID: x" },
    };

    [Theory]
    [MemberData(nameof(BadIds))]
    public void A_hero_id_with_no_model_is_reported(string? id, string warning)
    {
        using var bed = new EquipmentBed(Store(500, Array.Empty<EquipmentItemData>()));
        // Clears what the boot logged, so only ShowHeroById can supply the warning.
        bed.Tw.Log.Clear();
        Hero3dUI.Instance!.ShowHeroById(id);
        Assert.Contains(warning, bed.Tw.Log.Warnings);
    }

    [Fact]
    public void Each_hero_s_figures_differ_as_its_data_says()
    {
        using var bed = new EquipmentBed(Store(500, Array.Empty<EquipmentItemData>()));
        var heroes = Service.HerosInfoData!.Data;
        var shown = new List<(string name, float hp, float attack)>();
        for (int i = 0; i < heroes.Count; i++)
        {
            // Reads before it clicks, so entry i belongs to hero i.
            shown.Add((bed.Screen.heroNameText!.Text, float.Parse(bed.Screen.hpText!.Text), float.Parse(bed.Screen.attackText!.Text)));
            bed.Click(bed.Screen.nextHeroButton!);
        }

        // without gear, every hero shows its own row over the same talents: the differences are the rows'
        Assert.Equal(heroes.Select(h => h!.Name), shown.Select(s => s.name));
        // Subtracting hero 0 cancels whatever all heroes share. If rows of 100 and 120 HP both
        // gained 10 from talents, the screen would show 110 and 130, still 20 apart.
        for (int i = 1; i < heroes.Count; i++)
        {
            Assert.Equal(heroes[i]!.HP - heroes[0]!.HP, shown[i].hp - shown[0].hp);
            Assert.Equal(heroes[i]!.Damage - heroes[0]!.Damage, shown[i].attack - shown[0].attack);
        }
        // Without this, a table of identical rows would pass the loop with differences of zero.
        Assert.NotEqual(shown[0].hp, shown[1].hp);
        Assert.NotEqual(shown[0].attack, shown[1].attack);
    }

    [Fact]
    public void Reopening_the_tab_shows_the_main_hero_and_the_arrows_start_again_from_it()
    {
        using var bed = new EquipmentBed(Store(500, Array.Empty<EquipmentItemData>()));
        var heroes = Service.HerosInfoData!.Data;
        bed.Click(bed.Screen.nextHeroButton!);
        bed.Click(bed.Screen.nextHeroButton!);
        Assert.Equal(heroes[2].Name, bed.Screen.heroNameText!.Text);

        bed.Click(bed.Boot.Find("UICanvas/MENU/MainTab"));
        bed.OpenTab();
        Assert.Equal(("0", 0), (bed.Screen.currentHeroId, bed.Screen.currentHeroIndex));
        Assert.Equal("Commander", bed.Screen.heroNameText.Text);
        bed.Click(bed.Screen.nextHeroButton!);
        Assert.Equal(heroes[1].Id, bed.Screen.currentHeroId);
        // From hero 1 the first press lands on hero 0 and the second wraps round to the last hero.
        bed.Click(bed.Screen.prevHeroButton!);
        bed.Click(bed.Screen.prevHeroButton!);
        Assert.Equal(heroes[^1].Id, bed.Screen.currentHeroId);
    }

    [Fact]
    public void A_saved_loadout_with_a_key_that_is_no_slot_gives_its_item_back_to_the_bag_and_bad_levels_read_zero()
    {
        // The loadout carries three faults: a key that is no slot, a negative item level and a
        // negative talent level.
        var loadout = new EquipmentHeroData();
        loadout.Equipment["Boots"] = Item("140011", 2, hp: 9);
        loadout.Equipment["Ring"] = Item("110003", -4, hp: 6);
        loadout.Talents.LevelHP = -2;
        using var bed = new EquipmentBed(Store(500, new[] { Item("100002", -1) }, new() { ["0"] = loadout }), open: false);

        var hero = Service.HeroEquipmentData["0"];
        Assert.False(hero.Equipment.ContainsKey("Boots"));
        Assert.Equal(0, hero.Equipment["Ring"]!.Level);
        Assert.Equal(0, hero.Talents.LevelHP);
        // Sorted because the place of the returned item in the bag is not part of the rule. The
        // bag's own -1 reads 0, while the returned item keeps its level 2.
        Assert.Equal(new[] { "100002:0", "140011:2" }, Service.BagEquipmentData.Select(i => i.Id + ":" + i.Level).OrderBy(x => x));
        Assert.Contains(bed.Tw.Log.Warnings, w => w.Contains("\"Boots\", which is no slot"));
        bed.Tw.Step();
        Assert.Equal(2, BagOn(bed.OnDisk).Count);
        Assert.False(LoadoutsOn(bed.OnDisk)["0"].Equipment.ContainsKey("Boots"));
    }

    [Fact]
    public void The_tab_opens_on_the_equipment_half_with_the_info_popup_and_merge_closed()
    {
        using var bed = new EquipmentBed(Store(500, new[] { Item("100002") }));
        Assert.False(bed.Switch.ShowsTalents);
        // The halves are checked through their parents as well, the popups by their own flag, so a
        // popup cannot pass as closed merely because a parent is hidden.
        Assert.True(bed.Screen.SceneObject.ActiveInHierarchy);
        Assert.False(bed.Talents.SceneObject.ActiveInHierarchy);
        Assert.False(bed.Popup.SceneObject.ActiveSelf);
        Assert.False(bed.Merge.SceneObject.ActiveSelf);
        Assert.True(bed.Find("Switch/EquipmentButton/Selected").ActiveSelf);
        Assert.False(bed.Find("Switch/TalentsButton/Selected").ActiveSelf);
    }
}
