namespace Engine;

/// <summary>
/// What plays the sound: the host's audio device, or a silent recorder in tests and on machines
/// without a device. Clips are looked up by name; a name the backend has no clip for gives null.
/// </summary>
public interface IAudioBackend
{
    AudioClip? FindClip(string name);
    IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings);
    /// <summary>Once a frame, with the frame's real seconds: ends finished voices, keeps looping ones going.</summary>
    void Update(float unscaledDt);
}
