namespace Zentor;

/// <summary>The weight rules of multi-template pools: the draw and the editor's rebalancing.</summary>
public static class PoolWeights
{
    /// <summary>Sum of all template weights.</summary>
    public static int Total(List<Pool.MultiPoolPrefab> templates)
    {
        int total = 0;
        for (int i = 0; i < templates.Count; i++) total += templates[i].weight;
        return total;
    }

    /// <summary>The first template whose running weight sum reaches <paramref name="roll"/>, or -1.</summary>
    public static int PickTemplate(List<Pool.MultiPoolPrefab> templates, int roll)
    {
        int running = 0;
        for (int i = 0; i < templates.Count; i++)
        {
            running += templates[i].weight;
            if (running >= roll) return i;
        }
        return -1;
    }

    /// <summary>
    /// Keeps the weights summing to 100: locked entries keep theirs, the unlocked ones share what is
    /// left evenly, and the remainder goes one each to the first unlocked entries in list order.
    /// </summary>
    public static void Recalculate(List<Pool.MultiPoolPrefab> templates)
    {
        int locked = 0, unlocked = 0;
        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i].isWeightLocked) locked += templates[i].weight;
            else unlocked++;
        }
        if (unlocked == 0) return;

        int remaining = 100 - locked;
        int share = remaining / unlocked;
        int extra = remaining % unlocked;
        for (int i = 0; i < templates.Count; i++)
        {
            var entry = templates[i];
            if (entry.isWeightLocked) continue;
            entry.weight = share + (extra > 0 ? 1 : 0);
            if (extra > 0) extra--;
            templates[i] = entry;
        }
    }
}
