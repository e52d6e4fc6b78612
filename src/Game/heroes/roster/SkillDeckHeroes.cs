namespace Zentor;

/// <summary>
/// A skill deck read against the hero roster: which heroes its Hero skills have unlocked. The deck
/// is plain data; the roster that knows the heroes is the heroes' own.
/// </summary>
public static class SkillDeckHeroes
{
    /// <summary>
    /// The roster's character ids of the deck's Hero skills unlocked before that chapter (their
    /// <see cref="SkillData.chapterIndexRepair"/> below it), in deck order; a hero the roster
    /// does not know is left out.
    /// </summary>
    public static List<string> GetUnlockedHeroIds(this SkillDatabase deck, int chapterIndex, CharactersDatabase? characters)
    {
        var ids = new List<string>();
        if (characters == null) return ids;
        foreach (var skill in deck.skilldatabase)
        {
            if (skill == null || skill.abilityType != AbilityType.Hero || skill.chapterIndexRepair >= chapterIndex) continue;
            if (skill.HeroKind() is not { } kind || characters.GetCharacter(kind) is not { } character) continue;
            ids.Add(character.Id);
        }
        return ids;
    }

    /// <summary>As above, with the running roster's characters.</summary>
    public static List<string> GetUnlockedHeroIds(this SkillDatabase deck, int chapterIndex) =>
        deck.GetUnlockedHeroIds(chapterIndex, PlayerController.IsInstanceValid ? PlayerController.Instance!.database : null);
}
