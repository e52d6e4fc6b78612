/*
 * Translates raylib's polled state into calls on the engine's input, once per Poll. The pointer is
 * handled first, then the other buttons, the wheel, the mapped keys and typed text. Two fields
 * carry over between polls: the last position, to report only real moves, and whether the left
 * button's press is still open.
 */
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Reads raylib's mouse and keyboard each frame and reports them to the world's input.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// NaN equals nothing, so the first Poll always counts as a move and reports the starting
    /// position.
    /// </summary>
    private Vector2 lastView = new(float.NaN, float.NaN);
    private bool pointerHeld;

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The three loops rely on both enums numbering these keys in an unbroken run: i = 2 pairs
        // A + 2 with A + 2, which is C.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
        });
        return map.ToArray();
    }

    public void Poll(Engine.Input input, Letterbox view)
    {
        // Not clamped to the view: with a bar 100 pixels wide on the left, window x 40 becomes
        // -60.
        var pos = view.ToView(Raylib.GetMousePosition());
        bool moved = pos != lastView;
        lastView = pos;

        if (pointerHeld && !Raylib.IsWindowFocused())
        {
            // the release may happen in another window: never leave the game holding a finger down
            pointerHeld = false;
            input.PointerCancel();
        }
        // Sent ahead of the press, so the input already has the new position when the button goes
        // down.
        if (moved) input.PointerMove(pos);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !pointerHeld)
        {
            pointerHeld = true;
            input.PointerDown(pos);
        }
        // The flag also drops a release that follows a cancel, so one press never ends twice.
        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && pointerHeld)
        {
            pointerHeld = false;
            input.PointerUp(pos);
        }
        PollButton(input, MouseButton.Right, 1);
        PollButton(input, MouseButton.Middle, 2);

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Scroll(wheel);

        foreach (var (key, raylib) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylib)) input.KeyDown(key);
            else if (key == Key.Backspace && Raylib.IsKeyPressedRepeat(raylib))
            {
                // a held backspace keeps deleting, as in any text box
                input.KeyUp(key);
                // Preceded by a KeyUp so that each repeat arrives as a fresh press.
                input.KeyDown(key);
            }
            if (Raylib.IsKeyReleased(raylib)) input.KeyUp(key);
        }

        // Several characters may be queued in one frame, so the queue is read until it returns 0.
        // Codes below 32 are control characters and are not typed; a code point above U+FFFF
        // becomes a string of two chars.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) input.TypeText(char.ConvertFromUtf32(c));
    }

    private static void PollButton(Engine.Input input, MouseButton button, int index)
    {
        if (Raylib.IsMouseButtonPressed(button)) input.ButtonDown(index);
        if (Raylib.IsMouseButtonReleased(button)) input.ButtonUp(index);
    }
}
