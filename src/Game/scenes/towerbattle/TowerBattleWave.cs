using Brantik.GridTetromino;
using Zentor;
using Zentor.Combat;

/// <summary>
/// A wave that never ends: it keeps a fixed number of zombies walking from the portals to the
/// house, and every one that dies or arrives is replaced by a fresh one from the pool at a portal.
/// A mixed wave sends its kinds in turn and then replaces each unit it sent with one of the same
/// kind, so the crowd keeps its make-up: casters the towers cannot reach do not pile up in place
/// of the kinds that fall, and each kind's pool stops growing once the crowd is out.
/// It stands in for the battle the enemies ask for their grid and bookkeeping, so the fight goes
/// on without levels, silver or a house that can fall.
/// </summary>
public sealed class TowerBattleWave : Behaviour, IEnemyBattle
{
    public const float DefaultSpawnInterval = 0.25f;

    public GridManager? grid;
    public EnemyData? enemyData;
    /// <summary>Kinds sent in turn, each at its own pace; when empty, only <see cref="enemyData"/> comes, at <see cref="moveSpeed"/>.</summary>
    public List<EnemyData> roster = new();
    public int targetCount = 50;
    public float moveSpeed = 1f;
    public float spawnInterval = DefaultSpawnInterval;
    /// <summary>Bars shown from the spawn on; otherwise, as in the battle, they show when a unit is hit.</summary>
    public bool alwaysShowBars;

    // the portals' routes, worked out once: pieces only move between waves, so they never change
    [NonSerialized] private readonly List<CellCoord> portals = new();
    [NonSerialized] private readonly List<List<CellCoord>> routes = new();
    [NonSerialized] private readonly List<SceneObject> live = new();
    [NonSerialized] private int nextPortal;
    [NonSerialized] private float nextSpawnTime;
    [NonSerialized] private int templateKey;
    [NonSerialized] private int nextKind;
    // the units this wave sent (children that joined are not replaced), and the kinds of those gone
    [NonSerialized] private readonly HashSet<SceneObject> sent = new();
    [NonSerialized] private readonly Queue<EnemyData> replacements = new();

    public int LiveCount => live.Count;
    /// <summary>The live units, for a scene whose friendly units look for their targets in a battle's list.</summary>
    public IReadOnlyList<SceneObject> Live => live;
    public int Spawned { get; private set; }
    public int Kills { get; private set; }
    public int Arrivals { get; private set; }
    /// <summary>Units that joined the fight without the wave sending them: children of those that burst or trickle.</summary>
    public int Joined { get; private set; }
    /// <summary>How many of each template the wave has sent.</summary>
    public Dictionary<string, int> SentByTemplate { get; } = new();
    [NonSerialized] private bool spawning;
    public IReadOnlyList<List<CellCoord>> Routes => routes;

    /// <summary>Finds the route from every portal of the grid; false (with an error) when none leads to the house.</summary>
    public bool PrepareRoutes(Pathfinding paths)
    {
        portals.Clear();
        routes.Clear();
        if (grid == null || (enemyData == null && roster.Count == 0)) return false;
        if (enemyData != null) templateKey = EnemyPoolManager.GetHash(enemyData.template);
        foreach (var anchor in grid.SpawnAnchors)
        {
            var route = paths.FindPath(anchor, grid.EndPoint);
            if (route == null || route.Count == 0) continue;
            portals.Add(anchor);
            routes.Add(route);
        }
        if (routes.Count == 0) Log.Error("[TowerBattleWave] No portal of the map has a route to the house; no zombie will come.");
        return routes.Count > 0;
    }

    /// <summary>
    /// Room in its lists for the crowd at its fullest: its own units and as many again of the
    /// children that join, so the fight's comings and goings never grow them.
    /// </summary>
    public void ReserveRoom()
    {
        live.EnsureCapacity(targetCount * 2);
        sent.EnsureCapacity(targetCount * 2);
        replacements.EnsureCapacity(targetCount * 2);
        // a count for each kind the wave sends, so the first of the last kind adds no room mid-fight
        SentByTemplate.EnsureCapacity(roster.Count + 1);
    }

    /// <summary>Puts the whole wave on the board at once, spread along the routes, for a fight at full strength from the first frame.</summary>
    public void FillAlongRoutes()
    {
        if (routes.Count == 0) return;
        int longestRoute = 0;
        foreach (var route in routes) longestRoute = Math.Max(longestRoute, route.Count);
        for (int i = live.Count; i < targetCount; i++)
        {
            int portal = i % routes.Count;
            var route = routes[portal];
            // evenly from the portal to a few cells short of the house
            int along = (int)((long)(i / routes.Count) * Math.Max(1, route.Count - 3) * routes.Count / Math.Max(1, targetCount));
            var unit = Spawn(route[along], along == 0 ? route : route.GetRange(along, route.Count - along), along == 0);
            // recycled later at any portal, the unit walks a whole route: its path gets room for the longest now, not mid-fight
            unit?.ReserveRoute(longestRoute);
        }
    }

    protected override void Update()
    {
        if (routes.Count == 0 || live.Count >= targetCount || Time.Time < nextSpawnTime) return;
        int portal = nextPortal++ % routes.Count;
        Spawn(portals[portal], routes[portal], true);
        nextSpawnTime = Time.Time + spawnInterval;
    }

    // a unit entering at a portal appears just beyond it, as the battle's spawner places them
    private EnemyNavigator? Spawn(CellCoord at, List<CellCoord> route, bool atPortal)
    {
        var position = grid!.GetWorldPosition(at) + new Vector3(0f, 0f, atPortal ? OffsetStartPoint : 0f);
        bool mixed = roster.Count > 0;
        var data = !mixed ? enemyData! : replacements.Count > 0 ? replacements.Dequeue() : roster[nextKind++ % roster.Count];
        var obj = mixed
            ? EnemyPoolManager.SpawnEnemy(data.template, position, Quaternion.Identity)
            : EnemyPoolManager.SpawnEnemy(templateKey, position, Quaternion.Identity);
        if (obj == null)
        {
            Log.Warning("[TowerBattleWave] The pool gave no zombie for \"" + data.template + "\".");
            nextSpawnTime = Time.Time + 1f;
            return null;
        }
        var unit = obj.GetComponent<BaseEnemyBehavior>();
        if (unit != null)
        {
            unit.SetEnemyData(data, 1);
            unit.Initialise();
            if (alwaysShowBars && unit.healthbarBehaviour != null)
            {
                unit.healthbarBehaviour.Initialise(unit.Transform, unit, true, Vector3.Zero, 1, false);
                unit.healthbarBehaviour.ShowHealthBar();
            }
        }
        spawning = true;
        RegisterEnemy(obj);
        spawning = false;
        if (mixed) sent.Add(obj);
        Spawned++;
        SentByTemplate[data.template] = SentByTemplate.GetValueOrDefault(data.template) + 1;
        var navigator = obj.GetComponent<EnemyNavigator>();
        if (navigator == null) return null;
        if (!mixed) navigator.SetMoveSpeed(moveSpeed);
        navigator.StartNavigation(route);
        return navigator;
    }

    // --- what the enemies ask of the battle ---

    public bool IsPaused() => false;
    public float ExtraArmor => 0f;
    public void ShowHealthWarning(float fadeIn) { }

    public void RegisterEnemy(SceneObject enemy)
    {
        if (live.Contains(enemy)) return;
        live.Add(enemy);
        if (!spawning) Joined++;
    }

    public void UnregisterEnemy(SceneObject enemy, BaseEnemyBehavior unit, bool rewarded)
    {
        if (!live.Remove(enemy)) return;
        if (sent.Remove(enemy) && unit.EnemyData is { } kind) replacements.Enqueue(kind);
        if (rewarded) Kills++;
        else Arrivals++;
    }

    public void AddSilvel(int amount) { }
    public IDamageable? House => null;
    public GridManager? GridManager => grid;
    public float OffsetStartPoint => 1f;
    public float OffsetEndPoint => -1f;
    public int ActualLevelToLoad => 0;
    public int CurrentLevelIndex => 0;
    public EnemyLevelStat? EnemyLevelStat => null;
    public EventList OnCombatPhaseStart { get; } = new();
    public EventList OnBuildPhaseStart { get; } = new();
}
