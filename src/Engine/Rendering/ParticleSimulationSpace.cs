namespace Engine;

/// <summary>Whether particles move with the emitter (local) or stay where they were let out (world).</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
