namespace Engine;

/// <summary>Where particles start and which way they fly: from a point or the inside of a sphere
/// outwards, or out of a cone around the emitter's up axis.</summary>
public enum ParticleShape
{
    Point,
    Sphere,
    Cone,
}
