using Engine;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Plays the game's clips through raylib's audio device: effects on aliases of one loaded sound, so
/// copies overlap; looping tracks (and clips started part-way) as streams that are fed every frame.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<NativeClip> natives = new();
    private readonly List<SoundVoice> sounds = new();
    private readonly List<StreamVoice> streams = new();

    private RaylibAudioBackend() { }

    /// <summary>The device with the clips loaded, or null (device closed again) when there is no sound device.</summary>
    public static RaylibAudioBackend? TryOpen(IReadOnlyList<SynthesizedClip> made)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        var backend = new RaylibAudioBackend();
        foreach (var clip in made)
        {
            var native = new NativeClip(WaveFile.Encode(clip.Samples, Synth.SampleRate), clip.IsMusic);
            backend.natives.Add(native);
            backend.clips[clip.Name] = new AudioClip(clip.Name, clip.Length, native);
        }
        return backend;
    }

    public AudioClip? FindClip(string name) => clips.GetValueOrDefault(name);

    public IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings)
    {
        var native = (NativeClip)clip.BackendData!;
        if (native.IsMusic || settings.Loop || settings.StartTime > 0f)
        {
            var stream = new StreamVoice(clip, native, settings);
            streams.Add(stream);
            return stream;
        }
        var voice = new SoundVoice(clip, native.FreeAlias(), settings);
        sounds.Add(voice);
        return voice;
    }

    public void Update(float unscaledDt)
    {
        foreach (var s in streams) s.Update();
        streams.RemoveAll(static s => !s.IsPlaying);
        foreach (var v in sounds) v.Advance(unscaledDt);
        sounds.RemoveAll(static v => !v.IsPlaying);
    }

    public void Dispose()
    {
        foreach (var s in streams) s.Stop();
        streams.Clear();
        sounds.Clear();
        foreach (var n in natives) n.Dispose();
        natives.Clear();
        Raylib.CloseAudioDevice();
    }
}
