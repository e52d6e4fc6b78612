namespace Engine;

/// <summary>
/// A handle to a tween or sequence (<see cref="Tweener"/>, <see cref="Sequence"/>). Handles are
/// small values: copy them freely. Once the tween is over, a kept handle stays harmless: it reads
/// as inactive and every call on it does nothing, even after the tween's storage has been reused.
/// </summary>
public interface ITweenHandle
{
    internal TweenCore? Core { get; }
}
