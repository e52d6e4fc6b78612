/*
 * Keeps the steps of one lesson in the order the tutorial's static events announce them, and
 * passes over steps outside that lesson. The handlers are held in fields because Dispose must
 * remove the same delegates it added; until then the log keeps filling.
 */
namespace Game.Tests.Meta;

/// <summary>Records one lesson's step starts and ends as the tutorial raises them.</summary>
internal sealed class LessonStepLog : IDisposable
{
    public List<TutorialStepID> Started { get; } = new();
    public List<TutorialStepID> Completed { get; } = new();
    private readonly Action<TutorialStepID> onStart;
    private readonly Action<TutorialStepID> onEnd;

    public LessonStepLog(IReadOnlyList<TutorialStepID> lesson)
    {
        onStart = id => { if (lesson.Contains(id)) Started.Add(id); };
        onEnd = id => { if (lesson.Contains(id)) Completed.Add(id); };
        TutorialManager.onTutorialStepStarted += onStart;
        TutorialManager.onTutorialStepCompleted += onEnd;
    }

    public void Dispose()
    {
        TutorialManager.onTutorialStepStarted -= onStart;
        TutorialManager.onTutorialStepCompleted -= onEnd;
    }
}
