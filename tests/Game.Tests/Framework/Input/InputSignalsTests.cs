/*
 * Plays pointer and key input into a test world and checks which signals come out in each frame,
 * in what order and with what joystick movement. The constructor puts a joystick, the signals and
 * the manager in the scene, makes the manager ready for touch, and subscribes handlers that write
 * a word each into heard. Play turns each letter into pointer events, steps the world once and
 * collects those words, so a test compares a whole timeline at once.
 */
using System.Numerics;
using Engine;
using TemplateSystems;
using TemplateSystems.Keys;
using TemplateSystems.Managers;

namespace Game.Tests.Framework.Input;

public sealed class InputSignalsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// scene objects are created.
    /// </summary>
    private readonly TestWorld tw = new();
    private readonly Engine.Input input;
    private readonly InputManager manager;
    private readonly InputSignals signals;
    private readonly FloatingJoystick joystick;
    private readonly List<string> heard = new();

    public InputSignalsTests()
    {
        input = Engine.Input.For(tw.World);
        joystick = new SceneObject("Joystick").AddComponent<FloatingJoystick>();
        signals = new SceneObject("InputSignals").AddComponent<InputSignals>();
        manager = new SceneObject("InputManager").AddComponent<InputManager>();
        manager.isReadyForTouch = true;
        signals.onInputTaken += () => heard.Add("taken");
        signals.onInputReleased += () => heard.Add("released");
        signals.onFirstTimeTouchTaken += () => heard.Add("first");
        signals.onJoystickDragged += p => heard.Add($"dragged({p.JoystickMovement.X:0.##},{p.JoystickMovement.Y:0.##},{p.JoystickMovement.Z:0.##})");
    }

    public void Dispose() => tw.Dispose();

    /// <summary>
    /// One letter a frame: D press, H hold (nothing new), U release, T press and release in the
    /// frame, R release and press again in the frame, _ nothing.
    /// </summary>
    private List<string> Play(string frames)
    {
        var perFrame = new List<string>();
        var at = new Vector2(100, 200);
        foreach (var f in frames)
        {
            switch (f)
            {
                case 'D': input.PointerDown(at); break;
                case 'U': input.PointerUp(at); break;
                case 'T': input.PointerDown(at); input.PointerUp(at); break;
                case 'R': input.PointerUp(at); input.PointerDown(at); break;
            }
            // Clearing after the pointer calls and before the step means only what the step itself
            // raises is counted for the frame.
            heard.Clear();
            tw.Step();
            perFrame.Add(string.Join(" ", heard));
        }
        return perFrame;
    }

    [Theory]
    [InlineData("DHHU", "taken first dragged(0,0,0)|dragged(0,0,0)|dragged(0,0,0)|released", false)]
    [InlineData("T", "taken first released", false)]
    [InlineData("T_T", "taken first released||taken released", false)]
    [InlineData("DUD", "taken first dragged(0,0,0)|released|taken dragged(0,0,0)", true)]
    [InlineData("DR", "taken first dragged(0,0,0)|released taken dragged(0,0,0)", true)]
    [InlineData("_", "", false)]
    public void The_signals_follow_the_pointer_frame_by_frame(string frames, string expected, bool touchingAtEnd)
    {
        // A quiet frame is an empty entry: "T_T" splits into "taken first released", "" and "taken
        // released". The word "first" comes with the first touch and not with the second.
        Assert.Equal(expected.Split('|'), Play(frames));
        Assert.Equal(touchingAtEnd, manager.IsTouching);
    }

    [Fact]
    public void Nothing_is_raised_until_the_scene_makes_it_ready_for_touch()
    {
        manager.isReadyForTouch = false;
        Assert.All(Play("DHUT"), frame => Assert.Equal("", frame));
        // The ignored touches must not use up the first-touch signal either.
        Assert.False(manager.isFirstTimeTouchTaken);
    }

    [Fact]
    public void The_joystick_deflection_goes_out_as_horizontal_zero_vertical_every_held_frame()
    {
        input.KeyDown(Key.D);
        input.KeyDown(Key.S);
        var frames = Play("DH");
        // D and S together give a diagonal of length 1, so each axis is 0.7071; rounded to 0.71 it
        // matches the two decimals the handler writes, as in dragged(0.71,0,-0.71).
        float d = MathF.Round(MathF.Sqrt(0.5f), 2);
        Assert.Equal($"taken first dragged({d},0,{-d})", frames[0]);
        Assert.Equal($"dragged({d},0,{-d})", frames[1]);
        Assert.Equal(new Vector3(MathF.Sqrt(0.5f), 0, -MathF.Sqrt(0.5f)), manager.MoveVector);
        Assert.Equal(new Vector2(100, 200), manager.LastPressPosition);
    }

    [Fact]
    public void Removing_every_handler_leaves_nothing_to_raise_and_no_error()
    {
        // These are plain delegates that can be assigned from outside, so null drops the
        // constructor's handlers too and the manager has to cope with an empty signal.
        signals.onInputTaken = null;
        signals.onJoystickDragged = null;
        Play("DH");
        Assert.Empty(tw.Log.Errors);
        Assert.True(manager.IsTouching);
    }

    [Fact]
    public void Without_a_joystick_in_the_scene_it_warns_once_and_reads_it_as_centred()
    {
        // The objects below belong to this second world, which has no joystick; the constructor's
        // joystick stays behind in tw.
        using var other = new TestWorld();
        var s = new SceneObject("s").AddComponent<InputSignals>();
        var m = new SceneObject("m").AddComponent<InputManager>();
        m.isReadyForTouch = true;
        var moves = new List<Vector3>();
        s.onJoystickDragged += p => moves.Add(p.JoystickMovement);
        Engine.Input.For(other.World).PointerDown(Vector2.Zero);
        other.RunFrames(2);
        Assert.Equal(new[] { Vector3.Zero, Vector3.Zero }, moves);
        // Two held frames give two zero moves but a single warning, so the missing joystick is not
        // reported on every frame.
        Assert.Equal(new[] { "InputManager: no floating joystick in the scene; the joystick reads as centred" }, other.Log.Warnings);
    }
}
