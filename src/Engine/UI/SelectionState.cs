/*
 * Names the state Selectable recomputes to pick its tint.
 */
namespace Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    /// <summary>
    /// Held and still inside; dragged off gives Normal.
    /// </summary>
    Pressed,
    Disabled,
}
