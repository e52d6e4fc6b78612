/*
 * Offers a map database through a static Instance and looks maps up by index. Awake claims
 * Instance for the first live copy, and OnDestroy releases it. A lookup logs an error and returns
 * null when the database is missing or empty or the index is out of range, so callers must handle
 * null.
 */
using System.Globalization;
using Brantik.GridTetromino;

/// <summary>A stand-alone data service for trying maps: the first copy lives across scene loads, later copies remove themselves.</summary>
public sealed class DataManagerTest : Behaviour
{
    public static DataManagerTest? Instance { get; private set; }

    public MapDatabase? mapDatabase;

    public MapDatabase? MapDatabase => mapDatabase;

    static DataManagerTest() => StaticState.Register(() => Instance = null);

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

    protected override void OnDestroy()
    {
        // A rejected duplicate also passes through here and must not clear the claim of the
        // surviving copy.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public MapData? GetMapDataByIndex(int index)
    {
        if (mapDatabase?.maps == null || mapDatabase.maps.Count == 0)
        {
            Log.Error("MapDatabase is not initialized or has no maps.");
            return null;
        }
        if (index < 0 || index >= mapDatabase.maps.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Index {0} is out of bounds for the map database.", index));
            return null;
        }
        return mapDatabase.maps[index];
    }
}
