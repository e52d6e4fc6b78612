/*
 * Drives PlayerController's hero roster through spawning, summoning, upgrading and deleting, then
 * checks how the skill deck and SkillManager reach the same heroes by kind or id. xUnit makes a
 * new instance for each test case, so the constructor gives every case its own world, catalogue
 * and four empty slots, and Dispose tears the bed down. A slot spawn fills a slot and raises
 * CountSpawnHero, while a summon at a point adds to Characters alone; many asserts rest on that
 * difference. Refusals are read from the bed's log, which the constructor clears last.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat.Hero;
using Game.Tests.Data;
using TemplateSystems;
using Xunit;
using Zentor;
using Zentor.Combat;
using Zentor.Upgrades;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>The hero roster on four battlefield slots, with a small hero catalogue and a weapon of one stage per rarity.</summary>
public sealed class RosterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the bed's world already stands when
    /// the roster object is created in it.
    /// </summary>
    private readonly UnitBed bed = new(UnitBed.Weapon<MinigunUpgrade>(WeaponType.Bow,
        UnitBed.Stage(), UnitBed.Stage(), UnitBed.Stage(), UnitBed.Stage(), UnitBed.Stage()));
    private readonly PlayerController roster;

    public RosterTests()
    {
        roster = new SceneObject("PlayerController").AddComponent<PlayerController>();
        roster.playerTemplate = bed.UnitTemplate;
        // The three levels differ on purpose for the damage sums: a Ninja summoned without a card
        // falls back on this record's level 4.
        roster.database = new CharactersDatabase
        {
            characters = new[] { Record(HeroeType.Main, 3), Record(HeroeType.Ninja, 4), Record(HeroeType.Archer, 1) },
        };
        // The index goes into the slot's name, which comes back in the roster's refusal message,
        // so renaming the slots breaks the text asserted for slot 2.
        roster.slots = Enumerable.Range(0, 4).Select(i => HeroFieldParts.Slot(roster.Transform, "Slot " + i, new Vector3(i * 3f, 0f, 0f))).ToArray();
        // The step comes after template, database and slots are set, and the log is cleared after
        // the step, so messages from the set-up can neither satisfy nor spoil a test's log
        // asserts.
        bed.Tw.Step();
        bed.Tw.Log.Clear();
    }

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The id is the enum's number as text, Ninja "3" and Archer "4", which is the key the hero
    /// data and the unlocked ids use. Ninja is the one record with an element, so the element test
    /// can tell a real lookup from the default None.
    /// </summary>
    private static Character Record(HeroeType type, int level) => new()
    {
        id = ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture),
        type = type,
        weaponType = WeaponType.Bow,
        Level = level,
        elementType = type == HeroeType.Ninja ? ElementType.Wind : ElementType.None,
    };

    /// <summary>
    /// The cast through int holds only while HeroeType and TroopType number the same heroes alike.
    /// The level here takes the place of the record's level when the card is passed to a spawn.
    /// </summary>
    private static HeroCardData Card(HeroeType kind, TypeRarityHero rarity, int level) => new()
    {
        Id = MergeCardHeros.HeroCardId(kind, rarity), HeroType = (TroopType)(int)kind, RarityType = rarity, Level = level, CardType = TypeCard.Hero,
    };

    /// <summary>
    /// Fullness goes by the number of live heroes, not by slots: four slot spawns plus one summon
    /// make five and fill the roster, and a further summon makes six.
    /// </summary>
    [Fact]
    public void Four_slots_hold_five_live_heroes_and_a_full_roster_refuses_the_next_spawn()
    {
        // With null for the slot the roster picks an empty one itself, so these four calls use up
        // all four slots.
        for (int i = 0; i < 4; i++) Assert.NotNull(roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Common, null));
        Assert.False(roster.IsFullHeroes);
        Assert.NotNull(roster.SummonHero(HeroeType.Main, Vector3.Zero, TypeRarityHero.Common));
        Assert.True(roster.IsFullHeroes);
        // Two limits are reached at this point, five heroes and no empty slot; the message
        // asserted is the one for the full roster.
        Assert.Null(roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Common, null));
        Assert.Contains(PlayerController.FullRosterError, bed.Tw.Log.Errors);

        // a summon at a point looks at no count, and the roster stays full above its size
        Assert.NotNull(roster.SummonHero(HeroeType.Archer, Vector3.One, TypeRarityHero.Common));
        Assert.Equal(6, roster.Characters.Count);
        Assert.True(roster.IsFullHeroes);
        // every slot is taken: the spawn in an empty slot finds none, and counts nothing
        Assert.Null(roster.SpawnHeroAtSlot(null, HeroeType.Ninja, TypeRarityHero.Common, null));
        Assert.Contains(PlayerController.NoEmptySlotWarning, bed.Tw.Log.Warnings);
        // Four slot spawns count; the two summons and the two refused spawns leave the number
        // alone.
        Assert.Equal(4, roster.CountSpawnHero);
    }

    [Fact]
    public void An_occupied_slot_refuses_and_a_deleted_hero_frees_its_slot()
    {
        // Index 2 matters: this slot is named "Slot 2" and the message puts its own word before
        // the name, hence "Slot Slot 2" below.
        var slot = roster.slots[2];
        var first = roster.SpawnCharacter(slot, HeroeType.Ninja, TypeRarityHero.Common, null)!;
        Assert.Same(first, slot.CharacterBehaviour);
        Assert.False(slot.IsEmpty());
        Assert.Null(roster.SpawnCharacter(slot, HeroeType.Archer, TypeRarityHero.Common, null));
        Assert.Contains("Slot Slot 2 is not empty. Cannot spawn hero.", bed.Tw.Log.Errors);
        // The refused archer must not be counted, so the number stays at the ninja's 1.
        Assert.Equal(1, roster.CountSpawnHero);
    }

    public static TheoryData<int, int, int> Damages => new()
    {
        { 40, 1, 0 }, { 40, 2, 4 }, { 25, 2, 3 }, { 25, 3, 5 }, { 25, 0, 0 },
    };

    /// <summary>
    /// The sum is damage x (level - 1) / 10, rounded up: 40 at level 2 adds 4, 25 at level 2 gives
    /// 2.5 and adds 3, 25 at level 3 adds 5. Level 1 adds nothing, and level 0 gives 0 as well
    /// instead of a negative amount.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_card_level_adds_a_tenth_of_the_catalogue_damage_per_level_rounded_up(int damage, int level, int added) =>
        Assert.Equal(added, PlayerController.LevelledDamage(damage, level));

    [Fact]
    public void An_epic_summon_levels_its_gun_to_two_and_reports_the_level_before_the_summon()
    {
        // The handlers write into one list, so the assert covers order as well as count: one
        // upgrade notice, already carrying the Epic rarity, and then the spawn. Listeners can thus
        // rely on the hero's rarity being set when they hear of it.
        var events = new List<string>();
        roster.OnCharacterUpgraded += h => events.Add("upgraded " + h.Data!.rarityType);
        roster.OnCharacterSpawned += h => events.Add("spawned");
        var hero = roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Epic, null)!;
        Assert.Equal(new[] { "upgraded Epic", "spawned" }, events);
        Assert.Equal(TypeRarityHero.Epic, hero.Data!.rarityType);
        // Epic is two steps above Common, by way of Rare, and the gun's level follows: 2, which
        // lies within the bed weapon's five stages.
        Assert.Equal(2, hero.gunBehaviour!.upgradeLevel);
    }

    [Fact]
    public void A_godlike_upgrade_request_finds_no_hero_even_with_a_godlike_one_on_the_field()
    {
        // Godlike takes no further upgrade, so a request naming that rarity returns false although
        // such a hero stands on the field.
        roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Godlike, null);
        Assert.False(roster.UpgradeCharacter(HeroeType.Ninja, TypeRarityHero.Godlike));
        Assert.False(roster.UpgradeCharacter(HeroeType.Archer, TypeRarityHero.Common));
        Assert.Contains("Cannot upgrade character of type Archer: not found", bed.Tw.Log.Warnings);
        // With a Godlike and a Rare ninja side by side, the rarity in the request decides which
        // one rises, and it rises by one step, Rare to Epic.
        var rare = roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Rare, null)!;
        Assert.True(roster.UpgradeCharacter(HeroeType.Ninja, TypeRarityHero.Rare));
        Assert.Equal(TypeRarityHero.Epic, rare.Data!.rarityType);
    }

    /// <summary>
    /// Without a rarity the request goes to the earliest summoned hero of the kind, not to the
    /// lowest: two calls take the first from Common through Rare to Epic, and the second stays
    /// Common.
    /// </summary>
    [Fact]
    public void Two_heroes_of_one_kind_raise_the_first_summoned()
    {
        var first = roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Common, null)!;
        var second = roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Common, null)!;
        roster.UpgradeCharacter(HeroeType.Ninja);
        roster.UpgradeCharacter(HeroeType.Ninja);
        Assert.Equal((TypeRarityHero.Epic, TypeRarityHero.Common), (first.Data!.rarityType, second.Data!.rarityType));
    }

    [Fact]
    public void Summons_leave_the_shared_catalogue_as_it_was_and_the_attack_follows_each_card_s_level()
    {
        // The row's id "3" is the Ninja record's id, which is how the roster finds the damage of
        // 40. Both sums below start from that number.
        DataKit.Create(d =>
        {
            DataKit.Standard(d);
            var ninja = DataKit.Hero("3", -1);
            ninja.Damage = 40;
            d.herosInfoData = DataKit.Heroes(DataKit.Hero("0", -1), ninja);
        });
        bed.Tw.Step();
        // Copied into value tuples and made a list at once; a lazy query or the records themselves
        // would follow a later change and the comparison would prove nothing.
        var before = roster.database!.Characters.Select(c => (c.rarityType, c.Level)).ToList();
        // The hero's attack is read separately and added to both expected values, so the asserts
        // pin down just the part that comes from the level.
        float attack = TemplateSystems.DataManager.Instance!.GetHeroAttack("3");

        // The card's level 2 replaces the record's 4, giving 40 x (2 - 1) / 10 = 4 on top of the
        // attack.
        var levelTwo = roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Epic, Card(HeroeType.Ninja, TypeRarityHero.Epic, 2))!;
        var plain = roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Common, null)!;

        Assert.Equal(before, roster.database.Characters.Select(c => (c.rarityType, c.Level)).ToList());
        Assert.Equal(4 + attack, levelTwo.gunBehaviour!.baseDamage);
        // without a card the record's own level (4) counts: ceil(40 x 3 / 10) = 12
        Assert.Equal(12 + attack, plain.gunBehaviour!.baseDamage);
    }

    /// <summary>
    /// The standard data has no row for the archer's id 4, so the spawn logs an error from applying
    /// the stats and a warning from the lookup. The error is matched by its beginning because the
    /// rest of the text is not fixed here.
    /// </summary>
    [Fact]
    public void A_kind_without_a_catalogue_row_keeps_its_defaults_with_the_messages()
    {
        DataKit.Create();
        bed.Tw.Step();
        roster.SpawnCharacter(null, HeroeType.Archer, TypeRarityHero.Common, null);
        Assert.Contains(bed.Tw.Log.Errors, e => e.StartsWith("Error applying stats for character 4: "));
        Assert.Contains("No hero info found for id 4", bed.Tw.Log.Warnings);
    }

    [Fact]
    public void Deleting_a_tapped_epic_hero_pays_five_and_frees_its_slot()
    {
        roster.Initialise();
        var slot = roster.slots[0];
        var hero = roster.SpawnCharacter(slot, HeroeType.Ninja, TypeRarityHero.Epic, null)!;
        var deleter = new SceneObject("HeroDeleteHandler").AddComponent<HeroDeleteHandler>();
        // Registered as the world's experience receiver before the deletion, so the payment lands
        // in a list that a test can read; comparing the whole list shows the amount and that it
        // was paid once.
        var battleExperience = new RecordedExperience();
        bed.Tw.World.SetService<Sorvel.IExperienceReceiver>(battleExperience);
        bed.Tw.Step();
        // Taken before the deletion, so that a payment wrongly going to the roster's own stats
        // would show as a difference at the end.
        double before = PlayerController.StatsManager!.CurrentExperience;

        deleter.OnHeroClicked(hero);
        Assert.Same(hero, deleter.SelectedHero);
        deleter.DeleteSelectedHero();
        // The roster and the slot are read one step after the deletion, which leaves room for
        // removal work that finishes with the frame.
        bed.Tw.Step();

        Assert.Null(deleter.SelectedHero);
        Assert.DoesNotContain(hero, roster.Characters);
        Assert.True(slot.IsEmpty());
        // the battle's experience bar takes the hero's worth; the roster's own stats stay
        Assert.Equal(new[] { 5f }, battleExperience.Added);
        Assert.Equal(before, PlayerController.StatsManager.CurrentExperience, 3);
    }

    /// <summary>
    /// With a kind given, the skill names its hero through a summon effect; with null it carries a
    /// plain stat effect, and then the id is the one thing that can point to a hero. The ability
    /// type decides whether it counts as a hero skill at all.
    /// </summary>
    private static SkillData HeroSkill(string id, HeroeType? summons, int unlockedAfter, AbilityType ability = AbilityType.Hero) => new()
    {
        Id = id,
        abilityType = ability,
        chapterIndexRepair = unlockedAfter,
        effects = summons is { } kind
            ? new SkillEffect[] { new HeroSummonSkillEffect { heroeType = kind } }
            : new SkillEffect[] { new PassiveSkillEffect { statType = StatType.AttackPower, value = 0.1f, description = "{0}" } },
    };

    public static TheoryData<int, string[]> Unlocks => new()
    {
        // chapter index, the roster ids of the hero skills unlocked before it
        { 0, Array.Empty<string>() },
        { 1, new[] { "3" } },
        { 3, new[] { "3", "4" } },
    };

    /// <summary>
    /// A skill is unlocked when its chapterIndexRepair lies below the chapter: index 0 counts from
    /// chapter 1 on, the archer's 2 from chapter 3 on. The passive skill and the unknown hero also
    /// have index 0, so either would show up in the rows for chapters 1 and 3 if it were not
    /// filtered out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_unlocked_hero_ids_are_the_roster_s_ids_of_the_hero_skills_before_the_chapter(int chapter, string[] ids)
    {
        var deck = new SkillDatabase(new[]
        {
            HeroSkill("s", HeroeType.Ninja, 0),
            HeroSkill(SkillData.HeroCardIdPrefix + (int)HeroeType.Archer, null, 2),   // a hero-deck bonus names its hero by id
            HeroSkill("p", HeroeType.Ninja, 0, AbilityType.Passive),               // not a Hero skill
            HeroSkill("l", HeroeType.LightningMaster, 0),                          // a hero the roster does not know
        });
        Assert.Equal(ids, deck.GetUnlockedHeroIds(chapter));
    }

    [Theory]
    [InlineData(HeroeType.Ninja, ElementType.Wind)]
    [InlineData(HeroeType.Archer, ElementType.None)]
    public void A_hero_s_skill_card_carries_its_hero_s_element(HeroeType kind, ElementType element)
    {
        // The two skills reach the hero by different ways, the bonus by the number behind the id
        // prefix and the summon by its effect's kind. Both must end at the same roster record,
        // whose element is compared.
        var bonus = HeroSkill(SkillData.HeroCardIdPrefix + (int)kind, null, 0);
        var summon = HeroSkill("s", kind, 0);
        Assert.Equal(element, SkillManager.ElementOf(bonus));
        Assert.Equal(element, SkillManager.ElementOf(summon));
        // a stat skill belongs to no hero, even one whose id looks like a hero card's
        Assert.Equal(ElementType.None, SkillManager.ElementOf(HeroSkill(SkillData.HeroCardIdPrefix + (int)kind, null, 0, AbilityType.Passive)));
    }

    /// <summary>
    /// The ninja's Rare after the first skill is the mark to watch: a skill for an absent archer
    /// must not fall back on another hero, and a passive one must not upgrade even though its
    /// effect names the ninja.
    /// </summary>
    [Fact]
    public void A_hero_skill_upgrades_its_hero_on_the_field_and_nothing_else()
    {
        roster.Initialise();
        var ninja = roster.SpawnCharacter(null, HeroeType.Ninja, TypeRarityHero.Common, null)!;
        var skills = new SceneObject("SkillManager").AddComponent<SkillManager>();

        skills.ApplyHeroesSkill(new SkillSpec(HeroSkill("s", HeroeType.Ninja, 0), 1));
        Assert.Equal(TypeRarityHero.Rare, ninja.Data!.rarityType);
        skills.ApplyHeroesSkill(new SkillSpec(HeroSkill("a", HeroeType.Archer, 0), 1));            // no archer stands
        skills.ApplyHeroesSkill(new SkillSpec(HeroSkill("p", HeroeType.Ninja, 0, AbilityType.Passive), 1));
        Assert.Equal(TypeRarityHero.Rare, ninja.Data.rarityType);
    }

    private sealed class RecordedExperience : Sorvel.IExperienceReceiver
    {
        /// <summary>
        /// Keeps the amounts apart instead of summing them, so two payments of 2.5 would not pass
        /// for one of 5.
        /// </summary>
        public readonly List<float> Added = new();
        public void AddExperience(float amount) => Added.Add(amount);
    }
}
