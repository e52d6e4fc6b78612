namespace Engine;

/// <summary>How a voice starts: its volume (0 to 1), pitch, whether it loops and where in the clip it begins.</summary>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, bool Loop, float StartTime);
