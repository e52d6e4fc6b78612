namespace PublisherKit;

/// <summary>The kit's analytics calls, in their short form. They reach the current world's kit.</summary>
public static class Analytics
{
    private static Quillet Kit => Quillet.Instance;

    private static KeyValuePair<string, object?> F(string name, object? value) => new(name, value);

    public static void LevelStarted(int levelId) => Kit.Record(nameof(LevelStarted), F("levelId", levelId));

    /// <summary>A lost level: the reason, and how much of it was done when known (left out when absent).</summary>
    public static void LevelFailed(string reason, float? percentCompleted = null)
    {
        if (percentCompleted is { } p) Kit.Record(nameof(LevelFailed), F("reason", reason), F("percentCompleted", p));
        else Kit.Record(nameof(LevelFailed), F("reason", reason));
    }

    public static void LevelCompleted() => Kit.Record(nameof(LevelCompleted));

    public static void TutorialStepStarted(int step)
    {
        Kit.OpenTutorialStep = step;
        Kit.Record(nameof(TutorialStepStarted), F("step", step));
    }

    /// <summary>Closes the step last started; the event names it (null when none was open).</summary>
    public static void TutorialStepCompleted()
    {
        var kit = Kit;
        int? step = kit.OpenTutorialStep;
        kit.OpenTutorialStep = null;
        kit.Record(nameof(TutorialStepCompleted), F("step", step));
    }

    public static void MainMenuLoaded() => Kit.Record(nameof(MainMenuLoaded));

    public static void GameplayStarted() => Kit.Record(nameof(GameplayStarted));

    public static void MenuOpened(string menuName) => Kit.Record(nameof(MenuOpened), F("menuName", menuName));

    public static void MenuClosed(string menuName) => Kit.Record(nameof(MenuClosed), F("menuName", menuName));
}
