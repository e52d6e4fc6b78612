/*
 * Checks when a haptic request becomes a pulse and when it is dropped. Requests enter through
 * Vibration_Manager, which obeys the player's switch, or straight through the static
 * HapticFeedbackController.TriggerHaptics. What got through is read from the pulses kept for the
 * world. Most tests use the scene of SettingsKit, while those about the controller's creation or
 * absence build a bare TestWorld.
 */
using Engine;

namespace Game.Tests.Framework.Settings;

public sealed class HapticsTests : IDisposable
{
    private readonly SettingsKit kit = new();
    /// <summary>
    /// The list is looked up for the kit's world at each read, so it does not cover pulses of a
    /// second world made inside a test.
    /// </summary>
    private IReadOnlyList<HapticPulse> Pulses => Haptics.For(kit.Tw.World).Pulses;

    public void Dispose() => kit.Dispose();

    [Fact]
    public void Switching_haptics_on_saves_it_and_confirms_with_one_selection_pulse()
    {
        kit.Vibration.SetVibration(false);
        // The fallback is the opposite of the expected value here and below, so a key that was
        // never saved fails the test.
        Assert.Equal(0, kit.Tw.World.Preferences.GetInt("VIBRATION", 1));
        Assert.Empty(Pulses);
        kit.Vibration.SetVibration(true);
        Assert.Equal(1, kit.Tw.World.Preferences.GetInt("VIBRATION", 0));
        Assert.Equal(new[] { HapticTypes.Selection }, Pulses.Select(p => p.Type));
    }

    [Fact]
    public void Ten_hits_within_four_tenths_of_a_second_give_one_light_pulse()
    {
        // The first call plays, and the nine after it come too soon and are dropped. After a
        // further 0.2 seconds the next call plays again, making two.
        for (int i = 0; i < 10; i++)
        {
            kit.Vibration.Vibrate(HapticTypes.LightImpact);
            kit.Tw.RunFor(0.04f);
        }
        var pulse = Assert.Single(Pulses);
        Assert.Equal(HapticTypes.LightImpact, pulse.Type);
        Assert.Equal(Haptics.DefaultLightImpactAmplitude, pulse.Amplitude);

        kit.Tw.RunFor(0.2f);
        kit.Vibration.Vibrate(HapticTypes.LightImpact);
        Assert.Equal(2, Pulses.Count);
    }

    [Fact]
    public void A_forced_pulse_plays_inside_the_spacing()
    {
        // The first call plays, the second falls inside the spacing and is dropped, and the third
        // plays because it is forced: two pulses from three calls.
        HapticFeedbackController.TriggerHaptics(HapticTypes.HeavyImpact, false);
        HapticFeedbackController.TriggerHaptics(HapticTypes.HeavyImpact, false);
        HapticFeedbackController.TriggerHaptics(HapticTypes.HeavyImpact, true);
        Assert.Equal(2, Pulses.Count);
    }

    [Fact]
    public void With_haptics_off_vibrate_does_nothing()
    {
        kit.Vibration.IsVibration = false;
        kit.Vibration.Vibrate(HapticTypes.LightImpact);
        Assert.Empty(Pulses);
    }

    [Fact]
    public void The_saved_haptics_enabled_flag_is_read_once_when_the_controller_is_made()
    {
        // The flag must be stored before the controller is made, so the test needs a world that
        // has no controller yet.
        using var tw = new TestWorld();
        tw.World.Preferences.SetInt("HapticsEnabled", 0);
        var controller = new SceneObject("Haptics").AddComponent<HapticFeedbackController>();
        // The call is forced, so the spacing cannot be what silences it.
        HapticFeedbackController.TriggerHaptics(HapticTypes.LightImpact, true);
        Assert.Empty(Haptics.For(tw.World).Pulses);
        tw.World.Preferences.SetInt("HapticsEnabled", 1);
        HapticFeedbackController.TriggerHaptics(HapticTypes.LightImpact, true);
        Assert.Empty(Haptics.For(tw.World).Pulses);
        Assert.False(controller._currentlyActive);
    }

    [Fact]
    public void Without_a_controller_a_pulse_is_ignored()
    {
        using var tw = new TestWorld();
        HapticFeedbackController.TriggerHaptics(HapticTypes.LightImpact, true);
        Assert.Empty(Haptics.For(tw.World).Pulses);
    }
}
