/*
 * Covers the path from tagged text to placed lines. RichText.Parse splits a string into runs with
 * a colour, size and weight, and TextLayout.Build arranges those runs into lines using a measurer.
 * ApproximateTextMeasurer supplies the widths, so expected positions are stated relative to
 * measured widths or to LineHeightFactor.
 */
using Engine;

namespace Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// The half alpha shows up as 80 in the expected colours, which proves that a colour tag
    /// replaces the RGB and keeps the base alpha.
    /// </summary>
    private static readonly Color Base = new(1, 1, 1, 0.5f);

    /// <summary>
    /// Each expected run reads text|colour with alpha|size|b or n. Sizes start from 20, so 150%
    /// gives 30 and +5 gives 25. Tags that can't be applied, such as an unknown colour or an
    /// unmatched closing tag, stay in the text, and a line break becomes a run of its own.
    /// </summary>
    public static TheoryData<string, string[]> Tagged => new()
    {
        { "plain", new[] { "plain|#FFFFFF80|20|n" } },
        { "a <b>bold</b> word", new[] { "a |#FFFFFF80|20|n", "bold|#FFFFFF80|20|b", " word|#FFFFFF80|20|n" } },
        { "<color=#FF2424>50% less</color> damage", new[] { "50% less|#FF242480|20|n", " damage|#FFFFFF80|20|n" } },
        { "<color=red><size=40>X</size>y</color>", new[] { "X|#FF000080|40|n", "y|#FF000080|20|n" } },
        { "<size=150%>big</size><size=+5>more</size>", new[] { "big|#FFFFFF80|30|n", "more|#FFFFFF80|25|n" } },
        { "<color=\"#0F0\">g</color>", new[] { "g|#00FF0080|20|n" } },
        { "1 < 2 and <unknown>tag</b>", new[] { "1 < 2 and <unknown>tag</b>|#FFFFFF80|20|n" } },
        { "<color=nope>x", new[] { "<color=nope>x|#FFFFFF80|20|n" } },
        { "<b>open to the end", new[] { "open to the end|#FFFFFF80|20|b" } },
        { "line<br>two", new[] { "line|#FFFFFF80|20|n", "\n|#FFFFFF80|20|n", "two|#FFFFFF80|20|n" } },
        { "<noparse><b></noparse>", new[] { "<b>|#FFFFFF80|20|n" } },
    };

    [Theory]
    [MemberData(nameof(Tagged))]
    public void Rich_text_tags_become_styled_runs_and_unknown_tags_stay_as_text(string text, string[] expected)
    {
        var runs = RichText.Parse(text, Base, 20f);
        Assert.Equal(expected, runs.Select(r => $"{r.Text}|{r.Color.ToHtml()}|{r.Size:0}|{(r.Bold ? "b" : "n")}"));
    }

    [Fact]
    public void Strip_gives_the_text_as_it_reads()
    {
        Assert.Equal("Zombies take 50% less damage", RichText.Strip("Zombies take <color=#FF2424>50% less damage</color>"));
    }

    [Fact]
    public void Layout_wraps_between_words_keeps_long_words_whole_and_breaks_at_newlines()
    {
        var m = ApproximateTextMeasurer.Instance;
        var layout = new TextLayout();
        float word = m.MeasureWidth("aaaa", 10, false);
        // A width of 2.2 words holds two words and their space but not a third. The space at the
        // wrap is dropped, and the twelve-letter word stays whole though it has to overflow.
        layout.Build(RichText.Parse("aaaa aaaa aaaa\naaaaaaaaaaaa", Color.White, 10f), m, word * 2.2f, wrap: true);
        Assert.Equal(new[] { "aaaa aaaa", "aaaa", "aaaaaaaaaaaa" }, layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        Assert.Equal(3 * 10 * TextLayout.LineHeightFactor, layout.Height, 3);

        // Reuses the same layout, so Build must discard the three earlier lines; without wrapping,
        // the narrow width is ignored.
        layout.Build(RichText.Parse("aaaa aaaa aaaa", Color.White, 10f), m, word, wrap: false);
        Assert.Single(layout.Lines);
    }

    [Fact]
    public void Runs_of_different_sizes_sit_on_one_line_and_the_tallest_sets_its_height()
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse("a<size=30>B</size>c", Color.White, 10f), ApproximateTextMeasurer.Instance, 1000f, wrap: true);
        var line = Assert.Single(layout.Lines);
        Assert.Equal(3, line.Runs.Count);
        Assert.Equal(30f * TextLayout.LineHeightFactor, line.Height, 3);
        // Runs are placed end to end, so the second starts where the first one's width ends.
        Assert.Equal(line.Runs[0].Width, line.Runs[1].X, 3);
    }

    [Theory]
    [InlineData("1250")]
    [InlineData("  two words  ")]
    [InlineData("a <b>bold</b> word")]
    [InlineData("<size=30>big</size> and small")]
    public void A_line_that_fits_reads_the_same_wrapped_or_not_and_keeps_its_words_and_places(string text)
    {
        var m = ApproximateTextMeasurer.Instance;
        var runs = RichText.Parse(text, Color.White, 10f);
        var wrapped = new TextLayout();
        var unwrapped = new TextLayout();
        wrapped.Build(runs, m, 10_000f, wrap: true);
        // Width 0 would break up any wrapped text, so this also shows that the width plays no part
        // when wrap is off.
        unwrapped.Build(runs, m, 0f, wrap: false);

        var line = Assert.Single(wrapped.Lines).Runs;
        Assert.Equal(line, Assert.Single(unwrapped.Lines).Runs);
        // Joining the runs must give back the leading, trailing and inner spaces too.
        Assert.Equal(RichText.Strip(text), string.Concat(line.Select(r => r.Text)));
        for (int i = 1; i < line.Count; i++) Assert.Equal(line[i - 1].X + line[i - 1].Width, line[i].X, 3);
        Assert.Equal(line.Sum(r => r.Width), wrapped.Width, 3);
    }

    [Fact]
    public void A_plain_text_is_laid_out_as_the_very_string_it_was_given()
    {
        var text = 1250.ToString();
        var layout = new TextLayout();
        layout.Build(RichText.Parse(text, Color.White, 10f), ApproximateTextMeasurer.Instance, 10_000f, wrap: true);
        // Same compares references, so an equal copy fails: neither Parse nor Build may rebuild a
        // plain string.
        Assert.Same(text, Assert.Single(Assert.Single(layout.Lines).Runs).Text);
    }
}
