namespace Zentor.Combat;

/// <summary>
/// A caster's bolt: flies from where it was loosed to its target's moving position along an arc,
/// in a time fixed at launch by the distance and its speed, turned along its path. It goes out
/// when it arrives, when it has flown its distance limit or when its target is gone. It hurts only
/// the player side it touches; the caster's own hit on its target is dealt by the caster's brain.
/// </summary>
public class EnemyBulletBehavior : Behaviour
{
    public static readonly int PARTICLE_HIT_HASH = ParticlesController.GetHash("Shotgun Hit");
    public static readonly int PARTICLE_WALL_HIT_HASH = ParticlesController.GetHash("Shotgun Wall Hit");
    private const float LookAhead = 0.1f;

    public float damage;
    public float speed;
    public Transform? targetPosition;
    public float arcHeight;
    public float selfDestroyDistance = -1f;
    public float distanceTraveled;
    public Tweener disableTweenCase;
    [NonSerialized] protected Vector3 startPosition;
    [NonSerialized] protected float journeyLength;
    [NonSerialized] protected float startTime;

    public float JourneyLength => journeyLength;

    public virtual void Initialise(float damage, float speed, float selfDestroyDistance, Transform? targetPosition)
    {
        this.damage = damage;
        this.speed = speed;
        this.selfDestroyDistance = selfDestroyDistance;
        this.targetPosition = targetPosition;
        startPosition = Transform.Position;
        startTime = Time.Time;
        distanceTraveled = 0f;
        if (targetPosition != null) journeyLength = Vector3.Distance(startPosition, targetPosition.Position);
        SceneObject.SetActive(true);
    }

    public void SelfDestroy() => SceneObject.SetActive(false);

    protected override void FixedUpdate()
    {
        if (targetPosition == null || !targetPosition.SceneObject.IsAlive())
        {
            SelfDestroy();
            return;
        }
        float elapsed = Time.Time - startTime;
        // a bolt loosed on its target's spot has nowhere to fly: it has arrived
        float t = journeyLength > 1e-6f ? elapsed * speed / journeyLength : 1f;
        distanceTraveled = elapsed * speed;
        float u = Math.Clamp(t, 0f, 1f);
        var end = targetPosition.Position;
        var position = PointAt(end, u);
        Transform.Position = position;
        if (u < 0.99f)
        {
            var ahead = PointAt(end, MathF.Min(u + LookAhead, 1f)) - position;
            // too short a look-ahead has no direction: the bolt keeps its heading
            if (ahead.Length() > 0.00001f) Transform.Forward = Vector3.Normalize(ahead);
        }
        if (selfDestroyDistance != -1f && distanceTraveled >= selfDestroyDistance) { SelfDestroy(); return; }
        if (u >= 1f) SelfDestroy();
    }

    private Vector3 PointAt(Vector3 end, float u)
    {
        float rise = arcHeight * (1f - 4f * (u - 0.5f) * (u - 0.5f));
        return startPosition + (end - startPosition) * u + new Vector3(0f, rise, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (layer == PhysicsHelper.LAYER_PLAYER)
            World.GetService<IPlayerStats>()?.TakeDamage(damage);
        else if (layer != PhysicsHelper.LAYER_OBSTACLE) return;
        SelfDestroy();
        if (ParticlesController.RegisteredParticles.ContainsKey(PARTICLE_WALL_HIT_HASH))
            ParticlesController.PlayParticle(PARTICLE_WALL_HIT_HASH)?.SetPosition(other.Transform.Position);
    }
}
