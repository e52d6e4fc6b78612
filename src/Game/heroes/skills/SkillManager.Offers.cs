using System.Text;
using TemplateSystems;

namespace Zentor;

// The offers: level-up choices, the lucky train, the angel and devil events, and the cards they show.
public sealed partial class SkillManager
{
    /// <summary>The cards of one choice.</summary>
    public const int OfferSize = 3;
    /// <summary>Choices below this upgrade level offer new active skills only (when actives can be used).</summary>
    public const int FirstCappedChoice = 3;

    /// <summary>
    /// Whether anything in the scene turns a learned active skill into something on the field. In
    /// a scene without a listener an active skill would be a choice that does nothing, so the offers
    /// come from the passive and additional decks only.
    /// </summary>
    public bool OffersActiveSkills => OnLearnActiveSkill.Count > 0;

    /// <summary>The cards of a level-up choice.</summary>
    public List<LevelConfig.SkillCardData> GetAvailableSkills()
    {
        bool actives = OffersActiveSkills;
        List<SkillData> skills;
        if (_currentUpgradeLevel < FirstCappedChoice)
        {
            if (IsTutorialChoice()) skills = GetSkillForTutorial();
            else if (actives) skills = GetAvailableSkillByType(AbilityType.Active, OfferSize);
            else skills = DrawCapped(OfferSize, includeActives: false);
        }
        else
        {
            skills = DrawCapped(OfferSize, actives);
        }
        if (!actives) skills.RemoveAll(skill => skill.abilityType == AbilityType.Active);
        if (skills.Count == 0) FillFromAdditional(skills);

        var cards = new List<LevelConfig.SkillCardData>(skills.Count);
        foreach (var skill in skills) cards.Add(ConvertToSkillCardData(skill));
        return cards;
    }

    private bool IsTutorialChoice()
    {
        var step = TutorialManager.instance?.CurrentStepController;
        return _currentUpgradeLevel == 1 && step.IsAlive() && step!.stepID == TutorialStepID.End_Battle_1;
    }

    private void FillFromAdditional(List<SkillData> skills)
    {
        if (additionalSkilldatabase == null) return;
        foreach (var skill in additionalSkilldatabase.skilldatabase)
        {
            if (skills.Count >= OfferSize) return;
            if (skill != null && !ContainsId(skills, skill.Id)) skills.Add(skill);
        }
    }

    /// <summary>Every non-empty entry of the tutorial deck, in order.</summary>
    public List<SkillData> GetSkillForTutorial()
    {
        var result = new List<SkillData>();
        if (tutorialSkillDatabase == null) return result;
        foreach (var skill in tutorialSkillDatabase.skilldatabase)
            if (skill != null) result.Add(skill);
        return result;
    }

    /// <summary>Up to num distinct pool skills of that kind, in random order.</summary>
    public List<SkillData> GetAvailableSkillByType(AbilityType type, int num)
    {
        var candidates = new List<SkillData>();
        foreach (var skill in _masterSkillPool)
            if (skill.abilityType == type) candidates.Add(skill);
        Shuffle(candidates);
        var result = new List<SkillData>();
        foreach (var skill in candidates)
        {
            if (result.Count >= num) break;
            if (!ContainsId(result, skill.Id)) result.Add(skill);
        }
        return result;
    }

    /// <summary>Up to num pool skills the caps allow: six distinct actives and six distinct passives at most.</summary>
    public List<SkillData> GetRandomSkillFromPool(int num) => DrawCapped(num, includeActives: true);

    private List<SkillData> DrawCapped(int num, bool includeActives)
    {
        var result = new List<SkillData>();
        if (_masterSkillPool.Count == 0) return result;
        var shuffled = new List<SkillData>(_masterSkillPool);
        Shuffle(shuffled);
        int activeCount = skillActiveCount;
        int passiveCount = skillPassiveCount;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var skill in shuffled)
        {
            if (result.Count >= num) break;
            if (!seen.Add(skill.Id)) continue;
            if (!includeActives && skill.abilityType == AbilityType.Active) continue;
            if (MayOffer(skill, activeCount, passiveCount)) result.Add(skill);
        }
        return result;
    }

    private bool MayOffer(SkillData skill, int activeCount, int passiveCount)
    {
        var spec = GetSkill(skill);
        bool active = skill.abilityType == AbilityType.Active;
        if (spec != null)
            return spec.level <= SkillSpec.MaxLevel - 1 || (active && spec.level == SkillSpec.MaxLevel && CheckEvo(skill));
        if (active) return activeCount <= Define.LIMIT_NUMBER_SKILL - 1;
        return skill.abilityType == AbilityType.Passive && passiveCount <= Define.LIMIT_NUMBER_SKILL - 1;
    }

    /// <summary>The card of a skill as the player would learn it next.</summary>
    public LevelConfig.SkillCardData ConvertToSkillCardData(SkillData skill)
    {
        int level = (GetSkill(skill)?.level ?? 0) + 1;
        bool evolved = skill.abilityType == AbilityType.Active && level == EvolvedLevel;
        var partnerOf = GetEVOSkillForPassive(skill);
        return new LevelConfig.SkillCardData
        {
            cardId = skill.Id,
            iconId = evolved ? skill.IdEvoIcon : skill.IdIcon,
            evoIconId = partnerOf?.IdIcon ?? "",
            cardName = evolved ? skill.evoSkillName : skill.skillName,
            description = DescriptionOf(skill, level),
            skillType = skill.skillType,
            starCount = level - 1,
            elementType = ElementOf(skill),
            abilityType = skill.abilityType,
        };
    }

    /// <summary>
    /// The lucky train's candidates: every learned passive or active below level 5, or an active
    /// ready to evolve; without any, the first skill of the additional deck.
    /// </summary>
    public List<LevelConfig.SkillCardData> GetLuckyTrainAvailableSkills()
    {
        var result = new List<LevelConfig.SkillCardData>();
        foreach (var spec in _lstSkill)
        {
            var skill = spec.skillData;
            bool active = skill.abilityType == AbilityType.Active;
            bool passive = skill.abilityType == AbilityType.Passive;
            if (((active || passive) && spec.level <= SkillSpec.MaxLevel - 1) || (active && spec.level == SkillSpec.MaxLevel && CheckEvo(skill)))
                result.Add(ConvertToSkillCardData(skill));
        }
        if (result.Count == 0)
        {
            var first = FirstNonEmpty(additionalSkilldatabase);
            if (first != null) result.Add(ConvertToSkillCardData(first));
        }
        return result;
    }

    /// <summary>
    /// The angel's cards: another skill, then the heal. The other skill is drawn from the entries
    /// that are neither empty nor the heal; a deck of one entry (or one without a heal) offers its
    /// first non-empty entry.
    /// </summary>
    public List<LevelConfig.SkillCardData> GetRandomAngelSkill()
    {
        var result = new List<LevelConfig.SkillCardData>();
        var deck = angelSkillDatabase?.skilldatabase;
        if (deck == null || deck.Length == 0) return result;
        SkillData? heal = null;
        foreach (var skill in deck)
        {
            if (skill != null && FirstEffect(skill) is PassiveSkillEffect { statType: StatType.ArmorHealPercentage })
            {
                heal = skill;
                break;
            }
        }
        SkillData? other = FirstNonEmpty(angelSkillDatabase);
        if (deck.Length >= 2 && heal != null)
        {
            var candidates = new List<SkillData>();
            foreach (var skill in deck)
                if (skill != null && !ReferenceEquals(skill, heal)) candidates.Add(skill);
            if (candidates.Count > 0) other = candidates[World.Current.Rng.Range(0, candidates.Count)];
        }
        if (other != null) result.Add(ConvertToSkillCardData(other));
        if (heal != null) result.Add(ConvertToSkillCardData(heal));
        return result;
    }

    /// <summary>One card of a skill drawn from the devil deck's non-empty entries; none for an empty deck.</summary>
    public List<LevelConfig.SkillCardData> GetRandomEvilSkill()
    {
        var result = new List<LevelConfig.SkillCardData>();
        var candidates = NonEmpty(devilSkillDatabase);
        if (candidates.Count > 0) result.Add(ConvertToSkillCardData(candidates[World.Current.Rng.Range(0, candidates.Count)]));
        return result;
    }

    /// <summary>
    /// num distinct skills of the deck drawn at random, leaving out those unlocked at a later chapter
    /// than the saved one; fewer when fewer are eligible.
    /// </summary>
    public List<SkillData> GetRandomSkills(int num, SkillDatabase? deck)
    {
        var eligible = new List<SkillData>();
        if (deck == null) return eligible;
        foreach (var skill in deck.skilldatabase)
            if (skill != null && skill.IndexLevelUnlock <= DataManager.LEVEL && !ContainsId(eligible, skill.Id)) eligible.Add(skill);
        Shuffle(eligible);
        if (eligible.Count > num) eligible.RemoveRange(num, eligible.Count - num);
        return eligible;
    }

    /// <summary>Three passive skills drawn as above.</summary>
    public List<SkillData> GetRandomSkills(int num) => GetRandomSkills(OfferSize, passiveSkilldatabase);

    // --- helpers ---

    /// <summary>A hero's skill shows its hero's element, as the roster's characters give it; other skills none.</summary>
    public static ElementType ElementOf(SkillData skill)
    {
        var kind = skill.HeroKind();
        var characters = PlayerController.IsInstanceValid ? PlayerController.Instance!.database : null;
        return kind is { } hero && characters != null ? characters.GetElementType(hero) : ElementType.None;
    }

    /// <summary>The card text at that level: every effect's line, so a skill of two effects promises both.</summary>
    public static string DescriptionOf(SkillData skill, int level)
    {
        string? single = null;
        StringBuilder? lines = null;
        foreach (var effect in skill.effects)
        {
            string text = effect?.GetEffectValueString(level) ?? "";
            if (text.Length == 0) continue;
            if (single == null)
            {
                single = text;
                continue;
            }
            lines ??= new StringBuilder(single);
            lines.Append('\n').Append(text);
        }
        return lines?.ToString() ?? single ?? "";
    }

    /// <summary>Fisher-Yates over the world's seeded random numbers.</summary>
    private static void Shuffle(List<SkillData> list)
    {
        var rng = World.Current.Rng;
        for (int n = list.Count; n >= 2; n--)
        {
            int k = rng.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }

    private static bool ContainsId(List<SkillData> skills, string id)
    {
        foreach (var skill in skills)
            if (string.Equals(skill.Id, id, StringComparison.Ordinal)) return true;
        return false;
    }

    private static List<SkillData> NonEmpty(SkillDatabase? deck)
    {
        var result = new List<SkillData>();
        if (deck == null) return result;
        foreach (var skill in deck.skilldatabase)
            if (skill != null) result.Add(skill);
        return result;
    }

    private static SkillData? FirstNonEmpty(SkillDatabase? deck)
    {
        if (deck == null) return null;
        foreach (var skill in deck.skilldatabase)
            if (skill != null) return skill;
        return null;
    }
}
