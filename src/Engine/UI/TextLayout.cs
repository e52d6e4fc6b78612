namespace Engine;

/// <summary>A run placed on a line: its text, style, x from the line's left edge and its width.</summary>
public readonly record struct PlacedRun(string Text, Color Color, float Size, bool Bold, bool Italic, float X, float Width);

/// <summary>One laid-out line: its runs, width, height and the size of its largest run.</summary>
public sealed class TextLine
{
    public readonly List<PlacedRun> Runs = new(1);
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public float MaxSize { get; internal set; }
}

/// <summary>
/// Lays styled runs into lines: breaks at "\n", and when wrapping, between words at the width
/// (a word wider than the line gets a line to itself). A line is <see cref="LineHeightFactor"/>
/// times its largest size tall.
/// </summary>
public sealed class TextLayout
{
    public const float LineHeightFactor = 1.2f;

    private readonly List<TextLine> lines = new(1);
    private readonly Stack<TextLine> spare = new(1);

    /// <summary>A layout starts with one line to hand, so the first layout of a one-line text allocates nothing.</summary>
    public TextLayout() => spare.Push(new TextLine());

    public IReadOnlyList<TextLine> Lines => lines;
    public float Width { get; private set; }
    public float Height { get; private set; }

    public void Build(IReadOnlyList<TextRun> runs, ITextMeasurer measurer, float maxWidth, bool wrap, float lineSpacing = 1f)
    {
        foreach (var l in lines) { l.Runs.Clear(); spare.Push(l); }
        lines.Clear();
        var line = NewLine();
        float fallbackSize = runs.Count > 0 ? runs[0].Size : 0f;

        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsLineBreak)
            {
                if (line.MaxSize == 0f) line.MaxSize = run.Size;
                line = NewLine();
                continue;
            }
            var text = run.Text;
            float whole = measurer.MeasureWidth(text, run.Size, run.Bold);
            if (!wrap || line.Width + whole <= maxWidth + 0.01f)
            {
                // no word of it would break: the run goes on the line as it is, its own string kept
                Append(line, run, text, whole);
                continue;
            }
            // words keep their leading space; a wrapped line drops it
            int i = 0;
            while (i < text.Length)
            {
                int end = i;
                while (end < text.Length && text[end] == ' ') end++;
                while (end < text.Length && text[end] != ' ') end++;
                var word = text.AsSpan(i, end - i);
                float w = measurer.MeasureWidth(word, run.Size, run.Bold);
                if (wrap && line.Runs.Count > 0 && line.Width + w > maxWidth + 0.01f)
                {
                    line = NewLine();
                    var trimmed = word.TrimStart(' ');
                    if (trimmed.Length == 0) { i = end; continue; }
                    word = trimmed;
                    w = measurer.MeasureWidth(word, run.Size, run.Bold);
                }
                Append(line, run, word, w);
                i = end;
            }
        }
        if (line.MaxSize == 0f) line.MaxSize = fallbackSize;

        float width = 0f, height = 0f;
        foreach (var l in lines)
        {
            if (l.MaxSize == 0f) l.MaxSize = fallbackSize;
            l.Height = l.MaxSize * LineHeightFactor * lineSpacing;
            width = MathF.Max(width, l.Width);
            height += l.Height;
        }
        Width = width;
        Height = height;
    }

    private TextLine NewLine()
    {
        var l = spare.Count > 0 ? spare.Pop() : new TextLine();
        l.Width = 0f;
        l.Height = 0f;
        l.MaxSize = 0f;
        lines.Add(l);
        return l;
    }

    private static void Append(TextLine line, TextRun style, ReadOnlySpan<char> text, float width) =>
        Append(line, style, text, null, width);

    /// <summary>Put text on the line, joining the last run when the style is the same; whole is the text as a string, when it is one already.</summary>
    private static void Append(TextLine line, TextRun style, string whole, float width) =>
        Append(line, style, whole, whole, width);

    private static void Append(TextLine line, TextRun style, ReadOnlySpan<char> text, string? whole, float width)
    {
        int last = line.Runs.Count - 1;
        if (last >= 0)
        {
            var prev = line.Runs[last];
            if (prev.Color == style.Color && prev.Size == style.Size && prev.Bold == style.Bold && prev.Italic == style.Italic)
            {
                line.Runs[last] = prev with { Text = string.Concat(prev.Text, text), Width = prev.Width + width };
                line.Width += width;
                return;
            }
        }
        line.Runs.Add(new PlacedRun(whole ?? text.ToString(), style.Color, style.Size, style.Bold, style.Italic, line.Width, width));
        line.Width += width;
        line.MaxSize = MathF.Max(line.MaxSize, style.Size);
    }
}
