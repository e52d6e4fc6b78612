namespace Engine;

/// <summary>Sizes its element to what the content needs: a layout group's children, or a label's text.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;
}
