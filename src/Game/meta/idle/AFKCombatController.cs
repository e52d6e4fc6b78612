using System.Numerics;
using Engine;

/// <summary>
/// The idle battle that plays behind the main menu: enemies appear at a spawn point and walk to
/// the hero, who shoots the nearest one in range twice a second; a hit enemy plays its death and
/// leaves. The companion battle manager switches its object on with the menu and off when a level
/// loads. Its busiest field's enemies and shots are made with it, and those that leave are kept
/// switched off and used again, so the backdrop allocates nothing while it plays.
/// </summary>
public sealed class AFKCombatController : Behaviour
{
    public const float ShotInterval = 0.5f;
    public const float Range = 10f;
    public const float HitDistance = 0.2f;
    public const float DeathSeconds = 2f;
    private const float SpawnSpread = 1.5f;

    public Transform? playerTransform;
    public Animator? playerAnimator;
    public Transform? projectileSpawnPoint;
    public SceneObject? projectileTemplate;
    public float projectileSpeed = 10f;
    public SceneObject? enemyTemplate;
    public Transform? spawnPoint;
    public float spawnInterval = 1f;
    public float enemyMoveSpeed = 2f;
    public bool isAttacking;
    public bool isEnabled;
    private float spawnTimer;
    private float attackTimer;
    private readonly List<SceneObject> activeEnemies = new(EnemiesAhead);
    private readonly List<SceneObject> activeProjectiles = new(ProjectilesAhead);
    private readonly Dictionary<SceneObject, SceneObject> projectileTargets = new(ProjectilesAhead);
    private readonly List<Dying> dyingEnemies = new(EnemiesAhead);
    private readonly Stack<SceneObject> spareEnemies = new(EnemiesAhead);
    private readonly Stack<SceneObject> spareProjectiles = new(ProjectilesAhead);
    // copies made with the backdrop, handed out in the order they were made, each taking its update
    // place when first used, where a copy made then would have stood
    private readonly Queue<(SceneObject copy, HeldUpdatePlaces places)> aheadEnemies = new();
    private readonly Queue<(SceneObject copy, HeldUpdatePlaces places)> aheadProjectiles = new();

    /// <summary>The enemies on the field at once at the most (walking, shot at, dying): made with the backdrop.</summary>
    public const int EnemiesAhead = 8;
    /// <summary>The shots in the air at once at the most.</summary>
    public const int ProjectilesAhead = 4;

    private struct Dying
    {
        public SceneObject Enemy;
        public float SecondsLeft;
    }

    public IReadOnlyList<SceneObject> ActiveEnemies => activeEnemies;
    public IReadOnlyList<SceneObject> ActiveProjectiles => activeProjectiles;
    public int DyingCount => dyingEnemies.Count;
    public SceneObject? TargetOf(SceneObject shot) => projectileTargets.TryGetValue(shot, out var enemy) ? enemy : null;

    protected override void Awake()
    {
        MakeAhead(aheadEnemies, enemyTemplate, EnemiesAhead);
        MakeAhead(aheadProjectiles, projectileTemplate, ProjectilesAhead);
        // the animators and renderers of the copies switch on later: their lists have room for them now
        SceneRoom.ReserveForEveryPart(World);
    }

    private void MakeAhead(Queue<(SceneObject copy, HeldUpdatePlaces places)> into, SceneObject? template, int count)
    {
        if (template == null) return;
        for (int i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(template, Transform);
            copy.SetActive(false);
            into.Enqueue((copy, HeldUpdatePlaces.Hold(copy)));
        }
    }

    protected override void OnEnable() => Enable();

    protected override void OnDisable() => Disable();

    protected override void OnDestroy()
    {
        ClearAllObjects();
        while (spareEnemies.Count > 0) SceneObject.Destroy(spareEnemies.Pop());
        while (spareProjectiles.Count > 0) SceneObject.Destroy(spareProjectiles.Pop());
        while (aheadEnemies.Count > 0) SceneObject.Destroy(aheadEnemies.Dequeue().copy);
        while (aheadProjectiles.Count > 0) SceneObject.Destroy(aheadProjectiles.Dequeue().copy);
    }

    public void Enable()
    {
        if (isEnabled) return;
        isAttacking = false;
        isEnabled = true;
        // the first enemy comes one interval after the backdrop starts
        spawnTimer = spawnInterval;
    }

    public void Disable()
    {
        if (!isEnabled) return;
        isEnabled = false;
        isAttacking = false;
        ClearAllObjects();
    }

    protected override void Update()
    {
        if (!isEnabled) return;
        float dt = Time.DeltaTime;
        RunSpawning(dt);
        RunShotCycle(dt);
        MoveEnemies(dt);
        MoveProjectiles(dt);
        RunDeaths(dt);
    }

    private void RunSpawning(float dt)
    {
        spawnTimer -= dt;
        while (spawnTimer <= 0f)
        {
            SpawnEnemy();
            spawnTimer += MathF.Max(spawnInterval, 0.01f);
        }
    }

    private void RunShotCycle(float dt)
    {
        if (!isAttacking)
        {
            isAttacking = true;
            attackTimer = ShotInterval;
            var target = FindNearestEnemy();
            if (target != null)
            {
                SpawnProjectile(target);
                playerAnimator?.SetTrigger("Shoot");
            }
            return;
        }
        attackTimer -= dt;
        if (attackTimer <= 0f) isAttacking = false;
    }

    public void SpawnEnemy()
    {
        if (enemyTemplate == null || spawnPoint == null) return;
        var position = Utils.GetRandomPositionAroundX(spawnPoint.Position, SpawnSpread);
        var enemy = Take(spareEnemies, aheadEnemies, enemyTemplate);
        enemy.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        activeEnemies.Add(enemy);
    }

    /// <summary>The nearest live enemy strictly closer than the range, on the ground plane; ties go to the later one.</summary>
    public SceneObject? FindNearestEnemy()
    {
        if (playerTransform == null) return null;
        SceneObject? nearest = null;
        float best = Range;
        var hero = playerTransform.Position;
        for (int i = activeEnemies.Count - 1; i >= 0; i--)
        {
            var enemy = activeEnemies[i];
            if (!enemy.IsAlive()) { activeEnemies.RemoveAt(i); continue; }
            float distance = FlatDistance(enemy.Transform.Position, hero);
            // walking back from the latest, a strict comparison leaves ties to the later enemy
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }
        return nearest;
    }

    private void SpawnProjectile(SceneObject target)
    {
        if (projectileTemplate == null || projectileSpawnPoint == null) return;
        var from = projectileSpawnPoint.Position;
        var toward = target.Transform.Position - from;
        var direction = toward.Length() > 1e-5f ? Vector3.Normalize(toward) : Vector3.Zero;
        var rotation = direction == Vector3.Zero ? Quaternion.Identity : MathX.LookRotation(direction);
        var shot = Take(spareProjectiles, aheadProjectiles, projectileTemplate);
        shot.Transform.SetPositionAndRotation(from, rotation);
        activeProjectiles.Add(shot);
        projectileTargets[shot] = target;
    }

    private void MoveEnemies(float dt)
    {
        if (playerTransform == null) return;
        var hero = playerTransform.Position;
        for (int i = activeEnemies.Count - 1; i >= 0; i--)
        {
            var enemy = activeEnemies[i];
            if (!enemy.IsAlive()) { activeEnemies.RemoveAt(i); continue; }
            var t = enemy.Transform;
            var toward = hero - t.Position;
            if (toward.Length() > 1e-5f) t.Position += Vector3.Normalize(toward) * enemyMoveSpeed * dt;
            var flat = new Vector3(hero.X, t.Position.Y, hero.Z);
            if (Vector3.DistanceSquared(flat, t.Position) > 1e-10f) t.LookAt(flat);
        }
    }

    private void MoveProjectiles(float dt)
    {
        for (int i = activeProjectiles.Count - 1; i >= 0; i--)
        {
            var shot = activeProjectiles[i];
            if (!shot.IsAlive()) { activeProjectiles.RemoveAt(i); projectileTargets.Remove(shot); continue; }
            shot.Transform.Position += shot.Transform.Forward * projectileSpeed * dt;
            if (!projectileTargets.TryGetValue(shot, out var target)) continue;
            if (!target.IsAlive() || !target.ActiveSelf)
            {
                RetireShot(i, shot);
                continue;
            }
            if (FlatDistance(shot.Transform.Position, target.Transform.Position) >= HitDistance) continue;
            Hit(target);
            RetireShot(i, shot);
        }
    }

    // a dying enemy already had its death: a later shot that reaches it only ends
    private void Hit(SceneObject enemy)
    {
        if (IsDying(enemy)) return;
        activeEnemies.Remove(enemy);
        enemy.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger("IsDead");
        dyingEnemies.Add(new Dying { Enemy = enemy, SecondsLeft = DeathSeconds });
    }

    private bool IsDying(SceneObject enemy)
    {
        foreach (var dying in dyingEnemies)
            if (ReferenceEquals(dying.Enemy, enemy)) return true;
        return false;
    }

    private void RunDeaths(float dt)
    {
        for (int i = dyingEnemies.Count - 1; i >= 0; i--)
        {
            var dying = dyingEnemies[i];
            dying.SecondsLeft -= dt;
            if (dying.SecondsLeft > 0f) { dyingEnemies[i] = dying; continue; }
            dyingEnemies.RemoveAt(i);
            DropShotsAt(dying.Enemy);
            Retire(spareEnemies, dying.Enemy);
        }
    }

    // the enemy is about to be used again: shots still aimed at it must not hit its next life
    private void DropShotsAt(SceneObject enemy)
    {
        for (int i = activeProjectiles.Count - 1; i >= 0; i--)
        {
            var shot = activeProjectiles[i];
            if (projectileTargets.TryGetValue(shot, out var target) && ReferenceEquals(target, enemy)) RetireShot(i, shot);
        }
    }

    private void RetireShot(int index, SceneObject shot)
    {
        activeProjectiles.RemoveAt(index);
        projectileTargets.Remove(shot);
        Retire(spareProjectiles, shot);
    }

    /// <summary>Every enemy, dying ones included, and every shot leave the field.</summary>
    public void ClearAllObjects()
    {
        foreach (var enemy in activeEnemies) Retire(spareEnemies, enemy);
        foreach (var dying in dyingEnemies) Retire(spareEnemies, dying.Enemy);
        foreach (var shot in activeProjectiles) Retire(spareProjectiles, shot);
        activeEnemies.Clear();
        dyingEnemies.Clear();
        activeProjectiles.Clear();
        projectileTargets.Clear();
    }

    private SceneObject Take(Stack<SceneObject> spares, Queue<(SceneObject copy, HeldUpdatePlaces places)> ahead, SceneObject template)
    {
        while (spares.Count > 0)
        {
            var spare = spares.Pop();
            if (!spare.IsAlive()) continue;
            spare.SetActive(true);
            spare.GetComponentInChildren<Animator>(includeInactive: true)?.ResetTrigger("IsDead");
            return spare;
        }
        while (ahead.Count > 0)
        {
            var (copy, places) = ahead.Dequeue();
            if (!copy.IsAlive()) continue;
            places.Take();
            copy.SetActive(true);
            return copy;
        }
        return SceneObject.Instantiate(template, Transform);
    }

    // leaving twice (a clear after a death was already counted) only files it once
    private static void Retire(Stack<SceneObject> spares, SceneObject item)
    {
        if (!item.IsAlive() || !item.ActiveSelf) return;
        item.SetActive(false);
        spares.Push(item);
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
