using System.Collections;

namespace Engine;

/// <summary>
/// A timed routine run by its behaviour. It stops when stopped by its handle, when its behaviour's
/// routines are all stopped, or when its object is deactivated or destroyed; a step already
/// running always finishes.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, ScaledTime, RealTime, Condition, EndOfFrame, FixedStep, Routine, Instruction }

    // the body running now, and the ones waiting under it for a nested routine it yielded: most
    // routines nest none, so the stack is made only at the first nesting
    private IEnumerator? running;
    private Stack<IEnumerator>? waiting;
    internal WaitKind Kind;
    internal float Until;
    internal WaitCondition? Condition;
    internal Routine? Awaited;
    internal IYieldInstruction? Instruction;
    internal int SteppedFrame = -1;

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }
    public bool IsRunning => !IsFinished;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        running = body;
    }

    public void Stop() => IsFinished = true;

    /// <summary>Run until the next yield. A step that throws ends the routine; the fault is caught and logged.</summary>
    internal void Step(GameTime time)
    {
        try { StepUnguarded(time); }
        catch (Exception e) { Fail(e); }
    }

    /// <summary>Run until the next yield; the routine passes guard many of these with one region.</summary>
    internal void StepUnguarded(GameTime time)
    {
        SteppedFrame = time.FrameCount;
        while (!IsFinished)
        {
            var top = running!;
            if (!top.MoveNext())
            {
                if (waiting == null || waiting.Count == 0)
                {
                    running = null;
                    IsFinished = true;
                    return;
                }
                running = waiting.Pop();
                continue;
            }
            if (IsFinished) return;
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                (waiting ??= new Stack<IEnumerator>()).Push(top);
                running = nested;
                continue;
            }
            SetWait(yielded, time);
            return;
        }
    }

    /// <summary>The routine threw (in a step or in its wait's condition): it ends, and the fault is reported.</summary>
    internal void Fail(Exception e)
    {
        IsFinished = true;
        var body = running;
        Owner.SceneObject.World.Faults.Report($"routine {NameOf(body)}", Owner, e);
    }

    /// <summary>
    /// The method an iterator was written as: the compiler names its class "&lt;Method&gt;d__N", or
    /// "&lt;&lt;Outer&gt;g__Local|N_M&gt;d" for a local function.
    /// </summary>
    private static string NameOf(IEnumerator? body)
    {
        var name = body?.GetType().Name ?? "?";
        int local = name.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            int end = name.IndexOf('|', local);
            if (end > local + 3) return name.Substring(local + 3, end - local - 3);
        }
        int open = name.IndexOf('<'), close = name.IndexOf('>');
        return open >= 0 && close > open + 1 ? name.Substring(open + 1, close - open - 1) : name;
    }

    private void SetWait(object? yielded, GameTime time)
    {
        Condition = null; Awaited = null; Instruction = null;
        switch (yielded)
        {
            case null:
                Kind = WaitKind.NextFrame;
                break;
            case WaitSeconds s:
                Kind = s.Realtime ? WaitKind.RealTime : WaitKind.ScaledTime;
                Until = (s.Realtime ? time.UnscaledTime : time.Time) + s.Seconds;
                break;
            case WaitCondition c:
                Kind = WaitKind.Condition;
                Condition = c;
                break;
            case WaitMarker m:
                Kind = m.Kind == 1 ? WaitKind.EndOfFrame : WaitKind.FixedStep;
                break;
            case Routine r:
                Kind = WaitKind.Routine;
                Awaited = r;
                break;
            case IYieldInstruction i:
                Kind = WaitKind.Instruction;
                Instruction = i;
                break;
            default:
                // any other value waits one frame, as a bare yield does
                Kind = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>Whether the wait set by the last yield is over, checked in the routine phase of a frame.</summary>
    internal bool ReadyInUpdate(GameTime time) => Kind switch
    {
        WaitKind.NextFrame => SteppedFrame != time.FrameCount,
        WaitKind.ScaledTime => time.Time >= Until,
        WaitKind.RealTime => time.UnscaledTime >= Until,
        WaitKind.Condition => Condition!.Condition() == Condition.ResumeWhen,
        WaitKind.Routine => Awaited!.IsFinished,
        WaitKind.Instruction => !Instruction!.KeepWaiting,
        _ => false,
    };
}

/// <summary>Every routine of a world, stepped in the frame's routine phase.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly World world;

    internal RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.Destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.SceneObject.Name}' is inactive!");
            r.Stop();
            return r;
        }
        routines.Add(r);
        r.Step(world.Time);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in routines)
            if (r.Owner.SceneObject == obj) r.Stop();
    }

    // each pass is one guarded region, which costs nothing per routine: a routine that throws (in a
    // step or in its wait's condition) ends, and the pass goes on with the next one

    internal void RunUpdatePhase()
    {
        var time = world.Time;
        int count = routines.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var r = routines[i];
                    if (r.IsFinished || r.Kind is Routine.WaitKind.EndOfFrame or Routine.WaitKind.FixedStep) continue;
                    if (r.ReadyInUpdate(time)) r.StepUnguarded(time);
                }
            }
            catch (Exception e)
            {
                routines[i].Fail(e);
                i++;
            }
        }
        Compact();
    }

    internal void RunPhase(Routine.WaitKind kind)
    {
        var time = world.Time;
        int count = routines.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var r = routines[i];
                    if (!r.IsFinished && r.Kind == kind) r.StepUnguarded(time);
                }
            }
            catch (Exception e)
            {
                routines[i].Fail(e);
                i++;
            }
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < routines.Count; read++)
        {
            var r = routines[read];
            if (!r.IsFinished) routines[write++] = r;
        }
        if (write < routines.Count) routines.RemoveRange(write, routines.Count - write);
    }
}
