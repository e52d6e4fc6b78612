/*
 * Measures a HUD frame in two parts: advancing the world with fresh pointer input, then filling a
 * draw list from its UI. Setup builds the canvas tree once and looks up the input and UI objects
 * belonging to that world, so it must run before the benchmark method. Setup and the measured
 * method share the same stepping helper, and its frame counter carries on from one to the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame of a busy HUD: 300 graphics (a grid of cards in a scroll view, buttons, labels), an
/// event system replaying a pointer move, the layout pass and the draw list the host walks.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private World world = null!;
    private Input input = null!;
    private UIWorld ui = null!;
    private readonly List<UIDrawItem> drawList = new();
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
            var canvas = new SceneObject("HUD").AddComponent<Canvas>();
            var view = new SceneObject("Scroll", canvas.Transform).AddComponent<RectTransform>();
            view.SizeDelta = new Vector2(1000, 1400);
            view.SceneObject.AddComponent<Image>();
            view.SceneObject.AddComponent<Mask>();
            var scroll = view.SceneObject.AddComponent<ScrollView>();
            var content = new SceneObject("Content", view.Transform).AddComponent<RectTransform>();
            content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
            var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(300, 200);
            // Three cells and two gaps take 3 * 300 + 2 * 20 = 940 of the view's 1000 units; a
            // fourth column would need 1260.
            grid.Spacing = new Vector2(20, 20);
            content.SceneObject.AddComponent<ContentSizeFitter>();
            scroll.Content = content;
            // Each card brings three graphics, its own image, a label and an icon, so 100 cards
            // give the 300.
            for (int i = 0; i < 100; i++)
            {
                var card = new SceneObject("card " + i, content.Transform).AddComponent<RectTransform>();
                card.SceneObject.AddComponent<Image>();
                card.SceneObject.AddComponent<Button>();
                var text = new SceneObject("text", card.Transform).AddComponent<Label>();
                text.RectTransform.StretchToParent();
                text.Text = $"Card <b>{i}</b> <color=#FFD24A>{i * 10}</color>";
                new SceneObject("icon", card.Transform).AddComponent<Image>().FillAmount = 0.5f;
            }
        });
        ui = UIWorld.For(world);
        for (int i = 0; i < 10; i++) Step();
    }

    private void Step()
    {
        frame++;
        // The pointer differs from the previous frame's on every step: x runs 300 to 699 and y 800
        // to 1099, and the pair repeats after 1200 frames.
        input.PointerMove(new Vector2(300 + frame % 400, 800 + frame % 300));
        world.Step(1f / 60f);
    }

    [Benchmark]
    public void StepOneFrameAndBuildTheDrawList()
    {
        Step();
        ui.BuildDrawList(drawList);
    }
}
