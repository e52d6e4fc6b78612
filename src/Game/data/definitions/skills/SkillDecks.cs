using System.Globalization;

namespace Zentor;

/// <summary>
/// The load step of the skill decks: entries that cannot be offered are reported once, naming the
/// file and the entry, and left out of the deck the game uses; the weapons are linked to their
/// evolution partners in the passive deck. The file's own asset is never changed.
/// </summary>
public static class SkillDecks
{
    /// <summary>The deck as loaded when every entry is sound, else a copy without the unsound entries.</summary>
    public static SkillDatabase? Sound(SkillDatabase? deck)
    {
        if (deck == null) return null;
        var entries = deck.skilldatabase ?? Array.Empty<SkillData>();
        List<SkillData>? kept = null;
        bool heroCards = deck.AssetName == SkillDeckRules.HeroDeckName;
        for (int i = 0; i < entries.Length; i++)
        {
            string? problem = SkillDeckRules.ProblemOf(entries[i], heroCards);
            if (problem == null)
            {
                kept?.Add(entries[i]);
                continue;
            }
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[SkillDecks] {0}.json, {1}: {2}; it is left out of the offers.",
                deck.AssetName, SkillDeckRules.EntryName(entries[i], i), problem));
            if (kept == null)
            {
                kept = new List<SkillData>(entries.Length);
                for (int k = 0; k < i; k++) kept.Add(entries[k]);
            }
        }
        if (kept == null) return deck;
        return new SkillDatabase(kept.ToArray()) { AssetName = deck.AssetName, IsFileAsset = deck.IsFileAsset };
    }

    /// <summary>
    /// Points every weapon effect of the active deck at the passive skill its partner id names. A
    /// partner the passive deck lacks is reported; that weapon simply never evolves.
    /// </summary>
    public static void LinkPartners(SkillDatabase? activeDeck, SkillDatabase? passiveDeck)
    {
        if (activeDeck == null) return;
        foreach (var skill in activeDeck.skilldatabase)
        {
            if (skill?.effects == null) continue;
            foreach (var effect in skill.effects)
            {
                if (effect is not WeaponSummonSkillEffect weapon || string.IsNullOrEmpty(weapon.passiveSkillForEvoId)) continue;
                weapon.passiveSkillForEvo = passiveDeck?.GetSkill(weapon.passiveSkillForEvoId);
                if (weapon.passiveSkillForEvo == null)
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "[SkillDecks] {0}.json, skill '{1}': the evolution partner '{2}' is not in the passive deck; it cannot evolve.",
                        activeDeck.AssetName, skill.Id, weapon.passiveSkillForEvoId));
            }
        }
    }
}
