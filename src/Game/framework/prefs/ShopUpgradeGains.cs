namespace UISystems;

/// <summary>
/// What each level of a shop stat upgrade adds to the hero in battle. The shop sells the levels and
/// the data service adds them to the hero's figures, so both read the gains from here.
/// </summary>
public static class ShopUpgradeGains
{
    /// <summary>What one bought level adds to the hero's HP.</summary>
    public const float HpPerLevel = 20f;
    /// <summary>What one bought level adds to the hero's attack.</summary>
    public const float DamagePerLevel = 5f;

    /// <summary>The figure a bought level of this kind adds; 0 for a kind the battle does not read.</summary>
    public static float PerLevel(TYPELEVEL type) => type switch
    {
        TYPELEVEL.LEVELHp => HpPerLevel,
        TYPELEVEL.LEVELDmg => DamagePerLevel,
        _ => 0f,
    };

    /// <summary>The total a kind's bought levels add, read from the save.</summary>
    public static float Bought(TYPELEVEL type) => PlayerPrefsManager.GetLevel(type) * PerLevel(type);
}
