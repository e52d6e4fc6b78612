/*
 * Checks the text format of scripted input: each line holds a frame number, an action and its
 * arguments. Parse turns the lines into events sorted by frame, and TakeFrame then hands them out
 * as frames advance, so its calls depend on the ones before.
 */
using System.Numerics;
using Desktop;
using Engine;

namespace Game.Tests.Host;

public sealed class InputScriptTests
{
    [Fact]
    public void Lines_become_events_in_frame_order_keeping_the_written_order_within_a_frame()
    {
        var script = InputScript.Parse(new[]
        {
            "# a tap and a key",
            "140 up 300 700",
            "120 down 270 800",
            "",
            "130 move 300 700",
            "130 key Space",
            "300 shot placed.png",
            "150 wheel -1.5",
        }, "test");
        // The comment and the blank line give no event, and the two events of frame 130 stay as
        // written, move before key.
        Assert.Equal(new[] { 120, 130, 130, 140, 150, 300 }, script.Events.Select(e => e.Frame));
        Assert.Equal(ScriptAction.Move, script.Events[1].Action);
        Assert.Equal(Key.Space, script.Events[2].Key);
        Assert.Equal(new Vector2(300, 700), script.Events[3].Position);
        Assert.Equal(-1.5f, script.Events[4].Amount);
        Assert.Equal("placed.png", script.Events[5].Text);

        var frame = new List<ScriptEvent>();
        // No event is at 125, so the one due at 120 is handed over late rather than lost.
        script.TakeFrame(125, frame);
        Assert.Single(frame);
        script.TakeFrame(130, frame);
        // Two and not three: the list is emptied before it is filled.
        Assert.Equal(2, frame.Count);
        script.TakeFrame(130, frame);
        Assert.Empty(frame);
    }

    /// <summary>
    /// The key '3' must be refused by name, since a plain enum parse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("12 jump 3 4", "test:1: unknown action 'jump' (down, move, up, key, keydown, keyup, wheel, text, shot) in \"12 jump 3 4\"")]
    [InlineData("x down 3 4", "test:1: 'x' is not a frame number (1 or more) in \"x down 3 4\"")]
    [InlineData("5 down 3", "test:1: a pointer event needs x and y in \"5 down 3\"")]
    [InlineData("5 key Sapce", "test:1: unknown key 'Sapce' in \"5 key Sapce\"")]
    [InlineData("5 key 3", "test:1: unknown key '3' in \"5 key 3\"")]
    public void A_wrong_line_is_refused_with_its_line_number(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(new[] { line }, "test"));
        Assert.Equal(message, e.Message);
    }
}
