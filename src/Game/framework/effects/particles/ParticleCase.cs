namespace Zentor;

/// <summary>
/// One playing copy of a particle effect, handed to whoever played it so they can place it, stop
/// it after a while or attach it to something. The registry's clean-up puts the copy back into
/// its pool once its last particle has died. Setters return the case, so calls chain.
/// </summary>
public sealed class ParticleCase
{
    private const float NoDisableTime = -1f;

    private readonly ParticleEmitter particleSystem;
    private float disableTime = NoDisableTime;
    private bool forceDisable;
    private Particle particle;
    private ParticleBehaviour? particleBehaviour;

    internal ParticleCase(Particle particle, ParticleEmitter particleSystem, ParticleBehaviour? particleBehaviour)
    {
        this.particle = particle;
        this.particleSystem = particleSystem;
        this.particleBehaviour = particleBehaviour;
    }

    /// <summary>The copy plays again: a fresh case, with no stop time and no stop asked.</summary>
    internal void Restart(Particle particle, ParticleBehaviour? particleBehaviour)
    {
        this.particle = particle;
        this.particleBehaviour = particleBehaviour;
        disableTime = NoDisableTime;
        forceDisable = false;
    }

    /// <summary>The particle system at the root of the playing copy.</summary>
    public ParticleEmitter ParticleSystem => particleSystem;

    public Particle Particle => particle;
    public ParticleBehaviour? ParticleBehaviour => particleBehaviour;

    /// <summary>The game time after which the copy stops emitting, or −1 for none.</summary>
    public float DisableTime => disableTime;

    private bool Exists => EmitterTree.Exists(particleSystem);

    private float GameTime => particleSystem.SceneObject.World.Time.Time;

    public ParticleCase SetPosition(Vector3 position)
    {
        if (Exists) particleSystem.Transform.Position = position;
        return this;
    }

    public ParticleCase SetScale(Vector3 scale)
    {
        if (Exists) particleSystem.Transform.LocalScale = scale;
        return this;
    }

    public ParticleCase SetScale(float scale) => SetScale(new Vector3(scale));

    public ParticleCase SetRotation(Quaternion rotation)
    {
        if (Exists) particleSystem.Transform.LocalRotation = rotation;
        return this;
    }

    /// <summary>Stop emitting this many seconds of game time from now (the living particles finish).</summary>
    public ParticleCase SetDuration(float duration)
    {
        if (Exists) disableTime = GameTime + duration;
        return this;
    }

    /// <summary>Follow a transform: the copy becomes its child at that local position.</summary>
    public ParticleCase SetTarget(Transform target, Vector3 localPosition)
    {
        if (!Exists) return this;
        particleSystem.Transform.SetParent(target);
        particleSystem.Transform.LocalPosition = localPosition;
        return this;
    }

    /// <summary>Stop now: the copy leaves any parent and its systems stop as asked; the clean-up puts it away.</summary>
    public void ForceDisable(ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        forceDisable = true;
        if (!Exists) return;
        particleSystem.Transform.SetParent(null);
        EmitterTree.Stop(particleSystem, stopBehavior);
    }

    public bool IsForceDisabledRequired() =>
        forceDisable || (disableTime != NoDisableTime && Exists && GameTime > disableTime);

    /// <summary>Whether any of the copy's systems still emits or shows particles.</summary>
    public bool IsAlive => EmitterTree.IsAlive(particleSystem);

    /// <summary>
    /// Puts the copy away: off any parent (so it never dies with a target it followed), stopped
    /// and switched off, which frees it in its pool; a special effect hears of it last.
    /// </summary>
    public void OnDisable()
    {
        if (!Exists) return;
        particleSystem.Transform.SetParent(null);
        EmitterTree.Stop(particleSystem, ParticleStopBehavior.StopEmittingAndClear);
        particleSystem.SceneObject.SetActive(false);
        if (particleBehaviour.IsAlive()) particleBehaviour!.OnParticleDisabled();
    }

    internal void StopEmitting() => EmitterTree.Stop(particleSystem, ParticleStopBehavior.StopEmitting);
}
