namespace Engine;

/// <summary>Overrides what a layout group reads of an element: its preferred size, or leave it out altogether.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }
    /// <summary>Below 0: not set (the element's own preferred width counts).</summary>
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
}
