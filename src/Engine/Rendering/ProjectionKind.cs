/*
 * Chooses whether things shrink with distance or keep their size.
 */
namespace Engine;

public enum ProjectionKind
{
    /// <summary>
    /// Value 0, so an unset field reads as this.
    /// </summary>
    Perspective,
    Orthographic,
}
