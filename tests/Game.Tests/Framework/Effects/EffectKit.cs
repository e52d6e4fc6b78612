using Engine;
using Zentor;
using Particle = Zentor.Particle;

namespace Game.Tests.Framework.Effects;

/// <summary>Effect templates made in code, so each test states the timing it relies on.</summary>
internal static class EffectKit
{
    /// <summary>An effect that lets out a burst once and lives on its particles' lifetime.</summary>
    public static SceneObject Burst(string name, int count = 8, float lifetime = 0.2f)
    {
        var t = SceneObject.CreateTemplate(name);
        var e = t.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.Duration = 0.1f;
        e.RateOverTime = 0f;
        e.Bursts = new List<ParticleBurst> { new(0f, count) };
        e.StartLifetimeMin = e.StartLifetimeMax = lifetime;
        return t;
    }

    /// <summary>An effect that emits for as long as it plays.</summary>
    public static SceneObject Looping(string name, float rate = 30f, float lifetime = 0.2f)
    {
        var t = SceneObject.CreateTemplate(name);
        var e = t.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = true;
        e.Duration = 1f;
        e.RateOverTime = rate;
        e.StartLifetimeMin = e.StartLifetimeMax = lifetime;
        return t;
    }

    /// <summary>A scene with a pool registry and a particle registry holding these effects, initialised.</summary>
    public static ParticlesController Controller(params (string name, SceneObject template)[] effects)
    {
        if (World.Current.FindObjectOfType<PoolManager>() == null) new SceneObject("Pools").AddComponent<PoolManager>();
        var controller = new SceneObject("Particles").AddComponent<ParticlesController>();
        controller.particles = effects.Select(e => (Particle?)new Particle(e.name, e.template)).ToArray();
        controller.Initialise();
        return controller;
    }
}
