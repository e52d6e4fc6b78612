/// <summary>
/// Loads configuration assets by name, once: every reference to the same asset gets the same
/// object, as the assets are read-only. A missing or broken file is logged by the loader and gives null.
/// </summary>
public static class GameAssets
{
    private static readonly Dictionary<(Type, string), ConfigAsset?> cache = new();

    [ResetStatics]
    private static void ResetStatics() => cache.Clear();

    public static T? Load<T>(string name) where T : ConfigAsset => (T?)Load(typeof(T), name);

    public static ConfigAsset? Load(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var cached)) return cached;
        // mark the slot first, so an asset that (wrongly) refers back to itself ends instead of recursing
        cache[(type, name)] = null;
        var path = Assets.PathOf(name);
        ConfigAsset? asset = null;
        if (path == null)
            Log.Error($"Asset '{name}' ({type.Name}) not found: no {name}.json under '{Assets.Root}'");
        else
            asset = LoadFile(type, path);
        if (asset != null)
        {
            asset.AssetName = name;
            asset.IsFileAsset = true;
        }
        cache[(type, name)] = asset;
        return asset;
    }

    private static ConfigAsset? LoadFile(Type type, string path)
    {
        var method = typeof(Assets).GetMethod(nameof(Assets.LoadFile))!.MakeGenericMethod(type);
        try
        {
            return (ConfigAsset?)method.Invoke(null, new object[] { path });
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
