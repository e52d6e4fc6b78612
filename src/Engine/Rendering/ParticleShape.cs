namespace Engine;

/// <summary>Where particles start and which way they fly: from a point or the inside of a sphere
/// outwards, out of a cone around the emitter's up axis, or from a single-sided edge: a segment
/// along the emitter's forward axis from its origin, every particle flying forward.</summary>
public enum ParticleShape
{
    Point,
    Sphere,
    Cone,
    Edge,
}
