using System.Globalization;

namespace TemplateSystems;

/// <summary>
/// How hero catalogue ids become card ids: the catalogue writes the troop number ("1"), the card
/// writes it with at least two digits ("01"). Row "0" is the main hero and never a card.
/// </summary>
public static class HeroCardIds
{
    public const string MainHeroId = "0";

    /// <summary>The troop type a catalogue id names; false for the main hero or an id that names none.</summary>
    public static bool TryGetTroopType(string? catalogueId, out TroopType type)
    {
        type = TroopType.None;
        if (!int.TryParse(catalogueId, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
        if (n == 0 || !Enum.IsDefined(typeof(TroopType), n)) return false;
        type = (TroopType)n;
        return true;
    }

    /// <summary>The card id of a catalogue id ("1" → "01"), or null when the id is not a number.</summary>
    public static string? CardIdOf(string? catalogueId)
    {
        if (!int.TryParse(catalogueId, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return null;
        if (n >= CachedCardIds) return n.ToString("00", CultureInfo.InvariantCulture);
        return cardIds[n] ??= n.ToString("00", CultureInfo.InvariantCulture);
    }

    // a soldier's health and damage look its card up on every hit: the ids are written once
    private const int CachedCardIds = 100;
    private static readonly string?[] cardIds = new string?[CachedCardIds];
}
