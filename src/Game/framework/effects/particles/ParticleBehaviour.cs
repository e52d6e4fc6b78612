namespace Zentor;

/// <summary>
/// Sits at the root of a particle template that needs more than its particle systems: it hears
/// when a pooled copy starts playing and when it is put away.
/// </summary>
public abstract class ParticleBehaviour : Behaviour
{
    public virtual void OnParticleActivated() { }

    public virtual void OnParticleDisabled() { }
}
