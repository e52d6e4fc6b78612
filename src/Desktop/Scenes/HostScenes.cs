using Engine;

namespace Desktop.Scenes;

/// <summary>The host's own scenes, shown until the game's app shell provides its start-up scene.</summary>
public static class HostScenes
{
    public const string Test = "HostTest";
    public const string Bench = "HostBench";

    public static void Register(World world)
    {
        world.Scenes.Register(Test, TestScene.Build);
        world.Scenes.Register(Bench, BenchScene.Build);
    }
}
