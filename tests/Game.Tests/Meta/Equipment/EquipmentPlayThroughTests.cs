using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;
using static Game.Tests.Meta.Equipment.EquipmentBed;

namespace Game.Tests.Meta.Equipment;

/// <summary>
/// A player with 5,000 coins uses the Equipment tab by its buttons only: equips a ring, levels it
/// twice, merges three bows and equips the result, buys talents on the Talents half; a second boot
/// on that store shows the same, and the next battle fights with the hero's new attack.
/// </summary>
public sealed class EquipmentPlayThroughTests
{
    private static string Shown(DataManager d)
    {
        var bag = string.Join(",", d.SortBagEquipmentData(d.BagEquipmentData).Select(i => $"{i.Id}/{i.Level}/{i.HP}/{i.Damage}"));
        var hero = d.HeroEquipmentData["0"];
        var worn = string.Join(",", hero.Equipment.Where(e => e.Value != null).Select(e => $"{e.Key}={e.Value!.Id}/{e.Value.Level}/{e.Value.HP}/{e.Value.Damage}").OrderBy(x => x));
        return $"{DataManager.COINS} | {bag} | {worn} | {hero.Talents.LevelAttack}/{hero.Talents.LevelHP} | {d.GetHeroAttack("0")} | {d.GetHeroHP("0")}";
    }

    [Fact]
    public void A_player_equips_levels_merges_and_buys_talents_and_a_second_boot_and_the_next_battle_follow()
    {
        var storage = Store(5000, new[] { Item("100002", 0, damage: 4), Item("100002", 2, hp: 2, damage: 6), Item("110003", hp: 6, damage: 2), Item("100002", 1, hp: 1, damage: 5) });
        string shown;
        float attackBefore;
        using (var bed = new EquipmentBed(storage))
        {
            attackBefore = Service.GetHeroAttack("0");
            float hpBefore = Service.GetHeroHP("0");

            // the ring: equip it, then level it up twice from its slot
            bed.OpenItem(Service.BagEquipmentData.Single(i => i.Id == "110003"));
            bed.Click(bed.Popup.equipButton!);
            var ring = bed.SlotTile("Ring");
            Assert.Equal("110003", ring.ItemEquipmentData!.Id);
            bed.Click(ring);
            bed.Click(bed.Popup.levelUpButton!);
            bed.Click(bed.Popup.levelUpButton!);
            Assert.Equal("3/5", bed.Popup.LevelText!.Text);
            bed.Click(bed.Popup.SceneObject.FindDeep("CloseButton")!);
            Assert.Equal("Lv 3", ring.levelText!.Text);

            // the three bows: merge them by their tiles, see the result, go back and wear it
            bed.Click(bed.Find("EquipmentHalf/MergeButton"));
            foreach (var bow in Service.BagEquipmentData.Where(i => i.Id == "100002").ToList()) bed.Click(bed.MergeTile(bow));
            bed.Click(bed.Merge.mergeButton!);
            Assert.True(bed.Complete.SceneObject.ActiveSelf);
            bed.Click(bed.Complete.closeButton!);
            bed.Click(bed.Merge.backButton!);
            var merged = Service.BagEquipmentData.Single(i => i.Id == "100102");
            Assert.Equal(2, merged.Level);
            Assert.False(bed.Merge.SceneObject.ActiveSelf);
            Assert.False(bed.Complete.SceneObject.ActiveSelf);
            bed.OpenItem(merged);
            Assert.True(bed.Popup.SceneObject.ActiveSelf);
            Assert.Same(merged, bed.Popup.equipmentItemData);
            bed.Click(bed.Popup.equipButton!);
            Assert.Same(merged, bed.SlotTile("SubWeapon").ItemEquipmentData);
            Assert.Empty(bed.Screen.equipmentItems);

            // the talents half: two attack levels and one HP level
            bed.Click(bed.Find("Switch/TalentsButton"));
            bed.Click(bed.Talents.talentCards[0]!.upgradeButton!);
            bed.Click(bed.Talents.talentCards[0]!.upgradeButton!);
            bed.Click(bed.Talents.talentCards[1]!.upgradeButton!);
            Assert.Equal("Lv.2", bed.Talents.talentCards[0]!.levelText!.Text);

            int spent = 31 + 44 + Service.GetTalentPrice(1) * 2 + Service.GetTalentPrice(2);
            Assert.Equal(5000 - spent, DataManager.COINS);
            Assert.True(Service.GetHeroAttack("0") > attackBefore);
            Assert.True(Service.GetHeroHP("0") > hpBefore);
            bed.Tw.Step();
            shown = Shown(Service);

            // the next battle: the towers strike with the hero's attack as it now is
            bed.Boot.Click(bed.Boot.Find("UICanvas/MENU/MainTab"));
            bed.Boot.Click(bed.Boot.Find("UICanvas/MENU/StartButton"));
            bed.Tw.RunFor(1f);
            Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
            var tower = Service.BuildingConfig!.GetBuildingDataByType(BuildingType.Tower)!;
            float expected = MathF.Round(Service.GetHeroAttack("0") * tower.GetLevelData(1)!.attackMultiplier, MidpointRounding.ToEven);
            Assert.Equal(expected, tower.GetDamageUpgrade(1, 1));
            Assert.True(tower.GetDamageUpgrade(1, 1) > MathF.Round(attackBefore * tower.GetLevelData(1)!.attackMultiplier, MidpointRounding.ToEven) || tower.GetLevelData(1)!.attackMultiplier == 0f);
        }

        using var second = new EquipmentBed(storage);
        Assert.Equal(shown, Shown(Service));
        Assert.Equal("110003", second.SlotTile("Ring").ItemEquipmentData!.Id);
        Assert.Equal("100102", second.SlotTile("SubWeapon").ItemEquipmentData!.Id);
        second.Click(second.Find("Switch/TalentsButton"));
        Assert.Equal(("Lv.2", "Lv.1"), (second.Talents.talentCards[0]!.levelText!.Text, second.Talents.talentCards[1]!.levelText!.Text));
    }
}
