using BenchmarkDotNet.Attributes;
using Engine;
using Sorvel;
using UISystems;

namespace Bench;

/// <summary>
/// One frame of the skill choice over the standing battle of level 0: the main scene in its first
/// fight, the choice panel open and its three reels' strips scrolling. The strips' motion is
/// stretched so every measured frame is a frame of rolling.
/// </summary>
[MemoryDiagnoser]
public class SkillReelFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 7, PreferenceStorage = new MemoryPreferenceStorage() });
        GameScenes.Register(world);
        world.LoadScene(GameScenes.Loading);
        Run(() => world.ActiveScene.Name == GameScenes.Main && GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, 60 * 30, "level 0's build phase");
        var menu = UIManager.instance!.MENUGAME!.GetComponent<MenuGame>()!;
        Run(() => menu.GetComponent<SkillReelStarter>()!.Done, 600, "the reels' strips");
        foreach (var reel in menu.skillRollItemUIs) reel!._rollDuration = 1e6f;
        GameManager.Instance!.StartCombatPhase();
        // the battle-start pick opens once the level has stood 5 s in combat
        Run(() => menu.skillRollItemUIs.All(r => r!.IsRolling), 60 * 20, "the rolling reels");
        for (int i = 0; i < 120; i++) world.Step(Dt);
    }

    private void Run(Func<bool> until, int frames, string what)
    {
        for (int i = 0; i < frames && !until(); i++) world.Step(Dt);
        if (!until()) throw new InvalidOperationException("the benchmark never reached " + what);
    }

    [Benchmark]
    public void StepOneFrame() => world.Step(Dt);
}
