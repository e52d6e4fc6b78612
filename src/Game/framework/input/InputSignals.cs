using TemplateSystems.Keys;
using Zentor;

namespace TemplateSystems;

/// <summary>
/// The input layer's signals. They are plain multicast fields that subscribers combine into and
/// remove from; each starts as a shared empty handler, so raising one never meets an empty field
/// unless a subscriber removed everything.
/// </summary>
public sealed class InputSignals : MonoSingleton<InputSignals>
{
    private static readonly Action EmptyFirstTimeTouch = static () => { };
    private static readonly Action EmptyInputTaken = static () => { };
    private static readonly Action EmptyInputReleased = static () => { };
    private static readonly Action<IdleInputParams> EmptyJoystickDragged = static _ => { };
    private static readonly Action<IdleInputParams> EmptyInputDragged = static _ => { };

    public Action? onFirstTimeTouchTaken = EmptyFirstTimeTouch;
    /// <summary>The pointer went down.</summary>
    public Action? onInputTaken = EmptyInputTaken;
    /// <summary>The pointer went up.</summary>
    public Action? onInputReleased = EmptyInputReleased;
    /// <summary>The pointer is held and the joystick was read.</summary>
    public Action<IdleInputParams>? onJoystickDragged = EmptyJoystickDragged;
    /// <summary>Declared for subscribers; nothing raises it.</summary>
    public Action<IdleInputParams>? onInputDragged = EmptyInputDragged;
}
