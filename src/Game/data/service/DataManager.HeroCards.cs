using System.Globalization;

namespace TemplateSystems;

// The hero card collection: seeding, chapter unlocks, card rewards and the card upgrade costs.
public sealed partial class DataManager
{
    /// <summary>
    /// The hero card collection (the same list and card objects every time): read from the save
    /// the first time only, so a view that holds a card keeps holding the collection's own card,
    /// and a change not saved yet is not thrown away by a view filling itself again.
    /// </summary>
    public List<HeroCardData> LoadHeroCollection()
    {
        if (!heroCollectionRead) ReadHeroCollection();
        return cardsCollectionData;
    }

    /// <summary>
    /// Reads the saved hero cards into the collection in place: a card of an id already held is
    /// updated rather than replaced, so references to it stay attached. Nothing saved (or an
    /// unreadable save) seeds and saves the starting cards.
    /// </summary>
    private void ReadHeroCollection()
    {
        heroCollectionRead = true;
        var state = SavedCollectionReader.Read<List<HeroCardData>>(Prefs, HERO_COLLECTION_KEY, out var parsed, out var error);
        if (state == SavedReadState.Parsed)
        {
            SavedCardRepair.Repair(parsed!);
            KeepHeldCards(parsed!);
            return;
        }
        if (state == SavedReadState.Corrupt) ReportCorrupt(HERO_COLLECTION_KEY, error);
        cardsCollectionData.Clear();
        SeedHeroCollection();
        SaveHeroCollection(cardsCollectionData);
    }

    /// <summary>The collection becomes the saved cards, in their order, each held card of the same id given the saved values.</summary>
    private void KeepHeldCards(List<HeroCardData> saved)
    {
        var held = new Dictionary<string, HeroCardData>(StringComparer.Ordinal);
        foreach (var card in cardsCollectionData)
            // a damaged save can leave a card without its id: such a card keeps no held object
            if (card is { Id: { } id }) held.TryAdd(id, card);
        cardsCollectionData.Clear();
        foreach (var card in saved)
        {
            if (card is { Id: { } id } && held.Remove(id, out var kept))
            {
                kept.TakeValuesOf(card);
                cardsCollectionData.Add(kept);
            }
            else cardsCollectionData.Add(card!);
        }
    }

    private void SeedHeroCollection()
    {
        foreach (var row in HeroRows)
        {
            if (row.Id == HeroCardIds.MainHeroId || row.LevelUnlock != -1) continue;
            if (!TroopTypeOf(row, out var troop)) continue;
            var id = HeroCardIds.CardIdOf(row.Id)!;
            int quantity = id == "01" ? 1 : 0;
            cardsCollectionData.Add(HeroCardData.Hero(id, troop, TypeRarityHero.Common, 1, CardState.Build, quantity, isNew: false));
        }
    }

    public void SaveHeroCollection(List<HeroCardData> heroCollection)
    {
        if (heroCollection == null)
        {
            Log.Error("[SaveHeroCollection] No collection given; the saved hero cards stay as they were");
            return;
        }
        Prefs.SetString(HERO_COLLECTION_KEY, Json.Serialize(heroCollection));
    }

    public HeroCardData? GetHeroCardCollection(string Id)
    {
        foreach (var card in cardsCollectionData)
            if (card != null && card.Id == Id) return card;
        return null;
    }

    /// <summary>Adds a new card for every hero whose unlock chapter is reached and who has none yet; returns the new cards.</summary>
    public List<HeroCardData> UnlockHero()
    {
        var added = new List<HeroCardData>();
        foreach (var row in HeroRows)
        {
            if (row.Id == HeroCardIds.MainHeroId) continue;
            var id = HeroCardIds.CardIdOf(row.Id);
            if (id == null || GetHeroCardCollection(id) != null || LEVEL < row.LevelUnlock) continue;
            if (!TroopTypeOf(row, out var troop)) continue;
            var card = HeroCardData.Hero(id, troop, TypeRarityHero.Common, 1, CardState.Available, 1, isNew: true);
            cardsCollectionData.Add(card);
            added.Add(card);
        }
        if (added.Count > 0) SaveHeroCollection(cardsCollectionData);
        return added;
    }

    /// <summary>Grants duplicates to 1 to 3 distinct owned cards and returns one record per card with the amount added.</summary>
    public List<HeroCardData> RewardHeroCards()
    {
        var eligible = cardsCollectionData.Where(c => c != null && c.CardState != CardState.Lock).ToList();
        if (eligible.Count == 0)
        {
            Log.Warning("No available heroes to reward.");
            return new List<HeroCardData>();
        }
        var rng = World.Current.Rng;
        var chosen = CardRewardDraw.ChooseDistinct(eligible, CardRewardDraw.DrawCardCount(rng), rng);
        var granted = new List<HeroCardData>();
        foreach (var card in chosen)
        {
            int amount = CardRewardDraw.DrawAmount(rng);
            card.Quantity += amount;
            granted.Add(HeroCardData.Hero(card.Id, card.HeroType, card.RarityType, card.Level, card.CardState, amount, isNew: false));
        }
        SaveHeroCollection(cardsCollectionData);
        return granted;
    }

    /// <summary>A card reward whose result is not shown; the stars do not change it.</summary>
    public void Reward(int star) => RewardHeroCards();

    /// <summary>Debug: a card for every hero not yet owned, with ten duplicates.</summary>
    public void CheatUnlockAllHeroes()
    {
        foreach (var row in HeroRows)
        {
            if (row.Id == HeroCardIds.MainHeroId) continue;
            var id = HeroCardIds.CardIdOf(row.Id);
            if (id == null || GetHeroCardCollection(id) != null || !TroopTypeOf(row, out var troop)) continue;
            cardsCollectionData.Add(HeroCardData.Hero(id, troop, TypeRarityHero.Common, 1, CardState.Available, 10, isNew: true));
        }
        SaveHeroCollection(cardsCollectionData);
        Log.Info("All heroes unlocked!");
    }

    // --- card upgrade costs, shared by hero and building cards ---

    /// <summary>Duplicates a card at this level needs to upgrade; never reachable past the table.</summary>
    public int GetUpgradeCardHeroCount(int level) => CostRow(level)?.Card ?? int.MaxValue;

    /// <summary>Coins to upgrade a card from this level; never affordable past the table.</summary>
    public int GetUpgradeCardHeroPrice(int level) => CostRow(level + 1)?.Coin ?? int.MaxValue;

    /// <summary>The top card level: the number of cost rows.</summary>
    public int GetMaxLevelUpgradeCard() => heroCardUpgradeCostConfig?.Data?.Count ?? 0;

    private HeroCardUpgradeCostData? CostRow(int level)
    {
        var rows = heroCardUpgradeCostConfig?.Data;
        if (rows == null) return null;
        foreach (var row in rows)
            if (row != null && row.Level == level) return row;
        return null;
    }

    // --- catalogue helpers ---

    private IEnumerable<HerosInfoData> HeroRows
    {
        get
        {
            var rows = herosInfoData?.Data;
            if (rows == null)
            {
                DataWarnings.Once("HerosInfoConfig", "[DataManager] The hero catalogue is not set; no hero cards can be granted");
                yield break;
            }
            foreach (var row in rows)
                if (row != null) yield return row;
        }
    }

    private static bool TroopTypeOf(HerosInfoData row, out TroopType troop)
    {
        if (HeroCardIds.TryGetTroopType(row.Id, out troop)) return true;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Hero catalogue row '{0}' names no troop type; it cannot become a card", row.Id));
        return false;
    }
}
