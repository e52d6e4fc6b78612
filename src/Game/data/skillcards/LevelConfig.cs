/// <summary>
/// The skill-card configuration of the hero-side game manager: the card record of every in-match
/// choice. Not the level record of the battle (<c>Sorvel.LevelConfig</c>).
/// </summary>
public sealed class LevelConfig : ConfigAsset
{
    public List<SkillCardData> skillCards = new();

    [Serializable]
    public sealed class SkillCardData
    {
        public string cardId = "";
        public string iconId = "";
        public string evoIconId = "";
        public string cardName = "";
        public string description = "";
        public SkillType skillType;
        public int requiredLevel;
        public float skillValue;
        public int starCount;
        public ElementType elementType;
        public AbilityType abilityType;

        /// <summary>A copy to change on a panel; the texts are shared, as strings never change.</summary>
        public SkillCardData Clone() => new()
        {
            cardId = cardId,
            iconId = iconId,
            evoIconId = evoIconId,
            cardName = cardName,
            description = description,
            skillType = skillType,
            requiredLevel = requiredLevel,
            skillValue = skillValue,
            starCount = starCount,
            elementType = elementType,
            abilityType = abilityType,
        };
    }
}
