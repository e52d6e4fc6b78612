using System.Numerics;

namespace Engine;

/// <summary>
/// A flat picture in the 3D world (a board tile, a highlight under a unit): a rectangle of
/// <see cref="Size"/> world units in the object's local x–y plane, centred on the object and seen
/// from both sides, tinted by <see cref="Color"/>. Colour and fade tweens drive the tint; below an
/// alpha of 1 it is drawn see-through, among the see-through meshes. The picture itself
/// (<see cref="Sprite"/>) is for hosts that texture the 3D view; one that does not fills the
/// rectangle with the tint.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IHasColor
{
    private Vector2 size = Vector2.One;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in local units (before the transform's scale); negative sizes count as 0.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Max(value, Vector2.Zero) : size;
    }

    /// <summary>Draw order among see-through things: higher draws later (on top); distance decides between equals.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The rectangle's four corners in the world, counter-clockwise from bottom-left as seen from −z.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var m = Transform.LocalToWorldMatrix;
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        corners[0] = Vector3.Transform(new Vector3(-hx, -hy, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(hx, -hy, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(hx, hy, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(-hx, hy, 0f), m);
    }

    protected override void OnEnable() => ComponentRegistry<SpriteRenderer>.For(World).Add(this);
    protected override void OnDisable() => ComponentRegistry<SpriteRenderer>.For(World).Remove(this);
}
