using System.Text.Json.Serialization;
using Zentor.Combat;

namespace TemplateSystems;

/// <summary>One row of the hero catalogue.</summary>
[Serializable]
public sealed class HerosInfoData
{
    /// <summary>Decimal number of a <see cref="TroopType"/>; "0" is the main hero.</summary>
    [AssetRequired] public string Id = "";
    [AssetRequired] public string Name = "";
    public int HP;
    public int Damage;
    /// <summary>Chapter index from which the hero's card is granted; −1 = owned from the start.</summary>
    public int LevelUnlock;
    /// <summary>The hero's unit: stats and template.</summary>
    [JsonConverter(typeof(AssetReferenceConverter<EnemyData>))]
    [AssetRequired] public EnemyData? Data;
    /// <summary>Writable at run time: the army spawner keeps a house's rarity here.</summary>
    public int Level;

    /// <summary>
    /// Damage of this hero's unit at a card level (the collection's card when none is given) and
    /// an upgrade level: each card level above 1 adds 10 % of the base, each upgrade level 10 % more.
    /// </summary>
    public int GetDamageLevelUpgrade(int inputlevel, int? inputLevelCard = null)
    {
        int baseDamage = Data?.stats?.damage.firstValue ?? WarnNoUnitData();
        return LevelUpgrade(baseDamage, inputlevel, inputLevelCard);
    }

    /// <summary>Health of this hero's unit, by the same rule as <see cref="GetDamageLevelUpgrade"/>.</summary>
    public int GetHPLevelUpgrade(int inputlevel, int? inputLevelCard = null)
    {
        int baseHp = Data?.stats != null ? (int)Data.stats.hp : WarnNoUnitData();
        return LevelUpgrade(baseHp, inputlevel, inputLevelCard);
    }

    private int LevelUpgrade(int b, int inputlevel, int? inputLevelCard)
    {
        int cardLevel = inputLevelCard ?? CollectionCardLevel();
        float v = b * (cardLevel - 1) * 10f / 100f + b;
        v += inputlevel * 10f / 100f * v;
        return (int)Math.Round((double)v, MidpointRounding.ToEven);
    }

    private int CollectionCardLevel()
    {
        var cardId = HeroCardIds.CardIdOf(Id);
        var card = cardId == null ? null : DataManager.Instance?.GetHeroCardCollection(cardId);
        return card?.Level ?? 1;
    }

    private bool warnedNoUnitData;

    private int WarnNoUnitData()
    {
        if (!warnedNoUnitData)
        {
            warnedNoUnitData = true;
            Log.Warning($"Hero '{Id}' has no unit data; its level figures count from 0");
        }
        return 0;
    }
}
