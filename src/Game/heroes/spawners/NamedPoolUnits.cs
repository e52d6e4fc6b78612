namespace Zentor;

/// <summary>
/// The steps the named spawners share: a free object taken from a case's pool, switched on and
/// told it spawned; on return, told first and then switched off where it stands.
/// </summary>
internal static class NamedPoolUnits
{
    public static SceneObject? Take(Pool? pool)
    {
        if (pool == null) return null;
        var obj = pool.GetPooledObject(true);
        if (obj == null) return null;
        obj.SetActive(true);
        obj.GetComponent<IPoolable>()?.OnSpawnFromPool();
        return obj;
    }

    /// <summary>A free object placed before it is switched on, so its OnEnable sees it in place.</summary>
    public static SceneObject? TakePlaced(Pool? pool, Vector3 position, Quaternion rotation)
    {
        if (pool == null) return null;
        var obj = pool.GetPooledObject(false);
        if (obj == null) return null;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        obj.GetComponent<IPoolable>()?.OnSpawnFromPool();
        return obj;
    }

    public static void Give(Pool? pool, SceneObject? obj)
    {
        if (pool == null || !obj.IsAlive()) return;
        obj!.GetComponent<IPoolable>()?.OnReturnToPool();
        pool.ReturnToPool(obj, false);
    }

    /// <summary>Registers a case under its key; a key already taken is an authoring error and the later case is skipped.</summary>
    public static bool Register<TCase>(Dictionary<int, TCase> link, int key, TCase poolCase, string caseName, string owner) where TCase : class
    {
        if (link.ContainsKey(key))
        {
            Log.Error(owner + " The case \"" + caseName + "\" has a name already used in this spawner and is skipped; case names must be unique.");
            return false;
        }
        link.Add(key, poolCase);
        return true;
    }
}
