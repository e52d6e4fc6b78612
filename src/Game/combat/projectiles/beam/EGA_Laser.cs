using Zentor;
using Zentor.Combat;

/// <summary>
/// A beam: every frame it sends a ray along its forward and hurts every enemy on that line, each at
/// most once per <see cref="damageInterval"/> and with its own critical roll, and it draws itself
/// from its position to the first default-layer object it meets (or its full length), with a glow
/// where it ends. Walls stop the drawn beam, never the damage. The beam is made once and switched
/// off (<see cref="DisablePrepare"/>) and on again (<see cref="EnableBeam"/>) by its owner.
/// </summary>
public sealed class EGA_Laser : Behaviour
{
    private const float ZeroDistance = 1e-5f;
    /// <summary>Obstacles that cut the drawn beam: the default layer only.</summary>
    private const int DrawMask = 1;

    public EventList OnLaserHit = new();
    public SceneObject? HitEffect;
    public float HitOffset;
    public float MaxLength = 8f;
    public float MainTextureLength = 1f;
    public float NoiseTextureLength = 1f;
    public float damageAmount = 7f;
    public float damageInterval = 0.1f;
    [NonSerialized] private LineRenderer? Laser;
    [NonSerialized] private Vector4 Length = new(1f, 1f, 1f, 1f);
    // a crowd's worth of room, made with the beam
    [NonSerialized] private readonly Dictionary<SceneObject, float> lastDamageTime = new(64);
    [NonSerialized] private bool LaserSaver;
    [NonSerialized] private bool UpdateSaver;
    [NonSerialized] private readonly List<ParticleEmitter> Effects = new();
    [NonSerialized] private readonly List<ParticleEmitter> Hit = new();
    [NonSerialized] private readonly List<RaycastHit> hitsScratch = new(64);

    /// <summary>The texture tiling: main along x and y, noise along z and w.</summary>
    public Vector4 Tiling => Length;
    public LineRenderer? Line => Laser;
    /// <summary>Off: it neither draws nor hurts until switched on again.</summary>
    public bool IsStopped => UpdateSaver;

    protected override void Start()
    {
        Laser = SceneObject.GetComponent<LineRenderer>();
        SceneObject.GetComponentsInChildren(Effects, true);
        if (HitEffect != null) HitEffect.GetComponentsInChildren(Hit, true);
    }

    protected override void Update()
    {
        // a paused battle holds the beam where it is: it neither moves on nor hurts
        if (Laser == null || UpdateSaver || BattleLink.IsPaused) return;
        Laser.SharedMaterial.MainTextureScale = new Vector2(Length.X, Length.Y);
        var origin = Transform.Position;
        var forward = Transform.Forward;
        Laser.PositionCount = 2;
        Laser.SetPosition(0, origin);
        DamagePass(origin, forward);
        DrawPass(origin, forward);
        if (!Laser.Enabled && !LaserSaver)
        {
            LaserSaver = true;
            Laser.Enabled = true;
        }
    }

    private void DamagePass(Vector3 origin, Vector3 forward)
    {
        float now = Time.Time;
        Physics.RaycastAll(new Ray(origin, forward), hitsScratch, MaxLength, 1 << PhysicsHelper.LAYER_ENEMY);
        for (int i = 0; i < hitsScratch.Count; i++)
        {
            var hit = hitsScratch[i];
            var obj = hit.SceneObject;
            if (lastDamageTime.TryGetValue(obj, out float last) && now - last < damageInterval) continue;
            var enemy = obj.GetComponent<BaseEnemyBehavior>();
            if (enemy != null)
            {
                var toHit = hit.Point - origin;
                float distance = toHit.Length();
                bool critical = IsCriticalHit();
                enemy.TakeDamage(critical ? CriticalDamageOf(damageAmount) : damageAmount, origin,
                    distance < ZeroDistance ? Vector3.Zero : toHit / distance, critical ? HitType.Critical : HitType.Hit);
                OnLaserHit.Invoke();
            }
            else if (obj.GetComponent<IDamageable>() is { } damageable)
            {
                damageable.TakeDamage(GetDamageAfterCritical());
                OnLaserHit.Invoke();
            }
            lastDamageTime[obj] = now;
        }
        hitsScratch.Clear();
    }

    private void DrawPass(Vector3 origin, Vector3 forward)
    {
        float distance;
        if (Physics.Raycast(origin, forward, out var hit, MaxLength, DrawMask))
        {
            Laser!.SetPosition(1, hit.Point);
            if (HitEffect != null)
            {
                HitEffect.Transform.Position = hit.Point + hit.Normal * HitOffset;
                HitEffect.Transform.Rotation = Quaternion.Identity;
            }
            for (int i = 0; i < Effects.Count; i++)
                if (!Effects[i].IsPlaying) Effects[i].Play();
            distance = hit.Distance;
        }
        else
        {
            var end = origin + forward * MaxLength;
            Laser!.SetPosition(1, end);
            if (HitEffect != null) HitEffect.Transform.Position = end;
            for (int i = 0; i < Hit.Count; i++)
                if (Hit[i].IsPlaying) Hit[i].Stop();
            distance = MaxLength;
        }
        Length.X = MainTextureLength * distance;
        Length.Z = NoiseTextureLength * distance;
    }

    /// <summary>
    /// Room for this many enemies on its line and in its memory of hit times, so a crowd the beam
    /// sweeps through never grows them mid-fight.
    /// </summary>
    public void Reserve(int enemies)
    {
        lastDamageTime.EnsureCapacity(enemies);
        hitsScratch.EnsureCapacity(enemies);
    }

    /// <summary>Switches the beam off: no more drawing or damage, its effects stopped, its hit times forgotten.</summary>
    public void DisablePrepare()
    {
        if (Laser != null) Laser.Enabled = false;
        UpdateSaver = true;
        for (int i = 0; i < Effects.Count; i++)
            if (Effects[i].IsPlaying) Effects[i].Stop();
        lastDamageTime.Clear();
    }

    /// <summary>Switches a beam that was put off on again, as fresh: it draws from its next frame.</summary>
    public void EnableBeam()
    {
        UpdateSaver = false;
        LaserSaver = false;
        lastDamageTime.Clear();
        if (Laser != null) Laser.Enabled = false;
    }

    public bool IsCriticalHit() => World.Rng.Value < (World.GetService<ICriticalHitStats>()?.CritChance ?? 0f);

    public float GetDamageAfterCritical() => IsCriticalHit() ? CriticalDamageOf(damageAmount) : damageAmount;

    private float CriticalDamageOf(float value) => value * (1f + (World.GetService<ICriticalHitStats>()?.CritDamage ?? 1f));
}
