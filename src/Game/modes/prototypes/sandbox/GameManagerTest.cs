/*
 * Holds the current map index and an enemy pool manager behind a static Instance. Awake settles
 * which copy owns Instance, and Start then initialises the pool for that owner only. OnDestroy
 * gives the claim up.
 */
using Zentor;

namespace Brantik.GridTetromino;

/// <summary>A grid-side test manager that readies an enemy pool when it starts; the first copy lives across scene loads.</summary>
public sealed class GameManagerTest : Behaviour
{
    public static GameManagerTest? Instance { get; private set; }

    public EnemyPoolManager? enemyPoolManager;
    private int _currentMapIndex;

    public EnemyPoolManager? EnemyPoolManager => enemyPoolManager;
    public int CurrentMapIndex { get => _currentMapIndex; set => _currentMapIndex = value; }

    static GameManagerTest() => StaticState.Register(() => Instance = null);

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        // The ownership test keeps a duplicate that is being destroyed from initialising a pool.
        if (!ReferenceEquals(Instance, this) || enemyPoolManager == null) return;
        Log.Info("Initialise Enemy Pool Manager");
        enemyPoolManager.Initialise();
    }

    protected override void OnDestroy()
    {
        // Only the owner clears the reference, so removing a duplicate leaves the first copy
        // reachable.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
