/*
 * Checks how a UIStarCtr shows a star count, as a still row and with one star blinking. Each test
 * opens a TestWorld, builds a Row with all its objects wired by hand, calls DisplayStars and then
 * reads which scene objects are active. The blink test also runs the world's clock forward between
 * readings.
 */
using Engine;
using Xunit;

namespace Game.Tests.Heroes.SkillUi;

public sealed class UIStarCtrTests
{
    private sealed class Row
    {
        public readonly UIStarCtr Stars;
        public readonly SceneObject Off = new("Off");

        public Row()
        {
            Stars = new SceneObject("Stars").AddComponent<UIStarCtr>();
            Stars.offStarGroup = Off;
            Stars.groupStar = new SceneObject("Lit");
            Stars.starImages = Enumerable.Range(0, 5).Select(i => (Image?)new SceneObject("Star" + i).AddComponent<Image>()).ToArray();
            Stars.evoStarImage = new SceneObject("Evo").AddComponent<Image>();
        }

        public bool[] Lit => Stars.starImages.Select(s => s!.SceneObject.ActiveSelf).ToArray();
    }

    [Theory]
    [InlineData(0, "-----", false)]
    [InlineData(1, "*----", false)]
    [InlineData(3, "***--", false)]
    [InlineData(5, "*****", false)]
    [InlineData(6, null, true)]
    [InlineData(9, null, true)]
    public void Up_to_five_stars_light_out_of_the_row_and_six_or_more_show_the_evolved_star(int count, string? lit, bool evolved)
    {
        using var tw = new TestWorld();
        var row = new Row();
        row.Stars.DisplayStars(count, false);
        Assert.Equal(evolved, row.Stars.evoStarImage!.SceneObject.ActiveSelf);
        Assert.Equal(!evolved, row.Off.ActiveSelf);
        Assert.Equal(!evolved, row.Stars.groupStar!.ActiveSelf);
        // From six stars on the whole row is hidden, so the state of its single stars is not
        // compared.
        if (lit != null) Assert.Equal(lit.Select(c => c == '*'), row.Lit);
    }

    [Fact]
    public void The_upgrade_star_blinks_every_half_second_until_stopped_and_is_left_dark()
    {
        using var tw = new TestWorld();
        var row = new Row();
        row.Stars.DisplayStars(2, true);
        Assert.Equal(2, row.Stars.BlinkingIndex);
        // Readings fall mid-phase, at 0.25, 0.75 and 1.25 seconds, so frame rounding at a
        // half-second switch cannot change the result.
        tw.RunFor(0.25f);
        Assert.True(row.Lit[2]);
        tw.RunFor(0.5f);
        Assert.False(row.Lit[2]);
        tw.RunFor(0.5f);
        Assert.True(row.Lit[2]);
        row.Stars.StopBlinking();
        Assert.False(row.Lit[2]);
        Assert.Equal(-1, row.Stars.BlinkingIndex);
        // A blink still running would be lit again at 2.25 seconds, so a dark star shows it ended.
        tw.RunFor(1f);
        Assert.Equal(new[] { true, true, false, false, false }, row.Lit);
    }
}
