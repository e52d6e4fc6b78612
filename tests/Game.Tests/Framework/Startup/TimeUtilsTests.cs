/*
 * Checks the conversion between dates and Unix seconds, and the helpers that start from the
 * present moment, which a fixed clock holds still.
 */
using Engine;
using Zentor;

namespace Game.Tests.Framework.Startup;

public sealed class TimeUtilsTests
{
    /// <summary>
    /// The rows cover the epoch itself, one day as 86400 seconds, and a moment before 1970, which
    /// must give a negative stamp.
    /// </summary>
    [Theory]
    [InlineData(1970, 1, 1, 0, 0, 0, 0.0)]
    [InlineData(1970, 1, 2, 0, 0, 0, 86400.0)]
    [InlineData(2001, 9, 9, 1, 46, 40, 1_000_000_000.0)]
    [InlineData(1969, 12, 31, 23, 59, 59, -1.0)]
    public void A_date_and_its_stamp_convert_both_ways(int y, int mo, int d, int h, int mi, int s, double stamp)
    {
        var date = new DateTime(y, mo, d, h, mi, s);
        Assert.Equal(stamp, TimeUtils.GetUnixTimestampFromDateTime(date));
        Assert.Equal(date, TimeUtils.GetDateTimeFromUnixTime(stamp));
    }

    [Fact]
    public void Extra_time_counts_weeks_as_seven_days_and_the_day_stamp_drops_the_time_of_day()
    {
        using var tw = new TestWorld();
        // The half second is there on purpose, to show which helpers keep fractions.
        tw.World.Time.WallClock = new FixedClock(new DateTimeOffset(2026, 3, 14, 15, 9, 26, 500, TimeSpan.Zero));

        double now = TimeUtils.GetCurrentUnixTimestamp();
        Assert.Equal(TimeUtils.GetUnixTimestampFromDateTime(new DateTime(2026, 3, 14, 15, 9, 26, 500)), now, 6);

        double later = TimeUtils.GetCurrentUnixTimestampWithExtraTime(1, 2, 3, 4, 5);
        // One week and two days make nine days, so the difference is 777600 + 10800 + 240 + 5 =
        // 788645 seconds.
        Assert.Equal(9 * 86400 + 3 * 3600 + 4 * 60 + 5, later - now, 6);

        // only the fraction of the present second is left of the time of day
        double day = TimeUtils.GetCurrentDayUnixTimestamp();
        Assert.Equal(TimeUtils.GetUnixTimestampFromDateTime(new DateTime(2026, 3, 14)) + 0.5, day, 6);

        Assert.Equal("14/3/2026 15:09:26", TimeUtils.GetCurrentDateString(TimeUtils.FORMAT_FULL));
    }
}
