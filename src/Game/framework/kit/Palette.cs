/// <summary>The colours the scenes are laid out with.</summary>
public static class Palette
{
    public static readonly Color Night = new(0.09f, 0.11f, 0.2f);
    /// <summary>
    /// UiParts.Dialog stretches this over the screen behind its panel; alpha 0.72 lets about 28% of
    /// what lies beneath show through.
    /// </summary>
    public static readonly Color Dim = new(0.03f, 0.04f, 0.09f, 0.72f);
    /// <summary>
    /// Dialog lays this over Dim, so about 1% of the screen beneath remains visible (0.04 x 0.28).
    /// </summary>
    public static readonly Color PanelBlue = new(0.16f, 0.22f, 0.4f, 0.96f);
    public static readonly Color PanelEdge = new(0.32f, 0.42f, 0.7f);
    public static readonly Color Bar = new(0.08f, 0.1f, 0.18f, 0.85f);
    public static readonly Color Gold = new(1f, 0.82f, 0.29f);
    public static readonly Color Orange = new(0.96f, 0.55f, 0.16f);
    public static readonly Color Green = new(0.27f, 0.72f, 0.36f);
    public static readonly Color Red = new(0.86f, 0.27f, 0.24f);
    public static readonly Color Grey = new(0.45f, 0.48f, 0.55f);
    public static readonly Color Sky = new(0.45f, 0.7f, 0.95f);
    /// <summary>
    /// UiParts.Button captions use this whatever the button's tint, so tints need to contrast with
    /// near-white.
    /// </summary>
    public static readonly Color Text = new(0.97f, 0.97f, 1f);
    public static readonly Color SoftText = new(0.78f, 0.82f, 0.92f);
}
