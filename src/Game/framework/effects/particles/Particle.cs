namespace Zentor;

/// <summary>
/// One particle effect as the registry knows it: its name, the template whose copies play it, and
/// the pool of those copies. A template whose root carries a <see cref="ParticleBehaviour"/> is a
/// special one: its behaviour hears when a copy starts and when it is put away.
/// </summary>
[Serializable]
public sealed class Particle
{
    public string particleName = "";
    public SceneObject? particlePrefab;
    public bool specialBehaviour;
    [NonSerialized] public Pool? particlePool;
    [NonSerialized] public bool isInitialised;

    public Particle() { }

    public Particle(string name, SceneObject template)
    {
        particleName = name;
        particlePrefab = template;
        specialBehaviour = template.GetComponent<ParticleBehaviour>() != null;
    }

    public string ParticleName => particleName;
    public SceneObject? ParticlePrefab => particlePrefab;
    public bool SpecialBehaviour => specialBehaviour;
    public Pool? ParticlePool => particlePool;

    /// <summary>
    /// Makes the pool: named after the effect, starting empty (most effects never have more than a
    /// few copies alive) and growing by one whenever every copy is busy.
    /// </summary>
    public void Initialise()
    {
        particlePool = new Pool(new PoolSettings(particleName, particlePrefab, 0, true, null));
        isInitialised = true;
    }

    /// <summary>Plays this effect through the registry; nothing before it is registered.</summary>
    public ParticleCase? Activate() => isInitialised ? ParticlesController.PlayParticle(this) : null;
}
