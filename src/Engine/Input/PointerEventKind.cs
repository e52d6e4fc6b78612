namespace Engine;

/// <summary>What happened to the primary pointer: pressed, moved or released.</summary>
public enum PointerEventKind
{
    Down,
    Move,
    Up,
}
