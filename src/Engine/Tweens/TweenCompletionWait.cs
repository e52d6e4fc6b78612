namespace Engine;

/// <summary>Keeps a routine waiting while a tween is alive.</summary>
internal sealed class TweenCompletionWait : IYieldInstruction
{
    private readonly TweenCore? core;
    private readonly int version;

    internal TweenCompletionWait(TweenCore? core)
    {
        this.core = core;
        version = core?.Version ?? 0;
    }

    public bool KeepWaiting => core != null && core.Version == version && core.Active;
}
