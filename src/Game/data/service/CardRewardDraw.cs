namespace TemplateSystems;

/// <summary>
/// The draws of a card reward: how many cards (1, 2 or 3 with chances 75 %, 20 %, 5 %), which
/// ones (distinct, by a shuffle of the eligible cards, so it ends however few there are) and how
/// many duplicates each gets (1, 2 or 5 with the same chances).
/// </summary>
public static class CardRewardDraw
{
    public static int DrawCardCount(Rng rng)
    {
        float r = rng.Value;
        return r <= 0.75f ? 1 : r <= 0.95f ? 2 : 3;
    }

    public static int DrawAmount(Rng rng)
    {
        float r = rng.Value;
        return r <= 0.75f ? 1 : r <= 0.95f ? 2 : 5;
    }

    /// <summary>min(count, eligible) distinct entries, in the order drawn.</summary>
    public static List<T> ChooseDistinct<T>(IReadOnlyList<T> eligible, int count, Rng rng)
    {
        var pool = new List<T>(eligible);
        int take = Math.Clamp(count, 0, pool.Count);
        for (int i = 0; i < take; i++)
        {
            int j = rng.Range(i, pool.Count);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        pool.RemoveRange(take, pool.Count - take);
        return pool;
    }
}
