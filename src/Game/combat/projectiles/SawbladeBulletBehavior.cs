/*
 * Deals damage through blades circling a centre, each blade's trigger relay reporting touches to
 * OntriggerEnemy. A launch takes two calls: Initialise sets damage and lifetime, while
 * InitialiseWithLevel sizes the ring, places the blades and sets isActive, without which
 * FixedUpdate does nothing. Each unpaused physics step then adds to flightTimer, spins the blades
 * and moves them along the circle, until DisableBullet switches off the blades and then the ring.
 * pooledSawblades owns the blade objects across uses; activeSawblades lists those in the present
 * ring.
 */
using UISystems;

namespace Zentor.Combat;

/// <summary>
/// A ring of saw blades around its centre: each blade spins on itself while the ring travels round,
/// and every live enemy a blade touches takes a critical-rolled hit. Higher levels bring more
/// blades (up to six), a wider ring and a faster spin. The blades are its own small pool, kept
/// across uses. It ends with its lifetime of unpaused play, or at once when the main menu is shown.
/// </summary>
public sealed class SawbladeBulletBehavior : PlayerBulletBehavior, IPoolWarmUp
{
    public const int MaxBlades = 6;
    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Tesla Hit");

    public ProjectileTrail? trailRenderer;
    public SceneObject? sawbladePrefab;
    public Transform? sawbladeContainer;
    public float rotationSpeed = 720f;
    public float orbitSpeed = 180f;
    public float baseOrbitRadius = 1.5f;
    public float orbitRadiusIncrement = 0.5f;
    public bool playedSoundHit;
    public float flightTimer;
    public bool isActive;
    public int currentLevel = 1;
    public int activeSawbladeCount = 2;
    public float currentOrbitRadius = 1.5f;
    public float currentRotationSpeed = 720f;
    [NonSerialized] private readonly List<Transform> activeSawblades = new();
    [NonSerialized] private readonly List<TriggerCollider> activeTriggers = new();
    [NonSerialized] private readonly List<SceneObject> pooledSawblades = new();
    public float orbitAngle;
    public float autoDisableTime;
    [NonSerialized] private Action<SceneObject>? onBladeTouched;
    [NonSerialized] private UIManager.OnMenuSet? onMenu;

    public IReadOnlyList<Transform> ActiveSawblades => activeSawblades;
    public int PooledSawbladeCount => pooledSawblades.Count;

    protected override void Start()
    {
        // Held in a field so that OnDestroy removes the same delegate; it stays null when Start
        // never ran.
        onMenu ??= DisableBullet;
        UIManager.onMenuSet += onMenu;
    }

    protected override void OnDestroy()
    {
        DestroySawblades();
        // The event is static and would go on holding and calling a destroyed ring.
        if (onMenu != null) UIManager.onMenuSet -= onMenu;
    }

    public override void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float arcHeight)
    {
        // the ring keeps its own clock, which stops for a pause: the common one would not
        base.Initialise(damage, speed, element, currentTarget, 0f, false, 0f);
        // Compared with flightTimer in FixedUpdate; 0 or less sets no limit. The 0 handed to the
        // base leaves its own timer unset.
        this.autoDisableTime = autoDisableTime;
    }

    /// <summary>
    /// Levels below 1 count as 1. With the default fields, level 3 gives 4 blades, a radius of 1.5
    /// + 0.5 × 2 = 2.5 and a spin of 720 × 1.2 = 864 degrees a second. Blades stop at six from
    /// level 5 on, while radius and spin keep growing.
    /// </summary>
    public void InitialiseWithLevel(int level)
    {
        currentLevel = Math.Max(level, 1);
        activeSawbladeCount = Math.Min(currentLevel + 1, MaxBlades);
        currentOrbitRadius = baseOrbitRadius + orbitRadiusIncrement * (currentLevel - 1);
        currentRotationSpeed = rotationSpeed * (1f + 0.1f * (currentLevel - 1));
        trailRenderer?.Clear();
        playedSoundHit = false;
        flightTimer = 0f;
        isActive = true;
        // CreateSawblades lays the blades out from angle zero, so the orbit has to start there too
        // or they would jump on the first step.
        orbitAngle = 0f;
        CreateSawblades();
        Audio_Manager.instance?.play(level > 5 ? "sfx_eff_defender_on" : "sfx_eff_sawblade_on");
    }

    public void CreateSawblades()
    {
        // Frees the blades of a ring launched again while still turning, so they are reused
        // instead of enlarging the pool.
        DeactivateSawblades();
        if (sawbladePrefab == null)
        {
            Log.Warning("Sawblade prefab is not assigned!");
            return;
        }
        onBladeTouched ??= OntriggerEnemy;
        for (int i = 0; i < activeSawbladeCount; i++)
        {
            var blade = GetPooledSawblade();
            float theta = 360f / activeSawbladeCount * i * MathX.Deg2Rad;
            blade.Transform.LocalPosition = new Vector3(currentOrbitRadius * MathF.Cos(theta), 0f, currentOrbitRadius * MathF.Sin(theta));
            blade.Transform.LocalRotation = Quaternion.Identity;
            // Has to happen before the next pass, as GetPooledSawblade takes a blade that is not
            // active in the hierarchy as free. For the same reason the blades' parent must be
            // active here, or one blade would be handed out repeatedly.
            blade.SetActive(true);
            activeSawblades.Add(blade.Transform);
            var relay = blade.GetComponent<TriggerCollider>();
            if (relay == null) continue;
            // A pooled blade still carries the listener of its last use; left on, one touch would
            // deal its hit twice.
            relay.OnTrigger.RemoveAllListeners();
            relay.OnTrigger.AddListener(onBladeTouched);
            activeTriggers.Add(relay);
        }
    }

    /// <summary>
    /// Its most blades made with its pool and left off, as after a use, and the room to list them
    /// turning: its first use takes them as every later one does instead of making them mid-fight.
    /// </summary>
    public void WarmUp()
    {
        if (sawbladePrefab == null) return;
        activeSawblades.EnsureCapacity(MaxBlades);
        activeTriggers.EnsureCapacity(MaxBlades);
        // Counts what the pool already holds, so a second call makes nothing more.
        while (pooledSawblades.Count < MaxBlades)
        {
            var made = SceneObject.Instantiate(sawbladePrefab, sawbladeContainer ?? Transform);
            made.SetActive(false);
            pooledSawblades.Add(made);
        }
    }

    public SceneObject GetPooledSawblade()
    {
        for (int i = 0; i < pooledSawblades.Count; i++)
        {
            var blade = pooledSawblades[i];
            // Destroyed blades stay listed and are passed over.
            if (blade.IsAlive() && !blade.ActiveInHierarchy) return blade;
        }
        var made = SceneObject.Instantiate(sawbladePrefab!, sawbladeContainer ?? Transform);
        pooledSawblades.Add(made);
        return made;
    }

    public void DeactivateSawblades()
    {
        for (int i = 0; i < activeSawblades.Count; i++)
            if (activeSawblades[i].SceneObject.IsAlive()) activeSawblades[i].SceneObject.SetActive(false);
        // Only the list of turning blades is emptied; the objects remain in pooledSawblades for
        // the next launch.
        activeSawblades.Clear();
        activeTriggers.Clear();
    }

    public void DestroySawblades()
    {
        for (int i = 0; i < pooledSawblades.Count; i++)
            if (pooledSawblades[i].IsAlive()) SceneObject.Destroy(pooledSawblades[i]);
        pooledSawblades.Clear();
        activeSawblades.Clear();
        activeTriggers.Clear();
    }

    protected override void FixedUpdate()
    {
        if (BattleLink.IsPaused || !isActive) return;
        float dt = Time.FixedDeltaTime;
        flightTimer += dt;
        if (autoDisableTime > 0f && flightTimer >= autoDisableTime)
        {
            DisableBullet();
            return;
        }
        RotateSawblades(dt);
        OrbitSawblades(dt);
    }

    public void RotateSawblades(float dt)
    {
        // Degrees for this step, turned to radians: 720 a second over a 0.02 s step is 14.4
        // degrees.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentRotationSpeed * dt * MathX.Deg2Rad);
        for (int i = 0; i < activeSawblades.Count; i++)
        {
            var blade = activeSawblades[i];
            if (blade.SceneObject.IsAlive() && blade.SceneObject.ActiveInHierarchy) blade.LocalRotation = blade.LocalRotation * turn;
        }
    }

    public void OrbitSawblades(float dt)
    {
        int count = activeSawblades.Count;
        if (count == 0) return;
        orbitAngle += orbitSpeed * dt;
        for (int i = 0; i < count; i++)
        {
            var blade = activeSawblades[i];
            // A lost blade keeps its slot in the count, so the others hold their spacing.
            if (!blade.SceneObject.IsAlive() || !blade.SceneObject.ActiveInHierarchy) continue;
            // With three blades and orbitAngle at 90, they stand at 90, 210 and 330 degrees.
            float phi = (orbitAngle + 360f / count * i) * MathX.Deg2Rad;
            blade.LocalPosition = new Vector3(currentOrbitRadius * MathF.Cos(phi), 0f, currentOrbitRadius * MathF.Sin(phi));
        }
    }

    public void OntriggerEnemy(SceneObject obj)
    {
        var enemy = obj.GetComponent<BaseEnemyBehavior>();
        if (enemy == null || enemy.IsDead) return;
        // The hit's position and push direction are those of the ring's centre, not of the blade
        // that touched.
        HitWithCriticalRoll(enemy, damage, Transform.Position, Transform.Forward);
        OnEnemyHitted(enemy);
    }

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy)
    {
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(Transform.Position);
        // One flesh sound per launch, however many enemies are hit; InitialiseWithLevel resets it.
        if (playedSoundHit) return;
        playedSoundHit = true;
        Audio_Manager.instance?.play("sfx_eff_flesh_hit");
    }

    /// <summary>
    /// The base would switch the shot off here; left empty, a default-layer object does not end the
    /// ring.
    /// </summary>
    protected override void OnObstacleHitted() { }

    /// <summary>
    /// Reached from the lifetime check and from the menu event, possibly when the ring is already
    /// off; Deactivate then does nothing.
    /// </summary>
    public void DisableBullet()
    {
        isActive = false;
        trailRenderer?.Clear();
        DeactivateSawblades();
        if (SceneObject.IsAlive()) Deactivate();
    }
}
