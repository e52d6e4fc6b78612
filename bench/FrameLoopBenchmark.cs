using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>One frame of a world of 1,000 behaviours, each with an Update and a running routine.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private World world = null!;

    private sealed class Ticker : Behaviour
    {
        public int Updates;
        public int RoutineSteps;

        protected override void Start() => StartRoutine(Loop());
        protected override void Update() => Updates++;

        private IEnumerator Loop()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 1 });
        world.Batch(() =>
        {
            for (int i = 0; i < 1000; i++) new SceneObject("ticker " + i).AddComponent<Ticker>();
        });
        // reach the steady state: every Start has run and every routine is parked on its yield
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void StepOneFrame() => world.Step(1f / 60f);
}
