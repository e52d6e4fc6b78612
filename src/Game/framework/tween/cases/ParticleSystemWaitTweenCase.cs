namespace Zentor.Tweens;

/// <summary>Completes once the particle emitter is no longer alive: it stopped emitting and its last particle died.</summary>
public sealed class ParticleSystemWaitTweenCase : TweenCase
{
    public readonly ParticleEmitter particleSystem;

    public ParticleSystemWaitTweenCase(ParticleEmitter particleSystem)
    {
        this.particleSystem = particleSystem;
        parentObject = particleSystem.SceneObject;
    }

    public override bool Validate() => IsAlive(particleSystem);

    public override void Invoke(float deltaTime)
    {
        if (!particleSystem.IsAlive) Complete();
    }

    public override void DefaultComplete() { }
}
