/*
 * Builds preference stores for the Cards tests, finds the panel's parts in a running game, taps
 * them, and reads back what was saved. A test normally makes a store, boots the menu on it, calls
 * OpenCards and then Tap, and compares the result through the Saved helpers. Those helpers read
 * the storage itself, not the running game, so they see a change only after a stepped frame has
 * written it.
 */
using Engine;
using Game.Tests.Framework.Shell;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Meta.Cards;

/// <summary>The real game on the main menu with the deck feature open, and the Cards panel's parts by name.</summary>
internal static class CardsBoot
{
    /// <summary>A hero card as the store saves it.</summary>
    public static HeroCardData Hero(string id, int level, CardState state, int quantity) =>
        HeroCardData.Hero(id, (TroopType)int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), TypeRarityHero.Common, level, state, quantity, isNew: false);

    /// <summary>
    /// An argument left null writes no key, so the game falls back to its own default for it. An
    /// empty list is different: it is saved as an empty collection.
    /// </summary>
    public static MemoryPreferenceStorage Store(int coins, IEnumerable<HeroCardData>? heroes = null, IEnumerable<BuildingCollectionItem>? buildings = null,
        int? wallLevel = null, bool deckUnlocked = true)
    {
        return MenuBoot.StoreAtChapter(2, d =>
        {
            d.Ints["COINS"] = coins;
            if (deckUnlocked)
            {
                // Both keys are set together to open the deck feature. With them left out the
                // Cards button stays locked.
                d.Ints["GameplaySessions"] = 1;
                d.Strings["UnlockedFeatures"] = "[1]";
            }
            if (heroes != null) d.Strings["HeroCollection"] = Engine.Json.Serialize(heroes.ToList());
            if (buildings != null) d.Strings["BuildingCollection"] = Engine.Json.Serialize(buildings.ToList());
            if (wallLevel != null) d.Ints["WallLevel"] = wallLevel.Value;
        });
    }

    /// <summary>
    /// Inactive objects are included because the panel must be found while it is closed too.
    /// </summary>
    public static CardsPanel Panel(GameBoot boot) => boot.Tw.World.FindObjectOfType<CardsPanel>(includeInactive: true)!;

    public static DeckBuilder Deck(GameBoot boot) => Panel(boot).deckBuilder!;

    public static UpgradeBuilder BuildingScreen(GameBoot boot) => boot.Tw.World.FindObjectOfType<UpgradeBuilder>(includeInactive: true)!;

    public static PopupUpgradeCardHeros HeroPopup(GameBoot boot) => Panel(boot).heroPopup!;

    public static PopupUpgradeCardTowers BuildingPopup(GameBoot boot) => Panel(boot).buildingPopup!;

    /// <summary>Taps Cards on the main page, as the player does.</summary>
    public static void OpenCards(GameBoot boot)
    {
        // Does not check that the panel opened, so the test of the locked feature can use it as
        // well.
        boot.Click(boot.Find("UICanvas/MENU/CardsButton"));
        boot.Tw.Step();
    }

    /// <summary>
    /// The click is followed by one frame, which also writes pending changes to the store. A test
    /// that needs the state before the save must call the view's method directly.
    /// </summary>
    public static void Tap(GameBoot boot, Component view)
    {
        boot.Click(view.SceneObject);
        boot.Tw.Step();
    }

    /// <summary>The hero cards the store holds now, by id: (level, state, quantity).</summary>
    public static Dictionary<string, (int Level, CardState State, int Quantity)> SavedHeroes(IPreferenceStorage storage)
    {
        // A missing key reads as an empty collection. ToDictionary throws when an id was saved
        // twice, so duplicates can't pass unnoticed.
        var text = storage.Load().Strings.GetValueOrDefault("HeroCollection", "[]");
        var cards = Engine.Json.Deserialize<List<HeroCardData>>(text) ?? new();
        return cards.ToDictionary(c => c.Id, c => (c.Level, c.CardState, c.Quantity));
    }

    /// <summary>
    /// Keeps the saved order, which the dictionary above does not promise, and writes the state as
    /// its number: a deck card 02 reads "02:0".
    /// </summary>
    public static List<string> SavedHeroOrder(IPreferenceStorage storage) =>
        (Engine.Json.Deserialize<List<HeroCardData>>(storage.Load().Strings.GetValueOrDefault("HeroCollection", "[]")) ?? new()).Select(c => c.Id + ":" + (int)c.CardState).ToList();

    public static Dictionary<string, (int Level, int Quantity, bool Unlocked)> SavedBuildings(IPreferenceStorage storage)
    {
        var text = storage.Load().Strings.GetValueOrDefault("BuildingCollection", "[]");
        var items = Engine.Json.Deserialize<List<BuildingCollectionItem>>(text) ?? new();
        return items.ToDictionary(i => i.buildingID, i => (i.Level, i.Quantity, i.isUnlocked));
    }

    /// <summary>
    /// Returns -1 when no coins were saved, so a missing key can't be taken for a balance of 0.
    /// </summary>
    public static int SavedCoins(IPreferenceStorage storage) => storage.Load().Ints.GetValueOrDefault("COINS", -1);
}
