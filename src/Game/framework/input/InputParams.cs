namespace TemplateSystems.Keys;

/// <summary>Input tuning values a scene carries; nothing reads them at run time.</summary>
public sealed class InputParams : Behaviour
{
    public float XValue;
    public float ZValue;
    public Vector2 ClampValues;
    public Vector3 Values;
}
