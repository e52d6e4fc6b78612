/*
 * Builds a single talent card on a bare canvas and checks its star groups, its "x6" text and its
 * owned or new label, then uses that same card as the template for a card pool. Each test gets its
 * own world and card from the constructor, and Dispose ends that world. The pool test runs spawn,
 * return and spawn again in that order, and reads the world's log to learn why a spawn gave
 * nothing.
 */
using Engine;
using Zentor;

namespace Game.Tests.Meta.Talents;

/// <summary>The talent card's stars and the pools its page takes cards from.</summary>
public sealed class TalentCardTests : IDisposable
{
    private readonly TestWorld tw = new();
    private readonly SPTalentCardUI card;

    public TalentCardTests()
    {
        // The card is built inside a callback, so it is caught in a nullable local first; the
        // readonly field cannot be assigned from a lambda.
        SPTalentCardUI? made = null;
        tw.World.Batch(() => made = TalentScreen.Card("Card", new SceneObject("UICanvas").AddComponent<Canvas>().Transform, withButton: true));
        tw.Step();
        card = made!;
    }

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// One digit per star group in list order, so "001000" means only the third group is on.
    /// Comparing the whole text also catches a second group left on by mistake.
    /// </summary>
    private string Stars => string.Concat(card.listGroupStar.Select(g => g.ActiveSelf ? "1" : "0"));

    [Theory]
    [InlineData(new[] { 1 }, "100000", false)]
    [InlineData(new[] { 3 }, "001000", false)]
    [InlineData(new[] { 6 }, "000001", true)]
    [InlineData(new[] { 3, 7 }, "001000", false)]
    [InlineData(new[] { 2, 0 }, "010000", false)]
    public void A_card_shows_one_star_group_and_x6_at_six_and_counts_out_of_range_change_nothing(int[] counts, string groups, bool plus)
    {
        // The counts go to the same card one after another, so { 3, 7 } shows that 7 leaves the
        // three stars standing, and { 2, 0 } that 0 does not clear them.
        foreach (var count in counts) card.SetStar(count);

        Assert.Equal(groups, Stars);
        Assert.Equal(plus, card.starPlusText!.SceneObject.ActiveSelf);
        if (plus) Assert.Equal("x6", card.starPlusText.Text);
    }

    [Fact]
    public void A_card_without_star_groups_says_so_and_shows_nothing()
    {
        // Emptying the list stands for a card whose star groups were never filled in; SetStar must
        // then log a warning instead of throwing.
        card.listGroupStar.Clear();
        card.SetStar(2);
        Assert.Contains("listGroupStar is not set or empty.", tw.Log.Warnings);
    }

    [Fact]
    public void Owned_and_new_cards_say_so()
    {
        card.SetStatusCardText(true);
        Assert.Equal("Already Owned", card.statusCardText!.Text);
        card.SetStatusCardText(false);
        Assert.Equal("Newly", card.statusCardText.Text);
    }

    /// <summary>
    /// Name asked for, whether a pool manager exists, whether a card comes out, and the exact error
    /// otherwise. The three failures are no manager, a name without a pool, and a pool without a
    /// template.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Spawns => new()
    {
        { "TalentCard", true, true, "" },
        { "TalentCard", false, false, "[SpawnTalentCard] TalentCardPoolManager is NULL. Cannot spawn card: TalentCard" },
        { "Elsewhere", true, false, "[SpawnTalentCard] No TalentCardPoolCase found for hash: " + TalentCardPoolManager.GetHash("Elsewhere") + " (cardName: Elsewhere)" },
        { "Empty", true, false, "[SpawnTalentCard] TalentCardPoolCase is NULL for hash: " + TalentCardPoolManager.GetHash("Empty") + " (cardName: Empty)" },
    };

    [Theory]
    [MemberData(nameof(Spawns))]
    public void The_page_takes_its_cards_from_the_named_pool_and_a_missing_pool_is_named(string name, bool manager, bool spawns, string error)
    {
        if (manager)
        {
            // the scene's pool manager makes the copies
            new SceneObject("PoolManager").AddComponent<PoolManager>();
            var pools = new SceneObject("Pools").AddComponent<TalentCardPoolManager>();
            // "Empty" is registered but has no template, which makes it fail differently from
            // "Elsewhere", which is not registered.
            pools.talentCardPoolCases = new TalentCardPoolCase?[]
            {
                new() { name = "TalentCard", talentCardTemplate = card.SceneObject, poolSize = 2 },
                new() { name = "Empty" },
            };
            pools.Initialise();
        }

        var spawned = TalentCardPoolManager.SpawnTalentCard(name);

        // The logged errors and warnings become the failure message, so a spawn that goes wrong
        // explains itself.
        Assert.True(spawns == (spawned != null), string.Join(" / ", tw.Log.Errors.Concat(tw.Log.Warnings)));
        if (spawned != null)
        {
            Assert.True(spawned.ActiveSelf);
            Assert.NotNull(spawned.GetComponent<SPTalentCardUI>());
            // The card goes back first, so the pool of two is full again and the third spawn below
            // is the one that exceeds it.
            TalentCardPoolManager.ReturnTalentCardToPool(spawned, name);
            Assert.False(spawned.ActiveSelf);
            // three spawns from a pool of two: it grows
            var three = Enumerable.Range(0, 3).Select(_ => TalentCardPoolManager.SpawnTalentCard(name)).ToList();
            Assert.All(three, Assert.NotNull);
            Assert.Equal(3, three.Distinct().Count());
        }
        else
        {
            Assert.Contains(error, tw.Log.Errors);
        }
    }
}
