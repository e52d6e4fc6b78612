/*
 * Covers the hero card collection: how catalogue ids become card ids, which cards a new player
 * starts with, and how chapters, rewards and the cheat add to them. Most tests start from a small
 * catalogue handed to DataKit, act on the data service and then check the live cards, the saved
 * JSON or the log. Steps placed before an action clear pending preference writes, so the unsaved
 * flag afterwards speaks for that action alone. The later tests pin upgrade costs and the growth
 * of unit figures with level.
 */
using Engine;
using TemplateSystems;
using Zentor.Combat;

namespace Game.Tests.Data;

public sealed class HeroCardTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Heroes 1 and 2 have unlock level -1 and give starting cards, while hero 3 waits for level 2.
    /// Hero 0 shares the -1 but never appears as a card in these tests.
    /// </summary>
    private static void FourHeroes(DataManager d)
    {
        DataKit.Standard(d);
        d.herosInfoData = DataKit.Heroes(DataKit.Hero("0", -1), DataKit.Hero("1", -1), DataKit.Hero("2", -1), DataKit.Hero("3", 2));
    }

    /// <summary>
    /// A single digit is padded, two or more digits pass unchanged, and a negative, non-numeric,
    /// empty or null id gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("1", "01")]
    [InlineData("0", "00")]
    [InlineData("01", "01")]
    [InlineData("12", "12")]
    [InlineData("99", "99")]
    [InlineData("123", "123")]
    [InlineData("-1", null)]
    [InlineData("x1", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_catalogue_id_names_its_card_with_two_digits_and_a_repeat_reuses_the_text(string? catalogueId, string? cardId)
    {
        string? first = HeroCardIds.CardIdOf(catalogueId);
        Assert.Equal(cardId, first);
        // Only two-character ids are held to returning the same string instance; a longer one such
        // as 123 needs just equal text.
        if (first is { Length: 2 }) Assert.Same(first, HeroCardIds.CardIdOf(catalogueId));
    }

    [Fact]
    public void A_fresh_install_seeds_one_build_card_per_starting_hero()
    {
        var data = DataKit.Create(FourHeroes);

        // The starting cards differ in quantity: 01 comes with one copy, 02 is in the build with
        // none.
        Assert.Equal(new[] { ("01", TroopType.Normal, 1), ("02", TroopType.Bonk, 0) }, data.CardsCollectionData.Select(c => (c.Id, c.HeroType, c.Quantity)));
        Assert.All(data.CardsCollectionData, c => Assert.Equal((CardState.Build, 1, TypeRarityHero.Common, false, TypeCard.Hero), (c.CardState, c.Level, c.RarityType, c.IsNew, c.CardType)));
        Assert.Null(data.CardsCollectionData[0].SkillData);
    }

    [Fact]
    public void Reaching_a_heros_chapter_unlocks_its_card_once()
    {
        var data = DataKit.Create(FourHeroes);
        Assert.Empty(data.UnlockHero());

        data.SaveLevel(2);
        var added = data.UnlockHero();

        var card = Assert.Single(added);
        Assert.Equal(("03", TroopType.Tanker, CardState.Available, 1, true), (card.Id, card.HeroType, card.CardState, card.Quantity, card.IsNew));
        // The returned card is the collection's own object, so a caller that edits it, for
        // instance to clear IsNew, changes the player's card.
        Assert.Same(card, data.GetHeroCardCollection("03"));
        // Read before any step, so the unlock itself must write the collection into the
        // preferences.
        Assert.Contains("\"Id\":\"03\"", World.Current.Preferences.GetString("HeroCollection"));

        // Flushes the first unlock's write; without it the unsaved flag below would already be set
        // and could not show that the repeat call wrote nothing.
        tw.Step();
        Assert.Empty(data.UnlockHero());
        Assert.False(tw.World.Preferences.HasUnsavedChanges);
    }

    [Fact]
    public void A_catalogue_row_that_names_no_troop_is_reported_and_left_out()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            // Only row 1 becomes a card: 0 gives none, 9 is a number without a troop type, and x
            // is not a number at all.
            d.herosInfoData = DataKit.Heroes(DataKit.Hero("0", -1), DataKit.Hero("1", -1), DataKit.Hero("9", -1), DataKit.Hero("x", -1));
        });

        Assert.Equal(new[] { "01" }, data.CardsCollectionData.Select(c => c.Id));
        Assert.Contains("Hero catalogue row '9' names no troop type; it cannot become a card", tw.Log.Errors);
    }

    [Fact]
    public void Without_eligible_cards_a_reward_warns_and_grants_nothing()
    {
        var data = DataKit.Create(FourHeroes);
        // Locks every card after creation, then steps so that the saves made by the creation do
        // not count against the reward call.
        foreach (var card in data.CardsCollectionData) card.CardState = CardState.Lock;
        tw.Step();

        Assert.Empty(data.RewardHeroCards());
        Assert.Equal(new[] { "No available heroes to reward." }, tw.Log.Warnings);
        Assert.False(tw.World.Preferences.HasUnsavedChanges);
    }

    /// <summary>
    /// A reward can ask for up to three distinct cards, but here only one is eligible. Several
    /// seeds vary the draw, so a loop that kept searching for a second distinct card would hang on
    /// some of them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_reward_with_a_single_eligible_card_ends_and_grants_that_card_once(int seed)
    {
        tw.World.Rng.Reseed(seed);
        var data = DataKit.Create(FourHeroes);
        data.CardsCollectionData[1].CardState = CardState.Lock;
        var only = data.CardsCollectionData[0];
        int before = only.Quantity;

        var granted = Assert.Single(data.RewardHeroCards());

        Assert.Equal("01", granted.Id);
        // The returned entry carries the amount gained, not the new total, so it has to be added
        // to the earlier quantity.
        Assert.Equal(before + granted.Quantity, only.Quantity);
        Assert.Contains(granted.Quantity, new[] { 1, 2, 5 });
    }

    [Fact]
    public void Rewards_grant_distinct_cards_and_return_what_each_card_gained()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            d.herosInfoData = DataKit.Heroes(DataKit.Hero("0", -1), DataKit.Hero("1", -1), DataKit.Hero("2", -1), DataKit.Hero("3", -1), DataKit.Hero("4", -1));
        });
        var counts = new HashSet<int>();
        var amounts = new HashSet<int>();
        // 300 draws make it practically certain that each card count and each amount turns up,
        // which the two set comparisons after the loop rely on.
        for (int draw = 0; draw < 300; draw++)
        {
            // Copies the numbers out first, because the reward raises the quantities on these same
            // card objects.
            var before = data.CardsCollectionData.ToDictionary(c => c.Id, c => c.Quantity);
            var granted = data.RewardHeroCards();

            Assert.Equal(granted.Count, granted.Select(g => g.Id).Distinct().Count());
            foreach (var card in data.CardsCollectionData)
                Assert.Equal(before[card.Id] + granted.Where(g => g.Id == card.Id).Sum(g => g.Quantity), card.Quantity);
            counts.Add(granted.Count);
            foreach (var g in granted) amounts.Add(g.Quantity);
        }

        Assert.Equal(new[] { 1, 2, 3 }, counts.Order());
        Assert.Equal(new[] { 1, 2, 5 }, amounts.Order());
        // Compares the last save with memory, so a reward that changed cards without writing them
        // would fail.
        var saved = Json.Deserialize<List<HeroCardData>>(World.Current.Preferences.GetString("HeroCollection"))!;
        Assert.Equal(data.CardsCollectionData.Select(c => c.Quantity), saved.Select(c => c.Quantity));
    }

    [Fact]
    public void Card_upgrades_take_the_card_count_of_the_current_level_and_the_coins_of_the_next()
    {
        var data = DataKit.Create(d =>
        {
            DataKit.Standard(d);
            // Row l costs 10 × l cards and 100 × l coins, so each expected figure shows which row
            // it was read from.
            d.heroCardUpgradeCostConfig = new HeroCardUpgradeCostConfig
            {
                Data = Enumerable.Range(1, 5).Select(l => new HeroCardUpgradeCostData { Level = l, Card = 10 * l, Coin = 100 * l }).ToList(),
            };
        });

        // At level 3 the cards come from row 3 (30) and the coins from row 4 (400).
        Assert.Equal((30, 400), (data.GetUpgradeCardHeroCount(3), data.GetUpgradeCardHeroPrice(3)));
        // Level 5 is the last row: its 50 cards are found, but there is no row 6 for the price, so
        // int.MaxValue puts the upgrade out of reach.
        Assert.Equal((50, int.MaxValue), (data.GetUpgradeCardHeroCount(5), data.GetUpgradeCardHeroPrice(5)));
        Assert.Equal(int.MaxValue, data.GetUpgradeCardHeroCount(6));
        Assert.Equal(5, data.GetMaxLevelUpgradeCard());
    }

    /// <summary>
    /// Card level counts from 1 and input level from 0. The pair (1, 3) is therefore three steps of
    /// ten percent on 20, which gives 26, and (0, 1) is no step at all.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 24)]
    [InlineData(1, 3, 26)]
    [InlineData(0, 1, 20)]
    [InlineData(2, 1, 24)]
    public void A_heros_unit_figures_grow_ten_percent_per_card_level_and_per_upgrade_level(int inputLevel, int cardLevel, int expected)
    {
        var row = DataKit.Hero("2", -1, unitHp: 20, unitDamage: 20);
        Assert.Equal(expected, row.GetDamageLevelUpgrade(inputLevel, cardLevel));
        Assert.Equal(expected, row.GetHPLevelUpgrade(inputLevel, cardLevel));
    }

    [Fact]
    public void Without_a_card_level_the_collection_card_of_the_hero_is_used()
    {
        var data = DataKit.Create(FourHeroes);
        var row = data.GetInfoDataHero("2")!;
        // The health fraction is dropped before scaling: 20 × 1.2 = 24, whereas 20.9 × 1.2 would
        // end at 25. For damage the first value of the pair counts, as 30 would give 36.
        row.Data = new EnemyData { stats = new EnemyStats { hp = 20.9f, damage = new Zentor.DuoInt(20, 30) } };
        data.GetHeroCardCollection("02")!.Level = 3;

        Assert.Equal(24, row.GetDamageLevelUpgrade(0));
        Assert.Equal(24, row.GetHPLevelUpgrade(0));
        // Hero 3 has no card in the collection yet, and the getter must still answer instead of
        // failing on the missing card.
        Assert.Equal(10, data.GetInfoDataHero("3")!.GetDamageLevelUpgrade(0));
    }

    [Fact]
    public void The_cheat_grants_every_missing_hero_with_ten_cards()
    {
        var data = DataKit.Create(FourHeroes);
        data.CheatUnlockAllHeroes();

        var card = data.GetHeroCardCollection("03")!;
        Assert.Equal((CardState.Available, 10, true), (card.CardState, card.Quantity, card.IsNew));
        // Two starting cards plus hero 3 make three; hero 0 gets no card from the cheat either.
        Assert.Equal(3, data.CardsCollectionData.Count);
        Assert.Contains("All heroes unlocked!", tw.Log.Infos);
    }
}
