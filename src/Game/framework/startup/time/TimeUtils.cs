using System.Globalization;

namespace Zentor;

/// <summary>
/// Time stamps as seconds since 1970-01-01 00:00:00, counted on the device's local clock, and the
/// present date as text. The present comes from the world's wall clock, so a test can fix it.
/// </summary>
public static class TimeUtils
{
    public const string FORMAT_FULL = "d/M/yyyy HH:mm:ss";
    public const string FORMAT_SHORT = "t";
    public static readonly DateTime DEFAULT_DATE_UNIX = new(1970, 1, 1, 0, 0, 0);

    private static DateTime Now => World.Current.Time.LocalNow;

    public static double GetCurrentUnixTimestamp() => GetUnixTimestampFromDateTime(Now);

    public static double GetCurrentUnixTimestampWithExtraTime(int weeks, int days, int hours, int minutes, int seconds)
    {
        var later = Now.AddDays(7 * weeks + days).AddHours(hours).AddMinutes(minutes).AddSeconds(seconds);
        return GetUnixTimestampFromDateTime(later);
    }

    /// <summary>The stamp of the present time with its hours, minutes and seconds taken off; the fraction of the second stays.</summary>
    public static double GetCurrentDayUnixTimestamp()
    {
        var now = Now;
        var day = now.AddHours(-now.Hour).AddMinutes(-now.Minute).AddSeconds(-now.Second);
        return GetUnixTimestampFromDateTime(day);
    }

    public static double GetUnixTimestampFromDateTime(DateTime dateTime) => (dateTime - DEFAULT_DATE_UNIX).TotalSeconds;

    public static DateTime GetDateTimeFromUnixTime(double unixTime) => DEFAULT_DATE_UNIX.AddSeconds(unixTime);

    public static string GetCurrentDateString(string format) => Now.ToString(format, CultureInfo.InvariantCulture);
}
