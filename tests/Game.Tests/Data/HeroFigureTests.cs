/*
 * Pins the arithmetic behind the hero's health, attack and other base figures, and the defaults
 * used when an asset or service is absent. A figure starts as a total of base value, talents and
 * flat item stats; each item's percentage is then taken of that same total, rounded on its own and
 * added. Talent sums come from a service registered in the world, loadouts from the data service's
 * dictionary by hero id. Catalogue rows supply the percentages, while the equipped item carries
 * its own flat health and damage.
 */
using Engine;
using TemplateSystems;

namespace Game.Tests.Data;

public sealed class HeroFigureTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Properties left unset stay 0, so a test names only the talent it is about. Registering even
    /// an empty hub also keeps the missing-hub warning out of the log.
    /// </summary>
    private sealed class StatHub : IHeroTalentSums
    {
        public float AdditionalHP { get; init; }
        public float AdditionAttackPower { get; init; }
        public int AdditionSkill { get; init; }
        public float HealAndRepairLevelUP { get; init; }
        public float RedHearthHeal { get; init; }
    }

    /// <summary>
    /// A null item is stored under its slot and not skipped, which is how the tests describe a slot
    /// that was emptied.
    /// </summary>
    private static EquipmentHeroData Loadout(params (string slot, EquipmentItemData? item)[] slots)
    {
        var loadout = new EquipmentHeroData();
        foreach (var (slot, item) in slots) loadout.Equipment[slot] = item;
        return loadout;
    }

    /// <summary>
    /// Base damage is fixed at 10 here, the starting term of the attack sums below.
    /// </summary>
    private DataManager WithCatalogue(float baseHealth, params EquipmentInfData[] rows) => DataKit.Create(d =>
    {
        DataKit.Standard(d);
        d.equipmentInfoData = DataKit.Equipment(rows);
        d.playerInitialData = new PlayerInitialData { initialMaxHealth = baseHealth, initialDamage = 10 };
    });

    [Fact]
    public void Each_items_health_percentage_applies_to_the_same_total_of_base_and_item_health()
    {
        // The three rings are one item at rising rarities. The equipped Rate ring counts its own 3
        // % and the 2 % of the Common row below it, giving the 5 % used in the sum, while the 50 %
        // of the Epic row must not count.
        var data = WithCatalogue(200,
            DataKit.Item("110003", "Iron Ring", TypeRarity.Common, hp: 10, bonusMaxHP: 2),
            DataKit.Item("110103", "Iron Ring", TypeRarity.Rate, hp: 10, bonusMaxHP: 3),
            DataKit.Item("110203", "Iron Ring", TypeRarity.Epic, hp: 10, bonusMaxHP: 50),
            DataKit.Item("120005", "Bone Charm", TypeRarity.Common, hp: 20, bonusMaxHP: 12.5f));
        data.HeroEquipmentData["0"] = Loadout(
            ("Ring", new EquipmentItemData("110103", 0, 10, 0, TypeRarity.Rate)),
            ("Necklace", new EquipmentItemData("120005", 0, 20, 0, TypeRarity.Common)));
        tw.World.SetService<IHeroTalentSums>(new StatHub());

        // v = 230; + round(230 × 5 %) = 12 (11.5 to even) + round(230 × 12.5 %) = 29 (28.75)
        Assert.Equal(271f, data.GetHeroHP("0"));
    }

    /// <summary>
    /// The shares are 2.5, 3.5 and 4.5 of 100 and round to 2, 4 and 4. Rounding halves upwards
    /// would give 3, 4 and 5, so the first and last cases tell the two rules apart.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 102f)]
    [InlineData(3.5f, 104f)]
    [InlineData(4.5f, 104f)]
    public void A_percentage_share_of_exactly_a_half_rounds_to_the_even_whole(float percent, float expected)
    {
        var data = WithCatalogue(100, DataKit.Item("140007", "Straw Hat", TypeRarity.Common, bonusMaxHP: percent));
        data.HeroEquipmentData["0"] = Loadout(("Hat", new EquipmentItemData("140007", 0, 0, 0, TypeRarity.Common)));

        Assert.Equal(expected, data.GetHeroHP("0"));
    }

    [Fact]
    public void The_attack_adds_talents_item_damage_and_the_damage_percentages()
    {
        var data = WithCatalogue(200, DataKit.Item("100002", "Short Bow", TypeRarity.Common, damage: 4, bonusDamage: 10));
        // Attack talents add up over the levels reached: LevelAttack 2 takes both rows, 3 + 3 = 6.
        // Taking only the row of the current level would give 3.
        data.talentsInfoData = new TalentsInfoConfig { Data = { new TalentsInfoData { Level = 1, Attack = 3 }, new TalentsInfoData { Level = 2, Attack = 3 } } };
        var loadout = Loadout(("SubWeapon", new EquipmentItemData("100002", 0, 0, 4, TypeRarity.Common)));
        loadout.Talents.LevelAttack = 2;
        data.HeroEquipmentData["0"] = loadout;

        // v = 10 + 6 + 4 = 20; + round(20 × 10 %) = 2
        Assert.Equal(22f, data.GetHeroAttack("0"));
    }

    [Fact]
    public void The_drawn_attack_talents_join_the_total_the_item_percentages_apply_to()
    {
        var data = WithCatalogue(200, DataKit.Item("100002", "Short Bow", TypeRarity.Common, damage: 4, bonusDamage: 50));
        data.HeroEquipmentData["0"] = Loadout(("SubWeapon", new EquipmentItemData("100002", 0, 0, 4, TypeRarity.Common)));
        // No talent table is set up here, so the 6 comes from the hub alone. It must join the
        // total before the 50 % is taken; added afterwards, the result would be 27.
        tw.World.SetService<IHeroTalentSums>(new StatHub { AdditionAttackPower = 6 });

        // v = 10 + 6 + 4 = 20; + round(20 × 50 %) = 10
        Assert.Equal(30f, data.GetHeroAttack("0"));
        // a hero without a loadout still has the drawn talents
        Assert.Equal(16f, data.GetHeroAttack("3"));
    }

    [Fact]
    public void A_hero_without_a_loadout_has_the_plain_base_attack_and_health()
    {
        var data = WithCatalogue(200);
        // The level 0 row is bait: a hero without a loadout must not be treated as one with talent
        // level 0, which would add 50 to the attack. The hub's health sum still applies to that
        // hero, hence 230.
        data.talentsInfoData = new TalentsInfoConfig { Data = { new TalentsInfoData { Level = 0, Attack = 50 } } };
        tw.World.SetService<IHeroTalentSums>(new StatHub { AdditionalHP = 30 });

        Assert.Equal(10f, data.GetHeroAttack("3"));
        Assert.Equal(230f, data.GetHeroHP("3"));
    }

    [Fact]
    public void An_emptied_slot_is_warned_about_on_each_walk_and_adds_nothing()
    {
        var data = WithCatalogue(200, DataKit.Item("120005", "Bone Charm", TypeRarity.Common, hp: 20, bonusMaxHP: 10));
        // The total is 200 + 20 = 220, and 10 % of it adds 22. The empty ring slot is met twice,
        // once while adding flat stats and once while adding percentages, so one call logs two
        // warnings.
        data.HeroEquipmentData["0"] = Loadout(("Ring", null), ("Necklace", new EquipmentItemData("120005", 0, 20, 0, TypeRarity.Common)));
        tw.World.SetService<IHeroTalentSums>(new StatHub());

        Assert.Equal(242f, data.GetHeroHP("0"));
        Assert.Equal(2, tw.Log.Warnings.Count(w => w == "Equipment item is null or has an empty ID! Key: Ring"));
    }

    [Fact]
    public void The_stat_hubs_talent_sums_are_added_and_a_missing_hub_counts_as_zero_with_one_warning()
    {
        var data = WithCatalogue(200);
        data.playerInitialData!.initialSkill = 1;

        // Three getters run without a hub and return their base figures, yet the warning may
        // appear once only, or getters that are called often would flood the log.
        Assert.Equal(200f, data.GetHeroHP());
        Assert.Equal(1, data.GetHeroInitialSkill());
        Assert.Equal(0f, data.GetHeroRedHearthHeal());
        Assert.Single(tw.Log.Warnings, w => w == "[DataManager] No stat hub is running; talent bonuses count as 0");

        // The hub arrives after the getters have already run without it, so the service must be
        // looked up again on each call and a failed lookup must not be remembered.
        tw.World.SetService<IHeroTalentSums>(new StatHub { AdditionalHP = 40, AdditionSkill = 2, HealAndRepairLevelUP = 5, RedHearthHeal = 7 });
        Assert.Equal((240f, 3, 5f, 7f), (data.GetHeroHP(), data.GetHeroInitialSkill(), data.GetHeroHealLevelUp(), data.GetHeroRedHearthHeal()));
    }

    [Fact]
    public void Without_hero_base_stats_the_getters_answer_defaults_and_warn_once()
    {
        // Clears the base stats after the standard setup has filled them in, so each getter has to
        // fall back on its built-in default.
        var data = DataKit.Create(d => { DataKit.Standard(d); d.playerInitialData = null; });
        tw.World.SetService<IHeroTalentSums>(new StatHub());

        Assert.Equal(
            (10f, 0.3f, 2f, 1f, 0f, 0f, 200f, 10f, 0),
            (data.GetHeroAttackRange(), data.GetHeroAttackCoolDown(), data.GetHeroSpeedFactor(), data.GetHeroBulletSpeed(),
             data.GetHeroLootRange(), data.GetDamageTouchingMonster(), data.GetHeroHP(), data.GetHeroDamage(), data.GetHeroInitialSkill()));
        Assert.Equal(0f, data.GetHeroHealLevelUp());
        Assert.Equal(10f, data.GetHeroAttack("0"));

        Assert.Single(tw.Log.Warnings, w => w == "[DataManager] PlayerInitialData is not set; the hero uses its default base stats");
        // The heal getter reports the missing data with an info line of its own, apart from the
        // shared warning that is counted above.
        Assert.Contains("[GetHeroHealLevelUp] playerInitialData is null", tw.Log.Infos);
    }

    [Fact]
    public void Without_a_train_asset_the_train_getters_answer_their_defaults()
    {
        var data = DataKit.Create();
        Assert.Equal((8000f, 1f, 0f, 0f, 0), (data.GetTrainMaxHealth(), data.GetTrainAttackSpeed(), data.GetTrainHealLevelUp(), data.GetTrainRestoreHPPerSecond(), data.GetTrainExtraLife()));

        // An asset with untouched fields is not the same as no asset: health and attack speed
        // agree, but healing per level is 50 here and 0 without the asset.
        data.TrainInitialData = new TrainInitialData();
        Assert.Equal((8000f, 1f, 50f), (data.GetTrainMaxHealth(), data.GetTrainAttackSpeed(), data.GetTrainHealLevelUp()));
    }

    /// <summary>
    /// The element comes from the hero kind alone, so a bare standard service is enough; five of
    /// the nine kinds share Wind.
    /// </summary>
    [Theory]
    [InlineData(HeroeType.LightningMaster, ElementalType.Electric)]
    [InlineData(HeroeType.FireMage, ElementalType.Fire)]
    [InlineData(HeroeType.Ninja, ElementalType.Wind)]
    [InlineData(HeroeType.Archer, ElementalType.Wind)]
    [InlineData(HeroeType.IceWitch, ElementalType.Ice)]
    [InlineData(HeroeType.Berserker, ElementalType.Fire)]
    [InlineData(HeroeType.Main, ElementalType.Wind)]
    [InlineData(HeroeType.Lancer, ElementalType.Wind)]
    [InlineData(HeroeType.GlacierArcher, ElementalType.Wind)]
    public void Each_hero_kind_has_its_element(HeroeType hero, ElementalType element)
    {
        Assert.Equal(element, DataKit.Create().GetElementalHero(hero));
    }

    [Fact]
    public void The_loadout_totals_add_the_catalogue_row_and_the_equipped_items()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            d.herosInfoData = DataKit.Heroes(new HerosInfoData { Id = "0", HP = 200, Damage = 10, LevelUnlock = -1 });
        });
        // The item gives 6 health and 2 damage on top of the row's 200 and 10, and the null hat
        // must be passed over without failing.
        var loadout = Loadout(("Ring", new EquipmentItemData("110003", 0, 6, 2, TypeRarity.Common)), ("Hat", null));

        // The loadout receives only a hero id, so it finds the catalogue row through the running
        // data service, which therefore has to be created first.
        Assert.Equal((206, 12), loadout.CalculateTotalStats("0"));
        // Hero 9 has no catalogue row, so only the equipped ring counts.
        Assert.Equal((6, 2), loadout.CalculateTotalStats("9"));
        Assert.Equal(206, loadout.GetTotalHP("0"));
        Assert.Equal(12, loadout.GetTotalDamage("0"));
        Assert.Null(data.GetInfoDataHero("9"));
    }
}
