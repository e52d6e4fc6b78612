namespace Engine;

/// <summary>
/// Widths from fixed shares of the font size per kind of character, close to a plain sans font:
/// the same on every machine, so headless layouts (and their tests) never depend on a font file.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        foreach (var c in text) em += Advance(c);
        return em * fontSize * (bold ? 1.08f : 1f);
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '|' or '!' or ':' or ';' => 0.28f,
        'm' or 'w' or 'M' or 'W' => 0.86f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.62f,
        _ => 0.56f,
    };
}
