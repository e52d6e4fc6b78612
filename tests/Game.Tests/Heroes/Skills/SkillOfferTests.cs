/*
 * Checks which skill cards are offered at each choice and what the cards show. A SkillBed is given
 * decks, CurrentUpgradeLevel says which choice it is, and GetAvailableSkills makes the offer. The
 * first choice has rules of its own, later ones draw at random from MasterSkillPool, and the
 * additional deck steps in when a draw finds nothing. Learning changes later offers, so the order
 * of learning and asking matters in these tests. Random draws, card conversion and the lucky
 * train's list are checked through their own methods.
 */
using Engine;
using Xunit;
using Zentor;
using static Game.Tests.Heroes.Skills.SkillBed;

namespace Game.Tests.Heroes.Skills;

public sealed class SkillOfferTests
{
    /// <summary>
    /// The ids run from "p1", as those of Actives run from "a1", and the tests tell the decks apart
    /// by these letters.
    /// </summary>
    private static SkillData[] Passives(int n) => Enumerable.Range(1, n).Select(i => Passive("p" + i)).ToArray();
    private static SkillData[] Actives(int n) => Enumerable.Range(1, n).Select(i => Active("a" + i)).ToArray();

    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    public void The_first_choice_offers_distinct_new_actives_fewer_when_the_pool_holds_fewer(int actives, int offered)
    {
        // Four passives are at hand as well, so the row with two actives shows that the first
        // choice is not filled up to three from another kind.
        using var bed = new SkillBed(Passives(4), Actives(actives));
        var cards = bed.Skills.GetAvailableSkills();
        Assert.Equal(offered, cards.Count);
        Assert.Equal(offered, cards.Select(c => c.cardId).Distinct().Count());
        Assert.All(cards, c => Assert.Equal(AbilityType.Active, c.abilityType));
        Assert.All(cards, c => Assert.Equal(0, c.starCount));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Where_nothing_builds_a_learned_active_every_choice_offers_passives_only(int upgradeLevel)
    {
        // Without the listener a learned active would have no effect, so none may be offered, not
        // even at the first choice. The resource must stay out too while passives are left.
        using var bed = new SkillBed(Passives(4), Actives(5), additional: new[] { Resource("r1") }, activeListener: false);
        bed.Skills.CurrentUpgradeLevel = upgradeLevel;
        var cards = bed.Skills.GetAvailableSkills();
        Assert.Equal(3, cards.Count);
        Assert.All(cards, c => Assert.Equal(AbilityType.Passive, c.abilityType));
        // The id is checked besides the kind, because the kind alone does not prove which deck a
        // card came from.
        Assert.All(cards, c => Assert.StartsWith("p", c.cardId));
    }

    [Fact]
    public void Without_an_active_listener_and_every_passive_done_the_additional_deck_is_offered()
    {
        var passives = Passives(2);
        using var bed = new SkillBed(passives, Actives(3), additional: new[] { Resource("r1"), Resource("r2") }, activeListener: false);
        // At level 5 both passives leave the pool, and with actives ruled out only the additional
        // deck remains.
        foreach (var p in passives) bed.LearnTo(p, 5);
        Assert.Equal(new[] { "r1", "r2" }, Ids(bed.Skills.GetAvailableSkills()));
    }

    [Fact]
    public void The_same_seed_offers_the_same_cards()
    {
        string[] Offer(int seed)
        {
            // Each offer needs a bed of its own, so that both runs start from the same seed and
            // with nothing learned.
            using var bed = new SkillBed(Passives(8), Actives(8), seed: seed);
            bed.Skills.CurrentUpgradeLevel = 4;
            return Ids(bed.Skills.GetAvailableSkills());
        }
        Assert.Equal(Offer(7), Offer(7));
        // Without this check an offer that ignored the seed would pass the line above. One
        // differing seed among the twenty is enough.
        Assert.Contains(Enumerable.Range(1, 20), seed => !Offer(seed).SequenceEqual(Offer(7)));
    }

    [Fact]
    public void Passives_at_their_last_level_leave_the_pool_and_the_offers()
    {
        var passives = Passives(6);
        using var bed = new SkillBed(passives, Actives(1));
        // Only p6 and the single active stay eligible, which makes the offer two cards whatever is
        // drawn.
        foreach (var p in passives.Take(5)) bed.LearnTo(p, 5);
        bed.Skills.CurrentUpgradeLevel = 3;

        Assert.DoesNotContain(bed.Skills.MasterSkillPool, s => passives.Take(5).Contains(s));
        // A single draw could miss a finished passive by luck, so ten seeds are tried. The ids are
        // sorted because their order depends on the seed.
        for (int seed = 0; seed < 10; seed++)
        {
            bed.Tw.World.Rng.Reseed(seed);
            Assert.Equal(new[] { "a1", "p6" }, Ids(bed.Skills.GetAvailableSkills()).Order());
        }
    }

    [Fact]
    public void A_level_five_active_is_offered_only_with_its_partner_and_then_evolves()
    {
        var partner = Passive("partner");
        var weapon = Active("w", partner);
        using var bed = new SkillBed(new[] { partner }, new[] { weapon });
        // Level 3 takes the choice past the first one, which follows its own rules.
        bed.Skills.CurrentUpgradeLevel = 3;
        bed.LearnTo(weapon, 5);
        Assert.DoesNotContain("w", Ids(bed.Skills.GetAvailableSkills()));

        // One level of the partner is enough to open the evolution.
        bed.Skills.LearnSkill(partner);
        var card = Assert.Single(bed.Skills.GetAvailableSkills(), c => c.cardId == "w");
        // The stars show the level reached, 5, while the text is that of level 6, which the card
        // would bring. Icon and name are already the evolved ones.
        Assert.Equal(("evo_w", "Evolved w", 5, "w L6"), (card.iconId, card.cardName, card.starCount, card.description));
        Assert.True(bed.Skills.CheckEvo(weapon));

        // Drops what was announced on the way here, so that the list below holds only the evolving
        // step.
        bed.Announced.Clear();
        bed.Skills.LearnSkill("w");
        Assert.Equal(6, bed.Skills.GetSkill("w")!.level);
        Assert.Equal(new[] { "w" }, bed.Announced);
        Assert.DoesNotContain(weapon, bed.Skills.MasterSkillPool);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_new_active_is_offered_while_fewer_than_six_actives_are_learned(int learned, bool offered)
    {
        var actives = Actives(7);
        using var bed = new SkillBed(active: actives);
        // With the learned ones held back and no passives in the bed, a7 is the one card that can
        // be drawn, so the result does not hang on the seed.
        foreach (var a in actives.Take(learned)) bed.LearnTo(a, 5);   // level 5 without a partner: not offered themselves
        bed.Skills.CurrentUpgradeLevel = 3;
        Assert.Equal(offered, Ids(bed.Skills.GetAvailableSkills()).Contains("a7"));
        Assert.Equal(learned == 6, bed.Skills.IsFullSkill(AbilityType.Active));
    }

    [Fact]
    public void When_the_capped_draw_finds_nothing_the_first_three_distinct_additional_skills_are_offered()
    {
        // Two separate skills share the id "r1". Cards are told apart by id, so the twin is passed
        // over, and r4 falls outside the limit of three.
        var twin = Resource("r1");
        using var bed = new SkillBed(additional: new[] { Resource("r1"), twin, Resource("r2"), Resource("r3"), Resource("r4") });
        bed.Skills.CurrentUpgradeLevel = 3;
        Assert.Equal(new[] { "r1", "r2", "r3" }, Ids(bed.Skills.GetAvailableSkills()));
    }

    [Fact]
    public void An_offer_with_nothing_anywhere_is_empty()
    {
        using var bed = new SkillBed();
        bed.Skills.CurrentUpgradeLevel = 3;
        Assert.Empty(bed.Skills.GetAvailableSkills());
        // The first choice takes another route than later ones, so the empty case is tried for
        // both.
        bed.Skills.CurrentUpgradeLevel = 1;
        Assert.Empty(bed.Skills.GetAvailableSkills());
    }

    [Fact]
    public void The_tutorial_battle_s_first_choice_shows_the_whole_tutorial_deck()
    {
        // Four skills, one more than an ordinary offer holds, show that the deck is given whole
        // and in its order.
        var tutorial = new[] { Passive("t1"), Passive("t2"), Passive("t3"), Passive("t4") };
        using var bed = new SkillBed(Passives(3), Actives(3), tutorial: tutorial);
        TutorialStepController? step = null;
        bed.Tw.World.Batch(() =>
        {
            new SceneObject("Tutorial").AddComponent<TutorialManager>();
            step = new SceneObject("Step").AddComponent<TutorialStepController>();
        });
        step!.stepID = TutorialStepID.End_Battle_1;
        // Needs the manager's instance, so it has to come after the batch that creates both
        // components.
        TutorialManager.instance!.CurrentStepController = step;

        Assert.Equal(new[] { "t1", "t2", "t3", "t4" }, Ids(bed.Skills.GetAvailableSkills()));
        // The tutorial step is still the current one, but from the second choice on it no longer
        // decides the offer.
        bed.Skills.CurrentUpgradeLevel = 2;
        Assert.All(bed.Skills.GetAvailableSkills(), c => Assert.Equal(AbilityType.Active, c.abilityType));
    }

    [Fact]
    public void A_passive_that_partners_a_weapon_carries_the_weapon_s_icon()
    {
        var partner = Passive("partner");
        using var bed = new SkillBed(new[] { partner, Passive("lonely") }, new[] { Active("w", partner) });
        // The passive holds no link to the weapon. Its icon is found from the other side, through
        // the active skill that names this passive as partner.
        Assert.Equal("icon_w", bed.Skills.ConvertToSkillCardData(partner).evoIconId);
        Assert.Equal("", bed.Skills.ConvertToSkillCardData(bed.Skills.PassiveSkillDatabase!.skilldatabase[1]).evoIconId);
        bed.Skills.LearnSkill(partner);
        var card = bed.Skills.ConvertToSkillCardData(partner);
        Assert.Equal((1, "partner 0.1", "icon_partner", "Skill partner"), (card.starCount, card.description, card.iconId, card.cardName));
    }

    [Fact]
    public void Random_decks_draws_stop_when_the_eligible_skills_run_out()
    {
        // Of the four entries only "a" and "b" can be drawn: "late" is locked until level 3 and
        // the second "a" repeats an id. Asking for five therefore gives two.
        var deck = new SkillDatabase(new[] { Passive("a"), Passive("b"), Passive("late", unlock: 3), Passive("a") });
        using var bed = new SkillBed(deck.skilldatabase);
        Assert.Equal(new[] { "a", "b" }, bed.Skills.GetRandomSkills(5, deck).Select(s => s.Id).Order());
        Assert.Single(bed.Skills.GetRandomSkills(1, deck));
        Assert.Empty(bed.Skills.GetRandomSkills(3, null));
        Assert.Equal(2, bed.Skills.GetRandomSkills(1).Count);      // the passive deck, always three asked
        // LEVEL is static, so it may only be raised after the draws that expect "late" to be
        // locked.
        TemplateSystems.DataManager.LEVEL = 3;
        Assert.Equal(3, bed.Skills.GetRandomSkills(5, deck).Count);
    }

    [Fact]
    public void The_lucky_train_lists_learned_skills_still_growing_else_the_first_additional_skill()
    {
        var partner = Passive("partner");
        var done = Passive("done");
        var weapon = Active("w", partner);
        using var bed = new SkillBed(new[] { partner, done }, new[] { weapon }, additional: new[] { Resource("r1"), Resource("r2") });
        // Nothing is learned yet, so the list falls back to one additional skill, although the
        // deck has two.
        Assert.Equal(new[] { "r1" }, Ids(bed.Skills.GetLuckyTrainAvailableSkills()));

        bed.LearnTo(done, 5);
        // Neither skill can grow now: "done" is at its last level and the weapon lacks its
        // partner. The fallback applies again.
        bed.LearnTo(weapon, 5);
        Assert.Equal(new[] { "r1" }, Ids(bed.Skills.GetLuckyTrainAvailableSkills()));
        bed.Skills.LearnSkill(partner);
        // The partner can still rise and now lets the weapon evolve. The weapon comes first
        // because it was learned first.
        Assert.Equal(new[] { "w", "partner" }, Ids(bed.Skills.GetLuckyTrainAvailableSkills()));
    }
}
