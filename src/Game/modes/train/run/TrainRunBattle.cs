using Brantik.GridTetromino;
using Sorvel;
using Zentor.Combat;
using Zentor.LevelSystem;

namespace Zentor;

/// <summary>
/// The fight of a train run's rooms, and the battle manager's wave spawner for the run. When a wave
/// starts, its enemies leave the loaded room's spawn markers one after another (the boss room sends
/// the chapter's boss instead) and walk the marker's route to the rail, then on to the nearest car of
/// the train; one in reach strikes the train on its own cooldown. The tail cars' towers find them as
/// they find any enemy, and the seated hero shoots the nearest one in range. The train falls when its
/// health runs out. The enemies are the battle manager's: it counts them and decides the wave's end.
/// </summary>
public sealed class TrainRunBattle : Behaviour, IWaveSpawner
{
    public const int DefaultEnemiesPerRoom = 6;
    public const float DefaultSpawnInterval = 1.2f;
    public const float ReachDistance = 1.6f;
    /// <summary>How close an enemy comes to a route point before it heads for the next.</summary>
    public const float WaypointReach = 0.35f;

    public TrainController? train;
    public RoomController? rooms;
    /// <summary>The name of a room's children the enemies leave from.</summary>
    public string spawnMarkerName = "SpawnMarker";
    /// <summary>The name of a marker's child whose children are the route's points, in order.</summary>
    public string routeName = "Route";
    public Transform? hero;
    /// <summary>Sent when a wave names no enemies.</summary>
    public EnemyData? defaultEnemy;
    /// <summary>The chapters' bosses in turn: chapter 1 the first, chapter 4 the first again.</summary>
    public List<EnemyData?> bosses = new();
    public float spawnInterval = DefaultSpawnInterval;
    public float heroRange = 9f;
    public float heroDamage = 25f;
    public float heroCooldown = 0.6f;

    [NonSerialized] private readonly List<Transform> markers = new();
    [NonSerialized] private readonly List<EnemyData> queue = new();
    [NonSerialized] private readonly Dictionary<SceneObject, EnemyWalker> walkers = new();
    [NonSerialized] private readonly List<EnemyWalker> spareWalkers = new();
    [NonSerialized] private readonly List<SceneObject> gone = new();
    [NonSerialized] private int queued;
    [NonSerialized] private bool stopped;
    [NonSerialized] private int frameStamp;
    [NonSerialized] private float nextSpawnTime;
    [NonSerialized] private float nextShotTime;
    [NonSerialized] private float health;
    [NonSerialized] private float maxHealth;
    [NonSerialized] private Action<BaseEnemyBehavior>? onKill;
    [NonSerialized] private Action<float>? onRepair, onArmour;
    [NonSerialized] private IDefenceStats? subscribedStats;

    public float Health => health;
    public float MaxHealth => maxHealth;
    public bool IsTrainDown => maxHealth > 0f && health <= 0f;
    /// <summary>The enemies walking at the train now.</summary>
    public int LiveCount => walkers.Count;
    public int Kills { get; private set; }
    public int Sent { get; private set; }
    public int Hits { get; private set; }
    /// <summary>The boss this wave sends, when it is the boss room's.</summary>
    public EnemyData? CurrentBoss { get; private set; }
    /// <summary>Every enemy of the room has left the markers and none stands.</summary>
    public bool IsRoomCleared => IsCurrentWaveComplete() && (GameManager.Instance?.GetActiveEnemyCount() ?? walkers.Count) == 0;
    public EventList OnTrainDown = new();
    public EventList<float> OnHealthChanged = new();

    /// <summary>The stars of a won run: all three with the train unhurt, one less for each third of it lost.</summary>
    public int Stars => maxHealth <= 0f ? 3 : Math.Clamp((int)MathF.Ceiling(health / maxHealth * 3f), 1, 3);

    protected override void Awake()
    {
        onKill = CountKill;
        onRepair = Repair;
        onArmour = ChangeArmour;
    }

    // the angel's repair and the devil's price in train armour name the train, so they reach it
    protected override void OnEnable()
    {
        EnemyKills.Counted += onKill;
        if (subscribedStats != null) return;
        subscribedStats = NoDefenceStats.Current;
        subscribedStats.OnHealTrain += onRepair;
        subscribedStats.OnChangeTrainArmor += onArmour;
    }

    protected override void OnDisable()
    {
        EnemyKills.Counted -= onKill;
        if (subscribedStats == null) return;
        subscribedStats.OnHealTrain -= onRepair;
        subscribedStats.OnChangeTrainArmor -= onArmour;
        subscribedStats = null;
    }

    /// <summary>Heals that share of the train's full health, never past it; a fallen train stays down.</summary>
    public void Repair(float share)
    {
        if (IsTrainDown || maxHealth <= 0f) return;
        health = MathF.Min(maxHealth, health + maxHealth * share);
        OnHealthChanged.Invoke(health);
    }

    /// <summary>Raises (or, at a price, lowers) the train's full health by that share, its health with it.</summary>
    public void ChangeArmour(float share)
    {
        if (IsTrainDown || maxHealth <= 0f) return;
        float newMax = MathF.Max(1f, maxHealth * (1f + share));
        health = Math.Clamp(health + newMax - maxHealth, 1f, newMax);
        maxHealth = newMax;
        OnHealthChanged.Invoke(health);
    }

    private void CountKill(BaseEnemyBehavior unit)
    {
        if (walkers.ContainsKey(unit.SceneObject)) Kills++;
    }

    /// <summary>The train's full health for the run, from the player's data.</summary>
    public void ResetHealth(float full)
    {
        maxHealth = full > 0f ? full : new TrainInitialData().initialMaxHealth;
        health = maxHealth;
        OnHealthChanged.Invoke(health);
    }

    // --- the waves, as the battle manager drives them ---

    public List<WaveConfig>? Waves { get; set; }
    public int CurrentWaveIndex { get; set; } = -1;

    public void ResetWaves()
    {
        CurrentWaveIndex = -1;
        StopSpawning();
        // the run's own kinds beside its waves': the enemy sent into a room that names none, and the chapter's boss
        LevelPools.Fill(EnemyPoolManager.Current, defaultEnemy?.template);
        LevelPools.Fill(EnemyPoolManager.Current, ChapterBoss()?.template);
        ReserveWalkers(LargestRoom());
    }

    // the most enemies a room of the run sends: a wave's groups, or the default enemy's crowd for a room that names none
    private int LargestRoom()
    {
        int largest = DefaultEnemiesPerRoom;
        if (Waves == null) return largest;
        foreach (var wave in Waves)
        {
            int count = 0;
            if (wave?.enemyGroups != null)
                foreach (var group in wave.enemyGroups)
                    if (group?.enemyData != null) count += Math.Max(0, group.count);
            largest = Math.Max(largest, count);
        }
        return largest;
    }

    // a walker and a place in the lists for each enemy of the largest room, made as the run starts
    // rather than as each room first sends more enemies than the rooms before it
    private void ReserveWalkers(int enemies)
    {
        queue.EnsureCapacity(enemies);
        walkers.EnsureCapacity(enemies);
        gone.EnsureCapacity(enemies);
        spareWalkers.EnsureCapacity(enemies);
        while (spareWalkers.Count + walkers.Count < enemies) spareWalkers.Add(new EnemyWalker());
    }

    public void NextWaves()
    {
        if (HasNextWave() || CurrentWaveIndex < 0) CurrentWaveIndex++;
    }

    public bool HasNextWave() => CurrentWaveIndex < (Waves?.Count ?? 0) - 1;
    public WaveConfig? GetNextWave() => HasNextWave() ? Waves![CurrentWaveIndex + 1] : null;
    public WaveConfig? GetCurrentWave() => Waves != null && CurrentWaveIndex >= 0 && CurrentWaveIndex < Waves.Count ? Waves[CurrentWaveIndex] : null;

    /// <summary>Sends the wave's enemies from the loaded room's spawn markers: the boss room its boss alone.</summary>
    public void StartCurrentNextWave()
    {
        markers.Clear();
        queue.Clear();
        queued = 0;
        stopped = false;
        CurrentBoss = null;
        var room = (rooms ?? RoomController.Instance)?.CurrentRoomObject;
        if (room != null) CollectMarkers(room.Transform);
        if (!HasNextWave() && Waves is { Count: > 0 }) QueueBoss();
        else QueueWave(GetCurrentWave());
        if (markers.Count == 0 && queue.Count > 0)
        {
            Log.Warning("[TrainRunBattle] The room has no spawn marker; its enemies stay away.");
            queue.Clear();
        }
        nextSpawnTime = Time.Time + spawnInterval;
    }

    private void QueueWave(WaveConfig? wave)
    {
        if (wave != null)
            foreach (var group in wave.enemyGroups)
                if (group?.enemyData != null)
                    for (int i = 0; i < group.count; i++) queue.Add(group.enemyData);
        if (queue.Count == 0 && defaultEnemy != null)
            for (int i = 0; i < DefaultEnemiesPerRoom; i++) queue.Add(defaultEnemy);
    }

    private void QueueBoss()
    {
        var boss = ChapterBoss();
        if (boss == null)
        {
            Log.Warning("[TrainRunBattle] No boss is set for the boss room; it sends the last wave's enemies.");
            QueueWave(GetCurrentWave());
            return;
        }
        CurrentBoss = boss;
        queue.Add(boss);
    }

    private EnemyData? ChapterBoss()
    {
        int chapter = Math.Max(0, GameManager.Instance?.currentLevelIndex ?? 0);
        return bosses.Count > 0 ? bosses[chapter % bosses.Count] : null;
    }

    public void StopSpawning() => stopped = true;
    public bool IsCurrentWaveComplete() => stopped || queued >= queue.Count;
    public void ShowInfoWaveUI() { }
    public int GetTotalEnemiesInCurrentWave() => queue.Count;

    private void CollectMarkers(Transform at)
    {
        for (int i = 0; i < at.ChildCount; i++)
        {
            var child = at.GetChild(i);
            if (child.SceneObject.Name == spawnMarkerName) markers.Add(child);
            else CollectMarkers(child);
        }
    }

    // --- every frame ---

    protected override void Update()
    {
        if (IsTrainDown || train == null || GameManager.IsPaused()) return;
        SpawnNext();
        AdoptEnemies();
        Walk();
        HeroShoots();
    }

    private void SpawnNext()
    {
        if (IsCurrentWaveComplete() || Time.Time < nextSpawnTime) return;
        var data = queue[queued];
        var marker = markers[queued % markers.Count];
        queued++;
        nextSpawnTime = Time.Time + spawnInterval;
        var battle = GameManager.Instance;
        var obj = EnemyPoolManager.SpawnEnemy(data.template, marker.Position, marker.Rotation);
        var unit = obj?.GetComponent<BaseEnemyBehavior>();
        if (obj == null || unit == null)
        {
            // a refused spawn must not keep the wave waiting for an enemy that never comes
            if (battle != null) battle.totalEnemiesInCurrentWave = Math.Max(0, battle.totalEnemiesInCurrentWave - 1);
            Log.Warning("[TrainRunBattle] The pool gave no enemy for \"" + data.template + "\".");
            return;
        }
        unit.SetEnemyData(data, (battle?.currentLevelIndex ?? 0) + 1);
        unit.Initialise();
        battle?.RegisterEnemy(obj);
        Sent++;
        Adopt(obj, unit, marker.Find(routeName));
    }

    /// <summary>Enemies the battle lists that walk no route yet (a boss's brood) head straight for the train.</summary>
    private void AdoptEnemies()
    {
        frameStamp++;
        var battle = GameManager.Instance;
        if (battle == null) return;
        var active = battle.activeEnemies;
        for (int i = 0; i < active.Count; i++)
        {
            var obj = active[i];
            if (walkers.TryGetValue(obj, out var walker))
            {
                walker.Seen = frameStamp;
                continue;
            }
            var unit = obj.GetComponent<BaseEnemyBehavior>();
            if (unit != null) Adopt(obj, unit, null);
        }
        // the battle no longer lists them: fallen, or cleared away
        gone.Clear();
        foreach (var pair in walkers)
            if (pair.Value.Seen != frameStamp) gone.Add(pair.Key);
        foreach (var obj in gone)
        {
            spareWalkers.Add(walkers[obj]);
            walkers.Remove(obj);
        }
        gone.Clear();
    }

    private void Adopt(SceneObject obj, BaseEnemyBehavior unit, Transform? route)
    {
        // the run walks its enemies itself: there is no grid route for their own walk
        var ai = obj.GetComponent<EnemyAI>();
        if (ai != null) ai.Enabled = false;
        obj.GetComponent<EnemyNavigator>()?.StopNavigation();
        EnemyWalker walker;
        if (spareWalkers.Count > 0)
        {
            walker = spareWalkers[^1];
            spareWalkers.RemoveAt(spareWalkers.Count - 1);
        }
        else walker = new EnemyWalker();
        walker.Start(unit, route, frameStamp);
        walkers[obj] = walker;
    }

    private void Walk()
    {
        foreach (var walker in walkers.Values)
        {
            var unit = walker.Unit!;
            if (unit.IsDead) continue;
            if (walker.NextWaypoint(WaypointReach) is { } waypoint)
            {
                Step(unit, waypoint.Position, 0f);
                continue;
            }
            var car = NearestCar(unit.Transform.Position);
            if (car == null) continue;
            if (Step(unit, car.Position, ReachDistance)) Strike(walker);
        }
    }

    /// <summary>Turns and walks the unit toward a point until it stands within reach; true once it does.</summary>
    private bool Step(BaseEnemyBehavior unit, Vector3 to, float reach)
    {
        var way = to - unit.Transform.Position;
        way.Y = 0f;
        float distance = way.Length();
        if (distance > 1e-4f)
        {
            var facing = MathX.LookRotation(way / distance, Vector3.UnitY);
            unit.Transform.Rotation = Quaternion.Slerp(unit.Transform.Rotation, facing, Math.Clamp(Time.DeltaTime * BaseEnemyBehavior.ROTATION_SPEED, 0f, 1f));
        }
        if (distance <= reach) return true;
        float step = MathF.Min(distance - reach, unit.Stats.moveSpeed * Time.DeltaTime);
        unit.Transform.Position += way / distance * step;
        unit.PlayRunAnimation(true);
        return false;
    }

    private void Strike(EnemyWalker walker)
    {
        var unit = walker.Unit!;
        if (Time.Time < walker.NextStrike) return;
        walker.NextStrike = Time.Time + MathF.Max(0.2f, unit.AttackCooldown);
        unit.PlayRunAnimation(false);
        unit.PlayAttackAnimation();
        TakeTrainDamage(unit.GetCurrentDamage());
    }

    /// <summary>A blow on the train; the last one brings it down once.</summary>
    public void TakeTrainDamage(float damage)
    {
        if (!(damage > 0f) || IsTrainDown) return;
        Hits++;
        health = MathF.Max(0f, health - damage);
        OnHealthChanged.Invoke(health);
        if (health <= 0f) OnTrainDown.Invoke();
    }

    private Transform? NearestCar(Vector3 from)
    {
        Transform? best = train!._headObjects?.Transform;
        float bestDistance = best == null ? float.PositiveInfinity : Vector3.DistanceSquared(from, best.Position);
        foreach (var car in train._tailObjects)
        {
            if (car == null || !car.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(from, car.Transform.Position);
            if (d >= bestDistance) continue;
            best = car.Transform;
            bestDistance = d;
        }
        return best;
    }

    private void HeroShoots()
    {
        if (hero == null || Time.Time < nextShotTime) return;
        BaseEnemyBehavior? target = null;
        float best = heroRange * heroRange;
        foreach (var walker in walkers.Values)
        {
            var unit = walker.Unit!;
            if (unit.IsDead) continue;
            float d = Vector3.DistanceSquared(hero.Position, unit.Transform.Position);
            if (d > best) continue;
            best = d;
            target = unit;
        }
        if (target == null) return;
        nextShotTime = Time.Time + heroCooldown;
        var direction = target.Transform.Position - hero.Position;
        target.TakeDamage(heroDamage, hero.Position, direction, HitType.Hit);
    }
}
