namespace Zentor.Combat;

/// <summary>
/// A boss sniper's tracer: it runs along a line of points, sparking on each one it reaches, and
/// goes out after the last. It marks where the shot went and deals no damage: the shot that hurts
/// is the boss's own. A hero it passes through stops it.
/// </summary>
public sealed class BossSniperBulletBehavior : EnemyBulletBehavior
{
    public static readonly int PARTICLE_WAll_HIT_HASH = ParticlesController.GetHash("Minigun Wall Hit");

    public readonly List<Vector3> hitPoints = new();
    [NonSerialized] private int nextHitPointId;

    public Vector3 NextHitPoint => hitPoints[nextHitPointId];
    public int NextHitPointId => nextHitPointId;

    public void InitialiseBullet(float damage, float speed, float selfDestroyDistance, IReadOnlyList<Vector3> points)
    {
        Initialise(damage, speed, selfDestroyDistance, null);
        hitPoints.Clear();
        for (int i = 0; i < points.Count; i++) hitPoints.Add(points[i]);
        nextHitPointId = 0;
        if (hitPoints.Count == 0) SelfDestroy();
        else Face(hitPoints[0]);
    }

    protected override void FixedUpdate()
    {
        if (BattleLink.IsPaused || nextHitPointId >= hitPoints.Count) return;
        float step = speed * Time.FixedDeltaTime;
        var position = Transform.Position;
        var next = NextHitPoint;
        if (step > Vector3.Distance(position, next))
        {
            Transform.Position = next;
            nextHitPointId++;
            if (ParticlesController.RegisteredParticles.ContainsKey(PARTICLE_WAll_HIT_HASH))
                ParticlesController.PlayParticle(PARTICLE_WAll_HIT_HASH)?.SetPosition(next);
            if (nextHitPointId >= hitPoints.Count) SelfDestroy();
            else Face(NextHitPoint);
            return;
        }
        var toNext = next - position;
        Transform.Position = position + Vector3.Normalize(toNext) * step;
    }

    private void Face(Vector3 point)
    {
        var toPoint = point - Transform.Position;
        if (toPoint.Length() >= 1e-5f) Transform.Forward = Vector3.Normalize(toPoint);
    }

    // a tracer hurts nobody; a hero on the player layer stops it
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.Layer == PhysicsHelper.LAYER_PLAYER && obj.Tag == PhysicsHelper.TAG_PLAYER) SelfDestroy();
    }
}
