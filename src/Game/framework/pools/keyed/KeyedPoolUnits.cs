namespace Zentor;

/// <summary>The spawn and return steps the enemy and army pools share, in the order units rely on.</summary>
internal static class KeyedPoolUnits
{
    /// <summary>
    /// Take a free unit switched off, place it, switch it on, then tell it: its spawn hook (and its
    /// OnEnable) see it placed and active. Null when there is no pool or it has nothing to give.
    /// </summary>
    public static SceneObject? Spawn(Pool? pool, Vector3 position, Quaternion rotation)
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

    /// <summary>
    /// Tell the unit, then switch it off where it stands. A unit whose key has no pool is switched
    /// off too, so it never lingers in the battle, and the slip is logged.
    /// </summary>
    public static void Return(Pool? pool, SceneObject? obj, int key, string owner)
    {
        if (!obj.IsAlive()) return;
        if (pool == null)
        {
            Log.Error(owner + " No pool is registered under key " + key + " for '" + obj!.Name + "'; the object is deactivated instead.");
            obj.SetActive(false);
            return;
        }
        obj!.GetComponent<IPoolable>()?.OnReturnToPool();
        pool.ReturnToPool(obj, false);
    }
}
