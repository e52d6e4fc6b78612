namespace Zentor;

/// <summary>
/// What the clicker screen reads of the player's stats: the level, the experience toward the next
/// one, and how many auto-clicks a second the player owns. The hero roster's player stats register
/// themselves as this world service; without one the screen shows no level and plays no auto-click.
/// </summary>
public interface IClickerStats
{
    int Level { get; }
    double CurrentExperience { get; }
    float GetExperienceRequiredForNextLevel();
    int AutoClick { get; }
    event Action? ExperienceChanged;
}
