namespace Engine;

/// <summary>
/// UI text with rich-text tags, a font size, an alignment in the element's rectangle, word wrap and
/// a colour with alpha. Optional auto-size shrinks the font (down to <see cref="FontSizeMin"/>) until
/// the text fits. The preferred size is what the text needs: unwrapped width, wrapped height.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private float fontSize = 36f;
    // run-time caches: a copy of the label builds its own
    // room for the usual single run from the start: a label made mid-fight (a zombie's badge) is
    // then first drawn without allocating; the memory is the label's, taken when it is made
    [NonSerialized] private readonly List<TextRun> runs = new(1);
    [NonSerialized] private readonly TextLayout layout = new();
    [NonSerialized] private (string text, float size, Color color, bool bold, bool rich)? parsedFor;
    [NonSerialized] private (float width, bool wrap, float size, float spacing, ITextMeasurer measurer)? laidFor;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) ? MathF.Max(0f, value) : fontSize;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public bool Bold { get; set; }
    public float LineSpacing { get; set; } = 1f;
    public bool AutoSize { get; set; }
    public float FontSizeMin { get; set; } = 18f;
    public float FontSizeMax { get; set; } = 72f;

    /// <summary>The text without tags, as it reads.</summary>
    public string PlainText => Engine.RichText.Strip(text);

    /// <summary>The font size the text is drawn at (smaller than <see cref="FontSize"/> when auto-sized).</summary>
    public float DrawnFontSize { get; private set; }

    /// <summary>The layout at the current rectangle, for drawing; run colours already carry the label's colour alpha.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer)
    {
        var rect = RectTransform.Rect;
        float size = fontSize;
        if (AutoSize)
        {
            size = Math.Clamp(fontSize, FontSizeMin, FontSizeMax);
            // shrink by steps until the text fits the rectangle, or the smallest size is reached
            while (size > FontSizeMin)
            {
                Build(measurer, rect.Width, size);
                if (layout.Height <= rect.Height + 0.01f && (WordWrap || layout.Width <= rect.Width + 0.01f)) break;
                size = MathF.Max(FontSizeMin, size - MathF.Max(1f, size * 0.05f));
            }
        }
        Build(measurer, rect.Width, size);
        DrawnFontSize = size;
        return layout;
    }

    private void Build(ITextMeasurer measurer, float width, float size)
    {
        var key = (text, size, DrawColor, Bold, RichText);
        if (parsedFor != key)
        {
            Engine.RichText.Parse(text, DrawColor, size, Bold, RichText, runs);
            parsedFor = key;
            laidFor = null;
        }
        var layoutKey = (width, WordWrap, size, LineSpacing, measurer);
        if (laidFor != layoutKey)
        {
            layout.Build(runs, measurer, width, WordWrap, LineSpacing);
            laidFor = layoutKey;
        }
    }

    public float PreferredWidth
    {
        get
        {
            var m = TextMeasurer.For(World);
            Build(m, float.PositiveInfinity, fontSize);
            return layout.Width;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var m = TextMeasurer.For(World);
            Build(m, WordWrap ? RectTransform.Rect.Width : float.PositiveInfinity, fontSize);
            return layout.Height;
        }
    }

    /// <summary>Where a line starts inside the rectangle, from its width and the alignment.</summary>
    public static float AlignX(TextAnchor alignment, UIRect rect, float lineWidth) => alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - lineWidth) * 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.XMax - lineWidth,
        _ => rect.X,
    };

    /// <summary>The top of the text block inside the rectangle (y up), from its height and the alignment.</summary>
    public static float AlignTop(TextAnchor alignment, UIRect rect, float textHeight) => alignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Y + (rect.Height + textHeight) * 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Y + textHeight,
        _ => rect.YMax,
    };

}
