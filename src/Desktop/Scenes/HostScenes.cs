using Engine;

namespace Desktop.Scenes;

/// <summary>The host's own scenes: the drawing benchmark and a small test scene, chosen on the command line.</summary>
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
