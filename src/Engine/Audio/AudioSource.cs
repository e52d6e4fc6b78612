namespace Engine;

/// <summary>
/// Plays clips on its object: one main voice (<see cref="Play"/>, which a new Play replaces) and any
/// number of overlapping one-shots. Volume and pitch apply to every voice of the source at once;
/// <see cref="Stop"/> silences them all. Voices end when the source's object is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(IAudioVoice voice, float scale)> oneShots = new();
    private IAudioVoice? voice;
    private float volume = 1f;
    private float pitch = 1f;
    private float startTime;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>0 to 1; changes reach voices already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
            if (voice != null) voice.Volume = volume;
            foreach (var (v, scale) in oneShots) v.Volume = volume * scale;
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) && value > 0f ? value : pitch;
            if (voice != null) voice.Pitch = pitch;
            foreach (var (v, _) in oneShots) v.Pitch = pitch;
        }
    }

    /// <summary>Seconds into the clip: where the main voice is, or where the next Play starts when set.</summary>
    public float PlaybackTime
    {
        get => voice is { IsPlaying: true } v ? v.Time : startTime;
        set => startTime = Clip == null ? 0f : Math.Clamp(value, 0f, Clip.Length);
    }

    /// <summary>The main voice is playing (one-shots are not counted).</summary>
    public bool IsPlaying => voice is { IsPlaying: true };

    /// <summary>The one-shots still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            Prune();
            return oneShots.Count;
        }
    }

    private IAudioBackend Backend => AudioClips.For(World).Backend;

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    /// <summary>Start the clip from <see cref="PlaybackTime"/> (then from the beginning), stopping the voice before it.</summary>
    public void Play()
    {
        voice?.Stop();
        voice = null;
        if (Clip == null || !IsActiveAndEnabled) return;
        voice = Backend.Play(Clip, new AudioVoiceSettings(volume, pitch, Loop, startTime));
        startTime = 0f;
    }

    /// <summary>Play a clip once over whatever this source plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Prune();
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        oneShots.Add((Backend.Play(clip, new AudioVoiceSettings(volume * scale, pitch, false, 0f)), scale));
    }

    /// <summary>Silence the main voice and every one-shot.</summary>
    public void Stop()
    {
        voice?.Stop();
        voice = null;
        foreach (var (v, _) in oneShots) v.Stop();
        oneShots.Clear();
    }

    private void Prune() => oneShots.RemoveAll(static s => !s.voice.IsPlaying);

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
}
