namespace Engine;

/// <summary>
/// The world's clock. It is a manual clock: it advances by the dt each frame is stepped with,
/// so the window and a test see the same times.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest scaled step one frame may take, so a stall does not teleport the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int MaxFixedStepsPerFrame { get; set; } = 5;
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; internal set; }
    public float RealtimeSinceStartup => UnscaledTime;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// The date and time of day, for the few things that follow the calendar (daily stamps, shown
    /// dates). Frame times never come from it; a test sets a fixed clock here.
    /// </summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>The present date and time on the device's local clock.</summary>
    public DateTime LocalNow => WallClock.GetLocalNow().DateTime;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    internal void BeginFrame(float dt)
    {
        if (dt < 0f) dt = 0f;
        UnscaledDeltaTime = dt;
        DeltaTime = MathF.Min(dt, MaximumDeltaTime) * timeScale;
        UnscaledTime += dt;
        Time += DeltaTime;
        FrameCount++;
    }
}
