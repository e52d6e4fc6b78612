namespace Engine;

/// <summary>The shapes the overlap tests know.</summary>
public enum ShapeKind
{
    Sphere,
    Box,
}
