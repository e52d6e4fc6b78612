/*
 * Checks how Input turns reported pointer, key, scroll and text events into the state a frame
 * reads. Events are reported between frames and become readable at the next tw.Step, so the tests
 * report first, step, then read. Look gathers the state of button 0 and of the first touch into a
 * Seen value, which lets a test compare whole frames at once. Down, up, scroll and typed text last
 * for one frame, while held lasts until the release.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly TestWorld tw = new();
    private readonly Engine.Input input;

    public InputTests() => input = Engine.Input.For(tw.World);

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// A record struct compares by value, so lists of expected and seen frames can be compared
    /// directly. A null Phase means there was no touch.
    /// </summary>
    private readonly record struct Seen(bool Down, bool Held, bool Up, int Touches, TouchPhase? Phase);

    /// <summary>
    /// The touch count is checked first, so GetTouch(0) is asked only when a touch exists.
    /// </summary>
    private Seen Look() => new(
        input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0), input.TouchCount,
        input.TouchCount > 0 ? input.GetTouch(0).Phase : null);

    [Fact]
    public void A_press_held_over_frames_and_released_reads_as_down_held_up_and_touch_phases()
    {
        var seen = new List<Seen>();
        input.PointerDown(new Vector2(100, 200));
        tw.Step(); seen.Add(Look());
        tw.Step(); seen.Add(Look());
        input.PointerMove(new Vector2(110, 230));
        tw.Step(); seen.Add(Look());
        // The delta is the move since the frame before: (110, 230) - (100, 200) = (10, 30).
        Assert.Equal(new Vector2(10, 30), input.GetTouch(0).DeltaPosition);
        input.PointerUp(new Vector2(110, 230));
        tw.Step(); seen.Add(Look());
        // One more step after the release shows that an ended touch is still counted in the frame
        // it ends and is gone in the next.
        tw.Step(); seen.Add(Look());

        Assert.Equal(new[]
        {
            new Seen(true, true, false, 1, TouchPhase.Began),
            new Seen(false, true, false, 1, TouchPhase.Stationary),
            new Seen(false, true, false, 1, TouchPhase.Moved),
            new Seen(false, false, true, 1, TouchPhase.Ended),
            new Seen(false, false, false, 0, null),
        }, seen);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_are_both_seen_in_order_and_the_touch_ends_next_frame()
    {
        input.Tap(new Vector2(50, 60));
        tw.Step();
        // The button can read down and up in the same frame, but a touch has a single phase. Began
        // is shown first and Ended waits for the next frame, when the button flags are already
        // clear.
        Assert.Equal(new Seen(true, false, true, 1, TouchPhase.Began), Look());
        // The flags cannot tell which came first, so the order is checked on the recorded samples.
        Assert.Equal(new[] { new PointerSample(PointerEventKind.Down, new(50, 60)), new PointerSample(PointerEventKind.Up, new(50, 60)) }, input.PointerEvents);

        tw.Step();
        Assert.Equal(new Seen(false, false, false, 1, TouchPhase.Ended), Look());
        tw.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Keys_pressed_and_released_in_one_frame_read_down_and_up_but_not_held()
    {
        input.KeyDown(Key.Space);
        input.KeyUp(Key.Space);
        // W is pressed in the same frame but not released, as the contrast to Space: held reflects
        // the state after all of the frame's events.
        input.KeyDown(Key.W);
        tw.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
        Assert.True(input.GetKey(Key.W));
        tw.Step();
        // Down lasts one frame even though the key is still held.
        Assert.False(input.GetKeyDown(Key.W));
        Assert.True(input.GetKey(Key.W));
    }

    [Fact]
    public void Events_reported_between_frames_wait_for_the_next_frame_and_a_release_without_a_press_is_ignored()
    {
        // No press came before this release, so it must produce neither an up flag nor a pointer
        // event.
        input.PointerUp(new Vector2(1, 1));
        input.Scroll(new Vector2(0, 1));
        input.Scroll(new Vector2(0, 2));
        input.TypeText("ab");
        Assert.False(input.GetMouseButtonUp(0));
        tw.Step();
        Assert.False(input.GetMouseButtonUp(0));
        Assert.Empty(input.PointerEvents);
        // Scrolls within one frame add up: 1 + 2 = 3.
        Assert.Equal(new Vector2(0, 3), input.ScrollDelta);
        Assert.Equal("ab", input.TypedText);
        // A frame without new events starts from zero scroll and empty text, so nothing is read
        // twice.
        tw.Step();
        Assert.Equal(Vector2.Zero, input.ScrollDelta);
        Assert.Equal("", input.TypedText);
    }

    [Fact]
    public void A_cancelled_pointer_releases_the_button_and_cancels_the_touch()
    {
        input.PointerDown(new Vector2(5, 5));
        tw.Step();
        input.PointerCancel();
        tw.Step();
        // The button reads as released just as after a normal PointerUp; only the touch phase,
        // Canceled instead of Ended, tells the two apart.
        Assert.True(input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
    }
}
