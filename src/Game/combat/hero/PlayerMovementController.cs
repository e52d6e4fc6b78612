using Sorvel;
using TemplateSystems.Keys;
using UISystems;
using Zentor;
using Zentor.Combat;

namespace TemplateSystems.Controllers.Player;

/// <summary>
/// Walks the hero with the on-screen joystick while the pointer is held, inside the field around
/// the house: within <see cref="_movementRadius"/> of the field root on its side of the house, and
/// never further back than <see cref="_minZ"/>. With a target it turns to face it, walking or not.
/// It also performs the two jumps: onto a mount point, and from there down to the ground.
/// </summary>
public sealed class PlayerMovementController : Behaviour
{
    private const float MinDirectionSquared = 1e-10f;
    private const float MinTurnLength = 1e-5f;

    /// <summary>Raised after every movement step.</summary>
    public event Action? OnMovementHandle;

    public float _speedFactor = 3f;
    public float _movementRadius = 15f;
    public float _minZ = -10f;
    public float _baseSpeedFactor;
    public float _movementRotationSpeed = 10f;
    public float _combatRotationSpeed = 15f;
    public Rigidbody? rigidBody;
    /// <summary>Where the walking area is measured from: the field root at the house (the world origin without one).</summary>
    public Transform? fieldRoot;
    public bool _isReadyToPlay;
    public FloatingJoystick? _floatingJoystick;

    private Transform? _target;
    private bool _isReadyToMove;
    private Vector3 _movementDirection;
    private PlayerAttackController? _attackController;
    private bool _isJumping;
    private bool _isMounted = true;
    [NonSerialized] private Tweener jumpTween;
    [NonSerialized] private Action<IdleInputParams>? onDragged;
    [NonSerialized] private Action? onTaken;
    [NonSerialized] private Action? onReleased;
    [NonSerialized] private InputSignals? subscribed;

    public bool IsReadyToMove => _isReadyToMove;
    public bool IsJumping => _isJumping;
    public bool IsMounted => _isMounted;
    public Vector3 MovementDirection => _movementDirection;

    /// <summary>What the hero turns to; setting one drops the joystick's direction.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            if (value != null) _movementDirection = Vector3.Zero;
        }
    }

    protected override void Awake() => rigidBody ??= SceneObject.GetComponent<Rigidbody>();

    protected override void Start()
    {
        _attackController = SceneObject.GetComponent<PlayerAttackController>();
        var signals = InputSignals.Instance;
        if (signals != null)
        {
            onDragged ??= OnJoystickDragged;
            onTaken ??= OnPointerDown;
            onReleased ??= OnInputReleased;
            signals.onJoystickDragged += onDragged;
            signals.onInputTaken += onTaken;
            signals.onInputReleased += onReleased;
            subscribed = signals;
        }
        _floatingJoystick ??= (UIManager.instance.IsAlive() ? UIManager.instance!.UIGameplayCtr as UIGameCtr : null)?.floatingJoystick;
    }

    protected override void OnDestroy()
    {
        jumpTween.Kill();
        if (subscribed == null) return;
        subscribed.onJoystickDragged -= onDragged;
        subscribed.onInputTaken -= onTaken;
        subscribed.onInputReleased -= onReleased;
        subscribed = null;
    }

    public void Initialize(float speed) => _baseSpeedFactor = speed;

    // --- input ---

    public void OnJoystickDragged(IdleInputParams p)
    {
        if (BattleLink.IsPaused) return;
        _movementDirection = p.JoystickMovement;
    }

    public void UpdateIdleInputValue(IdleInputParams p) => _movementDirection = p.JoystickMovement;

    public void OnPointerDown() => _isReadyToMove = true;
    public void ActivateMovement() => _isReadyToMove = true;

    public void OnInputReleased()
    {
        _isReadyToMove = false;
        Stop();
    }

    public void DeactivateMovement() => OnInputReleased();

    public void IsReadyToPlay(bool state) => _isReadyToPlay = state;

    /// <summary>Unless paused, the body stops where it stands.</summary>
    public void Stop()
    {
        if (BattleLink.IsPaused || rigidBody == null) return;
        rigidBody.Velocity = Vector3.Zero;
    }

    // --- the physics step ---

    protected override void FixedUpdate()
    {
        if (BattleLink.IsPaused || _isJumping || _isMounted) return;
        if (!_isReadyToPlay)
        {
            Stop();
            return;
        }
        _speedFactor = _baseSpeedFactor * (1f + (StatManager.Instance?.MoveSpeedModifier ?? 0f));
        if (_isReadyToMove)
        {
            MovementStep();
            if (_target != null) CombatTurn();
        }
        else if (_target != null) CombatTurn();
        else Stop();
    }

    private void MovementStep()
    {
        float step = Time.FixedDeltaTime;
        var origin = fieldRoot?.Position ?? Vector3.Zero;
        var p = BodyPosition - origin + new Vector3(_movementDirection.X * _speedFactor * step, 0f, _movementDirection.Z * _speedFactor * step);
        p = ClampToField(p, _movementRadius, _minZ);
        MoveBody(p + origin);
        if (_movementDirection.LengthSquared() >= MinDirectionSquared && _target == null)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(_movementDirection, Vector3.UnitY), Math.Clamp(step * _movementRotationSpeed, 0f, 1f));
        OnMovementHandle?.Invoke();
    }

    /// <summary>
    /// The walking area, from the field root: never behind minZ; on the field's side (z at or
    /// beyond 0) within the radius (measured over all three axes). Between minZ and 0 no radius applies.
    /// </summary>
    public static Vector3 ClampToField(Vector3 p, float radius, float minZ)
    {
        if (p.Z < minZ) p.Z = minZ;
        else if (p.Z >= 0f && p.Length() > radius) p = Vector3.Normalize(p) * radius;
        return p;
    }

    private Vector3 BodyPosition => Transform.Position;

    private void MoveBody(Vector3 position)
    {
        if (rigidBody != null) rigidBody.MovePosition(position);
        else Transform.Position = position;
    }

    private void CombatTurn()
    {
        var d = _target!.Position - Transform.Position;
        d.Y = 0f;
        if (d.Length() <= MinTurnLength) return;
        d = Vector3.Normalize(d);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(d, Vector3.UnitY), Math.Clamp(Time.FixedDeltaTime * _combatRotationSpeed, 0f, 1f));
    }

    // --- reset and jumps ---

    /// <summary>Back to a standing start at that point, with the physics simulation off.</summary>
    public void MovementReset(Vector3 position)
    {
        Stop();
        _isReadyToMove = false;
        Target = null;
        if (rigidBody != null)
        {
            rigidBody.Velocity = Vector3.Zero;
            rigidBody.Teleport(position);
        }
        else Transform.Position = position;
        Transform.Rotation = Quaternion.Identity;
        SetSimulation(false);
    }

    /// <summary>
    /// Jumps onto the mount point and becomes its child. Nothing happens without a point, during a
    /// jump, or when already mounted. The landing is the point's origin; the offset is not applied.
    /// A jump killed before landing switches physics back on, shows the joystick and lets the hero
    /// walk again (it would otherwise stay "jumping" until a dismount).
    /// </summary>
    public void JumpToAndMount(Transform? mountPoint, float duration, float jumpPower, Vector3 localOffset, Action? onComplete)
    {
        if (mountPoint == null || _isJumping || _isMounted) return;
        _isReadyToMove = false;
        _isJumping = true;
        SetSimulation(false);
        Transform.SetParent(mountPoint, true);
        _floatingJoystick?.Hide();
        SceneObject.GetComponent<PlayerAnimationController>()?.ChangeAnimationState(PlayerAnimationStates.JumpRolling);
        jumpTween.Kill();
        jumpTween = Transform.TweenLocalJump(Vector3.Zero, jumpPower, 1, duration)
            .OnComplete(() =>
            {
                Transform.Rotation = mountPoint.Rotation;
                _isJumping = false;
                _isMounted = true;
                _floatingJoystick?.Show();
                onComplete?.Invoke();
            })
            .OnKill(() =>
            {
                if (_isMounted) return;
                _isJumping = false;
                SetSimulation(true);
                _floatingJoystick?.Show();
            });
    }

    /// <summary>Jumps from the mount down to a world point and walks from there; a killed jump ends the same way without the callback.</summary>
    public void DismountTo(Vector3 worldPosition, float duration, float jumpPower, Action? onComplete)
    {
        _isJumping = true;
        _isMounted = false;
        _isReadyToMove = false;
        // the stick's last reading belongs to before the jump: the hero lands standing
        _movementDirection = Vector3.Zero;
        Transform.SetParent(null, true);
        _floatingJoystick?.Hide();
        jumpTween.Kill();
        jumpTween = Transform.TweenJump(worldPosition, jumpPower, 1, duration)
            .OnComplete(() =>
            {
                _isJumping = false;
                _isReadyToMove = true;
                onComplete?.Invoke();
                _floatingJoystick?.Show();
                SetSimulation(true);
            })
            .OnKill(() =>
            {
                if (!_isJumping) return;
                _isJumping = false;
                _isReadyToMove = true;
                _floatingJoystick?.Show();
                SetSimulation(true);
            });
    }

    /// <summary>Kills this hero's own jump only; other tweens of the game run on.</summary>
    public void OnReset() => jumpTween.Kill();

    /// <summary>Puts the hero back on its mount without a jump, as at the start of a battle.</summary>
    public void PlaceMounted(Transform mountPoint)
    {
        jumpTween.Kill();
        _isJumping = false;
        _isMounted = true;
        _isReadyToMove = false;
        Target = null;
        SetSimulation(false);
        Transform.SetParent(mountPoint, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void SetSimulation(bool on)
    {
        if (rigidBody == null) return;
        rigidBody.IsKinematic = !on;
        rigidBody.UseGravity = on;
        rigidBody.DetectCollisions = on;
        rigidBody.Interpolation = on ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
        if (!on) rigidBody.Teleport(Transform.Position);
    }
}
