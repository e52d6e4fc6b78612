/*
 * Turns pointer and joystick signals, the pause flag and the mounted flag into one animation state
 * for the hero, and tells the mount's animator whether it moves. Start subscribes to the input
 * signals and OnDestroy takes the same handlers off again. Drag and press both go through Moving,
 * release picks an idle, and attacks, jumps and mounting set their state directly. Every change
 * ends in ChangeAnimationState, which records the state that the repeat checks in Moving and Idle
 * compare against.
 */
using TemplateSystems.Keys;
using Zentor.Combat;

namespace TemplateSystems.Controllers.Player;

/// <summary>
/// Plays the hero's states from the input signals and the attack: running while the pointer is
/// held, idle when it lets go or the battle pauses, and the riding variants while on a mount.
/// </summary>
public sealed class PlayerAnimationController : CharacterAnimationController<PlayerAnimationStates>
{
    public const string IsMovingParameter = "IsMoving";
    public const string IsOnHorseParameter = "IsOnHorse";
    /// <summary>What the desktop host reads to play a walk cycle on the model.</summary>
    public const string IsRunningParameter = "IsRunning";
    private const float ClipLength = 0.5f;

    public Collider? meshColliderAxe;
    public Animator? horseAnimator;
    public PlayerAnimationStates playerstates = PlayerAnimationStates.HorseIdle;

    [NonSerialized] private Action<IdleInputParams>? onDragged;
    [NonSerialized] private Action? onTaken;
    [NonSerialized] private Action? onReleased;
    /// <summary>
    /// The signals object Start hooked into, kept so that OnDestroy unsubscribes from that one and
    /// not from whatever Instance holds by then; null means nothing to undo.
    /// </summary>
    [NonSerialized] private InputSignals? subscribed;

    public bool IsOnHorse { get; private set; }

    protected override void Start()
    {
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
        // Start always ends on foot, so a mount has to be made after it has run.
        IsOnHorse = false;
    }

    protected override void OnDestroy()
    {
        if (subscribed == null) return;
        subscribed.onJoystickDragged -= onDragged;
        subscribed.onInputTaken -= onTaken;
        subscribed.onInputReleased -= onReleased;
        subscribed = null;
    }

    public override void ChangeAnimationState(PlayerAnimationStates state)
    {
        // Recorded before the animator check, so the state stays right for a hero without an
        // animator.
        playerstates = state;
        if (animator == null) return;
        bool loops = state is PlayerAnimationStates.Idle or PlayerAnimationStates.Run or PlayerAnimationStates.HorseIdle or PlayerAnimationStates.HorseRide;
        // The value is used as an index, which holds only while the enum runs from 0 without gaps:
        // JumpRolling is 7 and picks the eighth name.
        animator.Play(StateNames[(int)state], ClipLength, loops);
        animator.SetBool(IsRunningParameter, state is PlayerAnimationStates.Run or PlayerAnimationStates.HorseRide);
    }

    // the names once, so a state change every frame allocates nothing
    private static readonly string[] StateNames = Enum.GetNames<PlayerAnimationStates>();

    public void OnJoystickDragged(IdleInputParams p) => Moving();

    public void OnPointerDown() => Moving();

    /// <summary>
    /// Drags may repeat, so a state already playing is not started again; an attack differs from
    /// Run, so the next drag cuts it short.
    /// </summary>
    private void Moving()
    {
        if (BattleLink.IsPaused)
        {
            Idle();
            return;
        }
        if (!IsOnHorse)
        {
            if (playerstates != PlayerAnimationStates.Run) ChangeAnimationState(PlayerAnimationStates.Run);
            return;
        }
        if (playerstates != PlayerAnimationStates.HorseRide) ChangeAnimationState(PlayerAnimationStates.HorseRide);
        horseAnimator?.SetBool(IsMovingParameter, true);
    }

    public void OnInputReleased()
    {
        if (BattleLink.IsPaused || IsOnHorse) Idle();
        else ChangeAnimationState(PlayerAnimationStates.Idle);
    }

    /// <summary>The mount's idle, on foot too: the state the hero stands in until it first walks.</summary>
    public void Idle()
    {
        if (playerstates == PlayerAnimationStates.HorseIdle) return;
        ChangeAnimationState(PlayerAnimationStates.HorseIdle);
        horseAnimator?.SetBool(IsMovingParameter, false);
    }

    public void MountHorse(Animator horseAnim)
    {
        horseAnimator = horseAnim;
        IsOnHorse = true;
        animator?.SetBool(IsOnHorseParameter, true);
        // Set directly, because Idle would return early when the state is already HorseIdle.
        ChangeAnimationState(PlayerAnimationStates.HorseIdle);
    }

    public void DismountHorse()
    {
        IsOnHorse = false;
        animator?.SetBool(IsOnHorseParameter, false);
        // The moving flag must be cleared before the reference is dropped, or the mount would go
        // on moving without its rider.
        horseAnimator?.SetBool(IsMovingParameter, false);
        horseAnimator = null;
        ChangeAnimationState(PlayerAnimationStates.Idle);
    }

    public void PlayAttackAnimation() =>
        ChangeAnimationState(IsOnHorse ? PlayerAnimationStates.HorseAttack : PlayerAnimationStates.Attack);

    public void PlayJumpRollingAnimation() => ChangeAnimationState(PlayerAnimationStates.JumpRolling);

    public void EnableColliderAxe()
    {
        if (meshColliderAxe != null) meshColliderAxe.Enabled = true;
    }

    public void DisableColliderAxe()
    {
        if (meshColliderAxe != null) meshColliderAxe.Enabled = false;
    }
}
