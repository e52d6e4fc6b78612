/*
 * Drives five behaviours, a to e, through two measured frames and compares the names they journal.
 * Each case first brings its starting state about, steps twice so that it settles, and only then
 * gives c an action to run from inside its own update. The first measured frame shows what the
 * change does to a pass already under way, the second what it leaves behind. Runner and the test
 * share the list ran, so it has to be cleared before each measured frame.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// A frame pass runs the switched-on behaviours in the order they were made, also when one of
/// them switches others on or off, makes new ones or is switched off itself: each runs when a walk
/// of every behaviour ever made would reach it, and none twice.
/// </summary>
public sealed class PassOrderTests : IDisposable
{
    private readonly TestWorld tw = new();
    private readonly List<string> ran = new();
    public void Dispose() => tw.Dispose();

    private sealed class Runner : Behaviour
    {
        public List<string>? Ran;
        public Action? OnUpdate;
        protected override void Update()
        {
            Ran!.Add(Name);
            // Taken out of the field before the call, so the change happens in the first measured
            // frame only; in the second, c just adds its name.
            var act = OnUpdate;
            OnUpdate = null; // once
            act?.Invoke();
        }
    }

    private Runner Make(string name)
    {
        var r = new SceneObject(name).AddComponent<Runner>();
        r.Ran = ran;
        return r;
    }

    [Theory]
    [InlineData("a later one switched off", "a b c e", "a b c e")]
    [InlineData("an earlier one switched on", "a b c d e", "a b c d e")]
    [InlineData("a later one switched on", "a b c d e", "a b c d e")]
    [InlineData("itself switched off", "a b c d e", "a b d e")]
    [InlineData("itself and the next switched off", "a b c e", "a b e")]
    [InlineData("a later one switched off and on again", "a b c d e", "a b c d e")]
    [InlineData("a new one made", "a b c d e", "a b c d e new")]
    [InlineData("a later one destroyed", "a b c e", "a b c e")]
    [InlineData("an earlier one switched off", "a b c d e", "b c d e")]
    public void What_c_does_in_its_update_changes_who_runs_in_that_frame_and_the_next_as_a_walk_of_all_would(string change, string frame, string next)
    {
        // ToArray pulls the names through Make one by one, so the array order is also the creation
        // order that the expected strings rely on.
        var all = new[] { "a", "b", "c", "d", "e" }.Select(Make).ToArray();
        var (a, b, c, d, e) = (all[0], all[1], all[2], all[3], all[4]);
        if (change == "an earlier one switched on") b.Enabled = false;
        if (change == "a later one switched on") d.SceneObject.SetActive(false);
        tw.Step();
        // The two "switched on" cases switch between frames, not from c's update, which is why
        // their actions below are empty.
        if (change == "an earlier one switched on") b.Enabled = true;
        if (change == "a later one switched on") d.SceneObject.SetActive(true);
        tw.Step();
        ran.Clear();
        // An action runs after c has added its own name, so c still shows in the frame that
        // switches it off. With "itself and the next switched off", a, b and c are journalled, d
        // is passed over and e runs, giving "a b c e" and then "a b e".
        c.OnUpdate = change switch
        {
            "a later one switched off" => () => d.Enabled = false,
            "an earlier one switched on" => () => { },
            "a later one switched on" => () => { },
            "itself switched off" => () => c.Enabled = false,
            "itself and the next switched off" => () => { c.SceneObject.SetActive(false); d.Enabled = false; },
            "a later one switched off and on again" => () => { d.Enabled = false; d.Enabled = true; },
            "a new one made" => () => Make("new"),
            "a later one destroyed" => () => tw.World.Lifecycle.DestroyObjectNow(d.SceneObject),
            "an earlier one switched off" => () => a.SceneObject.SetActive(false),
            _ => throw new ArgumentException(change),
        };
        tw.Step();
        Assert.Equal(frame, string.Join(" ", ran));
        ran.Clear();
        tw.Step();
        Assert.Equal(next, string.Join(" ", ran));
    }
}
