/*
 * Builds the scene that the settings and haptics tests share: the sound, music and vibration
 * managers and a settings screen wired to its switches and text fields. The constructor installs
 * the audio clips, creates and links everything in one batch, then steps the world once, so a test
 * receives a scene that has already started. Tests act through the public properties and the two
 * switch helpers, and dispose the kit to close its world.
 */
using Engine;
using UISystems;

namespace Game.Tests.Framework.Settings;

/// <summary>A settings screen with its three switches and tuning fields, the audio and haptics managers, as the main scene sets them up.</summary>
internal sealed class SettingsKit : IDisposable
{
    public TestWorld Tw { get; }
    public RecordingAudioBackend Backend { get; } = new(defaultClipLength: 0.3f);
    public Audio_Manager Audio { get; private set; } = null!;
    public Vibration_Manager Vibration { get; private set; } = null!;
    public HapticFeedbackController Haptics { get; private set; } = null!;
    public UISetting Screen { get; private set; } = null!;

    /// <summary>
    /// Passing the same storage to two kits in turn lets the second read the preferences that the
    /// first one saved.
    /// </summary>
    public SettingsKit(MemoryPreferenceStorage? storage = null)
    {
        Tw = new TestWorld(storage: storage) { Dt = 0.05f };
        // The clips must be installed first, because the sounds below are built from what
        // AudioClips.For returns for this world.
        AudioClips.Install(Tw.World, Backend);
        var clips = AudioClips.For(Tw.World);
        // The batch lets the fields be filled in after AddComponent and still be set when the
        // components start.
        Tw.World.Batch(() =>
        {
            var global = new SceneObject("Global");
            Audio = global.AddComponent<Audio_Manager>();
            Audio.musics = new[] { new Sound("bgm_menu_A", clips.Get("bgm_menu_A"), 1f, true) };
            Audio.sounds = new[] { new Sound("Click", clips.Get("Click")) };
            Vibration = global.AddComponent<Vibration_Manager>();
            Haptics = global.AddComponent<HapticFeedbackController>();

            var panel = new SceneObject("Settings");
            Screen = panel.AddComponent<UISetting>();
            Screen._toggleSwitchSound = Switch(panel, "Sound");
            Screen._toggleSwitchMusic = Switch(panel, "Music");
            Screen._toggleSwitchHaptic = Switch(panel, "Vibration");
            Screen._inputAmplitude = new SceneObject("Amplitude", panel.Transform).AddComponent<TextInput>();
            Screen._inputDuration = new SceneObject("Duration", panel.Transform).AddComponent<TextInput>();
        });
        Tw.Step();
    }

    /// <summary>
    /// Builds a switch as two halves, On and Off, which share one toggle group on the root object.
    /// </summary>
    private static UIToggleSwitch Switch(SceneObject parent, string name)
    {
        var root = new SceneObject(name, parent.Transform);
        var group = root.AddComponent<UIToggleGroup>();
        var sw = root.AddComponent<UIToggleSwitch>();
        sw.ToggleOn = new SceneObject("On", root.Transform).AddComponent<UIToggle>();
        sw.ToggleOn.group = group;
        sw.ToggleOff = new SceneObject("Off", root.Transform).AddComponent<UIToggle>();
        sw.ToggleOff.group = group;
        return sw;
    }

    /// <summary>Which half of a switch shows: true for the ON half alone.</summary>
    public static bool ShowsOn(UIToggleSwitch sw) => sw.ToggleOn!.SceneObject.ActiveSelf && !sw.ToggleOff!.SceneObject.ActiveSelf;

    /// <summary>The player flips a switch: the half that shows carries the button that sets the other value.</summary>
    public static void Flip(UIToggleSwitch sw) => sw.SetValue(!sw.value);

    public void Dispose() => Tw.Dispose();
}
