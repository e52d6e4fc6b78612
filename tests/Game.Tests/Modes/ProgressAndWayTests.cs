/*
 * Covers two pieces of the train ride's interface, the progress bar over the waves and the popup
 * that offers two ways. The bar tests ride a real train on a test bed, with the bar bound to its
 * controller, and compare the bar with the train's position on the main rail. The popup tests
 * build a panel by hand, show it with a callback and press its buttons. Bar and train share the
 * bed's world, so each test disposes the bed at its end.
 */
using Engine;
using Sorvel;
using UISystems;
using Xunit;
using Zentor;
using Zentor.UI;

namespace Game.Tests.Modes;

public sealed class ProgressAndWayTests
{
    /// <summary>
    /// A half goes to the even neighbour: 62.5 becomes 62 and 61.5 also becomes 62, while 63.5
    /// becomes 64. Rounding halves up would turn the first into 63.
    /// </summary>
    [Theory]
    [InlineData(0.625f, "62%")]
    [InlineData(0.635f, "64%")]
    [InlineData(0.615f, "62%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void The_label_rounds_the_percentage_half_to_even(float shown, string text)
    {
        Assert.Equal(text, TrainProgressUI.PercentText(shown));
    }

    /// <summary>
    /// Sets the battle's waves and the game state before the train is initialised, then binds the
    /// bar to it. The slider sits on the bar's own object and isn't assigned here, so the bar has
    /// to find it. Smoothing is off, so the bar jumps straight to its target unless a test turns it
    /// on.
    /// </summary>
    private static (TrainBed bed, TrainProgressUI bar, Label label) Bar(int waves, int waveIndex)
    {
        var bed = new TrainBed();
        bed.Battle(waves: waves, waveIndex: waveIndex);
        UIManager.gameState = UIManager.GameState.GAME;
        bed.Rails.SetRailSegment(TrainBed.Straight("Main", 10f));
        bed.Train.Inititalise();
        var obj = new SceneObject("Progress");
        var slider = obj.AddComponent<Slider>();
        var label = obj.CreateChild("Text").AddComponent<Label>();
        var bar = obj.AddComponent<TrainProgressUI>();
        bar._progressText = label;
        bar._trainController = bed.Train;
        bar.SetSmoothUpdate(false);
        return (bed, bar, label);
    }

    [Fact]
    public void Halfway_along_the_third_of_four_waves_the_bar_reads_62_percent()
    {
        var (bed, bar, label) = Bar(waves: 4, waveIndex: 2);
        using var _ = bed;
        bed.Train.OnMove();
        // The target is the finished waves plus the share of the current one, over all waves: (2 +
        // 0.5) / 4 = 0.625. The train stops on the first frame at or past the half, hence the
        // small room above that value.
        bed.Tw.RunUntil(() => bed.Movement.MainRailProgress >= 0.5f);
        bed.Movement.PauseMovement();
        bed.Tw.RunFor(1f);

        Assert.InRange(bar.TargetProgress, 0.625f, 0.64f);
        Assert.Equal(bar.TargetProgress, bar._progressSlider!.Value);
        Assert.Equal(TrainProgressUI.PercentText(bar.TargetProgress), label.Text);
    }

    [Fact]
    public void Leaving_the_main_rail_drops_the_train_s_progress_but_never_the_bar()
    {
        var (bed, bar, _) = Bar(waves: 2, waveIndex: 0);
        using var __ = bed;
        bed.Train.OnMove();
        bed.Tw.RunUntil(() => bed.Train.IsCompleted);
        bed.Tw.Step();
        float reached = bar.GetCurrentProgress();
        // The first of two waves is complete: (0 + 1) / 2 = 0.5.
        Assert.Equal(0.5f, reached, 0.001f);

        var readings = new List<float>();
        // Choosing a way takes the train off the main rail and its progress there falls to 0. The
        // bar is read in each of the next 30 frames, so even a short dip would show.
        bed.Train.OnWayChosen(1);
        for (int i = 0; i < 30; i++) { bed.Tw.Step(); readings.Add(bar.GetCurrentProgress()); }
        Assert.Equal(0f, bed.Train.MainRailProgress);
        Assert.All(readings, r => Assert.Equal(reached, r));

        // An explicit reset is what may bring the bar back down.
        bar.ResetProgress();
        Assert.Equal(0f, bar.GetCurrentProgress());
    }

    [Fact]
    public void The_bar_eases_toward_its_target_and_tints_from_red_to_green()
    {
        var (bed, bar, _) = Bar(waves: 1, waveIndex: 0);
        using var __ = bed;
        var fill = new SceneObject("Fill").AddComponent<Image>();
        bar._fillImage = fill;
        bar.SetSmoothUpdate(true);
        bed.Train.OnMove();
        bed.Tw.RunUntil(() => bed.Train.IsCompleted);

        // Read right at completion, the eased bar still trails its target. Three seconds later it
        // has closed in to within a hundredth.
        Assert.True(bar.GetCurrentProgress() < bar.TargetProgress);
        bed.Tw.RunFor(3f);
        Assert.Equal(1f, bar.GetCurrentProgress(), 0.01f);
        bar.UpdateProgressColor();
        Assert.Equal(1f, fill.Color.G, 0.01f);
        Assert.Equal(0f, fill.Color.R, 0.01f);
    }

    /// <summary>
    /// Puts each button on the same object as its image and adds the canvas group through which the
    /// popup fades and takes input.
    /// </summary>
    private static UIChooseWayPanel Panel()
    {
        var obj = new SceneObject("ChooseWay");
        var panel = obj.AddComponent<UIChooseWayPanel>();
        panel.canvasGroup = obj.AddComponent<CanvasGroup>();
        panel.imageLeft = obj.CreateChild("Left").AddComponent<Image>();
        panel.imageRight = obj.CreateChild("Right").AddComponent<Image>();
        panel.btnLeft = panel.imageLeft.SceneObject.AddComponent<Button>();
        panel.btnRight = panel.imageRight.SceneObject.AddComponent<Button>();
        return panel;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_way_button_closes_the_popup_in_0_3_s_and_reports_its_way(int way)
    {
        using var tw = new TestWorld();
        var panel = Panel();
        var chosen = new List<int>();
        panel.Show(null, chosen.Add);
        // The popup needs a moment to open before it accepts input, so the buttons are pressed
        // only after this wait.
        tw.RunFor(0.4f);
        Assert.True(panel.canvasGroup!.Interactable);
        Assert.NotEqual(panel.GetOption(0), panel.GetOption(1));

        (way == 0 ? panel.btnLeft : panel.btnRight)!.OnClick.Invoke();
        // The way is reported and IsShow drops with the click itself. Only the fade takes time,
        // and it is over by 0.35 s.
        Assert.Equal(new[] { way }, chosen);
        Assert.False(panel.IsShow);
        tw.RunFor(0.35f);
        Assert.Equal(0f, panel.canvasGroup.Alpha, 0.01f);
    }

    [Fact]
    public void A_second_show_while_open_changes_nothing_not_even_the_callback()
    {
        using var tw = new TestWorld();
        var panel = Panel();
        var first = new List<int>();
        var second = new List<int>();
        panel.Show(null, first.Add);
        var ways = (panel.GetOption(0), panel.GetOption(1));

        // Show is ignored while the popup is open, so the pair on offer stays and the later click
        // reaches the first callback alone.
        for (int i = 0; i < 10; i++) panel.Show(null, second.Add);
        Assert.Equal(ways, (panel.GetOption(0), panel.GetOption(1)));
        panel.btnRight!.OnClick.Invoke();

        Assert.Equal(new[] { 1 }, first);
        Assert.Empty(second);
    }

    [Fact]
    public void Every_pair_of_ways_offers_two_different_events_and_each_event_turns_up()
    {
        using var tw = new TestWorld();
        var panel = Panel();
        var seen = new HashSet<OptionPath>();
        for (int i = 0; i < 30; i++)
        {
            panel.Show(null, _ => { });
            Assert.NotEqual(panel.GetOption(0), panel.GetOption(1));
            seen.Add(panel.GetOption(0));
            seen.Add(panel.GetOption(1));
            // Choosing a way closes the popup, so the next Show draws a new pair. Without it the
            // other 29 calls would be ignored and one pair would be seen throughout.
            panel.OnChooseWay(0);
        }
        // Sorting makes the set comparable with the list, and the equality also rules out any
        // event beyond these three.
        Assert.Equal(new[] { OptionPath.Angel, OptionPath.Treasure, OptionPath.BackMarket }, seen.Order());
    }
}
