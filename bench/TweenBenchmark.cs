using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Zentor.Tweens;

namespace Bench;

/// <summary>
/// One frame of a world with 1,000 running tweens: the tween library's mix of moves, scales,
/// rotations, fades, paths and sequences, and the framework engine's cases. Every tween loops
/// endlessly, so each measured frame advances all of them; the target is no allocation at all.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private const int TweenCount = 1000;
    private const float Dt = 1f / 60f;

    private World world = null!;

    private sealed class Fader : Behaviour, IHasAlpha
    {
        public float Alpha { get; set; } = 1f;
    }

    [GlobalSetup(Target = nameof(LibraryTweensOneFrame))]
    public void SetupLibrary()
    {
        world = NewWorld();
        var path = new[] { new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 4f), new Vector3(4f, 0f, 0f) };
        for (int i = 0; i < TweenCount; i++)
        {
            var obj = new SceneObject("tweened " + i);
            var t = obj.Transform;
            switch (i % 10)
            {
                case 0: case 1: case 2:
                    t.TweenPosition(new Vector3(i, 1f, 0f), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 3: case 4:
                    t.TweenScale(1.2f, 0.5f).SetEase(EaseType.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 5:
                    t.TweenLocalRotation(new Vector3(0f, 360f, 0f), 2f, RotateMode.LocalAxisAdd)
                        .SetEase(EaseType.Linear).SetLoops(-1, LoopType.Incremental);
                    break;
                case 6:
                    obj.AddComponent<Fader>().TweenFade(0f, 0.8f).SetUpdate(true).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 7:
                    t.TweenPath(path, 3f, PathType.CatmullRom).SetLookAt(0.05f).SetLoops(-1, LoopType.Restart);
                    break;
                case 8:
                    t.ShakePosition(1f, 0.5f).SetLoops(-1, LoopType.Restart);
                    break;
                default:
                    // a sequence counts as one running tween here, holding two of its own
                    Tweens.Sequence()
                        .Append(t.TweenLocalPositionY(1f, 0.4f).SetEase(EaseType.OutQuad))
                        .Append(t.TweenLocalPositionY(0f, 0.4f).SetEase(EaseType.InQuad))
                        .SetLoops(-1, LoopType.Restart);
                    break;
            }
        }
        Settle();
    }

    [GlobalSetup(Target = nameof(FrameworkCasesOneFrame))]
    public void SetupFramework()
    {
        world = NewWorld();
        new SceneObject("Initialiser").AddComponent<Tween>().Init(TweenCount + 10, 30, 0, false);
        for (int i = 0; i < TweenCount; i++)
        {
            var t = new SceneObject("case " + i).Transform;
            // cases far longer than the run, so all 1,000 are still running when measured
            switch (i % 4)
            {
                case 0: t.DOMove(new Vector3(i, 1f, 0f), 1e6f).SetEasing(Ease.Type.QuadOut); break;
                case 1: t.DOScale(1.2f, 1e6f).SetEasing(Ease.Type.BackOut); break;
                case 2: t.DOLocalRotate(new Vector3(0f, 180f, 0f), 1e6f); break;
                default: t.DOMoveY(2f, 1e6f, unscaledTime: true).SetEasing(Ease.Type.SineInOut); break;
            }
        }
        Settle();
    }

    private static World NewWorld()
    {
        Log.Sink = new CapturedLog();
        return new World(new WorldOptions { Seed = 1 });
    }

    // reach the steady state: every tween has started and the pools hold what the loops need
    private void Settle()
    {
        for (int i = 0; i < 240; i++) world.Step(Dt);
    }

    [Benchmark]
    public void LibraryTweensOneFrame() => world.Step(Dt);

    [Benchmark]
    public void FrameworkCasesOneFrame() => world.Step(Dt);
}
