/*
 * Sets up a TutorialManager in a test world without the real scene, with a lock object and only
 * the steps a test asks for. Tests call Step first, then start it through Manager, and read the
 * outcome from Started, Completed, Lock and the analytics events. Disposing the bed disposes its
 * world.
 */
using Engine;
using PublisherKit;

namespace Game.Tests.Meta;

/// <summary>A tutorial manager with hand-made steps: each may have a cut-out, a hand, a wait.</summary>
internal sealed class TutorialBed : IDisposable
{
    public TestWorld Tw { get; } = new();
    public TutorialManager Manager { get; }
    public SceneObject Lock { get; }
    public List<TutorialStepID> Started { get; } = new();
    public List<TutorialStepID> Completed { get; } = new();

    public TutorialBed()
    {
        Manager = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        Lock = new SceneObject("Lock");
        Lock.SetActive(false);
        Manager._lockObj = Lock;
        // Records the ids in the order the events are raised, so a test can check both which steps
        // ran and how often.
        TutorialManager.onTutorialStepStarted += Started.Add;
        TutorialManager.onTutorialStepCompleted += Completed.Add;
    }

    /// <summary>A step object in the list at its id, hidden as the scene leaves it.</summary>
    public TutorialStepController Step(TutorialStepID id, bool cutOut = false, bool hand = false, float wait = 0f)
    {
        var obj = new SceneObject("Step" + (int)id);
        // Hidden from the start, so a step found active later was shown by the manager.
        obj.SetActive(false);
        var step = obj.AddComponent<TutorialStep>();
        step._timerWait = wait;
        if (cutOut) step.unmask = new SceneObject("Unmask", obj.Transform).AddComponent<RectTransform>();
        var controller = obj.AddComponent<TutorialStepController>();
        controller.stepID = id;
        if (hand)
        {
            controller.handPointer = new SceneObject("Hand", obj.Transform);
            controller.handPointer.SetActive(false);
        }
        // The step's id is its index in the manager's list; an id never passed to Step has no step
        // object there.
        Manager._listTutorial[(int)id] = step;
        return controller;
    }

    public AnalyticsEvent[] AnalyticsNamed(string name) => Quillet.For(Tw.World).Events.Where(e => e.Name == name).ToArray();

    public void Dispose() => Tw.Dispose();
}
