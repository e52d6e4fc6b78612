using UISystems;

namespace TemplateSystems;

// The hero's fighting figures: base stats, talents bought, items equipped and the items' rarity bonuses.
public sealed partial class DataManager
{
    private static readonly PlayerInitialData DefaultPlayerInitialData = new();

    // --- base stats ---

    public float GetHeroHP() => HeroBase.initialMaxHealth + TalentSums.AdditionalHP;
    public float GetHeroAttackRange() => playerInitialData?.initialAttackRange ?? 10f;
    public float GetHeroAttackCoolDown() => playerInitialData?.initialAttackCoolDown ?? 0.3f;
    public float GetHeroDamage() => HeroBase.initialDamage;
    public float GetHeroSpeedFactor() => playerInitialData?.initialPlayerSpeedfactor ?? 2f;
    public float GetHeroBulletSpeed() => playerInitialData?.initialBulletSpeed ?? 1f;
    public float GetHeroLootRange() => playerInitialData?.initialLootRange ?? 0f;

    /// <summary>Skill picks at battle start.</summary>
    public int GetHeroInitialSkill() => HeroBase.initialSkill + TalentSums.AdditionSkill;

    public float GetHeroHealLevelUp()
    {
        if (playerInitialData == null) Log.Info("[GetHeroHealLevelUp] playerInitialData is null");
        return HeroBase.initialHealLevelUP + TalentSums.HealAndRepairLevelUP;
    }

    public float GetHeroRedHearthHeal() => HeroBase.initialRedHearthHeal + TalentSums.RedHearthHeal;
    public float GetDamageTouchingMonster() => playerInitialData?.initialDamageTouchingMonster ?? 0f;

    public float GetTrainMaxHealth() => trainInitialData?.initialMaxHealth ?? 8000f;
    public float GetTrainAttackSpeed() => trainInitialData?.initialAttackSpeed ?? 1f;
    public float GetTrainHealLevelUp() => trainInitialData?.initialHealLevelUP ?? 0f;
    public float GetTrainRestoreHPPerSecond() => trainInitialData?.initialTrainHealRegeneration ?? 0f;
    public int GetTrainExtraLife() => trainInitialData?.initialExtraLife ?? 0;

    /// <summary>The hero base stats, or their defaults (with one warning) when the scene set none.</summary>
    private PlayerInitialData HeroBase
    {
        get
        {
            if (playerInitialData != null) return playerInitialData;
            DataWarnings.Once("PlayerInitialData", "[DataManager] PlayerInitialData is not set; the hero uses its default base stats");
            return DefaultPlayerInitialData;
        }
    }

    /// <summary>The stat hub's talent sums, or 0 for each (with one warning) when no stat hub runs.</summary>
    private static IHeroTalentSums TalentSums
    {
        get
        {
            var hub = LiveService<IHeroTalentSums>();
            if (hub != null) return hub;
            DataWarnings.Once("StatHub", "[DataManager] No stat hub is running; talent bonuses count as 0");
            return NoTalentSums.Instance;
        }
    }

    // --- with equipment ---

    /// <summary>
    /// The hero's health: base plus the HP talents, plus every equipped item's HP, then each item's
    /// rarity line adds its HP percentage of that same total (never of the running result).
    /// </summary>
    public float GetHeroHP(string idHero)
    {
        float v = OwnBase(idHero, HeroBase.initialMaxHealth, row => row.HP) + TalentSums.AdditionalHP + ShopUpgradeGains.Bought(TYPELEVEL.LEVELHp);
        if (heroEquipmentData == null || idHero == null || !heroEquipmentData.TryGetValue(idHero, out var loadout) || loadout == null) return v;
        // the HP talent counts as the attack talent does
        v += GetTalentBonus(loadout.Talents?.LevelHP ?? 0, "HP");
        foreach (var item in EquippedItems(loadout)) v += item.HP;
        float result = v;
        foreach (var item in EquippedItems(loadout))
            result += PercentOf(v, ActiveBonusSum(item, TypeBonus.BonusMaxHP));
        return result;
    }

    /// <summary>
    /// The hero's attack: base plus the drawn attack talents (as the drawn health talents join the
    /// health; a talent sold as "Hero attack +" must reach the hero), plus the hero's own attack
    /// talent and every item's damage, then each item's damage percentage of that total.
    /// </summary>
    public float GetHeroAttack(string idHero)
    {
        float drawn = OwnBase(idHero, HeroBase.initialDamage, row => row.Damage) + TalentSums.AdditionAttackPower + ShopUpgradeGains.Bought(TYPELEVEL.LEVELDmg);
        if (heroEquipmentData == null || idHero == null || !heroEquipmentData.TryGetValue(idHero, out var loadout) || loadout == null)
            return drawn;
        float v = drawn + GetTalentBonus(loadout.Talents?.LevelAttack ?? 0, "Attack");
        foreach (var item in EquippedItems(loadout)) v += item.Damage;
        float result = v;
        foreach (var item in EquippedItems(loadout))
            result += PercentOf(v, ActiveBonusSum(item, TypeBonus.BonusDamage));
        return result;
    }

    /// <summary>
    /// A hero's own base figure: the main hero's comes from the hero base stats the battle uses, any
    /// other hero's from its row of the hero catalogue; a hero without a row takes the main hero's.
    /// </summary>
    private float OwnBase(string? idHero, float mainHero, Func<HerosInfoData, int> ofRow)
    {
        if (idHero == null || idHero == HeroCardIds.MainHeroId) return mainHero;
        var row = GetInfoDataHero(idHero);
        return row != null ? ofRow(row) : mainHero;
    }

    /// <summary>The percentage of one bonus kind over every item the hero wears, each summed over its line's steps up to its rarity.</summary>
    public float GetEquipmentBonus(string? idHero, TypeBonus bonus)
    {
        if (heroEquipmentData == null || idHero == null || !heroEquipmentData.TryGetValue(idHero, out var loadout) || loadout == null) return 0f;
        float sum = 0f;
        foreach (var item in EquippedItems(loadout)) sum += ActiveBonusSum(item, bonus);
        return sum;
    }

    /// <summary>The hero's attack range, widened by its gear's range bonus.</summary>
    public float GetHeroAttackRange(string idHero) => GetHeroAttackRange() * (1f + GetEquipmentBonus(idHero, TypeBonus.BonusAtkRange) / 100f);

    /// <summary>The hero's wait between shots: its gear's attack-speed bonus makes it fire that much more often.</summary>
    public float GetHeroAttackCoolDown(string idHero) => GetHeroAttackCoolDown() / (1f + GetEquipmentBonus(idHero, TypeBonus.BonusAtkRate) / 100f);

    /// <summary>The equipped items in slot order; an empty slot or an item without id is reported and skipped.</summary>
    private static IEnumerable<EquipmentItemData> EquippedItems(EquipmentHeroData loadout)
    {
        if (loadout.Equipment == null) yield break;
        foreach (var (slot, item) in loadout.Equipment)
        {
            if (item == null || string.IsNullOrEmpty(item.Id))
            {
                Log.Warning("Equipment item is null or has an empty ID! Key: " + slot);
                continue;
            }
            yield return item;
        }
    }

    /// <summary>The item's bonus of that kind summed over its line's rows up to its own rarity; 0 without a catalogue row.</summary>
    private float ActiveBonusSum(EquipmentItemData item, TypeBonus bonus)
    {
        var row = GetEquipmentInfo(item.Id);
        if (row == null) return 0f;
        float sum = 0f;
        foreach (var active in GetActiveEquipmentInfData(row)) sum += active.GetBonus(bonus);
        return sum;
    }

    /// <summary>percent % of v as a whole number: the single-precision product, halves to even.</summary>
    private static int PercentOf(float v, float percent) => (int)Math.Round((double)(v * (percent / 100f)), MidpointRounding.ToEven);

    // --- lookups ---

    public HerosInfoData? GetInfoDataHero(string idHero)
    {
        var rows = herosInfoData?.Data;
        if (rows == null) return null;
        foreach (var row in rows)
            if (row != null && row.Id == idHero) return row;
        return null;
    }

    public ElementalType GetElementalHero(HeroeType heroeType) => heroeType switch
    {
        HeroeType.LightningMaster => ElementalType.Electric,
        HeroeType.FireMage => ElementalType.Fire,
        HeroeType.IceWitch => ElementalType.Ice,
        HeroeType.Berserker => ElementalType.Fire,
        _ => ElementalType.Wind,
    };
}
