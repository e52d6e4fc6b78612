/*
 * Keeps chest flags and clear values both in progressRewardData and in the preference store. A
 * save writes the two together; a read tries memory first, then the store, where it checks the
 * number's range and does not copy it back into memory. Survival times skip memory and go straight
 * to the store. Saves and reads meet through the key builders at the end.
 */
using System.Globalization;

namespace TemplateSystems;

// Chapter milestones: the chests' collected flags, the best clear value and the longest survival, per chapter.
public sealed partial class DataManager
{
    public void SaveProgressRewardState(int level, int milestoneIndex, bool isCollected)
    {
        MilestonesOf(level)[milestoneIndex] = isCollected;
        Prefs.SetInt(MilestoneKey(level, milestoneIndex), isCollected ? 1 : 0);
    }

    /// <summary>
    /// A flag found in neither place reads false, so an untouched chest counts as not collected.
    /// </summary>
    public bool GetProgressRewardState(int level, int milestoneIndex)
    {
        if (progressRewardData.collectedMilestones.TryGetValue(level, out var chapter) && chapter.TryGetValue(milestoneIndex, out var collected))
            return collected;
        var key = MilestoneKey(level, milestoneIndex);
        int stored = Prefs.GetInt(key, 0);
        // Only 0 and 1 are ever written here, so another number, say 7, is reported and reads as
        // not collected.
        if (stored is 0 or 1) return stored == 1;
        SavedCounter.WarnImpossible(key, stored.ToString(CultureInfo.InvariantCulture), "neither 0 nor 1", 0);
        return false;
    }

    /// <summary>
    /// Array position is the milestone index. A shorter array leaves the flags beyond its end as
    /// they were, and null changes nothing.
    /// </summary>
    public void SaveAllProgressRewardStates(int level, bool[] milestoneStates)
    {
        if (milestoneStates == null) return;
        var chapter = MilestonesOf(level);
        for (int i = 0; i < milestoneStates.Length; i++)
        {
            chapter[i] = milestoneStates[i];
            Prefs.SetInt(MilestoneKey(level, i), milestoneStates[i] ? 1 : 0);
        }
    }

    public bool[] GetAllProgressRewardStates(int level, int milestoneCount)
    {
        // A negative count gives an empty array instead of an exception.
        var states = new bool[Math.Max(0, milestoneCount)];
        for (int i = 0; i < states.Length; i++) states[i] = GetProgressRewardState(level, i);
        return states;
    }

    /// <summary>Stores a chapter's clear value; the caller decides whether it beats the old one.</summary>
    public void SaveProgressValue(int level, float progress)
    {
        progressRewardData.progressValues[level] = progress;
        Prefs.SetFloat(ProgressValueKey(level), progress);
    }

    /// <summary>The chapter's best clear value (0 partial, 0.5 full, 1 perfect), or −1 when never cleared.</summary>
    public float GetProgressValue(int level)
    {
        if (progressRewardData.progressValues.TryGetValue(level, out var value)) return value;
        var key = ProgressValueKey(level);
        float stored = Prefs.GetFloat(key, -1f);
        // The -1 default lies inside the accepted range, so a chapter never cleared passes without
        // a warning.
        if (float.IsFinite(stored) && stored >= -1f && stored <= 1f) return stored;
        // a value outside the grades could open chests the chapter never earned
        DataWarnings.Once("saved-range:" + key + "=" + stored.ToString(CultureInfo.InvariantCulture),
            $"Saved \"{key}\" is {stored.ToString(CultureInfo.InvariantCulture)}, outside -1 to 1; it reads as -1.");
        return -1f;
    }

    /// <summary>Keeps the longer of the stored and the new survival time.</summary>
    public void SaveLongestTimeSurvival(int level, int totalTimeSur)
    {
        var key = LongestSurvivalKey(level);
        // An equal time writes nothing: with 120 stored, 120 is ignored and 121 replaces it.
        if (totalTimeSur > GetLongestTimeSurvival(level)) Prefs.SetInt(key, totalTimeSur);
    }

    public int GetLongestTimeSurvival(int level) => SavedCounter.Read(Prefs, LongestSurvivalKey(level), 0);

    /// <summary>
    /// Adds the chapter's dictionary on first use, so only saves call it; reads use TryGetValue and
    /// leave no empty chapters behind.
    /// </summary>
    private Dictionary<int, bool> MilestonesOf(int level)
    {
        if (!progressRewardData.collectedMilestones.TryGetValue(level, out var chapter))
            progressRewardData.collectedMilestones[level] = chapter = new Dictionary<int, bool>();
        return chapter;
    }

    /// <summary>
    /// Level 2, milestone 1 gives "ProgressReward_Level_2_Milestone_1". Changing the format would
    /// orphan flags already saved.
    /// </summary>
    internal static string MilestoneKey(int level, int milestoneIndex) =>
        string.Format(CultureInfo.InvariantCulture, PROGRESS_REWARD_STATE_KEY, level, milestoneIndex);

    internal static string ProgressValueKey(int level) => string.Format(CultureInfo.InvariantCulture, PROGRESS_VALUE_KEY, level);

    internal static string LongestSurvivalKey(int level) => string.Format(CultureInfo.InvariantCulture, LONGEST_TIME_SURVIVED_VALUE_KEY, level);
}
