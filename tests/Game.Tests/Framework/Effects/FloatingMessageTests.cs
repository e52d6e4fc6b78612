/*
 * Sends messages through the static FloatingMessage.ShowMessage and watches the window's active
 * state and its canvas group's alpha as the test world steps. StartUp has to run first, because it
 * creates the instance through an Initialiser; one test leaves it out to see the fallback to the
 * log. The timings rest on 1.5 s of full showing and a 0.5 s fade, both scaled by the multiplier,
 * with a 0.3 s fade after a tap.
 */
using System.Numerics;
using Engine;
using Zentor;
using Zentor.Tweens;

namespace Game.Tests.Framework.Effects;

public sealed class FloatingMessageTests : IDisposable
{
    /// <summary>
    /// With steps of 0.05 s the showing takes 30 steps, the fade 10 and the tap fade 6, so a margin
    /// of 0.05 s below is one step.
    /// </summary>
    private readonly TestWorld tw = new() { Dt = 0.05f };
    public void Dispose() => tw.Dispose();

    private static readonly FloatingMessageStyle Style = new() { padding = new Vector2(60, 30), position = new Vector2(0, -300) };

    /// <summary>The toast as the start-up makes it: the message module run by the first scene's initialiser.</summary>
    private FloatingMessage StartUp()
    {
        // initSettings can be assigned only after AddComponent has returned, so the set-up sits in
        // one batch and the world steps once the settings are in place.
        tw.World.Batch(() =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var initialiser = new SceneObject("Initialiser").AddComponent<Initialiser>();
            initialiser.initSettings = new ProjectInitSettings
            {
                coreModules = new InitModule[] { new TweenInitModule { easingSettings = new EasingSettings() } },
                initModules = new InitModule[] { FloatingMessageCanvasBuilder.CreateModule(Style) },
            };
        });
        tw.Step();
        return FloatingMessage.Instance!;
    }

    private static SceneObject Window(FloatingMessage m) => m.windowRectTransform!.SceneObject;

    [Fact]
    public void Without_the_module_a_message_goes_to_the_log_with_an_error()
    {
        // StartUp is not called, so there is no instance: the text still reaches the info log, and
        // the error says which module to add.
        FloatingMessage.ShowMessage("Not enough silver");

        Assert.Equal(new[] { "[Floating Message]: Not enough silver" }, tw.Log.Infos);
        Assert.Equal(new[] { "[Floating Message]: ShowMessage() method has called, but module isn't initialized! Add Floating Message module to Project Init Settings." }, tw.Log.Errors);
    }

    [Fact]
    public void A_message_shows_for_1_5_s_fades_over_0_5_s_and_hides_its_window()
    {
        var toast = StartUp();
        Assert.Same(Initialiser.InitialiserObject, toast.Transform.Parent!.SceneObject);
        Assert.False(Window(toast).ActiveSelf);

        FloatingMessage.ShowMessage("Wave 2/5");
        Assert.True(Window(toast).ActiveSelf);
        Assert.Equal("Wave 2/5", toast.floatingText!.Text);
        Assert.Equal(1f, toast.windowCanvasGroup!.Alpha);

        tw.RunFor(1.5f);
        Assert.Equal(1f, toast.windowCanvasGroup.Alpha);
        tw.RunFor(0.25f);
        // Halfway through the fade a range is enough, which leaves the easing curve free to
        // change.
        Assert.InRange(toast.windowCanvasGroup.Alpha, 0.01f, 0.99f);
        // This ends at 2.05 s, one step past the full 2 s.
        tw.RunFor(0.3f);
        Assert.False(Window(toast).ActiveSelf);
        Assert.Equal(0f, toast.windowCanvasGroup.Alpha);
    }

    [Fact]
    public void The_panel_is_fitted_around_the_text_with_its_padding_on_the_next_frame()
    {
        var toast = StartUp();

        FloatingMessage.ShowMessage("A much longer message than before");
        // The panel takes its size from the laid-out text, which is ready a frame after the
        // message; a text of 400 by 50 gives a panel of 460 by 80.
        tw.RunFrames(2);

        var text = toast.floatingText!.RectTransform;
        var panel = toast.panelImage!.RectTransform;
        Assert.True(text.Size.X > 300f, $"the text is {text.Size.X} wide");
        Assert.Equal(text.Size + Style.padding, panel.Size);
        Assert.Equal(text.AnchoredPosition, panel.AnchoredPosition);
    }

    [Fact]
    public void A_second_message_replaces_the_first_and_keeps_only_its_own_timing()
    {
        var toast = StartUp();
        FloatingMessage.ShowMessage("First");
        tw.RunFor(1.2f);

        FloatingMessage.ShowMessage("Second");
        // This is 2.2 s after the first message but 1.0 s after the second, so a tween left over
        // from the first would already have lowered the alpha.
        tw.RunFor(1.0f); // the first would be fading by now
        Assert.Equal(1f, toast.windowCanvasGroup!.Alpha);
        Assert.Equal("Second", toast.floatingText!.Text);

        tw.RunFor(1.1f);
        Assert.False(Window(toast).ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_time_multiplier_stretches_the_showing_and_the_fade(float multiplier)
    {
        var toast = StartUp();
        FloatingMessage.ShowMessage("Slow", multiplier);

        // For a multiplier of 2 this stops at 2.95 s, one step before the fade; the next run ends
        // at 4.05 s, one step after it.
        tw.RunFor(1.5f * multiplier - 0.05f);
        Assert.Equal(1f, toast.windowCanvasGroup!.Alpha);
        tw.RunFor(0.5f * multiplier + 0.1f);
        Assert.False(Window(toast).ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_text_dismisses_the_message_in_0_3_s()
    {
        var toast = StartUp();
        FloatingMessage.ShowMessage("Tap me away");
        // The text needs its layout before its position can serve as the place to tap.
        tw.RunFrames(2);

        var at = toast.floatingText!.Transform.Position;
        Engine.Input.For(tw.World).Tap(new Vector2(at.X, at.Y));
        tw.Step();
        Assert.True(Window(toast).ActiveSelf);
        Assert.True(toast.windowCanvasGroup!.Alpha < 1f, "the fade starts at once");

        // The window closes about 0.35 s after the tap, long before the normal 1.5 s of showing is
        // over, so the tap must be what closed it.
        tw.RunFor(0.3f);
        Assert.False(Window(toast).ActiveSelf);
    }

    [Fact]
    public void A_message_shows_and_fades_while_the_game_is_paused()
    {
        var toast = StartUp();
        // With the time scale at 0 scaled time stands still, so the message can end only if its
        // tweens run on unscaled time.
        tw.World.Time.TimeScale = 0f;

        FloatingMessage.ShowMessage("Paused");
        tw.RunFor(2.1f);

        Assert.False(Window(toast).ActiveSelf);
    }
}
