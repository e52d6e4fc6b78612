using UISystems;

/// <summary>The game's haptic pulses, honouring the player's haptics switch ("VIBRATION", 1 = on).</summary>
public sealed class Vibration_Manager : Behaviour
{
    public bool IsVibration = true;

    public static Vibration_Manager? instance;

    [ResetStatics]
    private static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void GetData() => IsVibration = PlayerPrefsManager.GetVibrationState() == 1;

    /// <summary>Switches haptics and saves it; switching on plays one selection pulse as confirmation.</summary>
    public void SetVibration(bool value)
    {
        IsVibration = value;
        PlayerPrefsManager.SetVibrationState(value ? 1 : 0);
        if (value) HapticFeedbackController.TriggerHaptics(HapticTypes.Selection, false);
    }

    public void Vibrate(HapticTypes type)
    {
        if (IsVibration) HapticFeedbackController.TriggerHaptics(type, false);
    }
}
