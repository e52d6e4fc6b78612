/*
 * Checks the settings screen together with the managers behind it: what the switches show, what is
 * saved and what is then heard or felt. Most tests build a SettingsKit, flip switches or fill in
 * text fields, and compare the screen, the preferences, the audio and the haptics tuning. The last
 * test needs only the screen itself and uses a bare TestWorld.
 */
using Engine;
using UISystems;

namespace Game.Tests.Framework.Settings;

public sealed class SettingsScreenTests
{
    [Fact]
    public void A_fresh_install_shows_every_switch_on_and_plays_effects_music_and_pulses()
    {
        using var kit = new SettingsKit();
        Assert.True(SettingsKit.ShowsOn(kit.Screen._toggleSwitchSound!));
        Assert.True(SettingsKit.ShowsOn(kit.Screen._toggleSwitchMusic!));
        Assert.True(SettingsKit.ShowsOn(kit.Screen._toggleSwitchHaptic!));
        Assert.False(kit.Audio.soundMute);
        Assert.False(kit.Audio.musicMute);
        Assert.True(kit.Vibration.IsVibration);
        // setting the switches at start writes nothing back
        Assert.False(kit.Tw.World.Preferences.HasKey("SOUNDS"));
        Assert.Empty(Haptics.For(kit.Tw.World).Pulses);
    }

    [Fact]
    public void Music_switched_off_is_saved_and_the_track_goes_on_at_volume_zero_until_it_is_switched_on()
    {
        using var kit = new SettingsKit();
        var track = kit.Audio.musics[0].Source!;
        Assert.True(track.IsPlaying);
        // Muting sets the volume to 0 and leaves the track playing, so switching music on again
        // has only to restore the volume to 1.
        SettingsKit.Flip(kit.Screen._toggleSwitchMusic!);
        Assert.Equal(0, kit.Tw.World.Preferences.GetInt("MUSICS", 1));
        Assert.True(track.IsPlaying);
        Assert.Equal(0f, track.Volume);
        Assert.False(SettingsKit.ShowsOn(kit.Screen._toggleSwitchMusic!));

        SettingsKit.Flip(kit.Screen._toggleSwitchMusic!);
        Assert.Equal(1, kit.Tw.World.Preferences.GetInt("MUSICS", 0));
        Assert.Equal(1f, track.Volume);
    }

    [Fact]
    public void The_switches_are_saved_and_shown_again_on_the_next_run()
    {
        // The storage outlives both kits and is the only thing they share, so whatever the second
        // shows was saved by the first.
        var storage = new MemoryPreferenceStorage();
        using (var first = new SettingsKit(storage))
        {
            SettingsKit.Flip(first.Screen._toggleSwitchSound!);
            SettingsKit.Flip(first.Screen._toggleSwitchHaptic!);
            // Quit ends the first run before the second kit reads the storage. Music was not
            // flipped, so its switch must still show on.
            first.Tw.World.Quit();
        }
        using var next = new SettingsKit(storage);
        Assert.False(SettingsKit.ShowsOn(next.Screen._toggleSwitchSound!));
        Assert.True(SettingsKit.ShowsOn(next.Screen._toggleSwitchMusic!));
        Assert.False(SettingsKit.ShowsOn(next.Screen._toggleSwitchHaptic!));
        Assert.True(next.Audio.soundMute);
        Assert.False(next.Vibration.IsVibration);
        // The saved mute has to reach playback as well as the switch: the backend must record no
        // play of the clip.
        next.Audio.play("Click");
        Assert.Equal(0, next.Backend.PlayCount("Click"));
    }

    [Fact]
    public void Opening_the_settings_shows_the_light_pulse_tuning_and_saving_takes_both_whole_numbers()
    {
        using var kit = new SettingsKit();
        // The test raises the event itself to stand for opening the settings; its handler fills
        // both fields with the current tuning.
        UIManager.onSettingsSet!();
        Assert.Equal(Haptics.DefaultLightImpactAmplitude.ToString(), kit.Screen._inputAmplitude!.Text);
        Assert.Equal(Haptics.DefaultLightImpactDuration.ToString(), kit.Screen._inputDuration!.Text);

        kit.Screen._inputAmplitude.Text = "120";
        kit.Screen._inputDuration.Text = "35";
        kit.Screen.SaveVibration();
        var haptics = Haptics.For(kit.Tw.World);
        Assert.Equal(120, haptics.LightImpactAmplitude);
        Assert.Equal(35, haptics.LightImpactDuration);
    }

    /// <summary>
    /// Both fields must hold whole numbers before either is applied. In the first case 90 is valid,
    /// yet the empty duration keeps the amplitude at its default too. One message names each wrong
    /// field, so two bad fields still give one error.
    /// </summary>
    [Theory]
    [InlineData("90", "", "[UISetting] SaveVibration: the duration \"\" is not a whole number; the light pulse keeps its tuning.")]
    [InlineData("loud", "40", "[UISetting] SaveVibration: the amplitude \"loud\" is not a whole number; the light pulse keeps its tuning.")]
    [InlineData("x", "y", "[UISetting] SaveVibration: the amplitude \"x\" and the duration \"y\" are not whole numbers; the light pulse keeps its tuning.")]
    public void A_half_valid_tuning_changes_nothing_and_says_which_field_is_wrong(string amplitude, string duration, string error)
    {
        using var kit = new SettingsKit();
        kit.Screen._inputAmplitude!.Text = amplitude;
        kit.Screen._inputDuration!.Text = duration;
        kit.Screen.SaveVibration();
        var haptics = Haptics.For(kit.Tw.World);
        Assert.Equal(Haptics.DefaultLightImpactAmplitude, haptics.LightImpactAmplitude);
        Assert.Equal(Haptics.DefaultLightImpactDuration, haptics.LightImpactDuration);
        Assert.Equal(new[] { error }, kit.Tw.Log.Errors);
    }

    [Fact]
    public void The_settings_screen_adds_itself_once_and_leaves_other_handlers_of_the_settings_event()
    {
        using var tw = new TestWorld();
        int others = 0;
        // The test's own handler is added before the screen. The count of two shows that the
        // screen joins the event without replacing it and without adding itself twice.
        UIManager.onSettingsSet += () => others++;
        var screen = new SceneObject("Settings").AddComponent<UISetting>();
        Assert.Equal(2, UIManager.onSettingsSet!.GetInvocationList().Length);
        UIManager.onSettingsSet!();
        Assert.Equal(1, others);

        // Destroying the screen must remove its handler alone. The second raise therefore still
        // reaches the counter, which goes from 1 to 2.
        SceneObject.DestroyImmediate(screen.SceneObject);
        Assert.Single(UIManager.onSettingsSet!.GetInvocationList());
        UIManager.onSettingsSet!();
        Assert.Equal(2, others);
    }
}
