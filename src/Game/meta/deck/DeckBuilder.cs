using TemplateSystems;

/// <summary>
/// The hero deck screen: the deck's fixed row of slots, the owned cards outside the deck and the
/// catalogue's heroes not owned yet. The player swaps an owned card into a slot (the slots shake
/// while they wait for the choice) and opens any owned card's upgrade popup. Which cards are in the
/// deck is each card's saved state; every showing rebuilds from the saved collection.
/// </summary>
public sealed class DeckBuilder : CardScreen<HeroCardData, HeroCardBuildUI>
{
    public const int maxCollectionSize = 10;
    private const float SwapSeconds = 0.2f;

    public HeroCardBuildUI? cardUIChoose;
    public PopupUpgradeCardHeros? popupUpgradeCardHero;

    public readonly List<HeroCardData> cardDataHeroBuilds = new();

    private Vector3 chooserHome;
    private Sequence swapMoves;

    /// <summary>True from the pick until the swap's moves have ended or the choice was cancelled.</summary>
    public bool IsChoosing => cardUIChooseContainerBtn != null && cardUIChooseContainerBtn.SceneObject.ActiveSelf;

    protected override string NoDataLog => "[DeckBuilder] No data service: the deck cannot show the hero cards.";

    protected override void OnDisable()
    {
        base.OnDisable();
        // leaving mid-choice must not leave the menu locked or the slots shaking
        if (IsChoosing) CloseChooseCard();
        FinishSwapMoves();
    }

    protected override void OnDestroy() => swapMoves.Kill();

    protected override void LoadCards(DataManager data)
    {
        cardDataHeroCollections = data.LoadHeroCollection();
        SortLists(data);
    }

    protected override void ClearLists()
    {
        cardDataHeroBuilds.Clear();
        base.ClearLists();
    }

    /// <summary>Splits the collection into the deck and the owned cards, and adds a locked card per hero not owned.</summary>
    private void SortLists(DataManager data)
    {
        ClearLists();
        foreach (var card in cardDataHeroCollections)
        {
            // deck cards past the slots would be in no slot and no list: they are offered as owned cards
            if (card.CardState == CardState.Build && cardDataHeroBuilds.Count < cardBuildslots.Count) cardDataHeroBuilds.Add(card);
            else cardDataAvailables.Add(card);
        }
        foreach (var row in data.HerosInfoData?.Data ?? new List<HerosInfoData>())
        {
            if (row == null || row.Id == HeroCardIds.MainHeroId) continue;
            var id = HeroCardIds.CardIdOf(row.Id);
            if (id == null || !HeroCardIds.TryGetTroopType(row.Id, out var troop)) continue;
            if (cardDataHeroCollections.Exists(c => c.Id == id)) continue;
            var locked = HeroCardData.Hero(id, troop, TypeRarityHero.Common, 0, CardState.Lock, 0, isNew: false);
            cardDataLockeds.Add(locked);
        }
    }

    protected override void ShowSlots()
    {
        for (int i = 0; i < cardBuildslots.Count; i++)
        {
            var slot = cardBuildslots[i];
            bool used = i < cardDataHeroBuilds.Count;
            slot.SceneObject.SetActive(used);
            if (used) slot.Setup(cardDataHeroBuilds[i], this);
        }
    }

    // a deck card beyond the slots behaves as an owned card outside the deck
    protected override void OnListed(HeroCardBuildUI view) => view.CardState = CardState.Available;

    protected override void ShowCard(HeroCardBuildUI view, HeroCardData card) => view.Setup(card, this);

    public void StartPickReplacement(HeroCardBuildUI selectedCard)
    {
        foreach (var slot in cardBuildslots)
        {
            if (!slot.SceneObject.ActiveSelf || slot.CardState != CardState.Build) continue;
            slot.StartWaitReplace();
            var target = slot;
            slot.OnClickAction = () => SwapCards(selectedCard, target);
        }
        var card = selectedCard.GetCardData();
        if (cardUIChoose != null && card != null)
        {
            cardUIChoose.Setup(card, this);
            chooserHome = cardUIChoose.Transform.Position;
        }
        cardUIChooseContainerBtn?.SceneObject.SetActive(true);
        menuLevel?.LockMenuUI();
    }

    /// <summary>
    /// Puts the chosen owned card into the deck slot and the slot's card back among the owned cards,
    /// and saves. Both cards are checked first: a slot or card that is no longer in the lists or the
    /// collection (the screen was rebuilt under the choice) changes nothing, and the screen is
    /// rebuilt from the saved cards instead of animating a swap that did not happen.
    /// </summary>
    public void SwapCards(HeroCardBuildUI availableCard, HeroCardBuildUI buildCard)
    {
        var old = buildCard.GetCardData();
        var picked = availableCard.GetCardData();
        int index = cardBuildslots.IndexOf(buildCard);
        int index2 = picked == null ? -1 : cardDataAvailables.FindIndex(c => c.Id == picked.Id);
        bool slotHolds = old != null && index >= 0 && index < cardDataHeroBuilds.Count && ReferenceEquals(cardDataHeroBuilds[index], old);
        bool listHolds = index2 >= 0 && ReferenceEquals(cardDataAvailables[index2], picked);
        var collection = DataManager.Instance?.CardsCollectionData;
        bool owned = collection != null && old != null && picked != null && collection.Contains(old) && collection.Contains(picked);
        if (!slotHolds || !listHolds || !owned || !availableCard.IsAlive())
        {
            Log.Warning("[SwapCards] The deck slot or the chosen card is gone; nothing is swapped and the deck is shown again from the saved cards.");
            CloseChooseCard();
            LoadHeroData();
            PopulateUI();
            return;
        }

        // data first, in one go, so one end-of-frame save writes the whole swap
        cardDataHeroBuilds[index] = picked!;
        cardDataAvailables[index2] = old!;
        picked!.CardState = CardState.Build;
        old!.CardState = CardState.Available;
        // the two trade places in the collection too, so the next load puts the card in this slot
        int at = collection!.IndexOf(old), from = collection.IndexOf(picked);
        collection[at] = picked;
        collection[from] = old;
        DataManager.Instance!.SaveHeroCollection(collection);

        buildCard.Setup(picked, this);
        availableCard.Setup(old, this);
        cardUIChoose?.Setup(old, this);
        availableCard.SceneObject.SetActive(false);
        foreach (var slot in cardBuildslots)
            if (slot.CardState == CardState.WaitReplace) slot.StopWaitReplace();
        AnimateSwap(availableCard, buildCard);
    }

    private void AnimateSwap(HeroCardBuildUI availableCard, HeroCardBuildUI slot)
    {
        FinishSwapMoves();
        var slotHome = slot.Transform.Position;
        var listPlace = availableCard.Transform.Position;
        swapMoves = Tweens.Sequence();
        if (cardUIChoose != null)
        {
            var chooser = cardUIChoose;
            swapMoves.Append(chooser.Transform.TweenPosition(slotHome, SwapSeconds).SetEase(EaseType.Linear).OnComplete(() =>
            {
                if (availableCard.IsAlive()) availableCard.SceneObject.SetActive(true);
                cardUIChooseContainerBtn?.SceneObject.SetActive(false);
                chooser.Transform.Position = chooserHome;
                menuLevel?.UnLockMenuUI();
            }));
        }
        else
        {
            availableCard.SceneObject.SetActive(true);
            cardUIChooseContainerBtn?.SceneObject.SetActive(false);
            menuLevel?.UnLockMenuUI();
        }
        swapMoves.Join(slot.Transform.TweenPosition(listPlace, SwapSeconds).SetEase(EaseType.Linear).OnComplete(() =>
        {
            slot.Transform.Position = slotHome;
            slot.SceneObject.SetActive(true);
        }));
    }

    /// <summary>Ends a swap's moves at once (the screen is leaving), with everything back in place.</summary>
    private void FinishSwapMoves()
    {
        if (swapMoves.IsActive()) swapMoves.Complete();
    }

    public void ShowUpgradePopup(HeroCardBuildUI ui, HeroCardData cardData, DeckBuilder deckBuilder)
    {
        cardDataUpgrade = cardData;
        if (popupUpgradeCardHero == null) return;
        popupUpgradeCardHero.Setup(cardData, ui, deckBuilder, () => ui.Setup(cardData, deckBuilder));
        popupUpgradeCardHero.SceneObject.SetActive(true);
    }

    public void ResetClickCard()
    {
        foreach (var slot in cardBuildslots) slot.ResetClick();
        foreach (var view in availableViews) if (view.IsAlive()) view.ResetClick();
    }

    public void AddToCollection(HeroCardData card)
    {
        if (cardDataHeroCollections.Count >= maxCollectionSize)
        {
            Log.Warning("Collection is full!");
            return;
        }
        cardDataHeroCollections.Add(card);
        Rebuild();
    }

    public void RemoveFromCollection(HeroCardData card)
    {
        cardDataHeroCollections.Remove(card);
        Rebuild();
    }

    private void Rebuild()
    {
        var data = DataManager.Instance;
        if (data != null) SortLists(data);
        PopulateUI();
    }

    public void SaveCollection()
    {
        DataManager.Instance?.SaveHeroCollection(cardDataHeroCollections);
        Log.Info("Hero collection saved!");
    }
}
