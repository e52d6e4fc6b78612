namespace Engine;

/// <summary>How wide text is at a size; the host measures with its font, tests with <see cref="ApproximateTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
