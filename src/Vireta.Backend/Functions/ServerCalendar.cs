using System.Globalization;

namespace Vireta.Backend.Functions;

/// <summary>The server's calendar: its days, months and the clock text run on the players' time zone (UTC+8).</summary>
public static class ServerCalendar
{
    public static readonly TimeSpan ZoneOffset = TimeSpan.FromHours(8);

    public static DateTime Local(DateTime utc) => utc + ZoneOffset;

    public static string Day(DateTime utc) => Local(utc).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Month(DateTime utc) => Local(utc).ToString("yyyy-MM", CultureInfo.InvariantCulture);

    /// <summary>Year, month, day, hour, minute, second in decimal, separated by ",".</summary>
    public static string ClockText(DateTime utc)
    {
        var t = Local(utc);
        return string.Join(',', new[] { t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second }
            .Select(n => n.ToString(CultureInfo.InvariantCulture)));
    }
}
