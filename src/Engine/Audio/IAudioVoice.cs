namespace Engine;

/// <summary>One clip playing on the backend. Volume and pitch may change while it plays; a stopped voice stays stopped.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }
    bool IsPlaying { get; }
    float Volume { get; set; }
    float Pitch { get; set; }
    /// <summary>Seconds into the clip.</summary>
    float Time { get; }
    void Stop();
}
