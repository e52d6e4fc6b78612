namespace Zentor.Tweens;

/// <summary>
/// One loop's table of running cases: a fixed-size array grown only when full, with removals
/// deferred to the end of a pass and holes closed up in place, so a pass allocates nothing.
/// </summary>
internal sealed class TweenTable
{
    private const int GrowthStep = 50;

    private readonly string loopName;

    internal int framesCount;
    internal TweenCase?[] tweens;
    internal int tweensCount;
    internal bool hasActiveTweens;
    internal bool requiresActiveReorganization;
    internal int reorganizeFromID = -1;
    internal int maxActiveLookupID = -1;
    internal readonly List<TweenCase> killingTweens = new();

    internal TweenTable(string loopName, int size)
    {
        this.loopName = loopName;
        tweens = new TweenCase?[Math.Max(0, size)];
    }

    internal void Add(TweenCase tweenCase)
    {
        if (tweensCount >= tweens.Length)
        {
            Array.Resize(ref tweens, tweens.Length + GrowthStep);
            Log.Warning($"[Tween]: The amount of the tweens ({loopName}) was adjusted. Current size - {tweens.Length}. Change the default amount to prevent performance leak!");
        }
        if (requiresActiveReorganization) Reorganize();

        tweenCase.isActive = true;
        tweenCase.activeId = tweensCount;
        maxActiveLookupID = tweensCount;
        tweens[tweensCount] = tweenCase;
        hasActiveTweens = true;
        tweensCount++;
    }

    internal void Remove(TweenCase tweenCase)
    {
        int id = tweenCase.activeId;
        // a case that never made it into this table (killed before it was started) has no slot to free
        if (id < 0 || id >= tweens.Length || !ReferenceEquals(tweens[id], tweenCase)) return;

        tweenCase.activeId = -1;
        requiresActiveReorganization = true;
        if (reorganizeFromID == -1 || reorganizeFromID > id) reorganizeFromID = id;
        tweens[id] = null;
        tweensCount--;
        hasActiveTweens = tweensCount > 0;
    }

    /// <summary>Close the holes left by removals, keeping the order of the live cases.</summary>
    internal void Reorganize()
    {
        if (tweensCount <= 0)
        {
            reorganizeFromID = -1;
            maxActiveLookupID = -1;
        }
        else if (reorganizeFromID == maxActiveLookupID)
        {
            maxActiveLookupID--;
        }
        else
        {
            int write = reorganizeFromID;
            for (int read = reorganizeFromID + 1; read <= maxActiveLookupID; read++)
            {
                var live = tweens[read];
                if (live == null) continue;
                tweens[read] = null;
                tweens[write] = live;
                live.activeId = write;
                write++;
            }
            maxActiveLookupID = write - 1;
        }
        requiresActiveReorganization = false;
        reorganizeFromID = -1;
    }

    /// <summary>One pass of the loop: advance every live case, then drop the ones killed meanwhile.</summary>
    internal void RunPass(float deltaTime, float unscaledDeltaTime, float timeScale)
    {
        framesCount++;
        if (!hasActiveTweens) return;
        if (requiresActiveReorganization) Reorganize();

        // the count is read again every step: cases started by a callback join this same pass
        for (int i = 0; i < tweensCount; i++)
        {
            var tweenCase = tweens[i];
            if (tweenCase == null) continue;
            if (!tweenCase.Validate())
            {
                tweenCase.Kill();
                continue;
            }
            if (!tweenCase.isActive || tweenCase.isPaused) continue;

            float dt;
            if (tweenCase.isUnscaled) dt = unscaledDeltaTime;
            else if (timeScale == 0f) continue;
            else dt = deltaTime;

            if (tweenCase.delay > 0f && tweenCase.delay > tweenCase.currentDelay)
            {
                tweenCase.currentDelay += dt;
            }
            else
            {
                tweenCase.NextState(dt);
                tweenCase.Invoke(dt);
            }

            if (tweenCase.isCompleted)
            {
                tweenCase.DefaultComplete();
                tweenCase.onCompleteCallback?.Invoke();
                tweenCase.Kill();
            }
        }

        for (int k = killingTweens.Count - 1; k >= 0; k--) Remove(killingTweens[k]);
        killingTweens.Clear();
    }

    internal void MarkForKilling(TweenCase tweenCase) => killingTweens.Add(tweenCase);

    /// <summary>Empty every slot (the loop's cases are forgotten, not completed).</summary>
    internal void Clear()
    {
        Array.Clear(tweens);
        tweensCount = 0;
        hasActiveTweens = false;
        requiresActiveReorganization = false;
        reorganizeFromID = -1;
        maxActiveLookupID = -1;
        killingTweens.Clear();
    }

    /// <summary>A table of a new size holding this table's live cases, in order.</summary>
    internal TweenTable Resized(int size)
    {
        if (requiresActiveReorganization) Reorganize();
        var table = new TweenTable(loopName, Math.Max(size, tweensCount)) { framesCount = framesCount };
        for (int i = 0; i < tweens.Length; i++)
        {
            var live = tweens[i];
            if (live == null) continue;
            table.tweens[table.tweensCount] = live;
            live.activeId = table.tweensCount;
            table.maxActiveLookupID = table.tweensCount;
            table.tweensCount++;
        }
        table.hasActiveTweens = table.tweensCount > 0;
        table.killingTweens.AddRange(killingTweens);
        return table;
    }

    internal void ForEachCase(Action<TweenCase> action)
    {
        for (int i = 0; i < tweens.Length; i++)
        {
            var tweenCase = tweens[i];
            if (tweenCase != null) action(tweenCase);
        }
    }
}
