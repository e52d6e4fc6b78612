namespace Engine;

/// <summary>
/// A highlight drawn around the meshes of this object and its children while enabled (pieces of
/// a colour group, a selected tower).
/// </summary>
public sealed class Outline : Behaviour
{
    public Color OutlineColor { get; set; } = new(1f, 0.85f, 0.2f);
    /// <summary>How far the outline stands out from the surface, in world units.</summary>
    public float OutlineWidth { get; set; } = 0.05f;

    protected override void OnEnable() => ComponentRegistry<Outline>.For(World).Add(this);
    protected override void OnDisable() => ComponentRegistry<Outline>.For(World).Remove(this);
}
