using Brantik.GridTetromino;
using Sorvel;
using Zentor.Combat;

namespace Zentor;

/// <summary>
/// The fight of a train run's room: when a room loads, the wave's enemies leave the room's spawn
/// markers one after another and walk to the nearest car of the train; one in reach strikes the
/// train on its own cooldown. The tail cars' towers find them as they find any enemy, and the
/// seated hero shoots the nearest one in range. The room's fight is over once every enemy it sent
/// has fallen; the train falls when its health runs out.
/// </summary>
public sealed class TrainRunBattle : Behaviour, IEnemyBattle
{
    public const int DefaultEnemiesPerRoom = 6;
    public const float DefaultSpawnInterval = 1.2f;
    public const float ReachDistance = 1.6f;

    public TrainController? train;
    /// <summary>The name of a room's children the enemies leave from.</summary>
    public string spawnMarkerName = "SpawnMarker";
    public Transform? hero;
    public EnemyData? defaultEnemy;
    public float spawnInterval = DefaultSpawnInterval;
    public float heroRange = 9f;
    public float heroDamage = 25f;
    public float heroCooldown = 0.6f;

    [NonSerialized] private readonly List<BaseEnemyBehavior> live = new();
    [NonSerialized] private readonly List<Transform> markers = new();
    [NonSerialized] private readonly List<EnemyData> queue = new();
    [NonSerialized] private readonly Dictionary<BaseEnemyBehavior, float> nextStrike = new();
    [NonSerialized] private int queued;
    [NonSerialized] private float nextSpawnTime;
    [NonSerialized] private float nextShotTime;
    [NonSerialized] private float health;
    [NonSerialized] private float maxHealth;
    [NonSerialized] private bool spawning;

    public float Health => health;
    public float MaxHealth => maxHealth;
    public bool IsTrainDown => maxHealth > 0f && health <= 0f;
    public int LiveCount => live.Count;
    public int Kills { get; private set; }
    public int Sent { get; private set; }
    public int Hits { get; private set; }
    /// <summary>Every enemy of the room has left the markers and none stands.</summary>
    public bool IsRoomCleared => queued >= queue.Count && live.Count == 0;
    public EventList OnTrainDown = new();
    public EventList<float> OnHealthChanged = new();

    /// <summary>The train's full health for the run, from the player's data.</summary>
    public void ResetHealth(float full)
    {
        maxHealth = full > 0f ? full : new TrainInitialData().initialMaxHealth;
        health = maxHealth;
        OnHealthChanged.Invoke(health);
    }

    /// <summary>Sends the wave's enemies from the loaded room's spawn markers.</summary>
    public void StartRoom(WaveConfig? wave, SceneObject? room)
    {
        ClearLive();
        markers.Clear();
        queue.Clear();
        queued = 0;
        if (room != null) CollectMarkers(room.Transform);
        if (wave != null)
            foreach (var group in wave.enemyGroups)
                if (group?.enemyData != null)
                    for (int i = 0; i < group.count; i++) queue.Add(group.enemyData);
        if (queue.Count == 0 && defaultEnemy != null)
            for (int i = 0; i < DefaultEnemiesPerRoom; i++) queue.Add(defaultEnemy);
        if (markers.Count == 0 && queue.Count > 0)
        {
            Log.Warning("[TrainRunBattle] The room has no spawn marker; its enemies stay away.");
            queue.Clear();
        }
        nextSpawnTime = Time.Time + spawnInterval;
    }

    private void CollectMarkers(Transform at)
    {
        for (int i = 0; i < at.ChildCount; i++)
        {
            var child = at.GetChild(i);
            if (child.SceneObject.Name == spawnMarkerName) markers.Add(child);
            else CollectMarkers(child);
        }
    }

    protected override void Update()
    {
        if (IsTrainDown || train == null) return;
        SpawnNext();
        Walk();
        HeroShoots();
    }

    private void SpawnNext()
    {
        if (queued >= queue.Count || Time.Time < nextSpawnTime) return;
        var data = queue[queued];
        var marker = markers[queued % markers.Count];
        queued++;
        nextSpawnTime = Time.Time + spawnInterval;
        var obj = EnemyPoolManager.SpawnEnemy(data.template, marker.Position, Quaternion.Identity);
        var unit = obj?.GetComponent<BaseEnemyBehavior>();
        if (obj == null || unit == null)
        {
            Log.Warning("[TrainRunBattle] The pool gave no enemy for \"" + data.template + "\".");
            return;
        }
        unit.SetEnemyData(data, (GameManager.Instance?.currentLevelIndex ?? 0) + 1);
        unit.Initialise();
        // the run walks its enemies itself: there is no grid route for their own walk
        var ai = obj.GetComponent<EnemyAI>();
        if (ai != null) ai.Enabled = false;
        obj.GetComponent<EnemyNavigator>()?.StopNavigation();
        spawning = true;
        RegisterEnemy(obj);
        spawning = false;
        Sent++;
    }

    private void Walk()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var unit = live[i];
            if (unit.IsDead) continue;
            var car = NearestCar(unit.Transform.Position);
            if (car == null) continue;
            var to = car.Position - unit.Transform.Position;
            to.Y = 0f;
            float distance = to.Length();
            if (distance > 1e-4f)
            {
                var facing = MathX.LookRotation(to / distance, Vector3.UnitY);
                unit.Transform.Rotation = Quaternion.Slerp(unit.Transform.Rotation, facing, Math.Clamp(Time.DeltaTime * BaseEnemyBehavior.ROTATION_SPEED, 0f, 1f));
            }
            if (distance > ReachDistance)
            {
                float step = MathF.Min(distance - ReachDistance, unit.Stats.moveSpeed * Time.DeltaTime);
                unit.Transform.Position += to / distance * step;
                unit.PlayRunAnimation(true);
                continue;
            }
            Strike(unit);
        }
    }

    private void Strike(BaseEnemyBehavior unit)
    {
        if (nextStrike.TryGetValue(unit, out float at) && Time.Time < at) return;
        nextStrike[unit] = Time.Time + MathF.Max(0.2f, unit.AttackCooldown);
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
        foreach (var unit in live)
        {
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

    private void ClearLive()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var unit = live[i];
            if (unit.IsAlive() && !string.IsNullOrEmpty(unit.EnemyData?.template))
                EnemyPoolManager.ReturnEnemyToPool(unit.SceneObject, unit.EnemyData!.template);
        }
        live.Clear();
        nextStrike.Clear();
    }

    // --- what the enemies ask of the battle ---

    public bool IsPaused() => false;
    public float ExtraArmor => 0f;
    public void ShowHealthWarning(float fadeIn) { }

    public void RegisterEnemy(SceneObject enemy)
    {
        var unit = enemy.GetComponent<BaseEnemyBehavior>();
        if (unit == null || live.Contains(unit)) return;
        live.Add(unit);
        if (!spawning) Sent++;
    }

    public void UnregisterEnemy(SceneObject enemy, BaseEnemyBehavior unit, bool rewarded)
    {
        if (!live.Remove(unit)) return;
        nextStrike.Remove(unit);
        if (rewarded) Kills++;
    }

    public void AddSilvel(int amount) { }
    public IDamageable? House => null;
    public GridManager? GridManager => null;
    public float OffsetStartPoint => 0f;
    public float OffsetEndPoint => 0f;
    public int ActualLevelToLoad => GameManager.Instance?.currentLevelIndex ?? 0;
    public int CurrentLevelIndex => GameManager.Instance?.currentLevelIndex ?? 0;
    public EnemyLevelStat? EnemyLevelStat => null;
    public EventList OnCombatPhaseStart { get; } = new();
    public EventList OnBuildPhaseStart { get; } = new();
}
