using Zentor;

namespace Game.Tests.Framework.Startup;

public sealed class TimeUtilsTests
{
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
        double now = TimeUtils.GetCurrentUnixTimestamp();
        double later = TimeUtils.GetCurrentUnixTimestampWithExtraTime(1, 2, 3, 4, 5);
        double expected = 9 * 86400 + 3 * 3600 + 4 * 60 + 5;
        Assert.InRange(later - now, expected - 1, expected + 1);

        double day = TimeUtils.GetCurrentDayUnixTimestamp();
        Assert.InRange(day % 86400, 0, 1); // only the fraction of the present second is left
        Assert.InRange(now - day, 0, 86400);
    }
}
