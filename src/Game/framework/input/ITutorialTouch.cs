namespace TemplateSystems.Managers;

/// <summary>
/// What the input manager asks of the tutorial: which step runs (by number) and to complete it,
/// so the first step, which asks only for a touch, ends at the first press.
/// </summary>
public interface ITutorialTouch
{
    /// <summary>The number of the running step, or null when none runs.</summary>
    int? RunningStep { get; }

    void CompleteRunningStep(int step);
}
