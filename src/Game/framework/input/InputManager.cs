using TemplateSystems.Keys;
using Zentor;

namespace TemplateSystems.Managers;

/// <summary>
/// Polls the primary pointer every frame and raises the input signals: pressed, released, the
/// first press of its life (which also completes the first tutorial step), and while held the joystick's deflection.
/// A movement key held on the shown joystick counts as a press of its own, so the keys walk the hero too. It polls only while
/// <see cref="isReadyForTouch"/> is set, which the scene sets. Presses and releases are handled in
/// the order they happened, so a tap that starts and ends within one frame leaves it not touching.
/// </summary>
public sealed class InputManager : MonoSingleton<InputManager>
{
    /// <summary>The number of the tutorial's first step.</summary>
    public const int FirstTutorialStep = 0;

    public bool isReadyForTouch;
    public bool isFirstTimeTouchTaken;
    public GameStatesType currentGameState = GameStatesType.Idle;
    public FloatingJoystick? floatingJoystick;

    private bool _isTouching;
    // the arrow keys or WASD walking the shown joystick: they count as a held pointer of their own
    private bool _isKeyWalking;
    private Vector2? _mousePosition;
    private Vector3 _moveVector;
    private Vector3 _joystickPosition;

    public bool IsTouching => _isTouching;

    /// <summary>The pointer position at the last press, or null before the first.</summary>
    public Vector2? LastPressPosition => _mousePosition;

    public Vector3 MoveVector => _moveVector;
    public Vector3 JoystickPosition => _joystickPosition;

    protected override void Start()
    {
        // the battle HUD's joystick; the screen switcher hands it over once it exists, else the scene's
        if (floatingJoystick == null) floatingJoystick = World.FindObjectOfType<FloatingJoystick>(includeInactive: true);
        if (floatingJoystick == null) Log.Warning("InputManager: no floating joystick in the scene; the joystick reads as centred");
    }

    protected override void Update()
    {
        if (!isReadyForTouch) return;
        var input = Input.For(World);
        var signals = InputSignals.Instance;
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PointerEventKind.Down) Pressed(e.Position, signals);
            else if (e.Kind is PointerEventKind.Up or PointerEventKind.Cancel) Released(signals);
        }

        bool keys = floatingJoystick != null && floatingJoystick.SceneObject.ActiveInHierarchy && floatingJoystick.KeysHeld;
        if (keys && !_isKeyWalking)
        {
            _isKeyWalking = true;
            if (!_isTouching) signals?.onInputTaken?.Invoke();
        }
        else if (!keys && _isKeyWalking)
        {
            _isKeyWalking = false;
            if (!_isTouching) signals?.onInputReleased?.Invoke();
        }

        if (((input.GetMouseButton(Input.PrimaryButton) && _isTouching) || _isKeyWalking) && currentGameState == GameStatesType.Idle)
        {
            float h = floatingJoystick != null ? floatingJoystick.Horizontal : 0f;
            float v = floatingJoystick != null ? floatingJoystick.Vertical : 0f;
            _joystickPosition = new Vector3(h, 0f, v);
            _moveVector = new Vector3(h, 0f, v);
            signals?.onJoystickDragged?.Invoke(new IdleInputParams { JoystickMovement = _moveVector });
        }
    }

    private void Pressed(Vector2 position, InputSignals? signals)
    {
        _isTouching = true;
        signals?.onInputTaken?.Invoke();
        if (!isFirstTimeTouchTaken)
        {
            isFirstTimeTouchTaken = true;
            signals?.onFirstTimeTouchTaken?.Invoke();
        }
        _mousePosition = position;
        CheckTutorial();
    }

    /// <summary>The first tutorial step asks only for a touch: a press while it runs completes it.</summary>
    public void CheckTutorial()
    {
        var tutorial = World.GetService<ITutorialTouch>();
        if (tutorial is Component c && !c.IsAlive()) return;
        if (tutorial?.RunningStep == FirstTutorialStep) tutorial.CompleteRunningStep(FirstTutorialStep);
    }

    private void Released(InputSignals? signals)
    {
        _isTouching = false;
        if (!_isKeyWalking) signals?.onInputReleased?.Invoke();
    }
}
