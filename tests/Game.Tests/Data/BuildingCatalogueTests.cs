/*
 * Checks what a building computes for a given level and how the catalogue finds buildings. Most
 * tests work on a small tower made by the Tower helper, whose level figures are easy to multiply
 * by hand. Damage and level copies also read the player's data service, so those tests call
 * DataKit.Create first, although the tower is not handed a reference to it. The last test loads
 * the game's real config assets and checks that build prices fit the starting silver.
 */
using Engine;
using Sorvel;
using TemplateSystems;
using Zentor;

namespace Game.Tests.Data;

public sealed class BuildingCatalogueTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// One level is made per health bonus passed. Level 1 gets multiplier 1.5, range 5 and cost 10;
    /// level 2 gets 2.5, 6 and 20. Expected values in the tests below come from these steps.
    /// </summary>
    private static BuildingData Tower(float healthBase = 100, params float[] percentHealth) => new()
    {
        ID = "1",
        Type = BuildingType.Tower,
        HealthBase = healthBase,
        levelConfigs = percentHealth.Select((p, i) => new BuildingLevelData { percentAddHealth = p, attackMultiplier = 1.5f + i, attackRange = 5 + i, upgradeCost = 10 * (i + 1) }).ToArray(),
    };

    [Fact]
    public void Health_adds_ten_percent_of_the_base_per_card_level_then_the_level_bonuses()
    {
        var tower = Tower(100, 0f, 0.25f);
        // The arguments are building level, then card level. Card level 3 adds two steps of 10 to
        // the base, giving 120, and the 25% bonus of level 2 makes 150.
        Assert.Equal(150f, tower.GetHealthUpgrade(2, 3));
        Assert.Equal(100f, tower.GetHealthUpgrade(1, 1));
    }

    /// <summary>
    /// The two cases are needed together: rounding halves up would turn 112.5 into 113, and cutting
    /// off the fraction would turn 113.5 into 113.
    /// </summary>
    [Theory]
    [InlineData(112.5f, 112f)]
    [InlineData(113.5f, 114f)]
    public void Health_half_way_between_wholes_rounds_to_the_even_one(float healthBase, float expected)
    {
        Assert.Equal(expected, Tower(healthBase, 0f).GetHealthUpgrade(1, 1));
    }

    [Fact]
    public void Costs_and_bonus_sums_cover_only_the_levels_that_exist()
    {
        var tower = Tower(100, 0.1f, 0.2f, 0.3f);
        // Levels count from 1, so 0 and 4 lie just outside this three-level tower and cost 0.
        Assert.Equal((0, 20, 0), (tower.GetCostUpgrade(0), tower.GetCostUpgrade(2), tower.GetCostUpgrade(4)));
        // Level 6 is past the end, so the sum stops at 0.1 + 0.2 + 0.3. Five decimals are compared
        // because float addition is not exact.
        Assert.Equal(0.6f, tower.GetTotalPercentAddHealth(6), 5);
        Assert.Equal(0f, tower.GetTotalPercentAddHealth(0));
    }

    [Fact]
    public void A_bad_level_is_an_error_and_no_entry()
    {
        var tower = Tower(100, 0f, 0f);
        Assert.Null(tower.GetLevelData(3));
        Assert.Null(tower.GetLevelDataUpgrade(0));
        // Comparing the whole list shows that each bad request logs one error, in call order, and
        // nothing else is logged as an error.
        Assert.Equal(new[] { "Invalid tower level: 3. Valid range is 1 to 2", "Invalid tower level: 0. Valid range is 1 to 2" }, tw.Log.Errors);
    }

    [Fact]
    public void Damage_follows_the_main_heros_attack_so_equipping_the_hero_raises_every_tower()
    {
        var data = DataKit.Create();
        var tower = Tower(100, 0f, 0.25f);
        // The hero's attack without equipment is 10, times the level 1 multiplier of 1.5.
        Assert.Equal(15f, tower.GetDamageUpgrade(1, 1));

        var loadout = new EquipmentHeroData();
        loadout.Equipment["SubWeapon"] = new EquipmentItemData("100202", 0, 0, 7, TypeRarity.Epic);
        // The loadout is stored under hero "0", the one whose attack the towers follow.
        data.HeroEquipmentData["0"] = loadout;

        // (10 + 7) × 1.5 = 25.5, which rounds to the even 26.
        Assert.Equal(26f, tower.GetDamageUpgrade(1, 1));
        Assert.Equal(42f, tower.GetDamageUpgrade(2, 9)); // 17 × 2.5 = 42.5, halves to even; the card level takes no part
    }

    [Fact]
    public void A_level_copy_carries_computed_stats_at_the_players_card_level_and_leaves_the_stored_entry_alone()
    {
        var data = DataKit.Create();
        var tower = Tower(100, 0f, 0.25f);
        // Calls without a card level use the one in the player's collection, here 3, while the
        // preview passes 4 explicitly and overrides it.
        data.GetBuildingCollectionItem("1")!.Level = 3;

        var copy = tower.GetLevelDataUpgrade(2)!;
        var preview = tower.GetLevelDataUpgrade(2, 4)!;

        Assert.Equal((150f, 25f, 6f, 20), (copy.Health, copy.AttackDamage, copy.attackRange, copy.upgradeCost));
        // The stored multiplier is 2.5, but the copy carries 1 because its damage of 25 already
        // includes it; multiplying again would count it twice.
        Assert.Equal((1f, 0f), (copy.attackMultiplier, copy.duration));
        Assert.Equal(162f, preview.health); // 130 × 1.25 = 162.5, halves to even
        // The catalogue entry is shared by later calls, so writing computed health into it would
        // leak one card level's figures into the next.
        Assert.Equal(0f, tower.levelConfigs[1].health);
        Assert.NotSame(tower.levelConfigs[1], copy);
    }

    [Fact]
    public void A_building_the_player_does_not_own_counts_at_card_level_one()
    {
        DataKit.Create();
        var other = Tower(100, 0f);
        other.ID = "77";
        Assert.Equal(100f, other.GetLevelDataUpgrade(1)!.health);
    }

    [Fact]
    public void The_catalogue_lists_its_starting_buildings_and_finds_by_id_and_type()
    {
        var catalogue = DataKit.Buildings(DataKit.Building("1"), DataKit.Building("2", BuildingType.Wall, unlock: 1), DataKit.Building("3"));

        Assert.Equal(new[] { "1", "3" }, catalogue.InitializeData.Select(b => b.ID));
        // Each read builds a new list, so a caller that changes the result does not alter the
        // catalogue.
        Assert.NotSame(catalogue.InitializeData, catalogue.InitializeData);
        Assert.Equal("2", catalogue.GetBuildingDataByType(BuildingType.Wall)!.ID);
        Assert.Null(catalogue.GetBuildingData("9"));
        Assert.Empty(DataKit.Buildings(DataKit.Building("5", unlock: 1)).InitializeData);
    }

    [Fact]
    public void Random_draws_by_type_pick_only_that_type_and_reach_every_entry()
    {
        var catalogue = DataKit.Buildings(DataKit.Building("1"), DataKit.Building("2", BuildingType.Wall), DataKit.Building("3"));
        // With an even draw between two towers, the chance that 60 draws miss one is about 2 in
        // 2^60, so the test does not fail by bad luck in practice.
        var drawn = Enumerable.Range(0, 60).Select(_ => catalogue.GetRandomByType(BuildingType.Tower)!.ID).ToHashSet();

        Assert.Equal(new[] { "1", "3" }, drawn.Order());
        Assert.Null(catalogue.GetRandomByType(BuildingType.Troop));
        Assert.Single(tw.Log.Warnings);
    }

    public static TheoryData<BuildingType> PanelTabs => new() { BuildingType.Tower, BuildingType.Resource, BuildingType.Troop };

    [Theory]
    [MemberData(nameof(PanelTabs))]
    public void Every_building_of_a_panel_tab_costs_silver_that_the_level_s_starting_purse_can_pay(BuildingType tab)
    {
        // the panel charges the level-one price: a free building would make the purse no choice at all
        int purse = GameAssets.Load<GameConfig>(nameof(GameConfig))!.silverStart;
        var listed = GameAssets.Load<BuildingConfig>("BuildingConfig")!.Data.Where(b => b!.Type == tab).ToArray();
        // Without this check a tab with no buildings would skip the loop and pass without testing
        // anything.
        Assert.NotEmpty(listed);
        foreach (var building in listed)
        {
            int price = building!.GetCostUpgrade(1);
            Assert.True(price > 0, $"{building.nameBase} is free from the build panel");
            Assert.True(price <= purse, $"{building.nameBase} costs {price}, more than the starting purse of {purse}");
        }
    }
}
