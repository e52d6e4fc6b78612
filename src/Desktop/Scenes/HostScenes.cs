using Engine;

namespace Desktop.Scenes;

/// <summary>
/// The host's own scenes (the drawing benchmark, a small test scene) and the game's playgrounds,
/// which the command line can open instead of the game's start-up scene.
/// </summary>
public static class HostScenes
{
    public const string Test = "HostTest";
    public const string Bench = "HostBench";

    /// <summary>Every scene the host can open with --scene.</summary>
    public static readonly string[] Names = { GameScenes.Loading, GameScenes.Main, Test, Bench, GridPlaygroundScene.Name, Sorvel.BuildingShowcaseScene.Name, TowerBattleScene.Name, AllyBattleScene.Name, ArmyBattleScene.Name, SkillShowcaseScene.Name, ClickerScene.Name, PrototypesScene.Name, TrainRunScene.Name };

    public static void Register(World world)
    {
        world.Scenes.Register(Test, TestScene.Build);
        world.Scenes.Register(Bench, BenchScene.Build);
        GridPlaygroundScene.Register(world);
        Sorvel.BuildingShowcaseScene.Register(world);
        TowerBattleScene.Register(world);
        AllyBattleScene.Register(world);
        ArmyBattleScene.Register(world);
        SkillShowcaseScene.Register(world);
        ClickerScene.Register(world);
        PrototypesScene.Register(world);
    }

    /// <summary>Scenes that must never write the player's save: they run on preferences in memory.</summary>
    public static bool KeepsPreferencesInMemory(string? scene) => scene == PrototypesScene.Name;

    /// <summary>The scene to open first: the one asked for, else the benchmark, the test scene or the game's loading scene.</summary>
    public static string FirstScene(HostOptions options) =>
        options.Scene ?? (options.BenchScene ? Bench : options.TestScene ? Test : GameScenes.Loading);
}
