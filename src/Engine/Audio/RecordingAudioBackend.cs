namespace Engine;

/// <summary>
/// A backend that plays nothing and remembers what it was asked to play: every start (clip, volume,
/// pitch, loop, when) and the voices still sounding with their current volume. Voices run on the
/// backend's own clock, which advances by the real frame time, so a clip ends after its length.
/// Tests use it; so does a machine without a sound device. It knows the clips it was given, or,
/// when made with a default length, any name at all.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Oldest records are dropped beyond this, so a long silent session does not grow without end.</summary>
    public const int HistoryLimit = 10_000;

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<RecordedVoice> voices = new();
    private readonly List<AudioPlayRecord> history = new();
    private readonly float? anyNameLength;

    /// <summary>A backend with only the clips added to it.</summary>
    public RecordingAudioBackend() { }

    /// <summary>A backend that has a clip of this length under every name asked for.</summary>
    public RecordingAudioBackend(float defaultClipLength) => anyNameLength = defaultClipLength;

    /// <summary>Seconds of the backend's clock.</summary>
    public float Clock { get; private set; }

    public IReadOnlyList<AudioPlayRecord> History => history;

    /// <summary>Voices still sounding, oldest first.</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    public RecordingAudioBackend AddClip(string name, float length)
    {
        clips[name] = new AudioClip(name, length);
        return this;
    }

    public AudioClip? FindClip(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        if (anyNameLength is not { } length) return null;
        clip = new AudioClip(name, length);
        clips[name] = clip;
        return clip;
    }

    public IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings)
    {
        var voice = new RecordedVoice(clip, settings);
        voices.Add(voice);
        if (history.Count >= HistoryLimit) history.RemoveAt(0);
        history.Add(new AudioPlayRecord(clip.Name, voice.Volume, voice.Pitch, settings.Loop, voice.Time, Clock));
        return voice;
    }

    public void Update(float unscaledDt)
    {
        Clock += unscaledDt;
        foreach (var v in voices) v.Advance(unscaledDt);
        voices.RemoveAll(static v => !v.IsPlaying);
    }

    /// <summary>The voices of a clip still sounding.</summary>
    public List<RecordedVoice> VoicesOf(string clipName) => voices.FindAll(v => v.Clip.Name == clipName && v.IsPlaying);

    /// <summary>How many times a clip was started.</summary>
    public int PlayCount(string clipName) => history.Count(r => r.ClipName == clipName);

    public void ClearHistory() => history.Clear();
}
