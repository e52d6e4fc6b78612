namespace Engine;

/// <summary>A pulse the haptics layer played: its pattern, its strength (0 to 255) and length in milliseconds, and the game time it played at.</summary>
public readonly record struct HapticPulse(HapticTypes Type, int Amplitude, long DurationMs, float At);
