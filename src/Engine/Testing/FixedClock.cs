namespace Engine;

/// <summary>A wall clock that stands still at one moment in one time zone, for tests of calendar code.</summary>
public sealed class FixedClock : TimeProvider
{
    private readonly DateTimeOffset utcNow;
    private readonly TimeZoneInfo zone;

    public FixedClock(DateTimeOffset utcNow, TimeZoneInfo? zone = null)
    {
        this.utcNow = utcNow.ToUniversalTime();
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTimeOffset GetUtcNow() => utcNow;

    public override TimeZoneInfo LocalTimeZone => zone;
}
