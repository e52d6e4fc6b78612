using Engine;

namespace Desktop.Scenes;

/// <summary>The host's own scenes and the game's playgrounds, shown until the game's app shell provides its start-up scene.</summary>
public static class HostScenes
{
    public const string Test = "HostTest";
    public const string Bench = "HostBench";

    /// <summary>Every scene the host can open with --scene.</summary>
    public static readonly string[] Names = { Test, Bench, GridPlaygroundScene.Name };

    public static void Register(World world)
    {
        world.Scenes.Register(Test, TestScene.Build);
        world.Scenes.Register(Bench, BenchScene.Build);
        GridPlaygroundScene.Register(world);
    }

    /// <summary>The scene to open first: the one asked for, else the benchmark or the test scene.</summary>
    public static string FirstScene(HostOptions options) => options.Scene ?? (options.BenchScene ? Bench : Test);
}
