using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// A frame of the menu's backdrop on its own: the idle battle shooting its zombies and the train
/// of a locomotive and four wagons riding the default room's loop. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MenuBackdropFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 1, PreferenceStorage = new MemoryPreferenceStorage() });
        world.Scenes.Register("Backdrop", _ =>
        {
            var root = new SceneObject("Backdrop");
            var idle = IdleBattleBuilder.Build(root.Transform);
            TrainBackdropBuilder.Build(root.Transform, idle.playerTransform);
        });
        world.LoadScene("Backdrop");
        world.Step(Dt);
        UISystems.UIManager.onMenuSet?.Invoke();
        // the idle battle fills up its spare enemies and shots before the frame is measured
        for (int i = 0; i < 1200; i++) world.Step(Dt);
    }

    [Benchmark]
    public void MenuBackdropFrame() => world.Step(Dt);
}
