using System.Collections;

namespace Zentor;

/// <summary>
/// The scene's particle registry: every effect is registered once under the key of its name and
/// played by name or key from a pool of its own. Game code keeps the key (computed once) and
/// plays by it. A clean-up walk every fifth frame stops the copies whose time is up and puts away
/// the ones whose last particle has died. The registry outlives scenes; the component only
/// serves the scene it sits in.
/// </summary>
public sealed class ParticlesController : Behaviour
{
    private const int CleanUpFrames = 5;

    private static ParticlesController? particlesController;
    private static Dictionary<int, Particle> registerParticles = new();
    private static List<ParticleCase> activeParticles = new();
    private static int activeParticlesCount;
    // one case per copy, handed out again each time the copy plays: hit sparks play every few
    // frames in a fight, and a new case each time was garbage (a copy plays one effect at a time)
    private static Dictionary<ParticleEmitter, ParticleCase> caseOfCopy = new();

    /// <summary>The effects laid out with the scene, registered in this order.</summary>
    public Particle?[] particles = Array.Empty<Particle?>();

    public RingEffectController ringEffectController = new();

    [NonSerialized] private bool isInitialised;
    [NonSerialized] private Routine? cleanUpRoutine;

    [ResetStatics]
    private static void ResetStatics()
    {
        particlesController = null;
        registerParticles = new Dictionary<int, Particle>();
        activeParticles = new List<ParticleCase>();
        activeParticlesCount = 0;
        caseOfCopy = new Dictionary<ParticleEmitter, ParticleCase>();
    }

    /// <summary>The controller that set the registry up last, while it exists.</summary>
    public static ParticlesController? Instance => particlesController.IsAlive() ? particlesController : null;

    /// <summary>The ring effects of the live controller.</summary>
    public static RingEffectController? RingEffectController => Instance?.ringEffectController;

    public static IReadOnlyDictionary<int, Particle> RegisteredParticles => registerParticles;
    public static IReadOnlyList<ParticleCase> ActiveParticles => activeParticles;
    public static int ActiveParticlesCount => activeParticlesCount;

    public static int GetHash(string name) => NameHash.Of(name);

    /// <summary>
    /// Makes this the live controller, registers its effects, readies its rings and starts the
    /// clean-up. Both battle managers call it: a second call on the same controller does nothing.
    /// An effect already registered by an earlier set-up keeps its first registration and pool,
    /// quietly; only a name listed twice in this one list is an authoring error.
    /// </summary>
    public void Initialise()
    {
        if (isInitialised && ReferenceEquals(particlesController, this)) return;
        particlesController = this;
        isInitialised = true;

        var registeredNow = new HashSet<int>();
        for (int i = 0; i < particles.Length; i++)
        {
            var particle = particles[i];
            if (particle == null)
            {
                Log.Error("[Particle Controller]: Particle slot " + i + " is empty and is skipped.");
                continue;
            }
            int hash = GetHash(particle.particleName);
            if (!registeredNow.Contains(hash) && KeepsEarlierRegistration(hash)) continue;
            if (RegisterParticle(particle) != -1) registeredNow.Add(hash);
        }

        ringEffectController?.Initialise();
        EnsureCleanUp();
    }

    // routines end when their object is switched off: switching it on again restarts the walk
    protected override void OnEnable()
    {
        if (isInitialised) EnsureCleanUp();
    }

    private void EnsureCleanUp()
    {
        if (!SceneObject.ActiveInHierarchy || (cleanUpRoutine != null && !cleanUpRoutine.IsFinished)) return;
        cleanUpRoutine = StartRoutine(CleanUpRoutine());
    }

    /// <summary>A registration from an earlier set-up stays, unless its template is gone (then the new one takes its place).</summary>
    private static bool KeepsEarlierRegistration(int hash)
    {
        if (!registerParticles.TryGetValue(hash, out var earlier)) return false;
        if (earlier.particlePrefab.IsAlive()) return true;
        registerParticles.Remove(hash);
        return false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(particlesController, this)) particlesController = null;
    }

    /// <summary>Registers an effect under the key of its name; −1, with an error, when the name is taken or it has no template.</summary>
    public static int RegisterParticle(Particle particle)
    {
        int hash = GetHash(particle.particleName);
        if (registerParticles.ContainsKey(hash))
        {
            Log.Error(string.Format("[Particle Controller]: Particle with name {0} already register!", particle.particleName));
            return -1;
        }
        if (!particle.particlePrefab.IsAlive())
        {
            Log.Error("[Particle Controller]: Particle " + particle.particleName + " has no template and is not registered.");
            return -1;
        }
        particle.specialBehaviour |= particle.particlePrefab!.GetComponent<ParticleBehaviour>() != null;
        particle.Initialise();
        registerParticles.Add(hash, particle);
        return hash;
    }

    public static int RegisterParticle(string particleName, SceneObject particlePrefab) =>
        RegisterParticle(new Particle(particleName, particlePrefab));

    public static ParticleCase? PlayParticle(string particleName)
    {
        if (registerParticles.TryGetValue(GetHash(particleName), out var particle)) return PlayParticle(particle);
        Log.Error(string.Format("[Particles System]: Particle with type {0} is missing!", particleName));
        return null;
    }

    public static ParticleCase? PlayParticle(int particleHash)
    {
        if (registerParticles.TryGetValue(particleHash, out var particle)) return PlayParticle(particle);
        Log.Error(string.Format("[Particles System]: Particle with hash {0} is missing!", particleHash));
        return null;
    }

    /// <summary>A free copy of the effect, switched on and playing, as a new case.</summary>
    internal static ParticleCase? PlayParticle(Particle particle)
    {
        var obj = particle.particlePool?.GetPooledObject(true);
        if (obj == null)
        {
            Log.Error("[Particles System]: Particle " + particle.particleName + " has no copy to play.");
            return null;
        }
        var system = obj.GetComponent<ParticleEmitter>();
        if (system == null)
        {
            Log.Error("[Particles System]: Particle " + particle.particleName + " has no particle system at its root.");
            obj.SetActive(false);
            return null;
        }
        ForgetCasesOf(system);

        var behaviour = particle.specialBehaviour ? obj.GetComponent<ParticleBehaviour>() : null;
        if (caseOfCopy.TryGetValue(system, out var particleCase)) particleCase.Restart(particle, behaviour);
        else caseOfCopy[system] = particleCase = new ParticleCase(particle, system, behaviour);
        EmitterTree.Play(system);
        behaviour?.OnParticleActivated();
        activeParticles.Add(particleCase);
        activeParticlesCount++;
        return particleCase;
    }

    // a copy switched off behind the registry's back is free in its pool and may be handed out
    // again while its old case is still listed: that case is over, and must never put away the
    // copy it no longer owns
    private static void ForgetCasesOf(ParticleEmitter system)
    {
        for (int i = activeParticles.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(activeParticles[i].ParticleSystem, system)) continue;
            activeParticles.RemoveAt(i);
            activeParticlesCount--;
        }
    }

    /// <summary>
    /// Makes the effect's copies up to this many now, each with the case it plays under, and the
    /// room to list them all playing: a scene that knows how many of an effect its fight plays at
    /// once makes none of them mid-fight. An effect not registered is left alone.
    /// </summary>
    public static void Reserve(string particleName, int copies)
    {
        if (!registerParticles.TryGetValue(GetHash(particleName), out var particle) || particle.particlePool is not { } pool) return;
        pool.CreatePoolObjects(copies);
        foreach (var obj in pool.PooledObjects)
        {
            var system = obj.GetComponent<ParticleEmitter>();
            if (system == null || caseOfCopy.ContainsKey(system)) continue;
            foreach (var emitter in obj.GetComponentsInChildren<ParticleEmitter>(true)) emitter.ReserveParticles();
            caseOfCopy[system] = new ParticleCase(particle, system, particle.specialBehaviour ? obj.GetComponent<ParticleBehaviour>() : null);
        }
        activeParticles.EnsureCapacity(caseOfCopy.Count);
    }

    /// <summary>Puts every playing copy away at once.</summary>
    public static void ClearParticles()
    {
        for (int i = activeParticles.Count - 1; i >= 0; i--) activeParticles[i].OnDisable();
        activeParticles.Clear();
        activeParticlesCount = 0;
    }

    private IEnumerator CleanUpRoutine()
    {
        while (true)
        {
            for (int i = 0; i < CleanUpFrames; i++) yield return null;
            // an earlier scene's controller still around leaves the walk to the live one
            if (ReferenceEquals(particlesController, this)) CleanUp();
        }
    }

    /// <summary>Backwards, so removing a case never disturbs the walk.</summary>
    internal static void CleanUp()
    {
        for (int i = activeParticles.Count - 1; i >= 0; i--)
        {
            var particleCase = activeParticles[i];
            if (particleCase.IsForceDisabledRequired()) particleCase.StopEmitting();
            if (particleCase.IsAlive) continue;
            particleCase.OnDisable();
            activeParticles.RemoveAt(i);
            activeParticlesCount--;
        }
    }
}
