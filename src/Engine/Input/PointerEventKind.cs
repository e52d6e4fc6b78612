namespace Engine;

/// <summary>What happened to the primary pointer: pressed, moved, released, or lost without a release.</summary>
public enum PointerEventKind
{
    Down,
    Move,
    Up,
    /// <summary>The press ended without a release (the window lost focus): nothing is clicked or dropped.</summary>
    Cancel,
}
