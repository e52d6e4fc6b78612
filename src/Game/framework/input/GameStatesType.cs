namespace TemplateSystems;

/// <summary>The input layer's game state; the joystick is read only in Idle, its one value.</summary>
public enum GameStatesType
{
    Idle = 0,
}
