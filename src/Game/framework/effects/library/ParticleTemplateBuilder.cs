namespace Zentor;

/// <summary>
/// Builds the particle registry's templates from the effects asset: each effect becomes a template
/// whose root carries its first emitter and whose children carry the rest, and the ring settings
/// become the ring template and its default colours. A broken effect is reported and left out, so
/// playing it gives the registry's own "missing" error.
/// </summary>
public static class ParticleTemplateBuilder
{
    public const string AssetName = nameof(ParticleEffectsConfig);
    private const string LogTag = "[Particle Effects]: ";

    /// <summary>A registry for the scene with every effect of the asset, not yet initialised.</summary>
    public static ParticlesController CreateController(Transform? parent = null, ParticleEffectsConfig? config = null)
    {
        config ??= LoadConfig();
        var controller = new SceneObject("Particles Controller", parent).AddComponent<ParticlesController>();
        controller.particles = BuildParticles(config);
        controller.ringEffectController = BuildRing(config);
        return controller;
    }

    public static ParticleEffectsConfig? LoadConfig()
    {
        var config = GameAssets.Load<ParticleEffectsConfig>(AssetName);
        if (config == null) Log.Error(LogTag + "The effects asset could not be read; no particle effect will play.");
        return config;
    }

    public static Particle?[] BuildParticles(ParticleEffectsConfig? config)
    {
        if (config?.effects == null) return Array.Empty<Particle?>();
        var particles = new List<Particle?>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var effect in config.effects)
        {
            if (effect == null) continue;
            var problems = effect.Problems();
            if (problems.Count > 0)
            {
                Log.Error(LogTag + "The effect '" + effect.name + "' is left out: " + string.Join("; ", problems) + ".");
                continue;
            }
            if (!names.Add(effect.name))
            {
                Log.Error(LogTag + "The effect '" + effect.name + "' is listed twice; the first one is kept.");
                continue;
            }
            particles.Add(new Particle(effect.name, BuildTemplate(effect)));
        }
        return particles.ToArray();
    }

    /// <summary>The effect's template: the first emitter at the root, each other one on a child of it.</summary>
    public static SceneObject BuildTemplate(ParticleEffectSettings effect)
    {
        var root = SceneObject.CreateTemplate(effect.name);
        Apply(effect.emitters[0], root.AddComponent<ParticleEmitter>());
        for (int i = 1; i < effect.emitters.Count; i++)
        {
            var settings = effect.emitters[i];
            var child = root.CreateChild(string.IsNullOrEmpty(settings.name) ? effect.name + " " + i : settings.name);
            child.Transform.LocalPosition = settings.offset;
            child.Transform.LocalRotation = MathX.Euler(settings.rotation);
            Apply(settings, child.AddComponent<ParticleEmitter>());
        }
        return root;
    }

    private static void Apply(EmitterSettings s, ParticleEmitter e)
    {
        // the registry starts every copy itself, so a copy switched on by its pool stays quiet
        e.PlayOnAwake = false;
        e.Duration = s.duration;
        e.Looping = s.looping;
        e.RateOverTime = s.rate;
        var bursts = new List<ParticleBurst>();
        foreach (var b in s.bursts) bursts.Add(new ParticleBurst(b.time, b.count));
        bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        e.Bursts = bursts;
        e.StartLifetimeMin = s.lifetimeMin;
        e.StartLifetimeMax = s.lifetimeMax;
        e.StartSpeedMin = s.speedMin;
        e.StartSpeedMax = s.speedMax;
        e.StartSizeMin = s.sizeMin;
        e.StartSizeMax = s.sizeMax;
        e.EndSizeFactor = s.endSize;
        e.StartColor = s.color;
        e.ColorOverLifetime = s.endColor == Color.White ? null : new ColorGradient(Color.White, s.endColor);
        e.GravityModifier = s.gravity;
        e.Shape = s.shape;
        e.ShapeRadius = s.radius;
        e.ConeAngle = s.coneAngle;
        e.SimulationSpace = s.space;
        e.MaxParticles = s.maxParticles;
    }

    /// <summary>The ring effects of the asset: active with their template and colours, or inactive when switched off or broken.</summary>
    public static RingEffectController BuildRing(ParticleEffectsConfig? config)
    {
        var settings = config?.ring;
        if (settings == null || !settings.active) return new RingEffectController { isActive = false };
        var problems = new List<string>();
        settings.Validate("ring", problems);
        if (problems.Count > 0)
        {
            Log.Error(LogTag + "Ring effects are switched off: " + string.Join("; ", problems) + ".");
            return new RingEffectController { isActive = false };
        }
        var gradient = new ColorGradient();
        foreach (var key in settings.gradient) gradient.Add(key.time, key.color);

        var template = SceneObject.CreateTemplate("Ring Effect");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = RingMesh.Build(settings.innerRadius, settings.segments);
        renderer.SharedMaterial = new Material("Ring Effect", Color.White);
        return new RingEffectController { isActive = true, ringEffectPrefab = template, defaultGradient = gradient };
    }
}
