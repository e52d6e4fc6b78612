using BenchmarkDotNet.Attributes;
using Engine;
using Zentor;

namespace Bench;

/// <summary>
/// One frame of the tap screen while it works: a streak at x3 draining a second after the last tap,
/// the auto-click show playing at four clicks a second, and the draw list the host walks. With
/// taps, the screen is tapped again every 90 frames, so the streak rises and drains in turn; each
/// tap plays its sound, which the recording audio backend of the bench notes in its history (those
/// notes are the bench's, not the game's). Without taps steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ClickerFrameBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;
    private UIWorld ui = null!;
    private ClickerController clicker = null!;
    private readonly List<UIDrawItem> drawList = new();
    private int frame;

    [Params(false, true)]
    public bool Taps { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        var saved = new PreferenceData();
        saved.Ints["TUTORIALKEY_0"] = 1;
        world = new World(new WorldOptions { Seed = 1, PreferenceStorage = new MemoryPreferenceStorage(saved, null) });
        AudioClips.Install(world, new RecordingAudioBackend(defaultClipLength: 0.1f));
        ClickerScene.Register(world);
        world.LoadScene(ClickerScene.Name);
        world.Step(Dt);
        clicker = ClickerController.Instance ?? throw new InvalidOperationException("the clicker never started");
        (PlayerController.StatsManager ?? throw new InvalidOperationException("the roster made no player stats")).autoClick = 4;
        ui = UIWorld.For(world);
        for (int i = 0; i < 60; i++) clicker.OnClick();
        for (int i = 0; i < 300; i++) Step();
    }

    private void Step()
    {
        if (Taps && ++frame % 90 == 0) clicker.OnClick();
        world.Step(Dt);
        ui.BuildDrawList(drawList);
    }

    [Benchmark]
    public void StepOneClickerFrameAndBuildTheDrawList() => Step();
}
