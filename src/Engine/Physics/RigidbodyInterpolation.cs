namespace Engine;

/// <summary>How the drawn position of a body follows its fixed steps between them.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>Drawn where the last fixed step left it.</summary>
    None = 0,
    /// <summary>Drawn between the last two fixed-step positions.</summary>
    Interpolate = 1,
    /// <summary>Drawn ahead of the last fixed-step position along its velocity.</summary>
    Extrapolate = 2,
}
