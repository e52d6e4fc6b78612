namespace Engine;

/// <summary>The pulse patterns of the haptics layer. The numbers are part of the data: never renumber.</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    None = 7,
}
