using System.Numerics;

namespace Engine;

/// <summary>
/// A UI element placed by an anchored position (the UI rectangle transform implements it).
/// Anchored-position tweens and shakes drive it.
/// </summary>
public interface IHasAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }

    /// <summary>The anchored position with a depth; an element without depth keeps z at 0.</summary>
    Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, 0f);
        set => AnchoredPosition = new Vector2(value.X, value.Y);
    }
}
