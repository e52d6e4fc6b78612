using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Zentor.Tweens;

namespace Bench;

/// <summary>
/// One frame of 1,000 framework cases on engine members other than transforms: property-block
/// colours and floats (read, set and written back every pass), material floats, sprite fades,
/// font sizes, volumes and camera zooms. The target is no allocation at all.
/// </summary>
[MemoryDiagnoser]
public class TweenTargetBenchmark
{
    private const int TweenCount = 1000;
    private const float Dt = 1f / 60f;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 1 });
        new SceneObject("Initialiser").AddComponent<Tween>().Init(TweenCount + 10, 30, 0, false);
        var shared = new Material("shared");
        var camera = new SceneObject("view").AddComponent<Engine.Camera>();
        for (int i = 0; i < TweenCount; i++)
        {
            var obj = new SceneObject("case " + i);
            // cases far longer than the run, so all 1,000 are still running when measured
            switch (i % 8)
            {
                case 0:
                case 1:
                    obj.AddComponent<MeshRenderer>().DOPropertyBlockColor(MaterialProperties.ColorName, new MaterialPropertyBlock(), Color.Red, 1e6f);
                    break;
                case 2:
                    obj.AddComponent<MeshRenderer>().DOPropertyBlockFloat(MaterialProperties.EmissionIntensityName, new MaterialPropertyBlock(), 3f, 1e6f);
                    break;
                case 3: shared.DoFloat("_Speed", i, 1e6f); break;
                case 4: obj.AddComponent<SpriteRenderer>().DOFade(0f, 1e6f).SetEasing(Ease.Type.SineInOut); break;
                case 5: obj.AddComponent<Label>().DOFontSize(72, 1e6f); break;
                case 6: obj.AddComponent<AudioSource>().DOVolume(0f, 1e6f); break;
                default: camera.DOFieldOfView(30f, 1e6f, unscaledTime: true); break;
            }
        }
        for (int i = 0; i < 240; i++) world.Step(Dt);
    }

    [Benchmark]
    public void EngineMemberCasesOneFrame() => world.Step(Dt);
}
