using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame with a tutorial step showing over a screen: its hand pulsing, the hold-to-hide check
/// reading the pointer, a finger going down and up now and then, and the frame-rate label counting.
/// Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TutorialFrameBenchmark
{
    private World world = null!;
    private Input input = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new CapturedLog();
        world = new World(new WorldOptions { Seed = 1 });
        input = Input.For(world);
        world.Batch(() =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new SceneObject("UICanvas").AddComponent<Canvas>();
            var tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
            var stepObject = new SceneObject("Step", canvas.Transform);
            stepObject.AddComponent<RectTransform>().StretchToParent();
            stepObject.SetActive(false);
            var step = stepObject.AddComponent<TutorialStep>();
            step.overlay = new SceneObject("Overlay", stepObject.Transform).AddComponent<Image>();
            var controller = stepObject.AddComponent<TutorialStepController>();
            controller.stepID = TutorialStepID.Pick_Item;
            var hand = new SceneObject("Hand", stepObject.Transform);
            hand.AddComponent<RectTransform>();
            var picture = new SceneObject("Picture", hand.Transform).AddComponent<RectTransform>();
            picture.SceneObject.AddComponent<Image>();
            hand.AddComponent<TutorialHand>().hand = picture;
            controller.handPointer = hand;
            tutorial._listTutorial[(int)TutorialStepID.Pick_Item] = step;
            var label = new SceneObject("FPS", canvas.Transform).AddComponent<Label>();
            new SceneObject("FPSDisplay", canvas.Transform).AddComponent<FPSDisplay>().fpsText = label;
            tutorial.SetTutorial((int)TutorialStepID.Pick_Item);
        });
        for (int i = 0; i < 600; i++) Step();
    }

    private void Step()
    {
        frame++;
        // a finger held for half a second in every two: the hand hides and comes back
        if (frame % 120 == 0) input.PointerDown(new Vector2(400, 900));
        else if (frame % 120 == 30) input.PointerUp(new Vector2(400, 900));
        world.Step(1f / 60f);
    }

    [Benchmark]
    public void StepOneFrame() => Step();
}
