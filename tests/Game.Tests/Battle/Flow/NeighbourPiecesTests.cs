/*
 * Checks pieces that a battle relies on, each apart from a full battle: upgrade registration,
 * skill offers, stat flags, equipment draws, the ground texture, the reward panel, tutorial flags
 * and damage. Each test builds the few components it needs on bare SceneObjects, calls them
 * directly, and reads their state or the log. They run inside the TestWorld held in tw, which
 * supplies the log and preferences the checks read. Small nested classes stand in for the abstract
 * upgrade and damageable types.
 */
using Game.Tests.Data;
using Engine;
using Pellor.UI;
using Sorvel;
using TemplateSystems;
using Zentor;
using Zentor.Combat;
using Zentor.Upgrades;

namespace Game.Tests.Battle.Flow;

/// <summary>The parts of the hero, menu and train features that the battle calls, as far as they go in this build.</summary>
public sealed class NeighbourPiecesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a world of its
    /// own, and Dispose ends it.
    /// </summary>
    private readonly TestWorld tw = new();

    public void Dispose() => tw.Dispose();

    private sealed class TestStage : BaseUpgradeStage { }

    private sealed class TestUpgrade : BaseUpgrade
    {
        /// <summary>
        /// Counts the calls, so the test can tell an upgrade that was initialised once from one
        /// that was passed over.
        /// </summary>
        public int Initialised;
        public override BaseUpgradeStage[] Upgrades { get; } = { new TestStage() };
        public override void Initialise() => Initialised++;
        public override void UpgradeStage() { }
    }

    /// <summary>
    /// A type apart from TestUpgrade, so that a typed lookup can find the weapon kind registered
    /// but its upgrade of the wrong class.
    /// </summary>
    private sealed class OtherUpgrade : BaseUpgrade
    {
        public override BaseUpgradeStage[] Upgrades { get; } = Array.Empty<BaseUpgradeStage>();
        public override void Initialise() { }
        public override void UpgradeStage() { }
    }

    /// <summary>
    /// Overrides nothing, so the tests see the base class's own health and death rules.
    /// </summary>
    private sealed class Target : BaseDamageableEntity { }

    [Fact]
    public void The_first_upgrade_of_each_weapon_kind_is_registered_and_initialised()
    {
        var bow1 = new TestUpgrade { upgradeType = WeaponType.Bow };
        var bow2 = new TestUpgrade { upgradeType = WeaponType.Bow };
        var sword = new OtherUpgrade { upgradeType = WeaponType.Sword };
        var controller = new SceneObject("Upgrades").AddComponent<UpgradesController>();
        // The list holds a null and a second Bow on purpose: the null is skipped, and the later
        // Bow neither replaces the first nor is initialised.
        controller.upgradesDatabase = new UpgradesDatabase { upgrades = new BaseUpgrade?[] { bow1, null, bow2, sword } };

        controller.Initialise();

        Assert.Same(bow1, UpgradesController.GetUpgradeByType(WeaponType.Bow));
        Assert.Equal((1, 0), (bow1.Initialised, bow2.Initialised));
        Assert.Null(UpgradesController.GetUpgrade<TestUpgrade>(WeaponType.Sword));   // another kind of upgrade: none, quietly
        Assert.Empty(tw.Log.Errors);
        // Unlike the wrong-class lookup above, a weapon kind with no upgrade at all logs an error
        // besides returning null. The order matters, as the log had to be empty until here.
        Assert.Null(UpgradesController.GetUpgradeByType(WeaponType.Lance));
        Assert.Contains("[Perks]: Upgrade with type Lance isn't registered!", tw.Log.Errors);
        Assert.Same(controller.upgradesDatabase.upgrades, UpgradesController.ActiveUpgrades);
    }

    [Fact]
    public void The_skill_offers_start_from_every_passive_then_every_active_skill()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            d.skillPassiveDatabaseConfig = new SkillDatabase(new[] { new SkillData { Id = "p1" }, new SkillData { Id = "p2" } });
            d.skillActiveDatabaseConfig = new SkillDatabase(new[] { new SkillData { Id = "a1" } });
        });
        SkillManager? skills = null;
        tw.World.Batch(() => skills = new SceneObject("Skills").AddComponent<SkillManager>());
        // Leftovers of an earlier run: Initialize empties the chosen skills but keeps the upgrade
        // level.
        skills!.CurrentUpgradeLevel = 3;
        skills.GetSkills.Add(new SkillSpec(new SkillData(), 1));

        skills.Initialize();

        Assert.Equal(new[] { "p1", "p2", "a1" }, skills.MasterSkillPool.Select(s => s.Id));
        Assert.Empty(skills.GetSkills);
        Assert.Equal(3, skills.CurrentUpgradeLevel);
        // The manager works on a database object of its own, not on the one DataManager holds.
        Assert.NotSame(data.SkillPassiveDatabaseConfig, skills.PassiveSkillDatabase);
        Assert.Empty(skills.DevilSkillDatabase!.skilldatabase);
    }

    [Fact]
    public void Resetting_the_stat_hub_s_choices_clears_both_flags()
    {
        var stats = new SceneObject("Stats").AddComponent<StatManager>();
        stats.HasChooseSkill = true;
        stats.IsRolling = true;

        stats.ResetStatus();

        Assert.False(stats.HasChooseSkill || stats.IsRolling);
        Assert.Contains("StatManager ResetStatus completed - Coroutines stopped", tw.Log.Infos);
    }

    /// <summary>
    /// The upper edge of a rate belongs to it: 80 is still Common, 80.5 is past that sum and falls
    /// to Rate, and 100 is still Rate.
    /// </summary>
    [Theory]
    [InlineData(0f, TypeRarity.Common)]
    [InlineData(80f, TypeRarity.Common)]
    [InlineData(80.5f, TypeRarity.Rate)]
    [InlineData(100f, TypeRarity.Rate)]
    public void An_equipment_roll_walks_the_running_sum_of_the_rates(float roll, TypeRarity rarity) =>
        Assert.Equal(rarity, EquipmentRandomizer.RarityOf(roll, EquipmentRandomizer.CreateDefaultRates()));

    [Fact]
    public void Rolls_past_rates_that_add_up_to_less_than_a_hundred_give_common()
    {
        var rates = new List<EquipmentRandomizer.RarityRate> { new(TypeRarity.Epic, 30f), new(TypeRarity.Rate, 20f) };
        // The rates end at 30 + 20 = 50, so 75 lies beyond them all and falls back to Common,
        // though Common is not in the list.
        Assert.Equal(TypeRarity.Common, EquipmentRandomizer.RarityOf(75f, rates));
        // 50 is past Epic's 30 and exactly on the sum of 50, which still counts as Rate.
        Assert.Equal(TypeRarity.Rate, EquipmentRandomizer.RarityOf(50f, rates));
    }

    [Fact]
    public void Equipment_draws_take_rows_of_the_drawn_rarity_and_skip_rarities_without_rows()
    {
        var common = DataKit.Item("100002", "Short Bow", TypeRarity.Common);
        var onlyEpic = new List<EquipmentRandomizer.RarityRate> { new(TypeRarity.Epic, 100f) };

        // An Epic is drawn each time but there is no Epic row, so the draws give nothing instead
        // of falling back to the Common item.
        Assert.Empty(EquipmentRandomizer.GetRandomEquipmentsByRarity(new List<EquipmentInfData> { common }, onlyEpic, 3));
        // Rows are not used up by a draw, so one row can fill all three places.
        var drawn = EquipmentRandomizer.GetRandomEquipmentsByRarity(new List<EquipmentInfData> { common }, new() { new(TypeRarity.Common, 100f) }, 3);
        Assert.Equal(new[] { common, common, common }, drawn);

        // An empty source also gives an empty list, but logs an error as well.
        Assert.Empty(EquipmentRandomizer.GetRandomEquipmentsByRarity(new List<EquipmentInfData>(), onlyEpic, 2));
        Assert.Contains("No equipment data available", tw.Log.Errors);
    }

    /// <summary>
    /// The texture is found under either property name. One that no entry lists, such as "desert",
    /// leaves CurrentTexture null.
    /// </summary>
    [Theory]
    [InlineData("_MainTex", "meadow", "meadow")]
    [InlineData("_BaseMap", "autumn", "autumn")]
    [InlineData("_MainTex", "desert", null)]
    public void The_ground_notes_which_entry_holds_the_texture_it_shows(string property, string shown, string? entry)
    {
        var ground = new SceneObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        var material = new Material("ground");
        material.SetTexture(property, shown);
        renderer.SharedMaterial = material;
        var controller = ground.AddComponent<EnvironmentTextureController>();
        controller.textures = new List<TextureData> { new() { texture = "meadow", chapterIndex = 0 }, new() { texture = "autumn", chapterIndex = 1 } };

        // targetRenderer was left unset, so Initialize has to find the renderer on its own object.
        controller.Initialize();

        Assert.Same(renderer, controller.targetRenderer);
        Assert.Equal(entry, controller.CurrentTexture?.texture);
    }

    [Fact]
    public void A_level_end_panel_lists_the_coins_then_the_equipment_in_its_colours_then_the_hero_cards()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            // Colours are given for Epic and Common only. The hero card comes out grey, so it
            // takes the Common colour, while the coins keep the default one.
            d.rarityTypeColorsData = new RarityTypeColors { colorMapping = new[] { new RarityTypeColors.RarityTypeColorPair { type = TypeRarity.Epic, color = Color.Red }, new RarityTypeColors.RarityTypeColorPair { type = TypeRarity.Common, color = Color.Gray } } };
        });
        var panel = new SceneObject("Win").AddComponent<UILevelComplete>();
        var epic = DataKit.Item("100202", "Short Bow", TypeRarity.Epic);

        panel.SetupRewardCard(250, new List<EquipmentInfData> { epic }, new List<HeroCardData> { new() { Id = "03", Quantity = 2 } });

        Assert.Equal(new (string?, string?, double, Color)[]
        {
            ("2", "Currency", 250, default),
            ("100202", "Equipment", 0, Color.Red),
            ("03", "Hero", 2, Color.Gray),
        }, panel.Rewards.Select(r => (r.Id, r.ItemType, r.Quantity, r.ColorRarity)));

        // Null lists are accepted and zero coins still get an entry. The single result also shows
        // that the three earlier rewards were cleared.
        panel.SetupReward(0, null, null);
        Assert.Equal(0, Assert.Single(panel.Rewards).Quantity);
    }

    [Fact]
    public void A_tutorial_step_counts_as_completed_once_its_flag_is_saved()
    {
        var tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        Assert.False(tutorial.CheckCompleteTutorial(TutorialStepID.Build_Tower));

        TutorialManager.SaveTutorial((int)TutorialStepID.Build_Tower);

        Assert.True(tutorial.CheckCompleteTutorial(TutorialStepID.Build_Tower));
        // The flag is stored under the step's number, 28 for Build_Tower, so renumbering the step
        // would lose the flag players have already saved.
        Assert.Equal(1, tw.World.Preferences.GetInt("TUTORIALKEY_28", 0));
        tutorial.SetTutorial((int)TutorialStepID.Build_Tower);
        Assert.Empty(PublisherKit.Quillet.For(tw.World).Events);   // a completed step never starts again
    }

    /// <summary>
    /// The hit of 100 is multiplied by 1 + bonus: 0.25 gives 125 and leaves 375 of 500, while -0.25
    /// gives 75. A positive bonus therefore means more damage taken.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 125f)]
    [InlineData(-0.25f, 75f)]
    [InlineData(0f, 100f)]
    public void An_entity_marked_for_extra_armour_takes_hits_scaled_by_the_battle_s_bonus(float bonus, float lost)
    {
        var battle = new SceneObject("Battle").AddComponent<GameManager>();
        battle.extraArmor = bonus;
        var target = new SceneObject("Target").AddComponent<Target>();
        // The second argument marks the entity for the bonus, and 500 health keeps the hits from
        // reaching zero, where the loss could no longer be read.
        target.Initialize(500f, true);

        target.TakeDamage(100f);

        Assert.Equal(500f - lost, target.CurrentHealth);
    }

    [Fact]
    public void An_entity_dies_once_per_life_and_a_full_heal_brings_it_back()
    {
        var target = new SceneObject("Target").AddComponent<Target>();
        tw.Step();
        Assert.True(target.IsFullHealth);
        int deaths = 0;
        target.onDeath.AddListener(() => deaths++);

        // 150 is more than the 100 health, so health stops at 0. The Die call that follows finds
        // the entity already dead and raises no second death.
        target.TakeDamage(150f);
        target.Die();
        Assert.Equal((0f, true, 1), (target.CurrentHealth, target.IsDead, deaths));
        Assert.False(target.IsFullHealth);

        target.HealAll();
        Assert.Equal((100f, false), (target.CurrentHealth, target.IsDead));
        // The heal began a new life, so this blow counts as a death of its own and the total
        // becomes 2.
        target.TakeDamage(100f);
        Assert.Equal(2, deaths);
    }
}
