/// <summary>The front of the milestone chests that the menu and the screen switcher hold; each call does nothing without chests.</summary>
public sealed class ProgressUIManager : Behaviour
{
    public UIProgressReward? progressReward;

    public void ViewProgressRewardForLevel(int levelIndex) => progressReward?.LoadProgressRewardForLevel(levelIndex);

    public void UpdateProgressValue(int levelIndex, float progressValue) => progressReward?.SetProgressAndCheckRewards(levelIndex, progressValue);

    public void SetProgressForClearType(int levelIndex, ClearType clearType) => progressReward?.SetProgressForClearType(levelIndex, clearType);

    public void SetPartialClear(int levelIndex) => SetProgressForClearType(levelIndex, ClearType.PartialClear);

    public void SetFullClear(int levelIndex) => SetProgressForClearType(levelIndex, ClearType.FullClear);

    public void SetPerfectClear(int levelIndex) => SetProgressForClearType(levelIndex, ClearType.PerfectClear);
}
