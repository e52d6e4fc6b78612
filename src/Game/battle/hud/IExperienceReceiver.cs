namespace Sorvel;

/// <summary>The hero side's stats that take the experience a hero card grants. The stats register themselves as this world service.</summary>
public interface IExperienceReceiver
{
    void AddExperience(float amount);
}
