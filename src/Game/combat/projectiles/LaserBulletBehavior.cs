namespace Zentor.Combat;

/// <summary>
/// A laser at its shooter's muzzle: it carries one or more beams that hurt every enemy on their
/// line, each at most every half second, for its lifetime of unpaused play. The beams are made
/// once, at the first use, and switched on and off with each use; when the lifetime is over the
/// beams go off and the laser returns to its pool.
/// </summary>
public sealed class LaserBulletBehavior : PlayerBulletBehavior, IPoolWarmUp
{
    public const float BeamInterval = 0.5f;
    public const float HitSparkScale = 0.3f;
    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Bullet Hit");

    public SceneObject? PrefabLaser;
    public int currentLevel = 1;
    public float _autoDisableTime;
    public float _currentTime;
    [NonSerialized] private SceneObject? _laserObject;
    [NonSerialized] private EGA_Laser[] eGA_Lasers = Array.Empty<EGA_Laser>();
    [NonSerialized] private Action? onBeamHit;

    public IReadOnlyList<EGA_Laser> Beams => eGA_Lasers;
    public SceneObject? BeamObject => _laserObject;

    public override void Initialise(float damage, float speed, ElementType element, BaseEnemyBehavior? currentTarget,
        float autoDisableTime, bool autoDisableOnHit, float arcHeight)
    {
        base.Initialise(damage, speed, element, currentTarget, 0f, false, 0f);
        _autoDisableTime = autoDisableTime;
        _currentTime = 0f;
        if (!_laserObject.IsAlive()) MakeBeams();
        else _laserObject!.SetActive(true);
        for (int i = 0; i < eGA_Lasers.Length; i++)
        {
            var beam = eGA_Lasers[i];
            beam.damageAmount = damage;
            beam.damageInterval = BeamInterval;
            beam.EnableBeam();
        }
    }

    /// <summary>
    /// The beams made with the laser's pool and left off, as after a use, so its first use
    /// switches them on as every later one does instead of making them mid-fight.
    /// </summary>
    public void WarmUp()
    {
        if (_laserObject.IsAlive()) return;
        MakeBeams();
        _laserObject?.SetActive(false);
    }

    // the beam object is made at the first use only (or with the pool); later uses switch it on again
    private void MakeBeams()
    {
        eGA_Lasers = Array.Empty<EGA_Laser>();
        if (PrefabLaser == null) return;
        _laserObject = SceneObject.Instantiate(PrefabLaser, Transform);
        _laserObject.Transform.LocalPosition = Vector3.Zero;
        _laserObject.Transform.LocalRotation = Quaternion.Identity;
        _laserObject.SetActive(true);
        eGA_Lasers = _laserObject.GetComponentsInChildren<EGA_Laser>(true);
        onBeamHit ??= OnEnemyHitted;
        for (int i = 0; i < eGA_Lasers.Length; i++) eGA_Lasers[i].OnLaserHit.AddListener(onBeamHit);
    }

    public void InitialiseWithLevel(int level)
    {
        currentLevel = Math.Max(level, 1);
        Audio_Manager.instance?.play(currentLevel > 5 ? "sfx_eff_megalaser" : "sfx_eff_laser");
    }

    protected override void FixedUpdate()
    {
        if (BattleLink.IsPaused || _autoDisableTime <= 0f) return;
        _currentTime += Time.FixedDeltaTime;
        if (_currentTime < _autoDisableTime) return;
        EndBeams();
    }

    /// <summary>Puts the beams off and the laser back in its pool.</summary>
    public void EndBeams()
    {
        for (int i = 0; i < eGA_Lasers.Length; i++)
            if (eGA_Lasers[i].IsAlive()) eGA_Lasers[i].DisablePrepare();
        if (_laserObject.IsAlive()) _laserObject!.SetActive(false);
        Deactivate();
    }

    /// <summary>A beam's hit: a small spark at the muzzle.</summary>
    public void OnEnemyHitted() =>
        ParticlesController.PlayParticle(PARTICLE_HIT_HASH)?.SetPosition(Transform.Position).SetScale(HitSparkScale);

    protected override void OnEnemyHitted(BaseEnemyBehavior enemy) { }
}
