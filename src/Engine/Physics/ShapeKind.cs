namespace Engine;

/// <summary>The shapes the overlap tests know.</summary>
public enum ShapeKind
{
    Sphere,
    Box,
    /// <summary>A segment swept by a sphere: <see cref="WorldShape.Center"/> its middle, <see cref="WorldShape.AxisY"/> its direction, the Y half extent half the segment.</summary>
    Capsule,
}
