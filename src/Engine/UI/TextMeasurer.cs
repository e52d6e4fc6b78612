namespace Engine;

/// <summary>The world's text measurer: the host's font when it set one, otherwise the fixed approximation.</summary>
public static class TextMeasurer
{
    public static ITextMeasurer For(World world) => world.GetService<ITextMeasurer>() ?? ApproximateTextMeasurer.Instance;
}
