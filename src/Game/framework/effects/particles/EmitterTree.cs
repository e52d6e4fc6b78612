namespace Zentor;

/// <summary>
/// An effect is the particle system at its template's root plus any in its children (a fireball
/// with its smoke): these play, stop and count as alive together, as one system.
/// </summary>
internal static class EmitterTree
{
    // one scratch list for every walk: effects are played and checked on the main thread only
    private static readonly List<ParticleEmitter> scratch = new();

    /// <summary>Not destroyed (with its object, or on its own).</summary>
    public static bool Exists(ParticleEmitter? root) => root is not null && !root.IsDestroyed;

    public static void Play(ParticleEmitter root)
    {
        if (!Exists(root)) return;
        Collect(root);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Play();
        scratch.Clear();
    }

    public static void Stop(ParticleEmitter root, ParticleStopBehavior behavior)
    {
        if (!Exists(root)) return;
        Collect(root);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Stop(behavior);
        scratch.Clear();
    }

    /// <summary>Whether any system of the effect still emits or shows particles; a destroyed effect is not alive.</summary>
    public static bool IsAlive(ParticleEmitter root)
    {
        if (!Exists(root)) return false;
        if (root.IsAlive) return true;
        Collect(root);
        bool alive = false;
        for (int i = 0; i < scratch.Count && !alive; i++) alive = scratch[i].IsAlive;
        scratch.Clear();
        return alive;
    }

    private static void Collect(ParticleEmitter root)
    {
        scratch.Clear();
        root.SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
    }
}
