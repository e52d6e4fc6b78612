namespace TemplateSystems;

/// <summary>
/// The milestone flags and progress values read or written in this run, so repeated reads need
/// not go to the store. Never saved as such: each entry lives under its own preference key.
/// </summary>
public sealed class ProgressRewardData
{
    /// <summary>Chapter index → (milestone index → collected).</summary>
    public Dictionary<int, Dictionary<int, bool>> collectedMilestones = new();
    /// <summary>Chapter index → best clear value.</summary>
    public Dictionary<int, float> progressValues = new();
}
