namespace TemplateSystems.Keys;

/// <summary>The joystick's deflection as (horizontal, 0, vertical).</summary>
public struct IdleInputParams
{
    public Vector3 JoystickMovement;
}
