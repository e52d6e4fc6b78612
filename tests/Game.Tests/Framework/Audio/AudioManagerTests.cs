/*
 * Drives an Audio_Manager through effects, music fades and the two mute switches. Each test has
 * its own AudioKit, calls the manager and then lets the world's time run, since fades and the
 * count of sounding effects move on with it. Results are read from the sources, from the backend's
 * plays and voices, and from the saved switches. SwitchStateMusic and SwitchStateSound take true
 * for off, whereas the saved state is 0 for off and 1 for on.
 */
using Engine;
using UISystems;

namespace Game.Tests.Framework.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioKit kit = new();
    private TestWorld Tw => kit.Tw;
    private Audio_Manager Audio => kit.Manager;

    public void Dispose() => kit.Dispose();

    [Fact]
    public void The_first_manager_is_the_instance_and_gives_every_entry_its_own_source()
    {
        Assert.Same(Audio, Audio_Manager.instance);
        Assert.True(Audio_Manager.isInitialized);
        var sources = Audio.SceneObject.GetComponents<AudioSource>();
        // Three tracks and three effects make six sources.
        Assert.Equal(6, sources.Length);
        Assert.All(Audio.musics, s => Assert.True(s.Source!.Loop));
        Assert.All(Audio.sounds, s => Assert.False(s.Source!.Loop));

        var second = new SceneObject("Another").AddComponent<Audio_Manager>();
        Assert.Same(Audio, Audio_Manager.instance);
        // A later manager does not replace the instance and makes no sources, so sounds are not
        // set up twice.
        Assert.Empty(second.SceneObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void Click_overlaps_twice_at_most_within_its_length_and_plays_again_after_it()
    {
        Audio.play("Click");
        Audio.play("Click");
        // The third call falls within the clip's length while two are counted, so it is dropped
        // and not queued.
        Audio.play("Click");
        Assert.Equal(2, kit.Backend.PlayCount("Click"));
        Assert.Equal(2, kit.Effect("Click").instanceCount);

        // One step beyond the clip's length, by which time both plays have been counted down.
        Tw.RunFor(AudioKit.ClickLength + 0.05f);
        Assert.Equal(0, kit.Effect("Click").instanceCount);
        Audio.play("Click");
        Assert.Equal(3, kit.Backend.PlayCount("Click"));
    }

    [Fact]
    public void Stopping_an_effect_silences_it_and_a_pending_count_down_never_goes_below_zero()
    {
        Audio.play("sfx_train_moving");
        Tw.RunFor(0.5f);
        Audio.stop("sfx_train_moving");
        Assert.Empty(kit.Backend.VoicesOf("sfx_train_moving"));
        Assert.Equal(0, kit.Effect("sfx_train_moving").instanceCount);
        // The effect lasts 2 and was stopped at 0.5, so its own count down would end during this
        // run. The count is already 0 by then and must not become -1.
        Tw.RunFor(2f);
        Assert.Equal(0, kit.Effect("sfx_train_moving").instanceCount);

        Audio.stop("sfx_nothing");
        Assert.Equal(new[] { "Sound with name sfx_nothing doesn't exist!" }, Tw.Log.Errors);
        Audio.play("sfx_nothing");
        Assert.Empty(Tw.Log.Warnings);
    }

    [Fact]
    public void The_first_track_starts_at_full_volume_at_once()
    {
        Audio.PlayWithFade("bgm_menu_A", 0.5f);
        Assert.Equal(new[] { "bgm_menu_A" }, kit.PlayingTracks);
        // Nothing was playing, so there is no track to fade out; the volume is full before a
        // single step has run.
        Assert.Equal(1f, kit.VolumeOf("bgm_menu_A"));
        Assert.Same(kit.Music("bgm_menu_A"), Audio.currentPlayingMusic);
    }

    [Fact]
    public void A_fade_from_A_to_B_lowers_A_then_starts_B_halfway_and_raises_it()
    {
        Audio.PlayWithFade("bgm_menu_A", 0.5f);
        Tw.Step();
        Audio.PlayWithFade("bgm_menu_B", 0.5f);

        // The duration applies to each half: A falls for 0.5, then B rises for 0.5. After 0.2 A is
        // at about 1 - 0.2 / 0.5 = 0.6, and B has not started.
        Tw.RunFor(0.2f);
        Assert.InRange(kit.VolumeOf("bgm_menu_A"), 0.3f, 0.7f);
        Assert.Equal(new[] { "bgm_menu_A" }, kit.PlayingTracks);
        Assert.Same(kit.Music("bgm_menu_A"), Audio.currentPlayingMusic);

        // At 0.7 in total B has been rising for 0.2, which puts it at about 0.4.
        Tw.RunFor(0.5f);
        Assert.Equal(new[] { "bgm_menu_B" }, kit.PlayingTracks);
        Assert.Same(kit.Music("bgm_menu_B"), Audio.currentPlayingMusic);
        Assert.InRange(kit.VolumeOf("bgm_menu_B"), 0.2f, 0.8f);

        // At 1.2 in total both halves, 1.0 together, are over.
        Tw.RunFor(0.5f);
        Assert.Equal(1f, kit.VolumeOf("bgm_menu_B"));
        Assert.Equal(0f, kit.VolumeOf("bgm_menu_A"));
    }

    [Theory]
    [InlineData(0.2f)] // while the first switch still fades the old track out
    [InlineData(0.7f)] // while the first switch fades its own track in
    public void A_second_switch_within_a_fade_takes_over_and_leaves_only_its_own_track(float after)
    {
        Audio.PlayWithFade("bgm_menu_A", 0.5f);
        Tw.Step();
        Audio.PlayWithFade("bgm_menu_B", 0.5f);
        Tw.RunFor(after);
        Audio.PlayWithFade("bgm_battle_B", 0.1f);

        Tw.RunFor(2f);
        Assert.Equal(new[] { "bgm_battle_B" }, kit.PlayingTracks);
        Assert.Equal(1f, kit.VolumeOf("bgm_battle_B"));
        Assert.Same(kit.Music("bgm_battle_B"), Audio.currentPlayingMusic);
        // Only music loops, so a single looping voice shows that neither earlier track is still
        // running in the backend.
        Assert.Single(kit.Backend.Voices, v => v.Loop);
    }

    [Fact]
    public void Switching_to_the_current_track_fades_it_out_and_starts_it_again()
    {
        Audio.PlayWithFade("bgm_menu_A", 0.5f);
        Tw.Step();
        Audio.PlayWithFade("bgm_menu_A", 0.5f);
        // Asking for the current track is not ignored: it falls for 0.5, starts a second time and
        // rises for 0.5, all within 1.2.
        Tw.RunFor(1.2f);
        Assert.Equal(2, kit.Backend.PlayCount("bgm_menu_A"));
        Assert.Equal(new[] { "bgm_menu_A" }, kit.PlayingTracks);
        Assert.Equal(1f, kit.VolumeOf("bgm_menu_A"));
    }

    [Fact]
    public void Music_off_silences_the_track_and_on_brings_it_back_at_full_volume()
    {
        Audio.PlayWithFade("bgm_menu_A", 0.5f);
        Audio.SwitchStateMusic(true);
        Assert.Equal(0, PlayerPrefsManager.GetMusicState());
        // Muting leaves the track running at volume 0 instead of stopping it.
        Assert.Equal(new[] { "bgm_menu_A" }, kit.PlayingTracks);
        Assert.Equal(0f, kit.VolumeOf("bgm_menu_A"));

        Audio.SwitchStateMusic(false);
        Assert.Equal(1, PlayerPrefsManager.GetMusicState());
        // No time has passed since the switch, so the volume returns without a fade.
        Assert.Equal(1f, kit.VolumeOf("bgm_menu_A"));
    }

    [Fact]
    public void A_track_asked_for_while_music_is_off_starts_when_music_comes_back()
    {
        Audio.PlayWithFade("bgm_menu_A", 0.5f);
        Audio.SwitchStateMusic(true);
        Audio.PlayWithFade("bgm_menu_B", 0.75f);
        Tw.RunFor(1f);
        // The request for B is only remembered while music is off; A stays the running, silent
        // track until the switch.
        Assert.Equal(new[] { "bgm_menu_A" }, kit.PlayingTracks);
        Assert.Equal(0f, kit.VolumeOf("bgm_menu_A"));

        Audio.SwitchStateMusic(false);
        Assert.Equal(new[] { "bgm_menu_B" }, kit.PlayingTracks);
        Assert.Equal(1f, kit.VolumeOf("bgm_menu_B"));
        Assert.Same(kit.Music("bgm_menu_B"), Audio.currentPlayingMusic);
    }

    [Fact]
    public void Muting_in_the_middle_of_a_fade_stops_it_and_its_track_starts_on_unmute()
    {
        Audio.PlayWithFade("bgm_menu_A", 0.5f);
        Tw.Step();
        Audio.PlayWithFade("bgm_menu_B", 0.5f);
        Tw.RunFor(0.2f);
        Audio.SwitchStateMusic(true);
        Tw.RunFor(1f);
        // A source that is not playing counts as 0 whatever its volume, so only tracks that are
        // running have to be silent.
        Assert.All(Audio.musics, s => Assert.Equal(0f, s.Source!.IsPlaying ? s.Source.Volume : 0f));

        Audio.SwitchStateMusic(false);
        // The track being faded to is the one that starts, although the mute came while A was
        // still fading out.
        Assert.Equal(new[] { "bgm_menu_B" }, kit.PlayingTracks);
        Assert.Equal(1f, kit.VolumeOf("bgm_menu_B"));
    }

    [Fact]
    public void With_music_off_a_music_name_passed_to_play_is_looked_for_among_the_effects()
    {
        Audio.SwitchStateMusic(true);
        // This name is in the music list only, so a search among the effects finds nothing to
        // play.
        Audio.play("bgm_menu_A");
        Assert.Empty(kit.PlayingTracks);
        Assert.Equal(0, kit.Backend.PlayCount("bgm_menu_A"));
    }

    [Fact]
    public void Sound_off_silences_new_effects_and_is_saved()
    {
        Audio.SwitchStateSound(true);
        Audio.play("Click");
        // A muted effect is not started at all, unlike music, which runs on at volume 0.
        Assert.Equal(0, kit.Backend.PlayCount("Click"));
        Assert.Equal(0, PlayerPrefsManager.GetSoundState());
        Audio.SwitchStateSound(false);
        Audio.play("Click");
        Assert.Equal(1, kit.Backend.PlayCount("Click"));
        Assert.Equal(1, PlayerPrefsManager.GetSoundState());
    }

    [Fact]
    public void Saved_switches_are_applied_by_GetData_and_music_on_starts_the_first_track()
    {
        PlayerPrefsManager.SetSoundState(0);
        PlayerPrefsManager.SetMusicState(1);
        // The switches were written straight to the preferences; GetData brings them into the
        // manager. No track is playing yet, so the first entry of the music list starts.
        Audio.GetData();
        Assert.True(Audio.soundMute);
        Assert.False(Audio.musicMute);
        Assert.Equal(new[] { "bgm_menu_A" }, kit.PlayingTracks);

        PlayerPrefsManager.SetMusicState(0);
        Audio.GetData();
        Assert.True(Audio.musicMute);
        Assert.Equal(0f, kit.VolumeOf("bgm_menu_A"));
    }
}
