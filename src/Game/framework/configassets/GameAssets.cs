/// <summary>
/// Loads configuration assets by name, once: every reference to the same asset gets the same
/// object, as the assets are read-only. A missing or broken file is logged by the loader and gives null.
/// A loading screen may read the next scene's assets ahead on a worker (<see cref="PrefetchInBackground"/>):
/// the cache is shared under one lock, and an asset the worker could not read is left for the
/// scene's own read, which reports it as always.
/// </summary>
public static class GameAssets
{
    private static readonly object gate = new();
    private static readonly Dictionary<(Type, string), ConfigAsset?> cache = new();
    private static readonly List<AssetFailure> failures = new();
    // bumped by a reset, so a worker still reading for an ended run stops instead of filling the new one
    private static int generation;
    private static int filesRead;

    /// <summary>Set on the worker while it reads one asset ahead (with what that asset read in turn).</summary>
    [ThreadStatic] private static Prefetch? prefetching;

    private sealed class Prefetch
    {
        public readonly List<(Type, string)> Added = new();
        public bool Failed;
    }

    [ResetStatics]
    private static void ResetStatics()
    {
        lock (gate)
        {
            generation++;
            cache.Clear();
            failures.Clear();
        }
    }

    /// <summary>How many asset files have been read, on any thread.</summary>
    internal static int FilesRead => Volatile.Read(ref filesRead);

    /// <summary>
    /// Reads these assets on a worker thread into the cache while a loading screen shows, so the
    /// scene that then asks for them reads no file. Nothing is logged here: an asset that is missing
    /// or broken, or that refers to one, is not kept, and the scene's own read reports it.
    /// </summary>
    public static Task PrefetchInBackground(IReadOnlyList<(Type Type, string Name)> assets)
    {
        int started;
        lock (gate) started = generation;
        return Task.Run(() =>
        {
            foreach (var (type, name) in assets)
            {
                lock (gate)
                {
                    if (generation != started) return;
                    ReadAhead(type, name);
                }
            }
        });
    }

    private static void ReadAhead(Type type, string name)
    {
        var run = new Prefetch();
        prefetching = run;
        try { Load(type, name); }
        catch (Exception)
        {
            // whatever a read throws, the scene's own read meets and reports it
            run.Failed = true;
        }
        finally { prefetching = null; }
        if (!run.Failed) return;
        foreach (var key in run.Added) cache.Remove(key);
    }

    /// <summary>Every asset asked for that could not be loaded (missing or broken), in the order asked.</summary>
    public static IReadOnlyList<AssetFailure> Failures => failures;

    public static T? Load<T>(string name) where T : ConfigAsset => (T?)Load(typeof(T), name);

    public static ConfigAsset? Load(Type type, string name)
    {
        lock (gate)
        {
            if (cache.TryGetValue((type, name), out var cached)) return cached;
            // mark the slot first, so an asset that (wrongly) refers back to itself ends instead of recursing
            cache[(type, name)] = null;
            prefetching?.Added.Add((type, name));
            var path = Assets.PathOf(name);
            ConfigAsset? asset = null;
            string? error = null;
            if (path == null)
                error = $"Asset '{name}' ({type.Name}) not found: no {name}.json under '{Assets.Root}'";
            else
            {
                Interlocked.Increment(ref filesRead);
                asset = LoadFile(type, path, out error);
            }
            if (error != null)
            {
                if (prefetching != null) prefetching.Failed = true;
                else
                {
                    Log.Error(error);
                    failures.Add(new AssetFailure(name, path ?? Path.Combine(Assets.Root, name + ".json"), error));
                }
            }
            if (asset != null)
            {
                asset.AssetName = name;
                asset.IsFileAsset = true;
            }
            cache[(type, name)] = asset;
            return asset;
        }
    }

    // the typed loader of each asset type, found once: listing the loader's methods at every read
    // was a good part of a scene's start-up
    private static readonly Dictionary<Type, System.Reflection.MethodInfo> loaders = new();
    private static readonly System.Reflection.MethodInfo genericLoader =
        typeof(Assets).GetMethods().Single(m => m.Name == nameof(Assets.LoadFile) && m.IsGenericMethodDefinition && m.GetParameters().Length == 2);

    private static ConfigAsset? LoadFile(Type type, string path, out string? error)
    {
        // under the cache's lock, as every read is
        if (!loaders.TryGetValue(type, out var method)) loaders[type] = method = genericLoader.MakeGenericMethod(type);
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
