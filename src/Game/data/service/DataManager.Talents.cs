using Zentor;

namespace TemplateSystems;

// Talents: the bonus and price tables of hero talents, and the next purchase of the talent draw.
public sealed partial class DataManager
{
    /// <summary>The column ("HP", "Attack" or "Defense") summed over the talent rows up to that level.</summary>
    public int GetTalentBonus(int level, string type)
    {
        var rows = talentsInfoData?.Data;
        if (rows == null) return 0;
        Func<TalentsInfoData, int>? column = type switch
        {
            "HP" => r => r.HP,
            "Attack" => r => r.Attack,
            "Defense" => r => r.Defense,
            _ => null,
        };
        if (column == null) return 0;
        int sum = 0;
        foreach (var row in rows)
            if (row != null && row.Level <= level) sum += column(row);
        return sum;
    }

    /// <summary>Coins to buy a talent level; never affordable when the table has no such level.</summary>
    public int GetTalentPrice(int level)
    {
        var rows = talentsInfoData?.Data;
        if (rows == null) return int.MaxValue;
        foreach (var row in rows)
            if (row != null && row.Level == level) return row.Gold;
        return int.MaxValue;
    }

    /// <summary>Whether the coins buy the next attack or HP talent of some hero.</summary>
    public bool CanUpgradeTalent()
    {
        if (heroEquipmentData == null) return false;
        foreach (var loadout in heroEquipmentData.Values)
        {
            var talents = loadout?.Talents ?? new TalentData();
            if (COINS >= GetTalentPrice(talents.LevelAttack + 1) || COINS >= GetTalentPrice(talents.LevelHP + 1)) return true;
        }
        return false;
    }

    /// <summary>The progression entry for the talent count, or the closest one above it.</summary>
    public SPTalentData? GetNextTalentData()
    {
        if (talentProgression == null)
        {
            Log.Error("[GetNextTalentData] TalentProgression is null");
            return null;
        }
        var list = talentProgression.talentProgression;
        if (list == null || list.Count == 0)
        {
            Log.Error("[GetNextTalentData] TalentProgression list is null or empty");
            return null;
        }
        foreach (var entry in list)
            if (entry != null && entry.Level == TALENTLEVEL) return entry;

        Log.Warning($"[GetNextTalentData] No talent found for exact level {TALENTLEVEL}, searching for closest match");
        SPTalentData? closest = null;
        foreach (var entry in list)
            if (entry != null && entry.Level >= TALENTLEVEL && (closest == null || entry.Level < closest.Level)) closest = entry;
        if (closest != null) Log.Warning($"[GetNextTalentData] Using closest talent at level {closest.Level} instead of {TALENTLEVEL}");
        return closest;
    }
}
