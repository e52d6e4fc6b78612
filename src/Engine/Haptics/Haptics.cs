namespace Engine;

/// <summary>
/// The haptics layer. A desktop has no motor, so a pulse is recorded (and announced, so the host or
/// the game can show it, for example with a small camera nudge). The light-impact pattern can be
/// tuned; its tuning lives in memory only. Pulses of type None play nothing.
/// </summary>
public sealed class Haptics
{
    /// <summary>Oldest pulses are dropped beyond this.</summary>
    public const int HistoryLimit = 1_000;

    public const int DefaultLightImpactAmplitude = 60;
    public const long DefaultLightImpactDuration = 20;

    // its whole history's room at once: a fight's hits never grow it
    private readonly List<HapticPulse> pulses = new(HistoryLimit);
    private readonly World world;

    private Haptics(World world) => this.world = world;

    public static Haptics For(World world)
    {
        var h = world.GetService<Haptics>();
        if (h != null) return h;
        h = new Haptics(world);
        world.SetService(h);
        return h;
    }

    /// <summary>Strength of the light impact, 0 to 255.</summary>
    public int LightImpactAmplitude { get; set; } = DefaultLightImpactAmplitude;

    /// <summary>Length of the light impact in milliseconds.</summary>
    public long LightImpactDuration { get; set; } = DefaultLightImpactDuration;

    public IReadOnlyList<HapticPulse> Pulses => pulses;

    /// <summary>Raised for every pulse played.</summary>
    public event Action<HapticPulse>? Played;

    /// <summary>Play a pattern. Without a motor there is never a plain vibration to fall back on, so the flag changes nothing here.</summary>
    public void Play(HapticTypes type, bool fallbackToVibrate = false)
    {
        if (type == HapticTypes.None) return;
        var (amplitude, duration) = Pattern(type);
        var pulse = new HapticPulse(type, amplitude, duration, world.Time.Time);
        if (pulses.Count >= HistoryLimit) pulses.RemoveAt(0);
        pulses.Add(pulse);
        Played?.Invoke(pulse);
    }

    private (int amplitude, long duration) Pattern(HapticTypes type) => type switch
    {
        HapticTypes.LightImpact => (Math.Clamp(LightImpactAmplitude, 0, 255), Math.Max(0, LightImpactDuration)),
        HapticTypes.Selection => (40, 10),
        HapticTypes.MediumImpact => (140, 40),
        HapticTypes.HeavyImpact => (255, 60),
        HapticTypes.Success => (120, 50),
        HapticTypes.Warning => (180, 80),
        _ => (220, 120),
    };
}
