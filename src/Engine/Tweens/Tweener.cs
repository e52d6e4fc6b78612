namespace Engine;

/// <summary>A handle to a running tween. The default value is a handle to nothing.</summary>
public readonly struct Tweener : ITweenHandle, IEquatable<Tweener>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tweener(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    TweenCore? ITweenHandle.Core => core != null && core.Version == version ? core : null;

    /// <summary>Whether this handle was ever given a tween (it may be over by now: see IsActive).</summary>
    public bool IsSet => core != null;

    public bool Equals(Tweener other) => ReferenceEquals(core, other.core) && version == other.version;
    public override bool Equals(object? obj) => obj is Tweener t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(Tweener a, Tweener b) => a.Equals(b);
    public static bool operator !=(Tweener a, Tweener b) => !a.Equals(b);
}
