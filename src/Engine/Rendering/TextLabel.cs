namespace Engine;

/// <summary>
/// Text in the 3D world, drawn at the object's position and facing the camera (names over units,
/// grid coordinates, floating numbers). The text takes the same rich-text tags as UI labels. A line
/// is <see cref="FontSize"/> × <see cref="CharacterSize"/> × 0.1 world units tall.
/// </summary>
public sealed class TextLabel : Behaviour, IHasColor
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 10f;
    public float CharacterSize { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public bool RichText { get; set; } = true;
    /// <summary>Drawn on top of the 3D scene, never hidden behind objects.</summary>
    public bool AlwaysOnTop { get; set; } = true;
    public int SortingOrder { get; set; }

    /// <summary>The height of one line in world units.</summary>
    public float WorldLineHeight => FontSize * CharacterSize * 0.1f;

    protected override void OnEnable() => ComponentRegistry<TextLabel>.For(World).Add(this);
    protected override void OnDisable() => ComponentRegistry<TextLabel>.For(World).Remove(this);
}
