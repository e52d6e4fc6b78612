namespace Engine;

/// <summary>A voice of the recording backend: it sounds for its clip's length (divided by its pitch), or forever when looping.</summary>
public sealed class RecordedVoice : IAudioVoice
{
    private float volume;
    private float pitch;

    internal RecordedVoice(AudioClip clip, AudioVoiceSettings settings)
    {
        Clip = clip;
        Loop = settings.Loop;
        Volume = settings.Volume;
        Pitch = settings.Pitch;
        Time = Math.Clamp(settings.StartTime, 0f, clip.Length);
        IsPlaying = true;
    }

    public AudioClip Clip { get; }
    public bool Loop { get; }
    public bool IsPlaying { get; private set; }
    /// <summary>Whether it was stopped before it ended by itself.</summary>
    public bool WasStopped { get; private set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public float Time { get; private set; }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        WasStopped = true;
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying) return;
        Time += dt * pitch;
        if (Time < Clip.Length) return;
        if (Loop && Clip.Length > 0f) Time %= Clip.Length;
        else IsPlaying = false;
    }
}
