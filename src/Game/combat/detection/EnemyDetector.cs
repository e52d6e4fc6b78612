namespace Zentor.Combat;

/// <summary>
/// The range sensor of whatever aims on the player's side. It sits on an object with a trigger
/// sphere, keeps the enemy units inside it in the order they came in, and keeps the closest one,
/// telling its owner whenever that changes. It never polls: the closest unit is worked out again
/// on every entry, exit and death, and when a reader finds the kept one dead or gone, so a unit
/// that overtakes the closest one is not noticed until the next such event.
/// </summary>
public sealed class EnemyDetector : Behaviour
{
    [NonSerialized] private SphereCollider? detectorCollider;
    [NonSerialized] private List<BaseEnemyBehavior?> detectedEnemies = new();
    [NonSerialized] private int detectedEnemiesCount;
    [NonSerialized] private BaseEnemyBehavior? closestEnemy;
    [NonSerialized] private IEnemyDetector? enemyDetector;

    public SphereCollider? DetectorCollider => detectorCollider;
    public IReadOnlyList<BaseEnemyBehavior?> DetectedEnemies => detectedEnemies;
    public int DetectedEnemiesCount => detectedEnemiesCount;
    public float DetectorRadius => detectorCollider?.Radius ?? 0f;

    /// <summary>The closest unit in range, worked out again first when the kept one is dead or gone; null when none.</summary>
    public BaseEnemyBehavior? ClosestEnemy
    {
        get
        {
            if (!IsLive(closestEnemy)) UpdateClosestEnemy();
            return closestEnemy;
        }
    }

    /// <summary>Binds the owner and the sphere of this object and starts with nothing in range.</summary>
    public void Initialise(IEnemyDetector owner)
    {
        enemyDetector = owner;
        detectorCollider = SceneObject.GetComponent<SphereCollider>();
        detectedEnemies.Clear();
        detectedEnemiesCount = 0;
    }

    public void SetRadius(float radius)
    {
        if (detectorCollider != null) detectorCollider.Radius = radius;
    }

    /// <summary>
    /// Count units drawn at random from those in range: distinct while the first draws allow it, then
    /// topped up with repeats, so exactly count come back (dead ones are not filtered out).
    /// </summary>
    public List<BaseEnemyBehavior?> GetRandomTargets(int count)
    {
        var result = new List<BaseEnemyBehavior?>();
        GetRandomTargets(count, result);
        return result;
    }

    /// <summary>The same draw into a list of the caller's (cleared first), for shooters that draw every attack.</summary>
    public void GetRandomTargets(int count, List<BaseEnemyBehavior?> result)
    {
        result.Clear();
        if (count < 1 || detectedEnemies.Count == 0) return;
        var rng = World.Rng;
        for (int i = 0; i < count; i++)
        {
            var drawn = detectedEnemies[rng.Range(0, detectedEnemies.Count)];
            if (!result.Contains(drawn)) result.Add(drawn);
        }
        while (result.Count < count) result.Add(detectedEnemies[rng.Range(0, detectedEnemies.Count)]);
    }

    /// <summary>A death heard from elsewhere: the unit leaves the list.</summary>
    public void OnEnemyDied(BaseEnemyBehavior enemy) => Remove(enemy);

    /// <summary>Empties the list; the owner hears "none" when a closest unit was kept.</summary>
    public void ClearZombiesList()
    {
        detectedEnemies.Clear();
        detectedEnemiesCount = 0;
        UpdateClosestEnemy();
    }

    /// <summary>Empties the list and forgets the closest unit without telling the owner.</summary>
    public void Reload()
    {
        detectedEnemies.Clear();
        detectedEnemiesCount = 0;
        closestEnemy = null;
    }

    /// <summary>Room for this many enemies in reach at once, so a crowd walking in never grows the list mid-fight.</summary>
    public void Reserve(int enemies) => detectedEnemies.EnsureCapacity(enemies);

    protected override void OnTriggerEnter(Collider other)
    {
        var enemy = EnemyOf(other);
        if (enemy == null || detectedEnemies.Contains(enemy)) return;
        detectedEnemies.Add(enemy);
        detectedEnemiesCount++;
        // a dead unit is listed and dropped again at once by this walk
        UpdateClosestEnemy();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var enemy = EnemyOf(other);
        if (enemy != null) Remove(enemy);
    }

    private static BaseEnemyBehavior? EnemyOf(Collider other)
    {
        var obj = other.SceneObject;
        return obj.CompareTag(PhysicsHelper.TAG_ENEMY) ? obj.GetComponent<BaseEnemyBehavior>() : null;
    }

    private void Remove(BaseEnemyBehavior enemy)
    {
        if (!detectedEnemies.Remove(enemy)) return;
        detectedEnemiesCount--;
        UpdateClosestEnemy();
    }

    private static bool IsLive(BaseEnemyBehavior? enemy) => enemy.IsAlive() && !enemy!.IsDead;

    private void UpdateClosestEnemy()
    {
        if (detectedEnemies.Count == 0)
        {
            if (closestEnemy != null) enemyDetector?.OnCloseEnemyChanged(null);
            closestEnemy = null;
            return;
        }
        var here = Transform.Position;
        BaseEnemyBehavior? candidate = null;
        float best = float.MaxValue;
        // from the last entry back: on a tie the one that came in later stays the candidate
        for (int i = detectedEnemies.Count - 1; i >= 0; i--)
        {
            var enemy = detectedEnemies[i];
            if (!IsLive(enemy))
            {
                detectedEnemies.RemoveAt(i);
                detectedEnemiesCount--;
                continue;
            }
            float distance = Vector3.DistanceSquared(here, enemy!.Transform.Position);
            if (distance < best)
            {
                best = distance;
                candidate = enemy;
            }
        }
        if (!ReferenceEquals(candidate, closestEnemy)) enemyDetector?.OnCloseEnemyChanged(candidate);
        closestEnemy = candidate;
    }
}
