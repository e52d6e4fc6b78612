namespace Engine;

/// <summary>
/// Something a canvas draws in its element's rectangle: an image or a label. Its colour (with alpha)
/// is what tweens drive; a button's pressed or disabled tint multiplies it without changing it.
/// <see cref="RaycastTarget"/> decides whether pointer hits can land on it.
/// </summary>
public abstract class Graphic : Behaviour, IHasColor
{
    private RectTransform? rect;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable whose state tints this graphic (set by the selectable).</summary>
    internal Selectable? TintSource { get; set; }

    public RectTransform RectTransform
    {
        get
        {
            if (rect != null && !rect.IsDestroyed) return rect;
            rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The colour drawn before the canvas groups' alpha: the colour times the selectable's tint.</summary>
    public Color DrawColor => TintSource is { } s && s.TargetGraphic == this ? Color * s.CurrentTint : Color;

    /// <summary>Whether the screen point falls on this graphic's rectangle (seen through the camera for world canvases).</summary>
    public virtual bool ContainsScreenPoint(System.Numerics.Vector2 screen, Camera? camera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screen, camera);
}
