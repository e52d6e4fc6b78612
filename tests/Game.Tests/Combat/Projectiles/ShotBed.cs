using System.Numerics;
using Engine;
using Game.Tests.Combat.Fakes;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Projectiles;

/// <summary>
/// Real enemies from their pools, pools of the shot templates (one per kind), the particle registry from the
/// effects asset, the audio manager with the game's sound list on a recording backend, and a stat
/// hub whose critical values a test can set. Steps at the physics step, so every frame runs one.
/// </summary>
internal sealed class ShotBed : IDisposable
{
    public const float Dt = 0.02f;

    public EnemyBed Enemies { get; } = new();
    public TestWorld Tw => Enemies.Tw;
    public RecordingAudioBackend Audio { get; } = new(defaultClipLength: 0.05f);
    public Pool Arrows { get; }
    public Pool Pellets { get; }
    // every other kind's pool, by the kind its template carries
    private readonly Dictionary<Type, Pool> kindPools = new();
    public StatManager Stats { get; }

    public ShotBed()
    {
        Tw.Dt = Dt;
        AudioClips.Install(Tw.World, Audio);
        var clips = AudioClips.For(Tw.World);
        Tw.World.Batch(() =>
        {
            var global = new SceneObject("Global");
            SoundCatalogue.Fill(global.AddComponent<Audio_Manager>(), clips);
        });
        ParticleTemplateBuilder.CreateController().Initialise();
        Stats = new SceneObject("Stats").AddComponent<StatManager>();
        Arrows = PoolManager.AddPool(new PoolSettings("Arrows", ProjectileTemplates.Arrow().SceneObject, 3, true, null))!;
        Pellets = PoolManager.AddPool(new PoolSettings("Pellets", ProjectileTemplates.Pellet().SceneObject, 3, true, null))!;
        AddKind(SpecialProjectileTemplates.FireBolt());
        AddKind(SpecialProjectileTemplates.LightningStrike());
        AddKind(SpecialProjectileTemplates.Shuriken());
        AddKind(SpecialProjectileTemplates.MinigunBullet());
        AddKind(SpecialProjectileTemplates.ChainBolt());
        AddKind(SpecialProjectileTemplates.Flame());
        AddKind(SpecialProjectileTemplates.Dome());
        AddKind(SpecialProjectileTemplates.Laser());
        AddKind(SpecialProjectileTemplates.SawRing());
        Tw.Step();
        Tw.Log.Clear();
    }

    /// <summary>The pool of a kind's template, for tests that count what it holds.</summary>
    public Pool PoolOf<T>() where T : PlayerBulletBehavior => kindPools[typeof(T)];

    private void AddKind(PlayerBulletBehavior template) =>
        kindPools[template.GetType()] = PoolManager.AddPool(new PoolSettings(template.SceneObject.Name, template.SceneObject, 3, true, null))!;

    /// <summary>A live unit standing at the point, its damage taken recorded.</summary>
    public (NormalEnemyBehavior unit, List<float> hits) Enemy(Vector3 at, float hp = 1000f)
    {
        var unit = Enemies.Spawn(EnemyBed.Data(hp: hp), at);
        var hits = new List<float>();
        unit.onDamageTaken.AddListener(hits.Add);
        return (unit, hits);
    }

    /// <summary>A shot from its pool, placed and turned toward the point, not yet set off.</summary>
    public T Take<T>(Vector3 at, Vector3 facing) where T : PlayerBulletBehavior
    {
        var pool = typeof(T) == typeof(GeneralBulletBehavior) ? Pellets : kindPools.GetValueOrDefault(typeof(T), Arrows);
        var obj = pool.GetPooledObject(false) ?? throw new InvalidOperationException("the shot pool gave nothing");
        obj.Transform.Position = at;
        if (facing != at) obj.Transform.LookAt(facing);
        obj.SetActive(true);
        return obj.GetComponent<T>()!;
    }

    /// <summary>The body's centre of a unit, where a level shot meets it.</summary>
    public static Vector3 Chest(BaseEnemyBehavior unit) => unit.Transform.Position + new Vector3(0f, 0.7f, 0f);

    /// <summary>Holds or releases the battle, as its pause button does.</summary>
    public bool Paused { get => Enemies.Battle.Paused; set => Enemies.Battle.Paused = value; }

    public void SetCrit(float chance, float damage)
    {
        // no skill raises the chance yet, so the run's modifiers are set directly
        Stats.RunModifiers.CritChance = chance;
        Stats.RunModifiers.CritDamage = damage;
    }

    public IEnumerable<string> SoundsPlayed => Audio.History.Select(h => h.ClipName);

    public IEnumerable<ParticleCase> Played(string effect) =>
        ParticlesController.ActiveParticles.Where(p => p.Particle.particleName == effect);

    public void Dispose() => Enemies.Dispose();
}
