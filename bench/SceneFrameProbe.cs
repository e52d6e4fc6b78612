using Engine;
using Zentor;

namespace Bench;

/// <summary>
/// A window scene stepped headless, as the window steps it but without drawing: the bytes its
/// frames allocate after the window's second of warm-up (and in each run of 300 frames), how many
/// frames allocated at all, and which enemy pools grew while it was measured (a copy made mid-fight is the costliest thing a
/// frame can allocate). Start it with "dotnet run -c Release -- --scene-probe NAME [FRAMES] [SEED]"
/// (NAME "Menu": the main menu on a played save).
/// </summary>
public static class SceneFrameProbe
{
    private const float Dt = 1f / 60f;
    private const int WarmUpFrames = 60;
    private const int Window = 300;
    private const string MenuScene = "Menu";

    public static void Run(string[] args)
    {
        if (args.Length < 2) throw new ArgumentException("--scene-probe needs a scene name");
        string scene = args[1];
        int frames = args.Length > 2 && int.TryParse(args[2], out var n) ? n : 1740;
        int seed = args.Length > 3 && int.TryParse(args[3], out var s) ? s : 7;
        Log.Sink = new CapturedLog();
        // "Menu" is the main scene on a save past its first battles, as a returning player opens it
        bool menu = scene == MenuScene;
        var world = new World(new WorldOptions { Seed = seed, PreferenceStorage = menu ? PlayedSave() : null });
        GameScenes.Register(world);
        TowerBattleScene.Register(world);
        AllyBattleScene.Register(world);
        ArmyBattleScene.Register(world);
        SkillShowcaseScene.Register(world);
        ClickerScene.Register(world);
        world.LoadScene(menu ? GameScenes.Main : scene);
        for (int f = 0; f < WarmUpFrames; f++) world.Step(Dt);
        var poolsBefore = PoolSizes();
        long total = 0, windowBytes = 0;
        int allocating = 0;
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) allocating++;
            windowBytes += bytes;
            if ((f + 1) % Window == 0)
            {
                Console.WriteLine($"  frames {f + 2 - Window} to {f + 1}: {(double)windowBytes / Window:F1} bytes per frame");
                windowBytes = 0;
            }
        }
        Console.WriteLine($"{scene}: {frames} frames after {WarmUpFrames} warm-up frames: {(double)total / frames:F1} bytes per frame, in {allocating} of them");
        foreach (var (name, size) in PoolSizes())
            if (size != poolsBefore.GetValueOrDefault(name)) Console.WriteLine($"  pool \"{name}\" grew from {poolsBefore.GetValueOrDefault(name)} to {size}");
        world.Detach();
    }

    private static MemoryPreferenceStorage PlayedSave()
    {
        var save = new PreferenceData();
        save.Ints["First"] = 1;
        save.Ints["FirstReward"] = 1;
        save.Ints["Zentor_Level"] = 3;
        save.Ints["COINS"] = 500;
        return new MemoryPreferenceStorage(save, null);
    }

    private static Dictionary<string, int> PoolSizes()
    {
        var sizes = new Dictionary<string, int>();
        if (EnemyPoolManager.Current is { } manager)
            foreach (var poolCase in manager.enemyPoolCases)
                if (poolCase?.EnemyPool is { } pool) sizes[pool.Name] = pool.PooledObjects.Count;
        return sizes;
    }
}
