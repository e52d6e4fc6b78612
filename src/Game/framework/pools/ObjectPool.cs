namespace Zentor;

/// <summary>
/// A pool keyed by the template's name that starts empty: objects are made on demand and queued
/// again when returned, so copies of one template are reused whatever "(Clone)" suffixes they carry.
/// </summary>
public class ObjectPool<T> where T : Component
{
    private const string CloneSuffix = "(Clone)";

    private readonly Dictionary<string, Queue<T>> poolDictionary = new();
    private readonly Transform? parentTransform;

    public ObjectPool(Transform? parentTransform) => this.parentTransform = parentTransform;

    /// <summary>The name up to its last "(Clone)", or the whole name when it has none.</summary>
    public string GetOriginalPrefabName(T obj)
    {
        var name = obj.SceneObject.Name;
        int at = name.LastIndexOf(CloneSuffix, StringComparison.Ordinal);
        return at >= 0 ? name.Substring(0, at) : name;
    }

    public T GetObject(T template, Vector3 position, Quaternion rotation)
    {
        var reused = TakeQueued(template);
        T obj;
        if (reused != null)
        {
            obj = reused;
            obj.Transform.SetPositionAndRotation(position, rotation);
            obj.SceneObject.SetActive(true);
        }
        else
        {
            obj = SceneObject.Instantiate(template, parentTransform, position, rotation);
        }
        ResetObject(obj);
        return obj;
    }

    public T GetObject(T template)
    {
        var obj = TakeQueued(template);
        if (obj != null) obj.SceneObject.SetActive(true);
        else obj = SceneObject.Instantiate(template, parentTransform);
        ResetObject(obj);
        return obj;
    }

    /// <summary>The next queued copy that still exists, or null.</summary>
    private T? TakeQueued(T template)
    {
        if (!poolDictionary.TryGetValue(GetOriginalPrefabName(template), out var queue)) return null;
        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            if (obj.IsAlive() && obj.SceneObject.IsAlive()) return obj;
        }
        return null;
    }

    public void ReturnObject(T? obj)
    {
        if (!obj.IsAlive() || !obj!.SceneObject.IsAlive()) return;
        var key = GetOriginalPrefabName(obj);
        obj.SceneObject.SetActive(false);
        obj.Transform.SetParent(parentTransform);
        if (!poolDictionary.TryGetValue(key, out var queue))
        {
            queue = new Queue<T>();
            poolDictionary.Add(key, queue);
        }
        queue.Enqueue(obj);
    }

    public void ResetObject(T obj) => obj.Transform.LocalScale = Vector3.One;
}
