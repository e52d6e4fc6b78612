/*
 * Turns a label's text into runs that each have one colour, size, weight and slant. Parse answers
 * plain text at once and hands the rest to ParseTagged, which walks the text once, gathers
 * characters in a buffer and lets TryApply act on each tag. Open tags live in two stacks and two
 * counters. A run takes the style in force when the buffer is flushed, so the flush must come
 * before a style change.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Rich-text tags to styled runs: &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;b&gt;, &lt;i&gt;,
/// &lt;size=N&gt; (units), &lt;size=N%&gt; and &lt;size=+N&gt;/&lt;size=-N&gt; (relative), &lt;br&gt;,
/// &lt;noparse&gt;, each closed by its end tag. A tag colour keeps the label's alpha, so fades work
/// on coloured words. Anything that is not a known tag, and an end tag with nothing to close,
/// stays as plain text; tags left open run to the end.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["orange"] = new(1f, 0.5f, 0f), ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = Color.Gray, ["gray"] = Color.Gray, ["cyan"] = new(0f, 1f, 1f), ["magenta"] = new(1f, 0f, 1f),
    };

    public static List<TextRun> Parse(string text, Color baseColor, float baseSize, bool baseBold = false, bool richText = true)
    {
        var runs = new List<TextRun>();
        Parse(text, baseColor, baseSize, baseBold, richText, runs);
        return runs;
    }

    /// <summary>
    /// Replaces what the caller's list holds, so one list can serve many calls. Empty text leaves
    /// it empty.
    /// </summary>
    public static void Parse(string text, Color baseColor, float baseSize, bool baseBold, bool richText, List<TextRun> into)
    {
        into.Clear();
        if (IsOneRun(text, richText))
        {
            // the common case, a number or a word: the text itself is the run, and nothing is allocated
            if (text.Length > 0) into.Add(new TextRun(text, baseColor, baseSize, baseBold, false));
            return;
        }
        ParseTagged(text, baseColor, baseSize, baseBold, richText, into);
    }

    // apart from Parse: the state its local functions share is allocated when the method starts
    private static void ParseTagged(string text, Color baseColor, float baseSize, bool baseBold, bool richText, List<TextRun> into)
    {
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        // Counted rather than flagged, so that tags nest: after two b tags and one /b the text is
        // still bold.
        int bold = 0, italic = 0;
        bool noParse = false;
        var sb = new StringBuilder();

        // Only the innermost colour counts, and its alpha is multiplied by the label's: a tag
        // alpha of 0.5 on a label at 0.5 gives 0.25.
        Color CurrentColor() => colors.Count > 0 ? colors.Peek() with { A = colors.Peek().A * baseColor.A } : baseColor;
        float CurrentSize() => sizes.Count > 0 ? sizes.Peek() : baseSize;

        // Empties the buffer into runs of the current style, cut at line breaks: "a\nb" becomes
        // "a", "\n" and "b". The loop goes one step past the last character so that the tail is
        // added too.
        void Flush()
        {
            if (sb.Length == 0) return;
            var s = sb.ToString();
            sb.Clear();
            int start = 0;
            for (int i = 0; i <= s.Length; i++)
            {
                if (i < s.Length && s[i] != '\n') continue;
                if (i > start) into.Add(new TextRun(s[start..i], CurrentColor(), CurrentSize(), baseBold || bold > 0, italic > 0));
                if (i < s.Length) into.Add(new TextRun("\n", CurrentColor(), CurrentSize(), baseBold || bold > 0, italic > 0));
                start = i + 1;
            }
        }

        int pos = 0;
        while (pos < text.Length)
        {
            char c = text[pos];
            // Dropped so that "\r\n" counts as one line break.
            if (c == '\r') { pos++; continue; }
            if (!richText || c != '<')
            {
                sb.Append(c);
                pos++;
                continue;
            }
            int close = text.IndexOf('>', pos + 1);
            // With no '>' ahead there can be no further tag, so the rest is plain text.
            if (close < 0)
            {
                sb.Append(text, pos, text.Length - pos);
                break;
            }
            var tag = text.AsSpan(pos + 1, close - pos - 1).Trim();
            // Inside noparse only its end tag acts; other tags are copied with their brackets.
            if (noParse)
            {
                if (tag.Equals("/noparse", StringComparison.OrdinalIgnoreCase)) { Flush(); noParse = false; }
                else sb.Append(text, pos, close - pos + 1);
                pos = close + 1;
                continue;
            }
            if (!TryApply(tag, baseSize, CurrentSize(), colors, sizes, ref bold, ref italic, ref noParse, sb, Flush))
                sb.Append(text, pos, close - pos + 1);
            pos = close + 1;
        }
        Flush();
    }

    /// <summary>Whether the text reads as it stands: no line breaks, and no tags to look at.</summary>
    private static bool IsOneRun(string text, bool richText) =>
        richText ? text.AsSpan().IndexOfAny('<', '\n', '\r') < 0 : text.AsSpan().IndexOfAny('\n', '\r') < 0;

    /// <summary>
    /// Carries out one tag, given without its brackets. A false return means nothing was flushed or
    /// changed, and the caller then keeps the tag as text. Style changes call flush first, so that
    /// the text before the tag keeps the old style.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, float baseSize, float currentSize, Stack<Color> colors, Stack<float> sizes,
        ref int bold, ref int italic, ref bool noParse, StringBuilder sb, Action flush)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (bold == 0) return false; flush(); bold--; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { flush(); italic++; return true; }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) { if (italic == 0) return false; flush(); italic--; return true; }
        // No flush here, as the style stays the same; Flush later cuts the buffer at this
        // character.
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase)) { sb.Append('\n'); return true; }
        if (tag.Equals("noparse", StringComparison.OrdinalIgnoreCase)) { flush(); noParse = true; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colors.Count == 0) return false; flush(); colors.Pop(); return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { if (sizes.Count == 0) return false; flush(); sizes.Pop(); return true; }

        if (StartsWithValue(tag, "color", out var colorText))
        {
            if (!TryColor(colorText, out var color)) return false;
            flush();
            colors.Push(color);
            return true;
        }
        if (StartsWithValue(tag, "size", out var sizeText))
        {
            if (!TrySize(sizeText, baseSize, currentSize, out var size)) return false;
            flush();
            sizes.Push(size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Takes the value out of a tag such as size="20", without spaces and quotes around it. True
    /// means at least one character is left, which lets TryColor read the first one unchecked.
    /// </summary>
    private static bool StartsWithValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=') return false;
        value = tag[(name.Length + 1)..].Trim().Trim('"').Trim('\'');
        return value.Length > 0;
    }

    private static bool TryColor(ReadOnlySpan<char> text, out Color color)
    {
        if (text[0] == '#')
        {
            if (Color.TryParseHtml(text.ToString(), out color)) return true;
            // the short forms #RGB and #RGBA
            if (text.Length is 4 or 5)
            {
                var sb = new StringBuilder("#");
                // Each digit is doubled, so #F80 is tried as #FF8800.
                for (int i = 1; i < text.Length; i++) sb.Append(text[i]).Append(text[i]);
                return Color.TryParseHtml(sb.ToString(), out color);
            }
            return false;
        }
        return Named.TryGetValue(text.ToString(), out color);
    }

    /// <summary>
    /// With a base of 20 and a current size of 30, "150%" gives 30, "+4" gives 34 and "24" gives
    /// 24. Percentages count from the base, so nested ones do not compound, while signed numbers
    /// build on the enclosing size.
    /// </summary>
    private static bool TrySize(ReadOnlySpan<char> text, float baseSize, float current, out float size)
    {
        size = current;
        bool percent = text.EndsWith("%");
        var number = percent ? text[..^1] : text;
        if (number.EndsWith("px", StringComparison.OrdinalIgnoreCase)) number = number[..^2];
        bool relative = !percent && (number[0] == '+' || number[0] == '-');
        // The invariant culture keeps '.' as the decimal point whatever the system's language. The
        // sign is parsed with the number, so adding v below serves both + and -.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) return false;
        size = percent ? baseSize * v / 100f : relative ? current + v : v;
        // A size of zero or less is refused, and the tag then stays in the text.
        if (size <= 0f) return false;
        return true;
    }

    /// <summary>The text without its tags, as it reads on screen.</summary>
    public static string Strip(string text)
    {
        // Line breaks survive, being runs themselves: "a" and "b" with a br between them give
        // "a\nb".
        var sb = new StringBuilder();
        foreach (var r in Parse(text, Color.White, 1f)) sb.Append(r.Text);
        return sb.ToString();
    }
}
