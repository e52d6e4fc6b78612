using TemplateSystems;

/// <summary>
/// Buying the next Attack or HP level of one hero for coins. The talent table prices level L and
/// says what it adds; a level the table has no row for is not for sale (the talent is maxed).
/// </summary>
public static class HeroTalentPurchase
{
    public const string Attack = nameof(TypeTalents.Attack);
    public const string HP = nameof(TypeTalents.HP);
    public const string Defense = nameof(TypeTalents.Defense);
    public const string Maxed = "This talent is at its highest level";
    public const string UnknownKind = "There is no such talent";
    public const string UnknownHero = "There is no such hero";

    public static string NotEnoughCoins(string kind) => "Not enough coins to upgrade talent: " + kind;

    /// <summary>The level bought of that kind; another kind counts as 0.</summary>
    public static int LevelOf(TalentData talents, string kind) => kind switch
    {
        Attack => talents.LevelAttack,
        HP => talents.LevelHP,
        Defense => talents.LevelDefense,
        _ => 0,
    };

    private static void SetLevel(TalentData talents, string kind, int level)
    {
        switch (kind)
        {
            case Attack: talents.LevelAttack = level; break;
            case HP: talents.LevelHP = level; break;
            case Defense: talents.LevelDefense = level; break;
        }
    }

    /// <summary>Whether the talent table has a row for that level.</summary>
    public static bool HasRow(DataManager data, int level)
    {
        var rows = data.talentsInfoData?.Data;
        if (rows == null) return false;
        foreach (var row in rows)
            if (row != null && row.Level == level) return true;
        return false;
    }

    /// <summary>Pays for the next level of that kind and saves the loadouts; null when bought, else why nothing changed.</summary>
    public static string? TryBuy(DataManager data, string heroId, string kind)
    {
        if (kind is not (Attack or HP)) return UnknownKind;
        if (data.GetInfoDataHero(heroId) == null) return UnknownHero;
        var loadout = EquipmentBag.LoadoutOf(data, heroId);
        int level = LevelOf(loadout.Talents, kind) + 1;
        if (!HasRow(data, level)) return Maxed;
        int price = data.GetTalentPrice(level);
        if (DataManager.COINS < price) return NotEnoughCoins(kind);
        DataManager.AddCoins(-price);
        SetLevel(loadout.Talents, kind, level);
        data.SaveData();
        return null;
    }
}
