namespace Zentor;

/// <summary>A number of particles let out at once, at a time into the emitter's cycle.</summary>
public sealed class BurstSettings
{
    public float time;
    public int count;
}
