namespace Engine;

/// <summary>One play the recording backend was asked for: the clip, how it started, and when (backend seconds).</summary>
public sealed record AudioPlayRecord(string ClipName, float Volume, float Pitch, bool Loop, float StartTime, float At);
