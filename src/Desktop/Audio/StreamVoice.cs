/*
 * Plays a clip as a music stream that the backend must update each frame. The loaded flag guards
 * every device call, and goes false when the stream ends or is stopped. The stream reads the
 * clip's native bytes in place, so it must be released before they are freed, as the backend's
 * Dispose does.
 */
using Engine;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>A looping track (or a clip started part-way) played as a stream of its own over the clip's bytes.</summary>
internal sealed unsafe class StreamVoice : IAudioVoice
{
    private Music music;
    private bool loaded;
    private float volume;
    private float pitch;

    public StreamVoice(AudioClip clip, NativeClip native, AudioVoiceSettings settings)
    {
        Clip = clip;
        music = Raylib.LoadMusicStreamFromMemory(WavType.Pointer, native.Data, native.Size);
        loaded = Raylib.IsMusicValid(music);
        // A stream that failed to load reports that it is not playing, so the backend drops it at
        // its next update.
        if (!loaded) return;
        music.Looping = settings.Loop;
        volume = settings.Volume;
        pitch = settings.Pitch;
        Raylib.SetMusicVolume(music, volume);
        Raylib.SetMusicPitch(music, pitch);
        Raylib.PlayMusicStream(music);
        if (settings.StartTime > 0f) Raylib.SeekMusicStream(music, Math.Min(settings.StartTime, clip.Length));
    }

    public AudioClip Clip { get; }
    public bool IsPlaying => loaded && Raylib.IsMusicStreamPlaying(music);
    public float Time => loaded ? Raylib.GetMusicTimePlayed(music) : 0f;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (loaded) Raylib.SetMusicVolume(music, volume);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value > 0f ? value : 1f;
            if (loaded) Raylib.SetMusicPitch(music, pitch);
        }
    }

    /// <summary>Feeds the stream; a stream that ended is let go.</summary>
    public void Update()
    {
        if (!loaded) return;
        if (Raylib.IsMusicStreamPlaying(music)) Raylib.UpdateMusicStream(music);
        else Release();
    }

    public void Stop() => Release();

    /// <summary>
    /// Reached from both Stop and Update; clearing the flag first makes a second call do nothing,
    /// so the stream is unloaded only once.
    /// </summary>
    private void Release()
    {
        if (!loaded) return;
        loaded = false;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }
}
