namespace TemplateSystems.Controllers.Player;

/// <summary>The hero's animation states; the animator plays the state named exactly like the value.</summary>
public enum PlayerAnimationStates
{
    Idle = 0,
    Run = 1,
    Attack = 2,
    HorseIdle = 3,
    HorseRide = 4,
    HorseAttack = 5,
    Death = 6,
    JumpRolling = 7,
}
