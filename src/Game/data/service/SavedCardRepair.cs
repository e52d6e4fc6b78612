using System.Globalization;

namespace TemplateSystems;

/// <summary>
/// Puts saved card fields that are out of range back to their defaults, so one bad number costs
/// only itself: a card level below 1 reads 1 and a negative duplicate count 0. Each repair is
/// logged with the card it touched; the rest of the collection loads as saved.
/// </summary>
internal static class SavedCardRepair
{
    /// <summary>Repairs the hero cards in place; true when any field changed.</summary>
    public static bool Repair(List<HeroCardData> cards)
    {
        bool changed = false;
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            var card = cards[i];
            if (card == null)
            {
                Log.Warning("Saved \"HeroCollection\" holds an empty entry; it is dropped");
                cards.RemoveAt(i);
                changed = true;
                continue;
            }
            changed |= Fix(ref card.Level, ref card.Quantity, "hero card", card.Id);
        }
        return changed;
    }

    /// <summary>Repairs the building cards in place; true when any field changed.</summary>
    public static bool Repair(List<BuildingCollectionItem> items)
    {
        bool changed = false;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item == null)
            {
                Log.Warning("Saved \"BuildingCollection\" holds an empty entry; it is dropped");
                items.RemoveAt(i);
                changed = true;
                continue;
            }
            changed |= Fix(ref item.Level, ref item.Quantity, "building card", item.buildingID);
        }
        return changed;
    }

    private static bool Fix(ref int level, ref int quantity, string kind, string id)
    {
        bool changed = false;
        if (level < 1)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Saved {0} '{1}' had level {2}; it reads 1", kind, id, level));
            level = 1;
            changed = true;
        }
        if (quantity < 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Saved {0} '{1}' had {2} duplicates; it reads 0", kind, id, quantity));
            quantity = 0;
            changed = true;
        }
        return changed;
    }
}
