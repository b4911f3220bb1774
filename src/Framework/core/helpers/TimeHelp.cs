using System.Globalization;

namespace Framework;

/// <summary>Conversions between local date-times and Unix-time counts, all counted from the Unix epoch in local time.</summary>
public static class TimeHelp
{
    private static TimeZoneInfo _zone = TimeZoneInfo.Local;

    /// <summary>The Unix epoch converted to local time.</summary>
    private static DateTime LocalEpoch => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, _zone);

    private static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UtcNow, _zone);

    /// <summary>Milliseconds from the local epoch to <paramref name="time"/>, truncated; the value's kind is not looked at.</summary>
    public static long ConvertDateTimeToInt(DateTime time) => (time.Ticks - LocalEpoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>The decimal millisecond count of <paramref name="time"/>, cut to its first <paramref name="length"/> characters when longer.</summary>
    public static string GetTimeStamp(DateTime time, int length)
    {
        var text = ConvertDateTimeToInt(time).ToString(CultureInfo.InvariantCulture);
        length = Math.Max(0, length);
        return text.Length >= length ? text.Substring(0, length) : text;
    }

    /// <summary>The local epoch plus <paramref name="timeStamp"/> taken as milliseconds; bad text is logged and gives the epoch.</summary>
    public static DateTime ConvertStringToDateTime(string timeStamp)
    {
        if (!long.TryParse(timeStamp + "0000", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var ticks))
        {
            DbgManager.LE($"时间戳格式错误:{timeStamp}");
            return LocalEpoch;
        }
        return LocalEpoch.Add(new TimeSpan(ticks));
    }

    /// <summary>The local epoch plus <paramref name="curSeconds"/> seconds.</summary>
    public static DateTime GetDateTimeFrom1970Ticks(long curSeconds) => LocalEpoch.AddSeconds(curSeconds);

    /// <summary>Whether the second count <paramref name="time"/> lies strictly within <paramref name="interval"/> minutes of now.</summary>
    public static bool IsTime(long time, double interval)
    {
        var at = GetDateTimeFrom1970Ticks(time);
        return at > Now.AddMinutes(-interval) && at < Now.AddMinutes(interval);
    }

    /// <summary>Whether the first eight digits of now's millisecond count equal <paramref name="time"/>.</summary>
    public static bool IsTime(string time) => string.Equals(GetTimeStamp(Now, 8), time, StringComparison.Ordinal);

    /// <summary>Pins the time zone the conversions use; null goes back to the machine's own.</summary>
    internal static void UseTimeZoneForTests(TimeZoneInfo? zone) => _zone = zone ?? TimeZoneInfo.Local;
}
