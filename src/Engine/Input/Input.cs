using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The world's input: the primary pointer (mouse or finger) seen as buttons and as touches, the
/// keys, the wheel and typed text. The host (or a test) reports events between frames; the input
/// phase of the next frame turns them into this frame's state. Events keep their order, so a press
/// and a release inside one frame are both seen: the pointer reads "pressed" and "released" in
/// that frame, the touch begins in it and ends in the next one, and <see cref="PointerEvents"/>
/// lists the press before the release. Screen positions are pixels of the game view, origin at the
/// bottom-left corner, y up.
/// </summary>
public sealed class Input : IFrameSystem
{
    public const int PrimaryButton = 0;
    private const int ButtonCount = 3;

    private enum QueuedKind { PointerDown, PointerMove, PointerUp, PointerCancel, ButtonDown, ButtonUp, KeyDown, KeyUp, Scroll, Text }

    private readonly record struct Queued(QueuedKind Kind, Vector2 Position, int Code, string? Text);

    private sealed class TouchState
    {
        public int FingerId;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
        public bool EndsNextFrame;
    }

    private readonly List<Queued> queue = new();
    private readonly List<PointerSample> pointerEvents = new();
    private readonly List<TouchState> touches = new();
    private readonly Stack<TouchState> spareTouches = new();
    private readonly bool[] buttonHeld = new bool[ButtonCount];
    private readonly bool[] buttonDown = new bool[ButtonCount];
    private readonly bool[] buttonUp = new bool[ButtonCount];
    private readonly HashSet<Key> keysHeld = new();
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysUp = new();
    private readonly StringBuilder typed = new();
    private Vector2 pointerPosition;
    private Vector2 pointerDelta;
    private Vector2 scrollDelta;
    private string typedThisFrame = "";

    /// <summary>The world's input, made and hooked into the frame the first time it is asked for.</summary>
    public static Input For(World world)
    {
        var input = world.GetService<Input>();
        if (input != null) return input;
        input = new Input();
        world.SetService(input);
        world.AddSystem(input);
        return input;
    }

    public static Input Current => For(World.Current);

    public FramePhase Phase => FramePhase.Input;
    public void Run(World world) => BeginFrame();

    // --- what the host or a test reports ---

    public void PointerDown(Vector2 position) => queue.Add(new Queued(QueuedKind.PointerDown, position, 0, null));
    public void PointerMove(Vector2 position) => queue.Add(new Queued(QueuedKind.PointerMove, position, 0, null));
    public void PointerUp(Vector2 position) => queue.Add(new Queued(QueuedKind.PointerUp, position, 0, null));

    /// <summary>The pointer was lost without a release (the window lost focus): the touch is cancelled.</summary>
    public void PointerCancel() => queue.Add(new Queued(QueuedKind.PointerCancel, default, 0, null));

    /// <summary>A press and a release at one point, both reported before the next frame.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>A secondary mouse button (1 right, 2 middle); the primary one is the pointer.</summary>
    public void ButtonDown(int button) => queue.Add(new Queued(QueuedKind.ButtonDown, default, CheckButton(button), null));
    public void ButtonUp(int button) => queue.Add(new Queued(QueuedKind.ButtonUp, default, CheckButton(button), null));
    public void KeyDown(Key key) => queue.Add(new Queued(QueuedKind.KeyDown, default, (int)key, null));
    public void KeyUp(Key key) => queue.Add(new Queued(QueuedKind.KeyUp, default, (int)key, null));

    /// <summary>Wheel movement; positive y scrolls up (content moves down).</summary>
    public void Scroll(Vector2 delta) => queue.Add(new Queued(QueuedKind.Scroll, delta, 0, null));

    /// <summary>Characters typed (for text fields).</summary>
    public void TypeText(string text) => queue.Add(new Queued(QueuedKind.Text, default, 0, text));

    private static int CheckButton(int button) =>
        button is > PrimaryButton and < ButtonCount ? button : throw new ArgumentOutOfRangeException(nameof(button), "Buttons 1 and 2 are reported here; the primary button is the pointer");

    // --- what the game reads ---

    public Vector2 PointerPosition => pointerPosition;
    public Vector2 PointerDelta => pointerDelta;
    public Vector2 ScrollDelta => scrollDelta;
    public string TypedText => typedThisFrame;

    /// <summary>This frame's pointer events in the order they happened.</summary>
    public IReadOnlyList<PointerSample> PointerEvents => pointerEvents;

    public bool GetMouseButton(int button) => button is >= 0 and < ButtonCount && buttonHeld[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < ButtonCount && buttonDown[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < ButtonCount && buttonUp[button];

    public bool GetKey(Key key) => keysHeld.Contains(key);
    public bool GetKeyDown(Key key) => keysDown.Contains(key);
    public bool GetKeyUp(Key key) => keysUp.Contains(key);
    public bool AnyKeyDown => keysDown.Count > 0 || buttonDown[PrimaryButton];

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touches.Count) throw new ArgumentOutOfRangeException(nameof(index), $"There are {touches.Count} touches");
        var t = touches[index];
        return new Touch(t.FingerId, t.Position, t.Delta, t.Phase);
    }

    // --- the frame ---

    /// <summary>Turn the reported events into this frame's state (the input phase calls it).</summary>
    public void BeginFrame()
    {
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        keysDown.Clear();
        keysUp.Clear();
        pointerEvents.Clear();
        scrollDelta = Vector2.Zero;
        typed.Clear();
        var frameStart = pointerPosition;
        AgeTouches();

        // index loop over a snapshot count: nothing adds to the queue while we drain it
        int count = queue.Count;
        for (int i = 0; i < count; i++) Apply(queue[i]);
        queue.RemoveRange(0, count);

        pointerDelta = pointerPosition - frameStart;
        typedThisFrame = typed.Length == 0 ? "" : typed.ToString();
    }

    private void Apply(Queued e)
    {
        switch (e.Kind)
        {
            case QueuedKind.PointerDown:
                if (buttonHeld[PrimaryButton]) return; // a second press without a release: keep the first
                buttonHeld[PrimaryButton] = true;
                buttonDown[PrimaryButton] = true;
                pointerPosition = e.Position;
                pointerEvents.Add(new PointerSample(PointerEventKind.Down, e.Position));
                BeginTouch(e.Position);
                break;
            case QueuedKind.PointerMove:
                if (e.Position == pointerPosition) return;
                pointerPosition = e.Position;
                pointerEvents.Add(new PointerSample(PointerEventKind.Move, e.Position));
                MoveTouch(e.Position);
                break;
            case QueuedKind.PointerUp:
                if (!buttonHeld[PrimaryButton]) return;
                buttonHeld[PrimaryButton] = false;
                buttonUp[PrimaryButton] = true;
                if (e.Position != pointerPosition)
                {
                    pointerPosition = e.Position;
                    MoveTouch(e.Position);
                }
                pointerEvents.Add(new PointerSample(PointerEventKind.Up, e.Position));
                EndTouch(TouchPhase.Ended);
                break;
            case QueuedKind.PointerCancel:
                if (!buttonHeld[PrimaryButton]) return;
                buttonHeld[PrimaryButton] = false;
                buttonUp[PrimaryButton] = true;
                pointerEvents.Add(new PointerSample(PointerEventKind.Up, pointerPosition));
                EndTouch(TouchPhase.Canceled);
                break;
            case QueuedKind.ButtonDown:
                if (buttonHeld[e.Code]) return;
                buttonHeld[e.Code] = true;
                buttonDown[e.Code] = true;
                break;
            case QueuedKind.ButtonUp:
                if (!buttonHeld[e.Code]) return;
                buttonHeld[e.Code] = false;
                buttonUp[e.Code] = true;
                break;
            case QueuedKind.KeyDown:
                if (keysHeld.Add((Key)e.Code)) keysDown.Add((Key)e.Code);
                break;
            case QueuedKind.KeyUp:
                if (keysHeld.Remove((Key)e.Code)) keysUp.Add((Key)e.Code);
                break;
            case QueuedKind.Scroll:
                scrollDelta += e.Position;
                break;
            case QueuedKind.Text:
                typed.Append(e.Text);
                break;
        }
    }

    private void AgeTouches()
    {
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.RemoveAt(i);
                spareTouches.Push(t);
                continue;
            }
            t.Delta = Vector2.Zero;
            if (t.EndsNextFrame)
            {
                // the release came in the frame of the press; the touch ends now, one frame later
                t.EndsNextFrame = false;
                t.Phase = TouchPhase.Ended;
            }
            else
            {
                t.Phase = TouchPhase.Stationary;
            }
        }
    }

    private TouchState? LiveTouch()
    {
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && !t.EndsNextFrame) return t;
        }
        return null;
    }

    private void BeginTouch(Vector2 position)
    {
        var t = spareTouches.Count > 0 ? spareTouches.Pop() : new TouchState();
        t.FingerId = touches.Count;
        t.Position = position;
        t.Delta = Vector2.Zero;
        t.Phase = TouchPhase.Began;
        t.EndsNextFrame = false;
        touches.Add(t);
    }

    private void MoveTouch(Vector2 position)
    {
        var t = LiveTouch();
        if (t == null) return;
        t.Delta += position - t.Position;
        t.Position = position;
        if (t.Phase == TouchPhase.Stationary) t.Phase = TouchPhase.Moved;
    }

    private void EndTouch(TouchPhase phase)
    {
        var t = LiveTouch();
        if (t == null) return;
        if (t.Phase == TouchPhase.Began) t.EndsNextFrame = true;
        else t.Phase = phase;
    }
}
