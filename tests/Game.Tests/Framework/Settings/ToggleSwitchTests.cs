/*
 * Builds a switch from an on toggle and an off toggle that share one group, then checks which half
 * shows and what gets reported. The constructor makes the objects and adds a listener that writes
 * each reported value into a list, so a test can see how many reports a call made and with which
 * value. The test framework creates a new instance for each test, and Dispose ends that instance's
 * world, so the list and the group start fresh.
 */
using Engine;
using UISystems;

namespace Game.Tests.Framework.Settings;

public sealed class ToggleSwitchTests : IDisposable
{
    private readonly TestWorld tw = new();
    private readonly UIToggleGroup group;
    private readonly UIToggleSwitch sw;
    private readonly List<bool> reported = new();

    public ToggleSwitchTests()
    {
        UIToggleSwitch? made = null;
        UIToggleGroup? g = null;
        // The batch lets the toggles get their group before they look for it. Outside a batch, a
        // toggle without a group logs an error as soon as it is added, as the last test shows.
        tw.World.Batch(() =>
        {
            var root = new SceneObject("Switch");
            g = root.AddComponent<UIToggleGroup>();
            made = root.AddComponent<UIToggleSwitch>();
            made.ToggleOn = new SceneObject("On", root.Transform).AddComponent<UIToggle>();
            made.ToggleOn.group = g;
            made.ToggleOff = new SceneObject("Off", root.Transform).AddComponent<UIToggle>();
            made.ToggleOff.group = g;
        });
        sw = made!;
        group = g!;
        sw.OnChangeValue.AddListener(reported.Add);
    }

    public void Dispose() => tw.Dispose();

    [Fact]
    public void The_first_toggle_made_shows_and_the_other_hides_itself()
    {
        Assert.Same(sw.ToggleOn, group.Current);
        Assert.True(sw.ToggleOn!.Visible);
        Assert.False(sw.ToggleOff!.Visible);
    }

    [Fact]
    public void Setting_false_shows_the_off_half_and_reports_once_and_setting_the_same_value_reports_again()
    {
        sw.SetValue(false);
        Assert.False(sw.ToggleOn!.Visible);
        Assert.True(sw.ToggleOff!.Visible);
        Assert.Equal(new[] { false }, reported);
        sw.SetValue(false);
        Assert.Equal(new[] { false, false }, reported);
        Assert.Same(sw.ToggleOff, group.Current);
    }

    [Fact]
    public void Hiding_a_toggle_that_is_not_current_hides_it_and_keeps_the_current_one()
    {
        // Activating the object directly, past the group, gives a toggle that is visible but not
        // current.
        sw.ToggleOff!.SceneObject.SetActive(true);
        sw.ToggleOff.Hide();
        Assert.False(sw.ToggleOff.Visible);
        Assert.Same(sw.ToggleOn, group.Current);
        sw.ToggleOn!.Hide();
        Assert.Null(group.Current);
    }

    private sealed class FadeEffect : UIToggleEffect
    {
        public int Shown, Hidden;
        public override void Visable() => Shown++;
        public override void Disable() => Hidden++;
    }

    [Fact]
    public void A_toggle_with_an_effect_shows_and_hides_through_it()
    {
        var effect = new SceneObject("Effect").AddComponent<FadeEffect>();
        sw.ToggleOff!.effect = effect;
        sw.SetValue(false);
        Assert.Equal(1, effect.Shown);
        sw.SetValue(true);
        Assert.Equal(1, effect.Hidden);
    }

    [Fact]
    public void A_toggle_without_a_group_reports_it_and_leaves_itself_alone()
    {
        var lone = new SceneObject("Lone").AddComponent<UIToggle>();
        // The exact list also shows that the constructor's two toggles logged nothing.
        Assert.Equal(new[] { "sg toggle group null Lone" }, tw.Log.Errors);
        Assert.True(lone.Visible);
    }
}
