using System.Globalization;
using UISystems;

/// <summary>
/// The settings screen: switches for sound effects, music and haptics, applied from the saved
/// values when it starts and saved when the player flips them, and two fields that tune the light
/// haptic pulse. It is the one handler of the switcher's settings event that it adds itself as.
/// </summary>
public sealed class UISetting : Behaviour
{
    public bool state;
    public bool stateMusic;
    public UIToggleSwitch? _toggleSwitchHaptic;
    public UIToggleSwitch? _toggleSwitchSound;
    public UIToggleSwitch? _toggleSwitchMusic;
    public TextInput? _inputAmplitude;
    public TextInput? _inputDuration;

    protected override void Awake()
    {
        // its own earlier handler goes first, so it is there once; other handlers stay
        UIManager.onSettingsSet -= OpenSetting;
        UIManager.onSettingsSet += OpenSetting;
    }

    protected override void OnDestroy() => UIManager.onSettingsSet -= OpenSetting;

    protected override void Start()
    {
        var audio = Audio_Manager.instance;
        var vibration = Vibration_Manager.instance;
        if (audio == null) Log.Error("[UISetting] No Audio_Manager in the scene: the sound and music switches cannot be applied.");
        if (vibration == null) Log.Error("[UISetting] No Vibration_Manager in the scene: the haptics switch cannot be applied.");
        audio?.GetData();
        vibration?.GetData();
        if (audio != null)
        {
            _toggleSwitchSound?.SetValue(!audio.soundMute);
            _toggleSwitchMusic?.SetValue(!audio.musicMute);
        }
        if (vibration != null) _toggleSwitchHaptic?.SetValue(vibration.IsVibration);
        Init();
    }

    public void Init()
    {
        _toggleSwitchHaptic?.OnChangeValue.AddListener(UpdateVibration);
        _toggleSwitchSound?.OnChangeValue.AddListener(UpdateSound);
        _toggleSwitchMusic?.OnChangeValue.AddListener(UpdateMusic);
    }

    public void OpenSetting() => ShowVibration();

    /// <summary>Shows the light pulse's current strength and length in the tuning fields.</summary>
    public void ShowVibration()
    {
        var haptics = Haptics.For(World);
        if (_inputAmplitude != null) _inputAmplitude.Text = haptics.LightImpactAmplitude.ToString(CultureInfo.InvariantCulture);
        if (_inputDuration != null) _inputDuration.Text = haptics.LightImpactDuration.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the tuning fields as the light pulse's strength and length, only when both are whole numbers.</summary>
    public void SaveVibration()
    {
        string amplitudeText = _inputAmplitude?.Text ?? "";
        string durationText = _inputDuration?.Text ?? "";
        bool amplitudeOk = int.TryParse(amplitudeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int amplitude);
        bool durationOk = int.TryParse(durationText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int duration);
        if (!amplitudeOk || !durationOk)
        {
            var bad = !amplitudeOk && !durationOk
                ? $"the amplitude \"{amplitudeText}\" and the duration \"{durationText}\" are not whole numbers"
                : !amplitudeOk ? $"the amplitude \"{amplitudeText}\" is not a whole number" : $"the duration \"{durationText}\" is not a whole number";
            Log.Error($"[UISetting] SaveVibration: {bad}; the light pulse keeps its tuning.");
            return;
        }
        var haptics = Haptics.For(World);
        haptics.LightImpactAmplitude = amplitude;
        haptics.LightImpactDuration = duration;
    }

    public void UpdateVibration(bool value) => Vibration_Manager.instance?.SetVibration(value);

    /// <summary>The switch on means not muted.</summary>
    public void UpdateSound(bool value) => Audio_Manager.instance?.SwitchStateSound(!value);

    public void UpdateMusic(bool value) => Audio_Manager.instance?.SwitchStateMusic(!value);
}
