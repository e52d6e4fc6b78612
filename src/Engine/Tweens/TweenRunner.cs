namespace Engine;

/// <summary>
/// Advances a world's tweens once a frame, after Update and the routines. Scaled tweens follow the
/// world's time scale (and stand still at 0); unscaled ones follow real time. A tween whose target
/// was destroyed is killed without a word. Killed tweens leave the list at the end of the pass and
/// their cores go back to the pool.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<TweenCore> tweens = new(256);

    internal TweenRunner(World world) => World = world;

    public FramePhase Phase => FramePhase.AfterUpdate;

    public World World { get; }

    /// <summary>Tweens that are alive (playing or paused), not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (tweens[i].Active && tweens[i].Parent == null) n++;
            return n;
        }
    }

    /// <summary>Room for this many tweens at once, so a busy fight never grows the list mid-frame.</summary>
    internal void Reserve(int count) => tweens.EnsureCapacity(count);

    internal void Add(TweenCore core)
    {
        core.Listed = true;
        tweens.Add(core);
    }

    public void Run(World world)
    {
        var time = world.Time;
        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;

        // tweens started by a callback during the pass wait for the next frame
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var core = tweens[i];
            if (!core.Active || core.Parent != null) continue;
            if (!core.HasLiveTarget)
            {
                core.KillForLostTarget();
                continue;
            }
            if (!core.Playing) continue;
            try { core.Advance((core.Unscaled ? unscaled : scaled) * core.TimeScale); }
            catch (Exception e)
            {
                // its callbacks are caught one by one; this was the tween itself (a setter, a getter, a
                // path): it would throw again every frame, so it stops here
                core.Fault("tween", e);
                core.KillForLostTarget();
            }
        }
        Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var core = tweens[read];
            if (core.Listed && core.Parent == null)
            {
                if (core.Active)
                {
                    tweens[write++] = core;
                    continue;
                }
                core.Listed = false;
                core.ReturnToPool();
                continue;
            }
            // moved into a sequence (the sequence drives it now), or pooled along with its sequence
            core.Listed = false;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }

    // --- by target or id ---

    internal int ForEachMatch(object targetOrId, TweenAction action)
    {
        int n = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var core = tweens[i];
            if (!core.Active || core.Parent != null) continue;
            if (!ReferenceEquals(core.Target, targetOrId) && !Equals(core.Id, targetOrId)) continue;
            n++;
            Apply(core, action);
        }
        return n;
    }

    internal int ForEach(TweenAction action)
    {
        int n = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var core = tweens[i];
            if (!core.Active || core.Parent != null) continue;
            n++;
            Apply(core, action);
        }
        return n;
    }

    private static void Apply(TweenCore core, TweenAction action)
    {
        switch (action)
        {
            case TweenAction.Kill: core.Kill(false); break;
            case TweenAction.Complete: core.Kill(true); break;
            case TweenAction.Pause: core.Playing = false; break;
            case TweenAction.Play: core.Playing = true; break;
            case TweenAction.Count: break;
        }
    }
}
