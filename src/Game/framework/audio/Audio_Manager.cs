using System.Collections;
using UISystems;

/// <summary>
/// Plays every sound of the game by name: music tracks, switched with a fade, and effects, of which
/// at most two copies of one start within the clip's length. It applies the player's sound and music
/// switches and stores them. One fade runs at a time: a new switch takes over from a running one,
/// and once a switch is done only its track plays. A track asked for while music is off starts when
/// music is switched on again.
/// </summary>
public sealed class Audio_Manager : Behaviour
{
    public Sound[] musics = Array.Empty<Sound>();
    public Sound[] sounds = Array.Empty<Sound>();
    public AudioSource? audioSourceBG;
    public bool soundMute;
    public bool musicMute;
    public bool playStartRandom;
    public Sound? currentPlayingMusic;

    public static Audio_Manager? instance;
    public static bool isInitialized;

    private Routine? fadeRoutine;
    private Sound? fadeTarget;
    /// <summary>The track last asked for while music was off.</summary>
    private Sound? requestedWhileMuted;

    [ResetStatics]
    private static void ResetStatics()
    {
        instance = null;
        isInitialized = false;
    }

    protected override void Awake()
    {
        if (instance.IsAlive()) return;
        instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Init()
    {
        isInitialized = true;
        foreach (var s in musics) CreateSource(s);
        foreach (var s in sounds) CreateSource(s);
    }

    private void CreateSource(Sound? s)
    {
        if (s == null) return;
        var source = SceneObject.AddComponent<AudioSource>();
        source.Clip = s.Clip;
        source.Volume = s.volume;
        source.Pitch = s.pitch;
        source.Loop = s.loop;
        source.PlayOnAwake = false;
        s.Source = source;
    }

    /// <summary>Applies the saved switches: "SOUNDS" and "MUSICS", 1 meaning on.</summary>
    public void GetData()
    {
        soundMute = PlayerPrefsManager.GetSoundState() == 0;
        musicMute = PlayerPrefsManager.GetMusicState() == 0;
        if (!musicMute) PlayMusic();
        else StopMusic();
    }

    private static Sound? Find(Sound[] list, string name)
    {
        foreach (var s in list)
            if (s != null && s.name == name) return s;
        return null;
    }

    /// <summary>Switches to a music track, or plays an effect once.</summary>
    public void play(string soundName)
    {
        var music = Find(musics, soundName);
        if (music != null && !musicMute)
        {
            if (music == currentPlayingMusic && music.Source is { IsPlaying: true }) return;
            CancelFade();
            StopAllMusicBut(music);
            if (music.Source != null)
            {
                if (playStartRandom && music.Clip != null) music.Source.PlaybackTime = World.Rng.Range(0f, music.Clip.Length);
                music.Source.Play();
            }
            currentPlayingMusic = music;
            return;
        }

        var effect = Find(sounds, soundName);
        if (effect?.Source == null || effect.Clip == null || soundMute) return;
        if (effect.instanceCount > 1) return;
        effect.instanceCount++;
        effect.Source.PlayOneShot(effect.Clip);
        StartRoutine(CountDown(effect, effect.Clip.Length));
    }

    private static IEnumerator CountDown(Sound effect, float seconds)
    {
        yield return Wait.Seconds(seconds);
        effect.instanceCount = Math.Max(0, effect.instanceCount - 1);
    }

    /// <summary>Whether an effect of that name is in the list, so a caller can skip stopping one the scene never had.</summary>
    public bool HasSound(string soundName) => Find(sounds, soundName) != null;

    /// <summary>Stops an effect and forgets its copies.</summary>
    public void stop(string soundName)
    {
        var effect = Find(sounds, soundName);
        if (effect == null)
        {
            Log.Error("Sound with name " + soundName + " doesn't exist!");
            return;
        }
        effect.Source?.Stop();
        effect.instanceCount = 0;
    }

    /// <summary>Switches the music: the current track fades out over the duration, then the new one fades in.</summary>
    public void PlayWithFade(string musicName, float fadeDuration)
    {
        var music = Find(musics, musicName);
        if (music == null) return;
        if (musicMute)
        {
            requestedWhileMuted = music;
            return;
        }
        CancelFade();
        if (currentPlayingMusic?.Source != null)
        {
            StopAllMusicBut(currentPlayingMusic);
            fadeTarget = music;
            fadeRoutine = StartRoutine(Fade(currentPlayingMusic, music, fadeDuration));
            return;
        }
        StopAllMusicBut(music);
        if (music.Source != null)
        {
            music.Source.Volume = music.volume;
            music.Source.Play();
        }
        currentPlayingMusic = music;
    }

    private IEnumerator Fade(Sound from, Sound to, float duration)
    {
        var old = from.Source!;
        float startVolume = old.Volume;
        float t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            old.Volume = startVolume * (1f - Math.Clamp(t / duration, 0f, 1f));
            yield return null;
        }
        old.Stop();
        old.Volume = 0f;
        StopAllMusicBut(to);
        if (to.Source != null)
        {
            to.Source.Volume = 0f;
            to.Source.Play();
        }
        currentPlayingMusic = to;
        t = 0f;
        while (t < duration)
        {
            t += Time.DeltaTime;
            if (to.Source != null) to.Source.Volume = Math.Clamp(t / duration, 0f, 1f) * to.volume;
            yield return null;
        }
        if (to.Source != null) to.Source.Volume = to.volume;
        fadeRoutine = null;
        fadeTarget = null;
    }

    /// <summary>Stops a running fade; the track it was heading for, or null when none ran.</summary>
    private Sound? CancelFade()
    {
        var target = fadeRoutine is { IsRunning: true } ? fadeTarget : null;
        StopRoutine(fadeRoutine);
        fadeRoutine = null;
        fadeTarget = null;
        return target;
    }

    private void StopAllMusicBut(Sound keep)
    {
        foreach (var s in musics)
            if (s != null && s != keep && s.Source is { IsPlaying: true }) s.Source.Stop();
    }

    /// <summary>Music on: the track asked for while it was off, else the current one (or the first), at full volume.</summary>
    public void PlayMusic()
    {
        if (musicMute) return;
        if (requestedWhileMuted is { } requested)
        {
            requestedWhileMuted = null;
            CancelFade();
            StopAllMusicBut(requested);
            if (requested.Source != null && (requested != currentPlayingMusic || !requested.Source.IsPlaying))
            {
                if (playStartRandom && requested.Clip != null) requested.Source.PlaybackTime = World.Rng.Range(0f, requested.Clip.Length);
                requested.Source.Play();
            }
            currentPlayingMusic = requested;
        }
        else if (currentPlayingMusic == null && musics.Length > 0 && musics[0]?.Source != null)
        {
            var first = musics[0];
            if (playStartRandom && first.Clip != null) first.Source!.PlaybackTime = World.Rng.Range(0f, first.Clip.Length);
            first.Source!.Play();
            currentPlayingMusic = first;
        }
        if (currentPlayingMusic?.Source != null) currentPlayingMusic.Source.Volume = currentPlayingMusic.volume;
    }

    /// <summary>Silences the current track; it keeps playing at volume 0.</summary>
    public void StopMusic()
    {
        if (currentPlayingMusic?.Source != null) currentPlayingMusic.Source.Volume = 0f;
    }

    public void SwitchStateMusic(bool value)
    {
        musicMute = value;
        PlayerPrefsManager.SetMusicState(value ? 0 : 1);
        if (value)
        {
            // a fade running into the mute would raise the volume again; its track starts on unmute
            var heading = CancelFade();
            if (heading != null) requestedWhileMuted ??= heading;
            StopMusic();
        }
        else PlayMusic();
    }

    public void SwitchStateSound(bool value)
    {
        soundMute = value;
        PlayerPrefsManager.SetSoundState(value ? 0 : 1);
    }
}
