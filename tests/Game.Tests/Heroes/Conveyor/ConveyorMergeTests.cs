/*
 * Runs triples and drags on the live belt of a booted battle to pin which cards fuse and where a
 * dropped card lands. Each case starts from EmptyBelt, lays its own cards with SpawnCard, then
 * steps the battle's clock and reads the belt back. Cards are compared by Key, the pair of id and
 * rarity, except in the reorder case, which compares the holders themselves. The belt keeps
 * dealing while the clock runs, so the checks look at the front cards or allow for cards dealt in
 * the meantime. The cases that place cards by hand pause the belt before spawning them.
 */
using Engine;
using Game.Tests.Framework.Shell;
using TemplateSystems;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.Conveyor;

/// <summary>Which triples on the live belt fuse and which are left alone, stepped on the battle's clock.</summary>
public sealed class ConveyorMergeTests
{
    /// <summary>A belt emptied of its dealt cards, so only the cards a case lays down can meet.</summary>
    private static (GameBoot boot, MergeCardHeros belt) EmptyBelt()
    {
        // The belt must already be past its intro, or cards still being dealt would land among
        // those a case lays. The loop ends only because OnCardDropped takes the given holder out
        // of Cards.
        var (boot, belt) = ConveyorSceneTests.PastTheTutorial();
        while (belt.Cards.Count > 0) belt.OnCardDropped(belt.Cards[^1], MergeCardHeros.ViewOf(belt.Cards[^1])!.CardData!, false, null);
        boot.Tw.Step();
        return (boot, belt);
    }

    /// <summary>
    /// The rarity goes into both the id and RarityType, so two hero cards of different rarity
    /// differ in both halves of their Key.
    /// </summary>
    private static HeroCardData Hero(TypeRarityHero rarity) => new()
    {
        Id = MergeCardHeros.HeroCardId(HeroeType.Archer, rarity),
        HeroType = (TroopType)(int)HeroeType.Archer,
        CardType = TypeCard.Hero,
        RarityType = rarity,
        Level = 1,
    };

    /// <summary>
    /// Needs a booted battle, since DataManager.Instance supplies the skills. Each call picks the
    /// same first passive, so skill cards share one id and differ by rarity alone.
    /// </summary>
    private static HeroCardData Skill(TypeRarityHero rarity)
    {
        var skill = DataManager.Instance!.SkillPassiveDatabaseConfig!.GetAllSkills().First(s => s != null && s.abilityType == AbilityType.Passive);
        return new HeroCardData { Id = skill.Id, SkillData = skill, RarityType = rarity, CardType = TypeCard.Skill };
    }

    private static HeroCardData Card(char type, TypeRarityHero rarity) => type == 'H' ? Hero(rarity) : Skill(rarity);

    /// <summary>
    /// A skill keeps its id through a merge, so the id alone would not show that it had fused; the
    /// rarity has to be part of the comparison.
    /// </summary>
    private static (string, TypeRarityHero) Key(HeroCardData card) => (card.Id, card.RarityType);

    private static List<(string, TypeRarityHero)> Front(MergeCardHeros belt, int count) =>
        belt.Cards.Take(count).Select(c => Key(MergeCardHeros.ViewOf(c)!.CardData!)).ToList();

    public static TheoryData<string, TypeRarityHero[], bool> Triples => new()
    {
        // (card type per card: H hero, S skill; rarities; whether the three fuse)
        { "HHH", new[] { TypeRarityHero.Legendary, TypeRarityHero.Legendary, TypeRarityHero.Legendary }, true },
        { "HHH", new[] { TypeRarityHero.Godlike, TypeRarityHero.Godlike, TypeRarityHero.Godlike }, false },
        { "HHH", new[] { TypeRarityHero.Epic, TypeRarityHero.Legendary, TypeRarityHero.Legendary }, false },
        { "SSS", new[] { TypeRarityHero.Legendary, TypeRarityHero.Legendary, TypeRarityHero.Legendary }, true },
        { "SSS", new[] { TypeRarityHero.Epic, TypeRarityHero.Legendary, TypeRarityHero.Legendary }, false },
        { "SSS", new[] { TypeRarityHero.Legendary, TypeRarityHero.Epic, TypeRarityHero.Legendary }, false },
        { "SSS", new[] { TypeRarityHero.Godlike, TypeRarityHero.Godlike, TypeRarityHero.Godlike }, false },
        { "HSH", new[] { TypeRarityHero.Legendary, TypeRarityHero.Legendary, TypeRarityHero.Legendary }, false },
    };

    /// <summary>
    /// The mixed row HSH has three equal rarities, so only the differing ids keep it apart. The
    /// Godlike rows are equal in both, so only the rarity limit stops them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Triples))]
    public void Three_cards_fuse_only_when_equal_in_id_and_rarity_and_never_past_godlike(string types, TypeRarityHero[] rarities, bool fuse)
    {
        var (boot, belt) = EmptyBelt();
        using var _ = boot;
        // Letters and rarities pair up by index: "HSH" with three Legendary values gives hero,
        // skill, hero.
        var laid = types.Select((t, i) => Card(t, rarities[i])).ToList();
        foreach (var card in laid) belt.SpawnCard(card);
        // Read after the three spawns, so the later difference counts only cards the belt dealt by
        // itself.
        int made = belt.CardCount;

        // the belt crosses in 4 s; a merge glows 0.2 s; the next dealt card is at most 6 s away
        bool merged = boot.Tw.RunUntil(() => belt.Cards.Count > 0 && Key(MergeCardHeros.ViewOf(belt.Cards[0])!.CardData!) != Key(laid[0]), 300);
        // A fused triple needs just enough time to finish its glow. One that should stay whole
        // gets 5 s more, so a late merge would still show in the front cards.
        boot.Tw.RunFor(fuse ? 0.3f : 5f);

        // With one card dealt meanwhile, a fused belt holds 1 + 1 = 2 cards and an unfused one 3 +
        // 1 = 4.
        int dealt = belt.CardCount - made;
        if (fuse)
        {
            Assert.True(merged, "the three never fused");
            var result = MergeCardHeros.Merged(laid[0]);
            Assert.Equal(Key(result), Key(MergeCardHeros.ViewOf(belt.Cards[0])!.CardData!));
            // the belt shrinks by two
            Assert.Equal(1 + dealt, belt.Cards.Count);
        }
        else
        {
            Assert.False(merged);
            // The front three must keep their order as well as their keys, since the lists are
            // compared element by element.
            Assert.Equal(laid.Select(Key).ToList(), Front(belt, 3));
            Assert.Equal(3 + dealt, belt.Cards.Count);
        }
    }

    [Fact]
    public void Sliding_cards_fuse_only_once_all_three_rest_on_their_slots()
    {
        var (boot, belt) = EmptyBelt();
        using var _ = boot;
        for (int i = 0; i < 3; i++) belt.SpawnCard(Hero(TypeRarityHero.Legendary));
        // the three start at the entry point and slide in: no merge while any of them is still moving
        bool allRested = false;
        // The order inside the condition matters: it returns on IsMerging before refreshing
        // allRested, so the flag keeps the state of the last frame before the merge was seen.
        // Measuring after the merge began could read cards it had already moved.
        Assert.True(boot.Tw.RunUntil(() =>
        {
            if (belt.IsMerging) return true;
            allRested = belt.IsAtSlot(0, MergeCardHeros.AtSlot) && belt.IsAtSlot(1, MergeCardHeros.AtSlot) && belt.IsAtSlot(2, MergeCardHeros.AtSlot);
            return false;
        }, 600), "the three never fused");
        Assert.True(allRested, "the merge began before all three cards rested on their slots");
        // The result is read only once IsMerging has dropped, when the front card is the fused
        // one.
        Assert.True(boot.Tw.RunUntil(() => !belt.IsMerging, 60));
        Assert.Equal(TypeRarityHero.Godlike, MergeCardHeros.ViewOf(belt.Cards[0])!.CardData!.RarityType);
    }

    [Fact]
    public void A_triple_whose_third_card_a_finger_holds_off_the_running_belt_does_not_fuse()
    {
        var (boot, belt) = EmptyBelt();
        using var _ = boot;
        // three equal cards laid straight onto their slots while the belt stands still
        belt.PauseMoveCards();
        for (int i = 0; i < 3; i++) belt.SpawnCard(Hero(TypeRarityHero.Legendary));
        // Writing the slot positions directly skips the slide from the entry point, so the triple
        // is in place before the finger takes its third card.
        for (int i = 0; i < 3; i++) belt.Cards[i].GetComponent<RectTransform>()!.AnchoredPosition = belt.SlotPosition(i);
        var third = belt.Cards[2];
        var input = Engine.Input.For(boot.Tw.World);
        var from = ConveyorSceneTests.ScreenCentre(ConveyorSceneTests.CardView(third));
        var off = from + new System.Numerics.Vector2(0f, -400f);
        input.PointerMove(from);
        input.PointerDown(from);
        boot.Tw.Step();
        // The finger covers the 400 units in eight moves of 50, one frame each. No PointerUp
        // follows, so the card stays dragged for the rest of the case.
        for (int i = 1; i <= 8; i++)
        {
            input.PointerMove(System.Numerics.Vector2.Lerp(from, off, i / 8f));
            boot.Tw.Step();
        }
        // held off the belt, which runs on meanwhile
        Assert.True(MergeCardHeros.ViewOf(third)!.IsDragged);
        Assert.False(belt.IsMoveCardsPaused);
        // One second is well past the 0.2 s glow, so a merge begun with the held card would have
        // changed the front three by now.
        boot.Tw.RunFor(1f);
        Assert.Equal(Enumerable.Repeat(Key(Hero(TypeRarityHero.Legendary)), 3).ToList(), Front(belt, 3));
    }
    /// <summary>
    /// The pair counts places before the drag. In the first row card 0 goes between 2 and 3, and
    /// once it has left its old place the order reads 1, 2, 0, 3, 4.
    /// </summary>
    public static TheoryData<int, int, int[]> Reorders => new()
    {
        // (card dragged, pair of neighbours i and i + 1 it is let go between, belt order after)
        { 0, 2, new[] { 1, 2, 0, 3, 4 } },
        { 1, 3, new[] { 0, 2, 3, 1, 4 } },
        { 4, 0, new[] { 0, 4, 1, 2, 3 } },
        { 3, 1, new[] { 0, 1, 3, 2, 4 } },
        // beside its own holder: its own place, nothing moves
        { 1, 1, new[] { 0, 1, 2, 3, 4 } },
        { 2, 1, new[] { 0, 1, 2, 3, 4 } },
    };

    [Theory]
    [MemberData(nameof(Reorders))]
    public void A_card_let_go_between_two_neighbours_on_the_belt_moves_in_between_them(int dragged, int pair, int[] order)
    {
        var (boot, belt) = EmptyBelt();
        using var _ = boot;
        belt.PauseMoveCards();
        // five different cards, so none of them fuse
        for (int i = 0; i < 5; i++) belt.SpawnCard(Hero((TypeRarityHero)i));
        for (int i = 0; i < 5; i++) belt.Cards[i].GetComponent<RectTransform>()!.AnchoredPosition = belt.SlotPosition(i);
        // Copied before the drag, because belt.Cards itself is reordered by the drop and could not
        // serve as the expected order.
        var holders = belt.Cards.Take(5).ToList();
        var left = ConveyorSceneTests.ScreenCentre(ConveyorSceneTests.CardView(holders[pair]));
        var right = ConveyorSceneTests.ScreenCentre(ConveyorSceneTests.CardView(holders[pair + 1]));
        // The midpoint of the two neighbours' centres is the release point, so the drop favours
        // neither of them.
        ConveyorSceneTests.Drag(boot, ConveyorSceneTests.ScreenCentre(ConveyorSceneTests.CardView(holders[dragged])), (left + right) / 2f);
        boot.Tw.RunFor(0.5f);
        Assert.Equal(order.Select(i => holders[i]).ToList(), belt.Cards.Take(5).ToList());
        // The order alone would pass with cards still out of place, so each one must also stand
        // within 1 unit of its slot after the half second.
        for (int i = 0; i < 5; i++) Assert.True(belt.IsAtSlot(i, 1f), $"card {i} is not on its slot");
    }
}
