using System.Collections;
using Brantik.GridTetromino;
using System.Numerics;
using Engine;
using Zentor;
using Zentor.Tweens;

namespace Sorvel;

/// <summary>
/// The look of a building model: idle turret turns and aiming, spinning decorations, the place
/// animation when a slot spawns it, wall pieces dropping in, the wall variant and the cooldown
/// indicators. Towers and slots drive it; it keeps no game state of its own.
/// </summary>
public class BuildingGraphics : Behaviour
{
    public static readonly int PARTICLE_SMOKE_PUFF = ParticlesController.GetHash("SmokePuff");
    public const float ReadyToleranceDegrees = 2f;
    public const float EvoSpinDegreesPerSecond = 45f;

    public Transform? projectileSpawnPoint;
    public SceneObject? projectileTemplate;
    public List<SceneObject?> wallObjects = new();
    public List<Transform?> rotatingParts = new();
    public List<Transform?> rotatingPartsEvo = new();
    public float minRotationAngle = 30f;
    public float maxRotationAngle = 90f;
    public float minRotationDuration = 1f;
    public float maxRotationDuration = 3f;
    public float attackRotationDuration = 0.2f;
    public float maxRotationXAngle = 15f;
    public Ease.Type easeType = Ease.Type.Linear;
    public float resumeDelay = 1f;
    public List<Transform?> dropParts = new();
    public List<Transform?> cooldownNotiObj = new();
    public float phase1Duration = 0.2f;
    public Vector3 initialScale = Vector3.One;
    public Vector3 maxScale = new(1.2f);
    public float phase2Duration = 0.3f;
    public float phase2Offset = 1f;
    public float dropHeight = 3f;
    public float dropDuration = 0.6f;
    public Ease.Type dropEase = Ease.Type.BounceOut;
    public float dropDistance = 0.5f;
    public float wallDropDuration = 0.25f;
    public float dropDelay = 0.01f;
    public Ease.Type dropEaseType = Ease.Type.SineInOut;

    private static bool BattlePaused => BuildingBattleLink.Current?.IsPaused ?? false;
    // one idle swing per turning part, stepped here like the aims: a tower that loses its target
    // starts idling again, and in a busy fight that is many times a second across the board, so
    // neither a routine nor a tween per swing
    private struct IdleSwing
    {
        public Quaternion From;
        public Quaternion To;
        public float Elapsed;
        public float Duration;
        public bool Active;
    }

    [NonSerialized] private IdleSwing[] swings = Array.Empty<IdleSwing>();
    // seconds until idle turning resumes; below zero when no resumption is waiting
    [NonSerialized] private float resumeLeft = -1f;
    // one aim per turning part, stepped here: towers re-aim every twentieth of a second, and a
    // tween per re-aim would make garbage all through a fight
    private struct PartAim
    {
        public Quaternion From;
        public Quaternion To;
        public float Elapsed;
        public bool Active;
        public bool Reported;
    }

    [NonSerialized] private PartAim[] aims = Array.Empty<PartAim>();
    [NonSerialized] private Action? aimCompleted;
    private static readonly Ease.IEasingFunction AimEase = Ease.GetFunction(Ease.Type.QuartOut);
    [NonSerialized] private bool isRotating;
    [NonSerialized] private bool isTrackingTarget;
    [NonSerialized] private Routine? placeSeq;
    [NonSerialized] private float punchElapsed = -1f;
    [NonSerialized] private Vector3 punchFrom = Vector3.One;
    [NonSerialized] private Quaternion initLocalRot = Quaternion.Identity;
    [NonSerialized] private Vector3 initLocalScale = Vector3.One;

    public Transform? ProjectileSpawnPoint => projectileSpawnPoint;
    public SceneObject? ProjectileTemplate => projectileTemplate;
    public bool IsRotating => isRotating;
    public bool IsTrackingTarget => isTrackingTarget;
    public bool IsPlacing => placeSeq != null;

    protected override void Start()
    {
        initLocalRot = Transform.LocalRotation;
        initLocalScale = initialScale;
        StartRotatingParts();
    }

    public void StartRotatingParts()
    {
        if (isRotating || isTrackingTarget) return;
        isRotating = true;
        if (swings.Length != rotatingParts.Count) swings = new IdleSwing[rotatingParts.Count];
        for (int i = 0; i < rotatingParts.Count; i++) NextSwing(i);
    }

    // a turn of a random angle either way about the vertical, over a random time
    private void NextSwing(int i)
    {
        var part = rotatingParts[i];
        if (!part.IsAlive())
        {
            swings[i].Active = false;
            return;
        }
        float angle = World.Rng.Range(minRotationAngle, maxRotationAngle);
        float yaw = World.Rng.Value > 0.5f ? -angle : angle;
        var from = part!.LocalRotation;
        swings[i] = new IdleSwing
        {
            From = from,
            To = MathX.Euler(0f, yaw, 0f) * from,
            Elapsed = 0f,
            Duration = World.Rng.Range(minRotationDuration, maxRotationDuration),
            Active = true,
        };
    }

    // the swings wait out a pause; a part gone from the model stops swinging
    private void StepIdleSwings(float dt)
    {
        if (!isRotating || isTrackingTarget || BattlePaused) return;
        var ease = Ease.GetFunction(easeType);
        for (int i = 0; i < swings.Length; i++)
        {
            if (!swings[i].Active) continue;
            var part = i < rotatingParts.Count ? rotatingParts[i] : null;
            if (!part.IsAlive())
            {
                swings[i].Active = false;
                continue;
            }
            swings[i].Elapsed += dt;
            float t = swings[i].Duration <= 0f ? 1f : Math.Min(1f, swings[i].Elapsed / swings[i].Duration);
            part!.LocalRotation = Quaternion.Slerp(swings[i].From, swings[i].To, ease.Interpolate(t));
            if (t >= 1f) NextSwing(i);
        }
    }

    public void StopAllRotations()
    {
        StopIdleSwings();
        for (int i = 0; i < aims.Length; i++) aims[i].Active = false;
        isRotating = false;
    }

    public void PauseRotation()
    {
        StopIdleSwings();
        isRotating = false;
    }

    private void StopIdleSwings()
    {
        for (int i = 0; i < swings.Length; i++) swings[i].Active = false;
    }

    /// <summary>Turns every turret part to face <paramref name="direction"/>; <paramref name="onComplete"/> runs once per part when it faces it.</summary>
    /// <summary>Room for an aim of each turning part, made now instead of at the first target (a new aim is idle).</summary>
    public void ReadyAims()
    {
        if (aims.Length != rotatingParts.Count) aims = new PartAim[rotatingParts.Count];
    }

    public void StartTrackingTarget(Vector3 direction, Action onComplete)
    {
        if (!isTrackingTarget)
        {
            StopAllRotations();
            isTrackingTarget = true;
        }
        resumeLeft = -1f;
        float targetYaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        if (rotatingParts.Count == 0)
        {
            onComplete();
            return;
        }
        ReadyAims();
        aimCompleted = onComplete;
        // turrets only turn about the vertical: aim with a rotation, not Euler angles, which flip
        // through 180 on the way and sent a re-aimed turret spinning the long way round
        var aim = MathX.Euler(0f, targetYaw, 0f);
        for (int i = 0; i < rotatingParts.Count; i++)
        {
            var part = rotatingParts[i];
            if (!part.IsAlive()) continue;
            if (MathX.Angle(part!.Rotation, aim) > ReadyToleranceDegrees)
                aims[i] = new PartAim { From = part.Rotation, To = aim, Elapsed = 0f, Active = true, Reported = false };
            else
            {
                aims[i].Active = false;
                onComplete();
            }
        }
    }

    protected override void Update()
    {
        StepResume(Time.DeltaTime);
        StepIdleSwings(Time.DeltaTime);
        StepPunch(Time.DeltaTime);
        for (int i = 0; i < aims.Length; i++)
        {
            if (!aims[i].Active) continue;
            var part = i < rotatingParts.Count ? rotatingParts[i] : null;
            if (!part.IsAlive())
            {
                aims[i].Active = false;
                continue;
            }
            aims[i].Elapsed += Time.DeltaTime;
            float t = attackRotationDuration <= 0f ? 1f : Math.Min(1f, aims[i].Elapsed / attackRotationDuration);
            part!.Rotation = Quaternion.Slerp(aims[i].From, aims[i].To, AimEase.Interpolate(t));
            // facing within the tolerance counts at once (the turn still ends on the aim): a target
            // crossing fast is re-aimed every twentieth of a second, before any whole turn ends
            bool facing = t >= 1f || MathX.Angle(part.Rotation, aims[i].To) <= ReadyToleranceDegrees;
            if (facing && !aims[i].Reported)
            {
                aims[i].Reported = true;
                aimCompleted?.Invoke();
            }
            if (t >= 1f) aims[i].Active = false;
        }
    }

    public void StopTrackingTarget()
    {
        isTrackingTarget = false;
        ResumeRotationWithDelay();
    }

    public void ResumeRotationWithDelay()
    {
        if (isRotating || isTrackingTarget || resumeLeft >= 0f) return;
        resumeLeft = resumeDelay;
    }

    private void StepResume(float dt)
    {
        if (resumeLeft < 0f) return;
        resumeLeft -= dt;
        if (resumeLeft > 0f) return;
        resumeLeft = -1f;
        if (!isTrackingTarget) StartRotatingParts();
    }

    protected override void FixedUpdate()
    {
        if (BattlePaused) return;
        var spin = MathX.Euler(0f, EvoSpinDegreesPerSecond * Time.FixedDeltaTime, 0f);
        foreach (var part in rotatingPartsEvo)
            if (part.IsAlive()) part!.LocalRotation *= spin;
    }

    /// <summary>Scales the indicators with the time left: 0 right after a shot, 1.5 when ready.</summary>
    public void UpdateNotiCoolDownObject(float cooldownPercentage)
    {
        if (cooldownNotiObj.Count == 0) return;
        float fill = cooldownPercentage >= 0f ? 1f - MathF.Min(cooldownPercentage, 1f) : 1f;
        foreach (var indicator in cooldownNotiObj)
            if (indicator.IsAlive()) indicator!.LocalScale = new Vector3(1.5f * fill);
    }

    public const float PunchScale = 1.1f;
    public const float PunchSwellDuration = 0.15f;
    public const float PunchSettleDuration = 0.1f;
    private static readonly Ease.IEasingFunction PunchEase = Ease.GetFunction(Ease.Type.BackOut);

    /// <summary>A quick swell and settle of the whole building, as a strike leaves it; stepped here, as a tower may punch several times a second.</summary>
    public void PunchScaleBuilding()
    {
        punchFrom = Transform.LocalScale;
        punchElapsed = 0f;
    }

    /// <summary>The punch is under way.</summary>
    public bool IsPunching => punchElapsed >= 0f;

    private void StepPunch(float dt)
    {
        if (punchElapsed < 0f) return;
        punchElapsed += dt;
        if (punchElapsed < PunchSwellDuration)
        {
            Transform.LocalScale = Vector3.Lerp(punchFrom, new Vector3(PunchScale), PunchEase.Interpolate(punchElapsed / PunchSwellDuration));
            return;
        }
        float settle = punchElapsed - PunchSwellDuration;
        if (settle < PunchSettleDuration)
        {
            Transform.LocalScale = Vector3.Lerp(new Vector3(PunchScale), Vector3.One, PunchEase.Interpolate(settle / PunchSettleDuration));
            return;
        }
        Transform.LocalScale = Vector3.One;
        punchElapsed = -1f;
    }

    public void PlayPlaceAnimation(CellCoord gridPos) => PlayPlaceAnimation(new Vector3(gridPos.x, 0f, gridPos.y));

    /// <summary>Drops the model in from above onto <paramref name="targetWorldPos"/>; it always ends exactly there.</summary>
    public void PlayPlaceAnimation(Vector3 targetWorldPos)
    {
        if (placeSeq != null) StopRoutine(placeSeq);
        punchElapsed = -1f;
        placeSeq = StartRoutine(PlaceAnimation(targetWorldPos));
    }

    private IEnumerator PlaceAnimation(Vector3 target)
    {
        Vector3 raised = target + new Vector3(0f, dropHeight, 0f);
        Transform.Position = raised;
        Transform.LocalRotation = initLocalRot;
        Transform.LocalScale = initialScale;

        yield return Animate(phase1Duration, t =>
            Transform.LocalScale = Vector3.Lerp(initialScale, maxScale, Ease.GetFunction(Ease.Type.SineOut).Interpolate(t)));

        Vector3 top = raised + new Vector3(0f, phase2Offset, 0f);
        yield return Animate(phase2Duration, t =>
        {
            Transform.Position = Vector3.Lerp(raised, top, Ease.GetFunction(Ease.Type.SineOut).Interpolate(t));
            Transform.LocalScale = Vector3.Lerp(maxScale, initialScale, Ease.GetFunction(Ease.Type.SineIn).Interpolate(t));
        });

        bool landed = false;
        var drop = Ease.GetFunction(dropEase);
        yield return Animate(dropDuration, t =>
        {
            Transform.Position = Vector3.Lerp(top, target, drop.Interpolate(t));
            if (landed || Transform.Position.Y > target.Y + 1e-4f) return;
            landed = true;
            if (ParticlesController.RegisteredParticles.ContainsKey(PARTICLE_SMOKE_PUFF))
                ParticlesController.PlayParticle(PARTICLE_SMOKE_PUFF)?.SetPosition(new Vector3(target.X, 0.5f, target.Z)).SetScale(0.6f);
        });

        Transform.Position = target;
        Transform.LocalRotation = initLocalRot;
        Transform.LocalScale = initialScale;
        placeSeq = null;
    }

    // runs step(t) for t from just above 0 to 1 over the duration, on game time
    private IEnumerator Animate(float duration, Action<float> step)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            step(Math.Clamp(elapsed / duration, 0f, 1f));
            if (elapsed < duration) yield return null;
        }
        step(1f);
    }

    public void AnimationDropOfWall() => StartRoutine(DropWall());

    private IEnumerator DropWall()
    {
        foreach (var part in dropParts)
            if (part.IsAlive()) part!.SceneObject.SetActive(false);
        foreach (var part in dropParts)
        {
            if (part.IsAlive())
            {
                var rest = part!.Position;
                part.Position = rest + new Vector3(0f, dropDistance, 0f);
                part.SceneObject.SetActive(true);
                part.DOMove(rest, wallDropDuration).SetEasing(dropEaseType);
            }
            yield return Wait.Seconds(dropDelay);
        }
    }

    /// <summary>Shows only the wall piece at position <paramref name="level"/>, counted from 1; other numbers change nothing.</summary>
    public void SetModel(int level)
    {
        if (level < 1 || level > wallObjects.Count) return;
        for (int i = 0; i < wallObjects.Count; i++)
            if (wallObjects[i].IsAlive()) wallObjects[i]!.SetActive(i == level - 1);
    }

    protected override void OnDisable()
    {
        if (placeSeq != null) { StopRoutine(placeSeq); placeSeq = null; }
        punchElapsed = -1f;
    }

    protected override void OnDestroy()
    {
        OnDisable();
        StopAllRotations();
    }
}
