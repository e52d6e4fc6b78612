/*
 * Builds a world with an Audio_Manager whose clips come from a recording backend, so audio tests
 * can count plays and read volumes. The constructor installs the backend, fills the manager's two
 * lists and steps the world once before a test gets it.
 */
using Engine;

namespace Game.Tests.Framework.Audio;

/// <summary>An audio manager over a recording backend, with three tracks and a few effects, as a scene would set it up.</summary>
internal sealed class AudioKit : IDisposable
{
    public const float ClickLength = 0.3f;

    /// <summary>
    /// With steps of 0.05, a fade of 0.5 takes ten steps.
    /// </summary>
    public TestWorld Tw { get; } = new() { Dt = 0.05f };
    public RecordingAudioBackend Backend { get; } = new RecordingAudioBackend()
        .AddClip("bgm_menu_A", 8f).AddClip("bgm_menu_B", 8f).AddClip("bgm_battle_B", 8f)
        .AddClip("Click", ClickLength).AddClip("sfx_train_moving", 2f).AddClip("Popup", 0.4f);
    public Audio_Manager Manager { get; }

    public AudioKit()
    {
        AudioClips.Install(Tw.World, Backend);
        var clips = AudioClips.For(Tw.World);
        Audio_Manager? made = null;
        // The manager makes a source for each listed sound, so the lists are filled in the same
        // batch that adds it.
        Tw.World.Batch(() =>
        {
            made = new SceneObject("Global").AddComponent<Audio_Manager>();
            made.musics = new[] { "bgm_menu_A", "bgm_menu_B", "bgm_battle_B" }.Select(n => new Sound(n, clips.Get(n), 1f, loop: true)).ToArray();
            made.sounds = new[] { "Click", "sfx_train_moving", "Popup" }.Select(n => new Sound(n, clips.Get(n))).ToArray();
        });
        Manager = made!;
        Tw.Step();
    }

    /// <summary>
    /// Single throws on an unknown or doubled name, so a misspelt track fails right away.
    /// </summary>
    public Sound Music(string name) => Manager.musics.Single(s => s.name == name);
    public Sound Effect(string name) => Manager.sounds.Single(s => s.name == name);

    /// <summary>The tracks sounding now, by name.</summary>
    public string[] PlayingTracks => Manager.musics.Where(s => s.Source!.IsPlaying).Select(s => s.name).ToArray();

    public float VolumeOf(string track) => Music(track).Source!.Volume;

    public void Dispose() => Tw.Dispose();
}
