namespace Engine;

/// <summary>
/// Clips the element's children to its rectangle: nothing outside is drawn, and the pointer cannot
/// hit what is clipped away (scroll views and reels use it).
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask's own image is drawn too.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
