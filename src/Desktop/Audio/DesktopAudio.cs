using Engine;

namespace Desktop.Audio;

/// <summary>
/// The host's sound: at start-up it makes a clip for every name the game plays and opens the sound
/// device. Without a device (a build server, say) it says so once and the game runs on the silent
/// backend, with the same clip names and lengths, so effects still count and end as they would.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private RaylibAudioBackend? device;

    public IAudioBackend Backend { get; }
    public bool HasDevice => device != null;

    public DesktopAudio(bool mute)
    {
        var made = SoundBank.Make(SoundCatalogue.MusicNames, SoundCatalogue.Effects.Select(e => e.name));
        device = mute ? null : RaylibAudioBackend.TryOpen(made);
        if (device != null)
        {
            Backend = device;
            return;
        }
        if (!mute) Log.Info("No sound device could be opened: the game runs without sound.");
        var silent = new RecordingAudioBackend();
        foreach (var clip in made) silent.AddClip(clip.Name, clip.Length);
        Backend = silent;
    }

    public void Dispose()
    {
        device?.Dispose();
        device = null;
    }
}
