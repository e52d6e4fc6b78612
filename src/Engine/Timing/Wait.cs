namespace Engine;

/// <summary>Something a routine can yield that decides for itself when the routine goes on.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

public sealed class WaitSeconds
{
    public float Seconds { get; }
    public bool Realtime { get; }
    internal WaitSeconds(float seconds, bool realtime) { Seconds = seconds; Realtime = realtime; }
}

public sealed class WaitCondition
{
    internal readonly Func<bool> Condition;
    internal readonly bool ResumeWhen;
    internal WaitCondition(Func<bool> condition, bool resumeWhen) { Condition = condition; ResumeWhen = resumeWhen; }
}

public sealed class WaitMarker
{
    internal readonly int Kind;
    private WaitMarker(int kind) => Kind = kind;
    internal static readonly WaitMarker EndOfFrame = new(1);
    internal static readonly WaitMarker FixedStep = new(2);
}

/// <summary>What a routine yields. A wait object can be kept and yielded again: the routine keeps its own clock.</summary>
public static class Wait
{
    /// <summary>Seconds of scaled game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Seconds of real time, ignoring the time scale.</summary>
    public static WaitSeconds Realtime(float seconds) => new(seconds, true);

    public static WaitCondition Until(Func<bool> condition) => new(condition, true);
    public static WaitCondition While(Func<bool> condition) => new(condition, false);

    /// <summary>After this frame's drawing.</summary>
    public static WaitMarker EndOfFrame => WaitMarker.EndOfFrame;

    /// <summary>After the next fixed step.</summary>
    public static WaitMarker FixedStep => WaitMarker.FixedStep;
}
