/// <summary>
/// Loads configuration assets by name, once: every reference to the same asset gets the same
/// object, as the assets are read-only. A missing or broken file is logged by the loader and gives null.
/// </summary>
public static class GameAssets
{
    private static readonly Dictionary<(Type, string), ConfigAsset?> cache = new();
    private static readonly List<AssetFailure> failures = new();

    [ResetStatics]
    private static void ResetStatics()
    {
        cache.Clear();
        failures.Clear();
    }

    /// <summary>Every asset asked for that could not be loaded (missing or broken), in the order asked.</summary>
    public static IReadOnlyList<AssetFailure> Failures => failures;

    public static T? Load<T>(string name) where T : ConfigAsset => (T?)Load(typeof(T), name);

    public static ConfigAsset? Load(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var cached)) return cached;
        // mark the slot first, so an asset that (wrongly) refers back to itself ends instead of recursing
        cache[(type, name)] = null;
        var path = Assets.PathOf(name);
        ConfigAsset? asset = null;
        string? error = null;
        if (path == null)
            error = $"Asset '{name}' ({type.Name}) not found: no {name}.json under '{Assets.Root}'";
        else
            asset = LoadFile(type, path, out error);
        if (error != null)
        {
            Log.Error(error);
            failures.Add(new AssetFailure(name, path ?? Path.Combine(Assets.Root, name + ".json"), error));
        }
        if (asset != null)
        {
            asset.AssetName = name;
            asset.IsFileAsset = true;
        }
        cache[(type, name)] = asset;
        return asset;
    }

    private static ConfigAsset? LoadFile(Type type, string path, out string? error)
    {
        var method = typeof(Assets).GetMethods().Single(m => m.Name == nameof(Assets.LoadFile) && m.GetParameters().Length == 2).MakeGenericMethod(type);
        var arguments = new object?[] { path, null };
        try
        {
            var asset = (ConfigAsset?)method.Invoke(null, arguments);
            error = (string?)arguments[1];
            return asset;
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
