using System.Globalization;

namespace TemplateSystems;

// Loadouts as saved may hold what no screen can show: mend it at load, losing no item.
public sealed partial class DataManager
{
    /// <summary>
    /// An item worn under a key that is no slot name goes back to the bag (its key goes); a negative
    /// item level reads 0; an empty loadout entry or talent record gets its defaults and a negative
    /// talent level reads 0. Saves what it changed, and nothing else.
    /// </summary>
    internal void RepairLoadouts()
    {
        bool changed = false;
        bool bagChanged = false;
        foreach (var heroId in heroEquipmentData.Keys.ToList())
        {
            var loadout = heroEquipmentData[heroId];
            if (loadout == null)
            {
                heroEquipmentData[heroId] = new EquipmentHeroData();
                changed = true;
                continue;
            }
            if (loadout.Talents == null) { loadout.Talents = new TalentData(); changed = true; }
            changed |= RepairTalents(loadout.Talents, heroId);
            if (loadout.Equipment == null) { loadout.Equipment = new Dictionary<string, EquipmentItemData?>(); changed = true; }
            foreach (var key in loadout.Equipment.Keys.ToList())
            {
                var item = loadout.Equipment[key];
                if (Enum.TryParse<TypeEquipment>(key, ignoreCase: false, out var slot) && slot.ToString() == key)
                {
                    if (item != null) changed |= RepairLevel(item);
                    continue;
                }
                loadout.Equipment.Remove(key);
                changed = true;
                if (item == null) continue;
                Log.Warning($"[LoadHeroEquipment] Hero {heroId} wore item {item.Id} under \"{key}\", which is no slot; it goes back to the bag.");
                RepairLevel(item);
                bagEquipmentData.Add(item);
                bagChanged = true;
            }
        }
        foreach (var item in bagEquipmentData)
            if (item != null) bagChanged |= RepairLevel(item);
        if (changed) SaveHeroEquipment();
        if (bagChanged) SaveBagEquipment();
    }

    private static bool RepairLevel(EquipmentItemData item)
    {
        if (item.Level >= 0) return false;
        Log.Warning($"[LoadBagEquipment] Item {item.Id} had level {item.Level.ToString(CultureInfo.InvariantCulture)}; it reads 0.");
        item.Level = 0;
        return true;
    }

    private static bool RepairTalents(TalentData talents, string heroId)
    {
        bool changed = false;
        if (talents.LevelAttack < 0) { talents.LevelAttack = 0; changed = true; }
        if (talents.LevelHP < 0) { talents.LevelHP = 0; changed = true; }
        if (talents.LevelDefense < 0) { talents.LevelDefense = 0; changed = true; }
        if (changed) Log.Warning($"[LoadHeroEquipment] Hero {heroId} had a negative talent level; it reads 0.");
        return changed;
    }
}
