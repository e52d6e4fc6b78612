using System.Text.Json.Serialization;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// One hero card: of the saved collection, or an in-battle card of the conveyor (never saved).
/// Saved field by field, in this order; a collection card has no skill and saves it as null.
/// </summary>
[Serializable]
public sealed class HeroCardData
{
    /// <summary>The hero kind in two digits ("01" to "05"), or a skill's id for a skill card.</summary>
    public string Id = "";
    public TroopType HeroType;
    public TypeRarityHero RarityType;
    /// <summary>Card level, from 1.</summary>
    public int Level;
    public CardState CardState;
    /// <summary>Duplicates held toward the next upgrade.</summary>
    public int Quantity;
    /// <summary>Set on cards that a chapter has just unlocked.</summary>
    public bool IsNew;
    public TypeCard CardType;
    [JsonConverter(typeof(AssetReferenceConverter<SkillData>))]
    public SkillData? SkillData;

    /// <summary>A collection card: a hero card without skill.</summary>
    public static HeroCardData Hero(string id, TroopType heroType, TypeRarityHero rarity, int level, CardState state, int quantity, bool isNew) => new()
    {
        Id = id,
        HeroType = heroType,
        RarityType = rarity,
        Level = level,
        CardState = state,
        Quantity = quantity,
        IsNew = isNew,
        CardType = TypeCard.Hero,
        SkillData = null,
    };

    /// <summary>Takes every saved field of the other card; the card object itself stays the one views hold.</summary>
    public void TakeValuesOf(HeroCardData saved)
    {
        Id = saved.Id;
        HeroType = saved.HeroType;
        RarityType = saved.RarityType;
        Level = saved.Level;
        CardState = saved.CardState;
        Quantity = saved.Quantity;
        IsNew = saved.IsNew;
        CardType = saved.CardType;
        SkillData = saved.SkillData;
    }
}
