using System.Globalization;
using TemplateSystems;
using UISystems;

namespace Zentor;

/// <summary>
/// Making the belt's cards: the five of the intro, then one every interval while fewer than nine
/// lie on the belt. Rarities are rolled on the row of the best rarity already made in this run.
/// </summary>
public sealed partial class MergeCardHeros
{
    public const string NoPassiveSkillsError = "No passive skills available in the database!";
    public const float SpawnStartWait = 1f;
    public const string CollectSound = "Collect";

    [NonSerialized] private readonly List<HeroeType> deckKinds = new();

    /// <summary>The live belt's stream for the static rolls; the world's when no belt is running.</summary>
    private static Rng CurrentRng => live.IsAlive() ? live!.CardRng : Engine.World.Current.Rng;
    private static MergeCardHeros? live;

    [ResetStatics]
    private static void ResetLive() => live = null;

    public void SpawnInitialCards(int count)
    {
        live = this;
        PauseMoveCards();
        for (int i = 0; i < count; i++)
        {
            var data = GenerateRandomHeroCardData();
            Remember(data);
            var holder = MakeHolder(data, pointInit?.Transform.Position);
            cards.Add(holder);
            cardCount++;
            FlyIn(holder, i, i == count - 1);
        }
    }

    /// <summary>A card flies from the entry point to its slot with a bounce; the last one ends the intro.</summary>
    private void FlyIn(SceneObject holder, int index, bool last)
    {
        float at = index * InitialStagger;
        var rect = holder.GetComponent<RectTransform>();
        holder.Transform.LocalScale = new Vector3(0.5f);
        var slot = SlotPosition(index);
        var sequence = Engine.Tweens.Sequence().SetTarget(holder.Transform);
        if (rect != null)
        {
            sequence.AppendInterval(at)
                .Append(rect.TweenAnchoredPosition(new Vector2(slot.X, slot.Y + 50f), 0.45f).SetEase(EaseType.OutExpo))
                .Append(rect.TweenAnchoredPosition(slot, 0.375f).SetEase(EaseType.OutBack, 2.2f));
        }
        sequence.Insert(at, holder.Transform.TweenScale(1.2f, 0.525f).SetEase(EaseType.OutBack, 1.9f))
            .Insert(at + 0.525f, holder.Transform.TweenScale(1f, 0.3f).SetEase(EaseType.OutQuad));
        var group = holder.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 0.7f;
            sequence.Insert(at, Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.225f));
        }
        sequence.InsertCallback(at, () => Audio_Manager.instance?.play(CollectSound));
        if (last) Engine.Tweens.DelayedCall(at * 1.5f, AnimationEnd, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>The intro's end: the mask goes and the panel slides down into its place.</summary>
    public void AnimationEnd()
    {
        if (maskRect != null) maskRect.SceneObject.SetActive(false);
        if (rectTransform != null) rectTransform.TweenAnchoredPositionY(IntroSlide, 0.5f).SetEase(EaseType.InOutBack);
        ResumeMoveCards();
        // the first lesson is not raised here: the battle starts it itself, 4 s into chapter 1's first
        // level; a second start from the belt ran it out of turn and restarted a lesson already showing
        IntroEnded?.Invoke();
    }

    private IEnumerator<object?> SpawnCards()
    {
        yield return Wait.Seconds(SpawnStartWait);
        while (true)
        {
            while (cards.Count >= MaxCardsOnBelt) yield return null;
            if (spawnProgressBar != null) spawnProgressBar.Value = 0f;
            var data = GenerateRandomHeroCardData2();
            if (data != null)
            {
                Remember(data);
                SpawnCard(data);
            }
            float elapsed = 0f;
            while (elapsed < spawnInterval)
            {
                elapsed += Time.DeltaTime;
                if (spawnProgressBar != null) spawnProgressBar.Value = elapsed;
                yield return null;
            }
        }
    }

    public void SpawnCard(HeroCardData data)
    {
        cards.Add(MakeHolder(data, pointInit?.Transform.Position));
        cardCount++;
    }

    /// <summary>A holder under the belt at that index, without joining the run's history.</summary>
    public SceneObject? SpawnCardAtIndex(int index, HeroCardData data)
    {
        if (cardTemplate == null || conveyorBelt == null) return null;
        var holder = SceneObject.Instantiate(cardTemplate, conveyorBelt.Transform);
        ViewOf(holder)?.Setup(data, this);
        cards.Insert(Math.Clamp(index, 0, cards.Count), holder);
        return holder;
    }

    private SceneObject MakeHolder(HeroCardData data, Vector3? at)
    {
        var holder = NewHolder();
        if (at is { } position) holder.Transform.Position = position;
        holder.Name = "Card" + cardCount.ToString(CultureInfo.InvariantCulture);
        ViewOf(holder)?.Setup(data, this);
        return holder;
    }

    // --- the cards' contents ---

    public HeroCardData GenerateRandomHeroCardData()
    {
        var kind = RandomHeroTypeExcluding();
        return HeroCard(kind, GetRandomRarity(TypeRarityHero.Common));
    }

    /// <summary>Half the time a passive skill card, else a hero card; null when the passive deck is empty.</summary>
    public HeroCardData? GenerateRandomHeroCardData2()
    {
        if (CurrentRng.Range(0, 2) == 1)
        {
            var skill = RandomPassiveSkill();
            if (skill == null) return null;
            return new HeroCardData
            {
                Id = skill.Id,
                SkillData = skill,
                RarityType = GetRandomRarity(BestRarityOf(skill.Id)),
                CardType = TypeCard.Skill,
            };
        }
        var kind = RandomHeroTypeExcluding();
        var card = HeroCard(kind, GetRandomRarity(bestRarity));
        card.SkillData = HeroSkillOf(kind);
        return card;
    }

    private static HeroCardData HeroCard(HeroeType kind, TypeRarityHero rarity) => new()
    {
        Id = HeroCardId(kind, rarity),
        HeroType = (TroopType)(int)kind,
        RarityType = rarity,
        Level = CollectionLevelOf(kind),
        CardType = TypeCard.Hero,
    };

    public static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
    public static string HeroCardId(HeroeType kind, TypeRarityHero rarity) => TwoDigits((int)kind) + TwoDigits((int)rarity);
    public static HeroeType KindOf(HeroCardData card) => (HeroeType)(int)card.HeroType;

    private static int CollectionLevelOf(HeroeType kind)
    {
        var id = TwoDigits((int)kind);
        var collection = DataManager.Instance?.CardsCollectionData;
        if (collection != null)
            foreach (var card in collection)
                if (card != null && card.Id == id) return card.Level;
        return 1;
    }

    /// <summary>The hero's card bonus in the hero deck, whose ids are "10" and the kind's number ("101" for kind 1).</summary>
    public static SkillData? HeroSkillOf(HeroeType kind) =>
        DataManager.Instance?.SkillHeroDatabaseConfig?.GetSkill(SkillData.HeroCardIdPrefix + ((int)kind).ToString(CultureInfo.InvariantCulture));

    private static SkillData? RandomPassiveSkill()
    {
        var passives = new List<SkillData>();
        var deck = DataManager.Instance?.SkillPassiveDatabaseConfig;
        if (deck != null)
            foreach (var skill in deck.GetAllSkills())
                if (skill != null && skill.abilityType == AbilityType.Passive) passives.Add(skill);
        if (passives.Count == 0)
        {
            Log.Error(NoPassiveSkillsError);
            return null;
        }
        return passives[CurrentRng.Range(0, passives.Count)];
    }

    /// <summary>
    /// The tutorial's fixed order while its first lesson runs; after it, any kind of the player's
    /// deck that has a hero skill, all equally likely. A deck with none falls back to the order.
    /// </summary>
    public HeroeType RandomHeroTypeExcluding()
    {
        var order = Define.heroesInTutorial;
        bool inTutorial = TutorialManager.GetTutorial((int)TutorialStepID.Tutorial_Begin) != 1;
        if (inTutorial && cardCount < order.Length) return order[cardCount];
        DeckKinds(deckKinds);
        if (deckKinds.Count > 0) return deckKinds[CurrentRng.Range(0, deckKinds.Count)];
        return order[cardCount % order.Length];
    }

    /// <summary>The collection cards in the deck whose number names a hero kind that has a hero skill.</summary>
    private static void DeckKinds(List<HeroeType> into)
    {
        into.Clear();
        var collection = DataManager.Instance?.CardsCollectionData;
        if (collection == null) return;
        foreach (var card in collection)
        {
            if (card == null || card.CardState != CardState.Build || card.CardType != TypeCard.Hero) continue;
            if (!int.TryParse(card.Id, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) continue;
            if (number <= 0 || !Enum.IsDefined(typeof(HeroeType), number)) continue;
            var kind = (HeroeType)number;
            if (HeroSkillOf(kind) == null || into.Contains(kind)) continue;
            into.Add(kind);
        }
    }

    /// <summary>
    /// A roll on the row of the given best rarity: 1 to 100 against the running sums of the row's
    /// Common, Rare, Epic and Legendary chances; above them all is Godlike.
    /// </summary>
    public static TypeRarityHero GetRandomRarity(TypeRarityHero highestRarity) =>
        RarityFor(CurrentRng.Range(1, 101), RarityRow(DataManager.Instance?.RarityHeroCardConfig, highestRarity));

    public static TypeRarityHero RarityFor(int roll, (int common, int rare, int epic, int legendary) row)
    {
        if (roll <= row.common) return TypeRarityHero.Common;
        if (roll <= row.common + row.rare) return TypeRarityHero.Rare;
        if (roll <= row.common + row.rare + row.epic) return TypeRarityHero.Epic;
        if (roll <= row.common + row.rare + row.epic + row.legendary) return TypeRarityHero.Legendary;
        return TypeRarityHero.Godlike;
    }

    public static (int common, int rare, int epic, int legendary) RarityRow(HeroCardRarityConfig? config, TypeRarityHero highest)
    {
        if (config == null) return (100, 0, 0, 0);
        config.ReportNegativeChances();
        var (common, rare, epic, legendary) = highest switch
        {
            TypeRarityHero.Common => (config.defaultCommonChance, config.defaultRareChance, config.defaultEpicChance, config.defaultLegendaryChance),
            TypeRarityHero.Rare => (config.rareCommonChance, config.rareRareChance, config.rareEpicChance, config.rareLegendaryChance),
            TypeRarityHero.Epic => (config.epicCommonChance, config.epicRareChance, config.epicEpicChance, config.epicLegendaryChance),
            TypeRarityHero.Legendary => (config.legendaryCommonChance, config.legendaryRareChance, config.legendaryEpicChance, config.legendaryLegendaryChance),
            TypeRarityHero.Godlike => (config.godlikeCommonChance, config.godlikeRareChance, config.godlikeEpicChance, config.godlikeLegendaryChance),
            _ => (0, 0, 0, 0),
        };
        // a negative chance counts as 0 (reported above), so it cannot shift the rarities after it
        return (Math.Max(common, 0), Math.Max(rare, 0), Math.Max(epic, 0), Math.Max(legendary, 0));
    }
}
