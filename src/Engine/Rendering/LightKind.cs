namespace Engine;

public enum LightKind
{
    /// <summary>Parallel light along the object's forward axis, like the sun.</summary>
    Directional,
    /// <summary>Light from everywhere that lifts the shadows.</summary>
    Ambient,
}
