namespace Engine;

/// <summary>A stretch of text in one style. A run holds no line breaks; "\n" between runs is a run of its own.</summary>
public readonly record struct TextRun(string Text, Color Color, float Size, bool Bold, bool Italic)
{
    public bool IsLineBreak => Text == "\n";
}
