namespace Zentor;

/// <summary>The frame rates the game may ask for; each value is the rate itself.</summary>
public enum AllowedFrameRates
{
    Rate30 = 30,
    Rate60 = 60,
    Rate90 = 90,
    Rate120 = 120,
}
