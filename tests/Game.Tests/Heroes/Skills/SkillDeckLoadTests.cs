/*
 * Checks how a loaded skill deck is screened before use and how weapons are tied to their
 * evolution partners. Each bad entry is set between two sound ones and run through
 * SkillDecks.Sound, which must log it and leave it out, and then through the deck's own Validate,
 * which must word the problem the same way. A deck with nothing wrong comes back as the same
 * instance. Linking is checked apart: it looks partners up by id in a second deck, and the result
 * is read back from the effects.
 */
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Skills;

public sealed class SkillDeckLoadTests
{
    /// <summary>
    /// Meets each rule that the rows below break: it has an id, its first effect is passive as its
    /// kind demands, and its text has exactly one {0}.
    /// </summary>
    private static SkillData Sound(string id) => new()
    {
        Id = id,
        abilityType = AbilityType.Passive,
        effects = new SkillEffect[] { new PassiveSkillEffect { statType = StatType.GoldGain, value = 0.1f, description = "+{0}" } },
    };

    /// <summary>
    /// Each row gives the deck's file name, the bad entry, the label expected for it and the
    /// problem. The label is "entry 1" because the test puts the entry in the middle, counting from
    /// 0, and the id follows only when there is one. The row with a Special skill shows that the
    /// Resource type alone brings in the rule of a passive first effect.
    /// </summary>
    public static TheoryData<string, SkillData?, string, string> BadEntries => new()
    {
        { "SkillPassiveDatabase", null, "entry 1", "the entry is empty" },
        { "SkillPassiveDatabase", new SkillData { Id = "x", abilityType = AbilityType.Passive }, "entry 1 ('x')", "the skill has no effects" },
        { "SkillPassiveDatabase", new SkillData { Id = "x", abilityType = AbilityType.Passive, effects = new SkillEffect[] { new HeroSummonSkillEffect() } },
            "entry 1 ('x')", "a Passive skill's first effect must be a passive effect, not a HeroSummonSkillEffect" },
        { "AdditionalSkillDatabase", new SkillData { Id = "x", skillType = SkillType.Resource, abilityType = AbilityType.Special, effects = new SkillEffect[] { new WeaponSummonSkillEffect() } },
            "entry 1 ('x')", "a Resource skill's first effect must be a passive effect, not a WeaponSummonSkillEffect" },
        { "SkillActiveDatabase", new SkillData { Id = "x", abilityType = AbilityType.Active, effects = new SkillEffect[] { new PassiveSkillEffect { description = "{0}" } } },
            "entry 1 ('x')", "an Active skill's first effect must summon a weapon or a hero, not be a PassiveSkillEffect" },
        { "SkillHeroDatabase", new SkillData { Id = "101", abilityType = AbilityType.Hero, effects = new SkillEffect[] { new PassiveSkillEffect { description = "{0}" }, new HeroSummonSkillEffect() } },
            "entry 1 ('101')", "effect 1 is a HeroSummonSkillEffect; a hero card's bonuses must all be passive effects" },
        { "SkillPassiveDatabase", new SkillData { Id = "x", abilityType = AbilityType.Passive, effects = new SkillEffect[] { new PassiveSkillEffect { description = "+{1}" } } },
            "entry 1 ('x')", "effect 0's description \"+{1}\" is not a text with one {0} placeholder" },
        { "SkillPassiveDatabase", new SkillData { abilityType = AbilityType.Passive, effects = new SkillEffect[] { new PassiveSkillEffect() } },
            "entry 1", "the skill has no Id" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_reported_by_file_and_entry_and_left_out_of_the_deck(string file, SkillData? bad, string entry, string problem)
    {
        using var tw = new TestWorld();
        var first = Sound("a");
        var last = Sound("b");
        // The null row goes into the array on purpose, hence the "!". AssetName has to be set
        // here, since the logged message takes its file name from it.
        var loaded = new SkillDatabase(new[] { first, bad!, last }) { AssetName = file };

        var deck = SkillDecks.Sound(loaded)!;

        Assert.Equal(new[] { first, last }, deck.skilldatabase);
        Assert.Equal(3, loaded.skilldatabase.Length);           // the file's own asset stays as read
        Assert.Equal(file, deck.AssetName);
        // Assert.Single also proves that one bad entry gives one message, and that its two sound
        // neighbours give none.
        Assert.Equal($"[SkillDecks] {file}.json, {entry}: {problem}; it is left out of the offers.", Assert.Single(tw.Log.Errors));
        var lint = new List<string>();
        // Validate runs on the loaded deck, because the screened one no longer holds the bad
        // entry.
        loaded.Validate(lint);
        Assert.Equal($"{entry}: {problem}", Assert.Single(lint));
    }

    [Fact]
    public void A_sound_deck_is_used_as_loaded_and_reports_nothing()
    {
        using var tw = new TestWorld();
        var loaded = new SkillDatabase(new[] { Sound("a"), Sound("b") });
        Assert.Same(loaded, SkillDecks.Sound(loaded));
        Assert.Empty(tw.Log.Errors);
        Assert.Null(SkillDecks.Sound(null));
    }

    [Fact]
    public void Weapons_are_linked_to_their_partner_and_an_unknown_partner_is_reported()
    {
        using var tw = new TestWorld();
        var partner = Sound("p");
        var linked = new WeaponSummonSkillEffect { passiveSkillForEvoId = "p" };
        var unknown = new WeaponSummonSkillEffect { passiveSkillForEvoId = "q" };
        var actives = new SkillDatabase(new[]
        {
            new SkillData { Id = "1", abilityType = AbilityType.Active, effects = new SkillEffect[] { linked } },
            new SkillData { Id = "2", abilityType = AbilityType.Active, effects = new SkillEffect[] { unknown } },
        }) { AssetName = "SkillActiveDatabase" };

        // The passive deck holds only "p", so "q" cannot be resolved. The links are written into
        // the effects themselves, which is why the two local variables can be asked afterwards.
        SkillDecks.LinkPartners(actives, new SkillDatabase(new[] { partner }));

        Assert.Same(partner, linked.GetPassiveSkillForEvo());
        Assert.Null(unknown.GetPassiveSkillForEvo());
        // The skill is named by its id here, not by its place, and the single message shows that
        // the linked weapon reports nothing.
        Assert.Equal("[SkillDecks] SkillActiveDatabase.json, skill '2': the evolution partner 'q' is not in the passive deck; it cannot evolve.",
            Assert.Single(tw.Log.Errors));
    }
}
