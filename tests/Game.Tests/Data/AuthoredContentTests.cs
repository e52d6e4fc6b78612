/*
 * Checks the shipped assets against each other and against the numbers the game's balance rests
 * on. Some tests build a DataManager from the assets and play through its calls, such as saving a
 * level and then unlocking; others load one configuration and check its rows. Many expected values
 * are literal, so a deliberate change to the content has to be made here as well.
 */
using Engine;
using Sorvel;
using TemplateSystems;

namespace Game.Tests.Data;

/// <summary>The shipped content holds together: what one asset names, another provides.</summary>
public sealed class AuthoredContentTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Each call builds a new manager from the shipped assets, so a test's saved levels and unlocks
    /// start from a fresh install.
    /// </summary>
    private DataManager ShippedService() => DataKit.Create(DataManagerAssets.Apply);

    [Fact]
    public void A_fresh_install_with_the_shipped_assets_starts_cleanly()
    {
        var data = ShippedService();

        Assert.Empty(tw.Log.Errors);
        Assert.Equal(new[] { ("100002", "Short Bow"), ("130010", "Leather Vest") }, data.BagEquipmentData.Select(i => (i.Id, data.GetEquipmentInfo(i.Id)!.Name)));
        Assert.Equal(new[] { "01" }, data.CardsCollectionData.Select(c => c.Id));
        Assert.Equal(new[] { "0", "1", "2", "3", "4" }, data.BuildingCollectionData.Select(b => b.buildingID));
        Assert.Equal(2, data.GetBuildingCollectionItem("1")!.Quantity);
        Assert.Equal(21, data.GetCurrentWallHP());
        // the first upgrade is within a first chapter's coins and adds a quarter of the house's health
        Assert.Equal((80, 26), (data.GetWallUpgradePrice(1), data.GetNextWallHP()));
    }

    [Fact]
    public void Every_chapter_unlocks_its_heroes_and_buildings_as_the_player_advances()
    {
        var data = ShippedService();
        var heroes = new List<string>();
        var buildings = new List<string>();
        for (int chapter = 1; chapter <= 8; chapter++)
        {
            // The level is saved first, because the unlock calls go by the progress stored in the
            // manager.
            data.SaveLevel(chapter);
            heroes.AddRange(data.UnlockHero().Select(c => c.Id));
            buildings.AddRange(data.UnlockBuilding().Select(b => b.buildingID));
        }

        // Hero 01 and buildings 0 to 4 are missing from these lists because a fresh install
        // already owns them. An exact match also shows that nothing is unlocked twice over the
        // eight chapters.
        Assert.Equal(new[] { "02", "03", "04", "05" }, heroes);
        // This is the order of unlocking, not of the ids: 11 comes before 8, and 10 before 9.
        Assert.Equal(new[] { "5", "6", "7", "11", "8", "10", "9", "12", "13" }, buildings);
    }

    [Fact]
    public void Each_equipment_line_climbs_every_rarity_and_a_merge_always_lands_on_the_next_row()
    {
        var rows = GameAssets.Load<EquipmentInfoConfig>("EquipmentInfoConfig")!.Data;
        // Rows with one name form a line. Comparing its sorted rarities with all enum values
        // demands exactly one row for each rarity, so both a gap and a duplicate fail.
        foreach (var line in rows.GroupBy(r => r.Name))
            Assert.Equal(Enum.GetValues<TypeRarity>(), line.Select(r => r.Rarity).Order());

        // Immortal2 is left out because no higher row is expected for it to merge into.
        foreach (var row in rows.Where(r => r.Rarity != TypeRarity.Immortal2))
        {
            // Characters 3 and 4 of the id hold the rarity step and the rest stays as it is:
            // '100002' at step 0 becomes '100102'. The format keeps two digits, so the id's length
            // does not change.
            var mergedId = row.ID[..2] + (EquipmentIds.RarityStep(row.ID) + 1).ToString("00") + row.ID[4..];
            // Null when the row is missing, which the next line reports with both ids; two rows
            // with the same id make this throw.
            var merged = rows.SingleOrDefault(r => r.ID == mergedId);
            Assert.True(merged != null, $"merging three '{row.ID}' gives '{mergedId}', which the catalogue lacks");
            Assert.Equal((row.Name, row.Rarity + 1), (merged!.Name, merged.Rarity));
        }
    }

    [Fact]
    public void Every_rarity_a_chest_lists_exists_in_the_equipment_catalogue()
    {
        var data = ShippedService();
        var chests = GameAssets.Load<ProgressRewardConfig>("ProgressRewardConfig")!;

        Assert.True(chests.levelRewards.Count >= 10);
        // A milestone may have no equipment list, which counts as empty. Distinct asks for each
        // rarity once, and a null id would mean a chest promising something the catalogue cannot
        // supply.
        foreach (var rarity in chests.levelRewards.SelectMany(e => e.milestones).SelectMany(m => m!.equipments ?? Array.Empty<TypeRarity>()).Distinct())
            Assert.NotNull(chests.GetRandomEquipmentIdByRarity(rarity));
    }

    [Fact]
    public void The_levels_loop_from_level_six_and_rise_in_waves_and_enemies()
    {
        var levels = GameAssets.Load<LevelConfigSO>("LevelConfigSO")!.levels;
        const int loopStartLevel = 6;

        Assert.True(levels.Count >= 10);
        Assert.InRange(loopStartLevel, 0, levels.Count - 1);
        // Starts at 1 since each level is compared with the one before it. The number of waves may
        // stay level, but the total of enemies must strictly rise.
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].waves.Count >= levels[i - 1].waves.Count, $"level {i} has fewer waves than level {i - 1}");
            Assert.True(Total(levels[i]) > Total(levels[i - 1]), $"level {i} has no more enemies than level {i - 1}");
        }
        // Within one level a wave may equal the one before it but not shrink.
        foreach (var level in levels)
            for (int w = 1; w < level.waves.Count; w++)
                Assert.True(level.waves[w].GetTotalEnemyCount() >= level.waves[w - 1].GetTotalEnemyCount());
        Assert.Contains(levels.SelectMany(l => l.waves).SelectMany(w => w.enemyGroups), g => g.enemyData!.enemyTier == EnemyTier.Boss);
    }

    private static int Total(Sorvel.LevelConfig level) => level.waves.Sum(w => w.GetTotalEnemyCount());

    [Fact]
    public void The_building_catalogue_has_the_kinds_the_battle_relies_on()
    {
        var catalogue = GameAssets.Load<BuildingConfig>("BuildingConfig")!;

        foreach (var id in new[] { "1", "4", "6", "7" }) Assert.NotNull(catalogue.GetBuildingData(id));
        Assert.True(catalogue.Data.Count(b => b!.Type == BuildingType.Tower) >= 3);
        // Adding a BuildingType therefore also needs a building of that type in the catalogue.
        foreach (var type in Enum.GetValues<BuildingType>()) Assert.NotNull(catalogue.GetBuildingDataByType(type));
        Assert.Equal(BuildingType.Tower, catalogue.GetBuildingData("1")!.Type);
        Assert.Equal(BuildingType.Troop, catalogue.GetBuildingData("4")!.Type);
        Assert.Equal(BuildingType.Troop, catalogue.GetBuildingData("7")!.Type);
    }

    [Fact]
    public void The_hero_card_rarity_asset_matches_its_type_defaults()
    {
        var shipped = GameAssets.Load<HeroCardRarityConfig>("HeroCardRarityConfig")!;
        // The asset and the defaults in the type hold the same values twice; changing one without
        // the other fails here.
        Assert.Equal(Json.Serialize(new HeroCardRarityConfig()), Json.Serialize(shipped));
    }
}
