/*
 * Checks what a placed building does over its life: income, card level, upgrades, death,
 * rebuilding and the silver coin's flight. Each test makes its own BuildingBed, which holds the
 * catalogue, fake battle and manager, and disposes of it at the end. Most tests add a slot, run a
 * frame, and let bed.Build place the building and wait out its animation. Destroyed objects leave
 * the world with a frame, so a Step stands between an action and the checks on what it removed.
 */
using Engine;
using Sorvel;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Buildings;

public sealed class BuildingBehaviourTests
{
    [Fact]
    public void A_level_3_mill_pays_3_per_build_phase_start_and_nothing_once_destroyed()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Resource);
        bed.Tw.Step();
        var mill = bed.Data(BuildingType.Resource);
        bed.Build(slot, mill);
        // The purse is filled before the next two builds so that their cost cannot stop them.
        // Building on a taken slot upgrades what stands there, which is how three calls reach
        // level 3.
        bed.Manager.SetUpSilverTutorial(1000);
        bed.Build(slot, mill);
        bed.Build(slot, mill);
        Assert.Equal(3, slot.BuildingBehaviour!.CurrentLevel);
        // Read after the builds, so their cost is already out of the purse and the difference is
        // the income alone.
        int before = bed.Manager.CurrentResources;

        bed.Battle.StartBuildPhase();
        Assert.Equal(before + 3, bed.Manager.CurrentResources);

        slot.ResetSlot();
        bed.Tw.Step();
        bed.Battle.StartBuildPhase();
        // The total still holds the 3 from the first phase; a mill still listening after its slot
        // was reset would make it 6.
        Assert.Equal(before + 3, bed.Manager.CurrentResources);
    }

    [Fact]
    public void A_placed_building_keeps_its_card_level_itself_and_leaves_the_catalogue_entry_as_loaded()
    {
        using var bed = new BuildingBed();
        var tower = bed.Data(BuildingType.Tower);
        // A JSON snapshot compares the entry by its content, so a change to a value other than the
        // card level is noticed too.
        var loaded = System.Text.Json.JsonSerializer.Serialize(tower, Assets.Options);
        var data = Game.Tests.Data.DataKit.Create(d => { Game.Tests.Data.DataKit.Standard(d); d.buildingConfig = bed.Catalogue; });
        // Clears entries with this ID first, leaving the level 3 card added next as the only one
        // the building can find.
        data.buildingCollectionData.RemoveAll(b => b.buildingID == tower.ID);
        data.buildingCollectionData.Add(new TemplateSystems.BuildingCollectionItem(tower.ID, 3, true, 1));
        var slot = bed.Slot(BuildingType.Tower);
        bed.Tw.Step();

        var building = bed.Build(slot, tower);

        Assert.Equal(3, building.LevelCard);
        Assert.Equal(0, tower.LevelCard);
        Assert.Equal(loaded, System.Text.Json.JsonSerializer.Serialize(tower, Assets.Options));
        // Later loads hand out this same object, so a card level written into it would carry over
        // to other buildings.
        Assert.Same(tower, GameAssets.Load<BuildingConfig>("BuildingConfig")!.GetBuildingDataByType(BuildingType.Tower));
    }

    [Fact]
    public void An_upgrade_replaces_the_model_and_resets_health_to_the_new_levels_full_health()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Base);
        bed.Tw.Step();
        var house = bed.Data(BuildingType.Base);
        var building = bed.Build(slot, house);
        // Kept here because the upgrade puts another object in currentModel, and the old one could
        // not be checked afterwards.
        var firstModel = building.currentModel!;
        // Without this damage the full health after the upgrade would prove nothing about a reset.
        building.BaseDamageableEntity!.TakeDamage(1f);

        building.Upgrade();
        bed.Tw.Step();
        Assert.False(firstModel.IsAlive());
        Assert.Equal(house.GetLevelData(2)!.towerModel, building.currentModel!.Name.Replace("(Clone)", "").Trim());
        float expected = house.GetLevelDataUpgrade(2)!.health;
        Assert.Equal(expected, building.BaseDamageableEntity!.MaxHealth, 3);
        Assert.True(building.BaseDamageableEntity.IsFullHealth);
    }

    [Theory]
    [InlineData(BuildingType.Base, 1)]
    [InlineData(BuildingType.Wall, 0)]
    public void Only_the_fall_of_the_base_is_reported_to_the_battle(BuildingType type, int reports)
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(type);
        bed.Tw.Step();
        var building = bed.Build(slot, bed.Data(type));

        building.BaseDamageableEntity!.TakeDamage(1e9f);
        bed.Tw.Step();

        Assert.True(building.BaseDamageableEntity.IsDead);
        Assert.Equal(reports, bed.Battle.LevelFailures);
    }

    [Fact]
    public void Every_models_death_is_heard_not_only_the_first()
    {
        using var bed = new BuildingBed();
        var building = new SceneObject("Counting").AddComponent<CountingBuilding>();
        building.Initialize(bed.Data(BuildingType.Tower));
        building.Upgrade();
        bed.Tw.Step();
        // The upgrade has replaced the model and its damageable part, so this blow lands on the
        // second one. A count of 0 would mean only the first was listened to, and 2 that a death
        // was heard twice.
        building.BaseDamageableEntity!.TakeDamage(1e9f);
        bed.Tw.Step();
        Assert.Equal(1, building.DeathsHeard);
    }

    [Fact]
    public void Rebuild_heals_a_living_building_and_gives_a_dead_one_a_fresh_model_with_its_levels_stats()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Wall, unlockLevel: 2);
        bed.Tw.Step();
        var wall = bed.Data(BuildingType.Wall);
        var building = bed.Build(slot, wall);
        float full = wall.GetLevelDataUpgrade(1)!.health;

        building.BaseDamageableEntity!.TakeDamage(full / 2);
        building.Rebuild();
        Assert.True(building.BaseDamageableEntity.IsFullHealth);

        // Twice the full health kills for certain, which takes Rebuild down its other path: a
        // fresh model instead of healing.
        building.BaseDamageableEntity.TakeDamage(full * 2);
        Assert.True(building.BaseDamageableEntity.IsDead);
        building.Rebuild();
        bed.Tw.Step();
        Assert.False(building.BaseDamageableEntity!.IsDead);
        Assert.Equal(full, building.BaseDamageableEntity.MaxHealth, 3);
        var pieces = building.currentModel!.GetComponent<BuildingGraphics>()!.wallObjects;
        // The second piece goes with the slot's unlock level of 2, not with the building's level
        // of 1, and the fresh model has to show it again.
        Assert.Equal(new[] { false, true, false }, pieces.Select(p => p!.ActiveSelf));
    }

    [Fact]
    public void A_silver_coin_arcs_above_its_path_to_the_target_and_is_gone_when_it_lands()
    {
        using var bed = new BuildingBed();
        var slot = bed.Slot(BuildingType.Resource);
        bed.Tw.Step();
        var mill = (ResourceBuildingBehaviour)bed.Build(slot, bed.Data(BuildingType.Resource));
        var template = SceneObject.CreateTemplate("Coin");
        template.Tag = "Silver";
        mill.silverTemplate = template;
        var target = new SceneObject("Purse").Transform;
        // With x at 4 and z at 3 the target lies 5 units from the origin on the ground.
        target.Position = new System.Numerics.Vector3(4f, 0f, 3f);

        mill.SpawnSilverCoin(target);
        var coin = bed.Tw.World.FindWithTag("Silver")!;
        float startHeight = coin.Transform.Position.Y;
        bed.Tw.RunFor(0.3f);
        Assert.True(coin.IsAlive());
        Assert.True(coin.Transform.Position.Y > startHeight + 0.8f, "the coin should be high in its hop");
        // Allows flying time for 8 units, more than the distance to the target, so the coin must
        // have landed and gone by the end.
        bed.Tw.RunFor(mill.baseFlyDuration + 8f * mill.distanceMultiplier);
        Assert.False(coin.IsAlive());
        // The coin is for show: its landing adds no silver.
        Assert.Equal(0, bed.Manager.CurrentResources);
    }

    private sealed class CountingBuilding : BaseBuildingBehaviour
    {
        public int DeathsHeard;
        public override void OnDestroyBuilding() => DeathsHeard++;
    }
}
