/*
 * Drives the hero deck screen by taps and checks which cards appear in the slots, the owned list
 * and the locked list, how progress is drawn, and how a swap runs. A swap starts with
 * PickSecondCard, which leaves the slot waiting and the menu locked. It then ends by tapping the
 * slot, tapping beside it, or being refused. Tests of saving compare the running game with the
 * storage, which changes only when a frame is stepped. The last tests cover saved values out of
 * range and the panel before its feature opens.
 */
using Engine;
using TemplateSystems;
using UISystems;
using static Game.Tests.Meta.Cards.CardsBoot;

namespace Game.Tests.Meta.Cards;

/// <summary>The hero deck screen of the Cards panel, driven by taps on its own views.</summary>
public sealed class DeckScreenTests
{
    /// <summary>
    /// Joins the ids of visible views only, in view order, so an empty string means that nothing is
    /// shown.
    /// </summary>
    private static string Ids(IEnumerable<HeroCardBuildUI> views) =>
        string.Join(",", views.Where(v => v.SceneObject.ActiveSelf).Select(v => v.GetCardData()!.Id));

    /// <summary>
    /// The three expected lists together name heroes 01 to 05 once each: a hero is in a slot, owned
    /// or locked, and never in two places.
    /// </summary>
    public static TheoryData<string, HeroCardData[], string, string, string> Decks => new()
    {
        // what the collection holds, its cards, then the deck slots, the owned list and the locked list shown
        { "no deck card", new[] { Hero("01", 1, CardState.Available, 1) }, "", "01", "02,03,04,05" },
        { "one deck card, one owned", new[] { Hero("01", 1, CardState.Build, 1), Hero("02", 1, CardState.Available, 0) }, "01", "02", "03,04,05" },
        // five deck cards for three slots: the two past the slots are offered as owned cards
        { "more deck cards than slots", new[] { Hero("01", 1, CardState.Build, 0), Hero("02", 1, CardState.Build, 0), Hero("03", 1, CardState.Build, 0),
            Hero("04", 1, CardState.Build, 0), Hero("05", 1, CardState.Build, 0) }, "01,02,03", "04,05", "" },
    };

    [Theory]
    [MemberData(nameof(Decks))]
    public void The_deck_shows_its_cards_in_the_slots_the_rest_owned_and_the_catalogue_s_other_heroes_locked(string why, HeroCardData[] cards, string slots, string owned, string locked)
    {
        using var boot = MenuBoot.Open(Store(5000, cards));
        OpenCards(boot);
        var deck = Deck(boot);

        // The order of ids counts: with five deck cards the first three saved fill the slots and
        // the last two move to the owned list.
        Assert.True(slots == Ids(deck.cardBuildslots), why);
        Assert.Equal(owned, Ids(deck.AvailableViews));
        Assert.Equal(locked, Ids(deck.LockedViews));
        // an offered card behaves as an owned card outside the deck, whatever its saved state
        Assert.All(deck.AvailableViews, v => Assert.Equal(CardState.Available, v.CardState));
        // locked heroes show no level or progress and take no tap; the main hero is never listed
        Assert.All(deck.LockedViews, v =>
        {
            Assert.True(v.objectlock!.ActiveSelf);
            Assert.False(v.levelText!.SceneObject.ActiveSelf);
            Assert.False(v.progressText!.SceneObject.ActiveSelf);
            Assert.False(v.cardButton!.Interactable);
        });
        Assert.DoesNotContain(deck.LockedViews, v => v.GetCardData()!.Id == "00");
        Assert.Empty(boot.Tw.Log.Errors);
    }

    /// <summary>
    /// The need comes from the card's level: 4 at level 2 and 2 at level 1. So 3 of 4 fills the bar
    /// to 0.75, and exactly 4 of 4 already counts as enough.
    /// </summary>
    public static TheoryData<int, int, string, float, bool> Progress => new()
    {
        // level, duplicates, the count shown, the bar, whether it takes the "enough" colour
        { 2, 3, "3/4", 0.75f, false },
        { 2, 4, "4/4", 1f, true },
        { 1, 0, "0/2", 0f, false },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void A_card_shows_its_duplicates_against_the_need_of_its_level(int level, int quantity, string text, float bar, bool enough)
    {
        using var boot = MenuBoot.Open(Store(5000, new[] { Hero("01", level, CardState.Build, quantity) }));
        OpenCards(boot);
        var slot = Deck(boot).cardBuildslots[0];

        Assert.Equal(text, slot.progressText!.Text);
        // The last argument is the number of decimal places compared, which keeps float rounding
        // out of the result.
        Assert.Equal(bar, slot.upgradeProgressSlider!.Value, 3);
        var fill = slot.upgradeProgressSliderFill!;
        // An empty bar hides its fill, so the colour is checked only when there is something to
        // see.
        Assert.Equal(bar > 0f, fill.SceneObject.ActiveSelf);
        if (bar > 0f) Assert.Equal(enough ? slot.enoughCardColor : slot.notEnoughCardColor, fill.Color);
        Assert.Equal("Lv." + level, slot.levelText!.Text);
    }

    /// <summary>
    /// The same tap means different things in the two lists: an owned card toggles its own buttons,
    /// while a deck slot goes straight to the popup.
    /// </summary>
    [Fact]
    public void Tapping_an_owned_card_twice_opens_then_closes_its_buttons_and_a_deck_slot_opens_the_popup()
    {
        using var boot = MenuBoot.Open(Store(5000, new[] { Hero("01", 1, CardState.Build, 1), Hero("02", 1, CardState.Available, 0) }));
        OpenCards(boot);
        var deck = Deck(boot);
        var owned = deck.AvailableViews[0];

        Tap(boot, owned);
        Assert.True(owned.buttonContainer!.ActiveSelf);
        Tap(boot, owned);
        Assert.False(owned.buttonContainer.ActiveSelf);

        Tap(boot, deck.cardBuildslots[0]);
        Assert.True(HeroPopup(boot).SceneObject.ActiveSelf);
        // The popup must hold the very object the slot holds, not an equal copy, so that an
        // upgrade made there is also the slot's.
        Assert.Same(deck.cardBuildslots[0].GetCardData(), HeroPopup(boot).cardData);
    }

    /// <summary>Owned card 02 picked with its Use button: the deck slot shakes and the menu is locked.</summary>
    private static (DeckBuilder deck, HeroCardBuildUI owned) PickSecondCard(Framework.Shell.GameBoot boot)
    {
        // Needs a store with one deck card and one owned card, such as TwoCards. The checks make
        // sure the choice is really under way, so a later "not choosing" can't pass just because
        // it never began.
        OpenCards(boot);
        var deck = Deck(boot);
        var owned = deck.AvailableViews[0];
        Tap(boot, owned);
        Tap(boot, owned.pickButton!);
        Assert.True(deck.IsChoosing);
        Assert.True(deck.cardBuildslots[0].IsWaiting);
        Assert.Equal(CardState.WaitReplace, deck.cardBuildslots[0].CardState);
        Assert.True(MenuBoot.Menu.panelLockMenu!.ActiveSelf);
        return (deck, owned);
    }

    /// <summary>
    /// Shared by several tests, which works because Store turns the cards into JSON: a game loads
    /// its own objects and can't alter these.
    /// </summary>
    private static readonly HeroCardData[] TwoCards = { Hero("01", 1, CardState.Build, 1), Hero("02", 1, CardState.Available, 0) };

    /// <summary>
    /// The picked card takes the replaced card's position in the saved list, not only its state, so
    /// the order becomes 02, 01. A second game must then put 02 in the slot and 01 among the owned
    /// cards.
    /// </summary>
    [Fact]
    public void A_swap_saves_the_picked_card_as_state_0_and_the_replaced_one_as_1_at_the_slot_s_place()
    {
        var storage = Store(5000, TwoCards);
        using (var boot = MenuBoot.Open(storage))
        {
            var (deck, owned) = PickSecondCard(boot);
            var slot = deck.cardBuildslots[0];

            Tap(boot, slot);
            // the slot holds the picked card at once; the moves take 0.2 s, then everything is back
            Assert.Equal("02", slot.GetCardData()!.Id);
            // Read after one frame, while the moves are still running, so the save does not wait
            // for the animation to finish.
            Assert.Equal(new[] { "02:0", "01:1" }, SavedHeroOrder(storage));
            // Longer than the 0.2 s of the moves. The menu lock and the slot's waiting state are
            // to be cleared only by the end of them.
            boot.Tw.RunFor(0.3f);
            Assert.False(deck.IsChoosing);
            Assert.False(MenuBoot.Menu.panelLockMenu!.ActiveSelf);
            Assert.False(slot.IsWaiting);
            // where the scene placed it, the shake and the move both undone
            Assert.Equal(new System.Numerics.Vector2(240f, -550f), slot.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Equal("01", Ids(deck.AvailableViews));
            boot.Tw.World.Quit();
        }
        using var again = MenuBoot.Open(storage);
        OpenCards(again);
        Assert.Equal("02", Ids(Deck(again).cardBuildslots));
        Assert.Equal("01", Ids(Deck(again).AvailableViews));
    }

    /// <summary>
    /// The same swap is run twice on one store. First the game ends before a frame is stepped and
    /// the saved order must be untouched, then a step follows and both cards must have changed. A
    /// store with only one card changed would leave the deck with two cards or none.
    /// </summary>
    [Fact]
    public void A_swap_reaches_the_store_whole_or_not_at_all()
    {
        var storage = Store(5000, TwoCards);
        var before = SavedHeroOrder(storage);
        using (var boot = MenuBoot.Open(storage))
        {
            var (deck, owned) = PickSecondCard(boot);
            // SwapCards is called directly because Tap would step the frame that saves.
            deck.SwapCards(owned, deck.cardBuildslots[0]);
            // after the action: the data service holds the swap; the store has not been written yet
            Assert.Equal(CardState.Build, DataManager.Instance!.GetHeroCardCollection("02")!.CardState);
            Assert.Equal(before, SavedHeroOrder(storage));
            // the game stops here, before the end of the frame
        }
        // The new game shows 01 in the slot again, which proves that the unfinished swap left no
        // trace, and then completes it.
        using (var crashed = MenuBoot.Open(storage))
        {
            OpenCards(crashed);
            Assert.Equal("01", Ids(Deck(crashed).cardBuildslots));
            var (deck, owned) = PickSecondCard(crashed);
            deck.SwapCards(owned, deck.cardBuildslots[0]);
            crashed.Tw.Step();
        }
        Assert.Equal(new[] { "02:0", "01:1" }, SavedHeroOrder(storage));
    }

    /// <summary>
    /// Each row empties one of the two lists a swap draws from, after the card was picked, so the
    /// tap that follows finds either its slot's card or the picked card missing.
    /// </summary>
    public static TheoryData<string, Action<DeckBuilder>> GoneUnderTheChoice => new()
    {
        // the slot's card left the deck's list
        { "the slot's card gone from the deck", deck => deck.cardDataHeroBuilds.Clear() },
        // the picked card left the owned list
        { "the picked card gone from the owned cards", deck => deck.cardDataAvailables.Clear() },
    };

    /// <summary>
    /// A refused swap has to do more than leave the save alone. It must end the choice, unlock the
    /// menu and refill the lists that were emptied, or the player would be left with a locked menu
    /// and missing cards.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoneUnderTheChoice))]
    public void A_swap_whose_slot_or_card_is_gone_changes_nothing_and_the_deck_is_rebuilt_from_the_saved_cards(string why, Action<DeckBuilder> spoil)
    {
        var storage = Store(5000, TwoCards);
        using var boot = MenuBoot.Open(storage);
        var (deck, _) = PickSecondCard(boot);
        // Taken from the running game's preferences and not from the storage, so a change still
        // waiting to be written would be noticed too.
        var before = boot.Tw.World.Preferences.GetString("HeroCollection");
        spoil(deck);
        // Only puts the row's name to use, since xUnit's analyzer reports theory parameters that
        // are never read.
        Assert.False(string.IsNullOrEmpty(why));

        Tap(boot, deck.cardBuildslots[0]);

        Assert.Equal(before, boot.Tw.World.Preferences.GetString("HeroCollection"));
        Assert.Contains(boot.Tw.Log.Warnings, w => w.StartsWith("[SwapCards]", StringComparison.Ordinal));
        Assert.False(deck.IsChoosing);
        Assert.False(MenuBoot.Menu.panelLockMenu!.ActiveSelf);
        Assert.False(deck.cardBuildslots[0].IsWaiting);
        Assert.Equal("01", Ids(deck.cardBuildslots));
        Assert.Equal("02", Ids(deck.AvailableViews));
        // the rebuilt views hold the collection's own cards again
        Assert.Same(DataManager.Instance!.GetHeroCardCollection("01"), deck.cardBuildslots[0].GetCardData());
    }

    /// <summary>
    /// The views and the collection must go on sharing the same card objects after a reload. If the
    /// collection were filled with new objects, the views would hold cards it no longer knows, and
    /// a swap could not change the saved ones.
    /// </summary>
    [Theory]
    [InlineData("asked for again")]
    [InlineData("read again from the save")]
    public void A_collection_read_again_under_the_choice_keeps_the_cards_the_views_hold_and_the_swap_goes_through(string how)
    {
        var storage = Store(5000, TwoCards);
        using var boot = MenuBoot.Open(storage);
        var (deck, owned) = PickSecondCard(boot);
        var data = DataManager.Instance!;
        // Kept before the reload, so the check below can compare identity and not just equal
        // values.
        var held = owned.GetCardData()!;
        // a change the views made and nobody saved yet
        held.IsNew = true;
        if (how == "asked for again") data.LoadHeroCollection();
        else data.ReloadData();

        Assert.Same(held, data.GetHeroCardCollection("02"));
        Assert.Same(deck.cardBuildslots[0].GetCardData(), data.GetHeroCardCollection("01"));
        // Only the first way keeps the unsaved flag. Reading again from the save may replace the
        // values inside the card, so there only the object's identity is checked.
        if (how == "asked for again") Assert.True(held.IsNew);
        Tap(boot, deck.cardBuildslots[0]);

        Assert.Equal(new[] { "02:0", "01:1" }, SavedHeroOrder(storage));
        Assert.Equal("02", deck.cardBuildslots[0].GetCardData()!.Id);
        // The swap could also have ended in a rebuild from the saved cards, which logs this
        // warning, so its absence shows that the normal path was taken.
        Assert.DoesNotContain(boot.Tw.Log.Warnings, w => w.StartsWith("[SwapCards]", StringComparison.Ordinal));
    }

    [Fact]
    public void Tapping_beside_the_slots_cancels_the_choice()
    {
        var storage = Store(5000, TwoCards);
        using var boot = MenuBoot.Open(storage);
        var (deck, _) = PickSecondCard(boot);
        var before = boot.Tw.World.Preferences.GetString("HeroCollection");

        // Taps the area around the slots, which is the way to leave a choice without replacing a
        // card.
        Tap(boot, deck.cardUIChoose!);

        Assert.False(deck.IsChoosing);
        Assert.False(deck.cardBuildslots[0].IsWaiting);
        Assert.False(MenuBoot.Menu.panelLockMenu!.ActiveSelf);
        Assert.Equal(before, boot.Tw.World.Preferences.GetString("HeroCollection"));
    }

    /// <summary>
    /// A level below 1 reads as 1 and a negative count as 0, while the valid field beside it is
    /// kept: level -4 with 2 duplicates loads as level 1 with 2.
    /// </summary>
    public static TheoryData<string, int, int, int, int> BadCards => new()
    {
        // the saved field, saved level and duplicates, what they read
        { "level 0", 0, 2, 1, 2 },
        { "level -4", -4, 2, 1, 2 },
        { "duplicates -3", 2, -3, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(BadCards))]
    public void A_saved_card_out_of_range_reads_its_default_and_the_rest_loads(string why, int level, int quantity, int levelRead, int quantityRead)
    {
        // The same bad values go into a hero card and a building card, because both collections
        // must apply the rule. Hero 02 is valid and must load unchanged as level 3 with 5, so one
        // bad card does not spoil its neighbours.
        using var boot = MenuBoot.Open(Store(5000, new[] { Hero("01", level, CardState.Build, quantity), Hero("02", 3, CardState.Available, 5) },
            new[] { new BuildingCollectionItem("1", level, true, quantity) }));
        var data = DataManager.Instance!;
        Assert.True((levelRead, quantityRead) == (data.GetHeroCardCollection("01")!.Level, data.GetHeroCardCollection("01")!.Quantity), why);
        Assert.Equal((levelRead, quantityRead), (data.GetBuildingCollectionItem("1")!.Level, data.GetBuildingCollectionItem("1")!.Quantity));
        Assert.Equal((3, 5), (data.GetHeroCardCollection("02")!.Level, data.GetHeroCardCollection("02")!.Quantity));
        // The warning has to name the card, so that a damaged save can be traced to its entry.
        Assert.Contains(boot.Tw.Log.Warnings, w => w.Contains("hero card '01'"));
        Assert.Contains(boot.Tw.Log.Warnings, w => w.Contains("building card '1'"));
    }

    /// <summary>
    /// The store leaves out the keys that open the deck feature. The button still accepts the
    /// click, but answers with a message and leaves the panel closed.
    /// </summary>
    [Fact]
    public void Cards_stays_shut_until_the_deck_feature_opens_and_says_why()
    {
        using var boot = MenuBoot.Open(Store(5000, deckUnlocked: false));
        Assert.True(Panel(boot).openButtonLock!.ActiveSelf);
        OpenCards(boot);
        Assert.False(Panel(boot).IsOpen);
        Assert.Equal(CardsPanel.LockedMessage, MenuBoot.Menu.tabMenu!.lockedToast!.Shown);
    }
}
