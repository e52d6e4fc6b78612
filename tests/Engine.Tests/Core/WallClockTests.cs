/*
 * Checks that LocalNow comes from the replaceable wall clock and its time zone, not from the
 * frames stepped.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class WallClockTests : IDisposable
{
    private readonly TestWorld tw = new();

    public void Dispose() => tw.Dispose();

    [Theory]
    [InlineData(0, 23, 30)]   // a zone on universal time shows the moment as it is
    [InlineData(2, 1, 30)]    // two hours ahead, the local date has already turned
    [InlineData(-5, 18, 30)]
    public void The_local_time_is_the_clocks_moment_in_the_clocks_time_zone(int offsetHours, int hour, int minute)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test", TimeSpan.FromHours(offsetHours), "Test", "Test");
        // 23:30 on 31 December plus two hours is 01:30 on 1 January 2027, while minus five hours
        // gives 18:30 on the same day.
        tw.World.Time.WallClock = new FixedClock(new DateTimeOffset(2026, 12, 31, 23, 30, 0, TimeSpan.Zero), zone);

        var local = tw.World.Time.LocalNow;

        Assert.Equal((hour, minute), (local.Hour, local.Minute));
        Assert.Equal(offsetHours > 0 ? 2027 : 2026, local.Year);
    }

    [Fact]
    public void Stepping_frames_leaves_the_wall_clock_alone()
    {
        tw.World.Time.WallClock = new FixedClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
        var before = tw.World.Time.LocalNow;
        tw.RunFrames(120);
        Assert.Equal(before, tw.World.Time.LocalNow);
        // Shows that the 120 frames did advance the game's own time while the fixed clock stood
        // still.
        Assert.True(tw.World.Time.Time > 1.9f);
    }
}
