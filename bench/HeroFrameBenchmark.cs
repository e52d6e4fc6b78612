using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame of the tower fight with the player's hero in it: ten towers and 200 zombies as in the
/// tower frame, and the hero standing guard in front of the house, scanning its range every frame,
/// turning to its target and firing pooled bolts.
/// </summary>
[MemoryDiagnoser]
public class HeroFrameBenchmark
{
    private TowerFrameBed bed = null!;

    [GlobalSetup]
    public void Setup()
    {
        bed = new TowerFrameBed();
        AddHero(bed.World);
    }

    /// <summary>The hero in front of the house, set up from the data service and down on the ground, then a few seconds of fighting.</summary>
    public static Zentor.Combat.SorvelPlayerController AddHero(World world)
    {
        var field = new SceneObject("Field Root");
        field.Transform.Position = new System.Numerics.Vector3(20f, 0f, -2.2f);
        new SceneObject("InputSignals").AddComponent<TemplateSystems.InputSignals>();
        var (hero, _) = PlayerHeroBuilder.Build(field.Transform);
        hero.InitPlayer();
        hero.playerMoveController!.IsReadyToPlay(true);
        hero.playerMoveController.DismountTo(hero.spawnPoint!.Position, 0.01f, 0f, null);
        for (int f = 0; f < 300; f++) world.Step(TowerFrameBed.Dt);
        if (hero.playerAttackController!.LastAttackTime <= 0f) throw new InvalidOperationException("the hero never fired");
        return hero;
    }

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfTheHeroTenTowersAndTwoHundredZombies() => bed.World.Step(TowerFrameBed.Dt);
}
