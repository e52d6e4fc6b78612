namespace UISystems;

/// <summary>The in-run stat hub's experience, which the HUD's experience bar shows. The stat hub registers itself as this world service.</summary>
public interface IInMatchExperience
{
    float CurrentExperience { get; }
    int InMatchLevel { get; }
    float GetExperienceRequiredForNextLevel();
}
