/*
 * Checks how equipment rows turn into bonus lines and how a random roll turns into a rarity. The
 * line tests go from GetBonusItems on a single row up to the item popup, opened through
 * EquipmentBed, where lines of higher steps appear locked. The roll tests call EquipmentRandomizer
 * directly with fixed rolls, then with a large random draw whose result is checked by range.
 */
using Engine;
using TemplateSystems;
using static Game.Tests.Meta.Equipment.EquipmentBed;

namespace Game.Tests.Meta.Equipment;

public sealed class BonusListTests
{
    /// <summary>
    /// Bonuses left out stay 0 and so give no line, which lets a test name just the bonuses it
    /// expects to see.
    /// </summary>
    private static EquipmentInfData Row(string id, TypeRarity rarity, float maxHp = 0f, float damage = 0f, float gold = 0f) =>
        new() { ID = id, Name = "Test Blade", Rarity = rarity, BonusMaxHP = maxHp, BonusDamage = damage, BonusGoldFromBattle = gold };

    public static TheoryData<string, float, float, float, string[]> Lines => new()
    {
        // row, its damage, gold and max-HP percentages, the lines in bonus order
        { "all zero", 0f, 0f, 0f, new string[0] },
        { "only max HP", 0f, 0f, 3f, new[] { "Max HP +3%" } },
        { "three, in bonus order", 2.5f, 4f, 3f, new[] { "Damage +2.5%", "Gold Gain +4%", "Max HP +3%" } },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_row_gives_one_line_per_bonus_that_is_not_zero(string _, float damage, float gold, float maxHp, string[] lines)
    {
        using var tw = new TestWorld();
        new SceneObject("Data").AddComponent<DataManager>();
        tw.Step();
        var items = BonusItemListUI.GetBonusItems(Row("100001", TypeRarity.Epic, maxHp, damage, gold), BonusItemType.Lock);
        Assert.Equal(lines, items.Select(i => i.TextInfo));
        // The type comes from the argument and the rarity from the row, and both must reach each
        // line.
        Assert.All(items, i => Assert.Equal((BonusItemType.Lock, TypeRarity.Epic), (i.Type, i.Rarity)));
    }

    [Fact]
    public void An_epic_item_shows_its_line_s_common_rate_and_epic_bonuses_active_and_the_higher_steps_locked()
    {
        // The tab stays closed until the table and the bag have been replaced, because OpenItem
        // looks for the item's tile among those the screen has built.
        using var bed = new EquipmentBed(Store(500, Array.Empty<EquipmentItemData>()), open: false);
        // Five rows belong to the opened item's line, from 100001 to 100401. The row 110003 sits
        // among them to show that another item's bonus is left out: no "Damage +9%" may appear.
        Service.EquipmentInfoData = new EquipmentInfoConfig
        {
            Data =
            {
                Row("100001", TypeRarity.Common, damage: 1), Row("100101", TypeRarity.Rate, damage: 2), Row("100201", TypeRarity.Epic, maxHp: 3),
                Row("100301", TypeRarity.Epic1, damage: 4), new EquipmentInfData { ID = "110003", Name = "Other", BonusDamage = 9 },
                Row("100401", TypeRarity.Epic2, maxHp: 5, gold: 6),
            },
        };
        Service.BagEquipmentData.Add(Item("100201", rarity: TypeRarity.Epic));
        bed.OpenTab();
        bed.OpenItem(Service.BagEquipmentData[0]);

        var lines = bed.Popup.bonusItemListUI!.bonusUIItems;
        // Five rows give six lines because 100401 carries two bonuses, and gold comes before max
        // HP as in the bonus order.
        Assert.Equal(new[] { "Damage +1%", "Damage +2%", "Max HP +3%", "Damage +4%", "Gold Gain +6%", "Max HP +5%" }, lines.Select(l => l.infoText!.Text));
        // The item is 100201, so the lines of 100001, 100101 and 100201 are active and the later
        // ones locked.
        var active = new[] { true, true, true, false, false, false };
        for (int i = 0; i < lines.Count; i++)
        {
            Assert.Equal(active[i], lines[i].iconActive!.SceneObject.ActiveSelf);
            Assert.Equal(!active[i], lines[i].iconLock!.SceneObject.ActiveSelf);
            Assert.Equal(active[i] ? BonusItemUI.ActiveText : BonusItemUI.LockedText, lines[i].infoText!.Color);
        }
        // A locked icon takes the colour of its own row's rarity, here Epic1, and not that of the
        // opened Epic item.
        Assert.Equal(Service.GetColor(TypeRarity.Epic1), lines[3].iconLock!.Color);
        // opening another item rebuilds the list instead of adding to it
        bed.Popup.Setup(Service.BagEquipmentData[0], false, bed.Screen);
        // The popup is set up a second time with the same item; a list that was added to would
        // hold 12 lines.
        Assert.Equal(6, bed.Popup.bonusItemListUI.bonusUIItems.Count);
    }

    /// <summary>
    /// The bound belongs to the lower step: 80 is still Common, while 80.5 goes on to Rate.
    /// </summary>
    public static TheoryData<float, TypeRarity> Rolls => new()
    {
        { 0f, TypeRarity.Common },
        { 80f, TypeRarity.Common },
        { 80.5f, TypeRarity.Rate },
        { 100f, TypeRarity.Rate },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_roll_takes_the_first_rate_whose_running_sum_reaches_it(float roll, TypeRarity rarity) =>
        Assert.Equal(rarity, EquipmentRandomizer.RarityOf(roll, EquipmentRandomizer.CreateDefaultRates()));

    [Fact]
    public void Rolls_past_a_short_rate_table_give_common_and_a_rarity_without_rows_adds_nothing()
    {
        using var tw = new TestWorld();
        // These rates add up to 50, so a roll of 50.5 passes both and falls back to Common, which
        // the table does not even list.
        var rates = new List<EquipmentRandomizer.RarityRate> { new(TypeRarity.Epic, 30f), new(TypeRarity.Rate, 20f) };
        Assert.Equal(TypeRarity.Common, EquipmentRandomizer.RarityOf(50.5f, rates));
        var commonOnly = new List<EquipmentInfData> { Row("100001", TypeRarity.Common) };
        // every draw that lands on Rate finds no row: the result is shorter than asked, never longer
        var drawn = EquipmentRandomizer.GetRandomEquipmentsByRarity(commonOnly, EquipmentRandomizer.CreateDefaultRates(), 200);
        // About 80 in 100 rolls are Common, so some 160 of 200 draws find a row. The wide range
        // keeps chance from failing the test, while 199 still demands at least one dropped draw.
        Assert.InRange(drawn.Count, 100, 199);
        Assert.All(drawn, r => Assert.Same(commonOnly[0], r));
        Assert.Empty(EquipmentRandomizer.GetRandomEquipmentsByRarity(new List<EquipmentInfData>(), EquipmentRandomizer.CreateDefaultRates(), 3));
        Assert.Contains("No equipment data available", tw.Log.Errors);
    }
}
