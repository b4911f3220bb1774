/*
 * Checks the conversions between local times and Unix-style timestamps, and the test for whether a
 * timestamp is recent. TimeHelp keeps its time zone in static state, so the constructor swaps in a
 * fixed zone and Dispose passes null to end the override.
 */
namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class TimeHelpTests : IDisposable
{
    // Fixed +08:00 with no daylight saving, so the expected values hold on any machine.
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");
    /// <summary>
    /// The Unix epoch as wall time in the test zone: midnight UTC is 08:00 there.
    /// </summary>
    private static readonly DateTime Epoch = new(1970, 1, 1, 8, 0, 0);

    public TimeHelpTests() => TimeHelp.UseTimeZoneForTests(Zone);

    public void Dispose() => TimeHelp.UseTimeZoneForTests(null);

    [Fact]
    public void Conversions_count_from_the_local_epoch()
    {
        var t = new DateTime(2024, 3, 1, 12, 30, 15, 250);
        var ms = (long)(t - Epoch).TotalMilliseconds;
        Assert.Equal(ms, TimeHelp.ConvertDateTimeToInt(t));
        // The Kind is ignored: the same clock reading marked as UTC still counts as local time and
        // gives the same number.
        Assert.Equal(ms, TimeHelp.ConvertDateTimeToInt(DateTime.SpecifyKind(t, DateTimeKind.Utc)));
        Assert.Equal(t, TimeHelp.ConvertStringToDateTime(ms.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(Epoch, TimeHelp.ConvertStringToDateTime(""));
        Assert.Equal(Epoch.AddSeconds(90), TimeHelp.GetDateTimeFrom1970Ticks(90));
    }

    /// <summary>
    /// The full stamp is in milliseconds and has 13 digits. Length 10 keeps the first ten, which
    /// are the whole seconds; length 20 has nothing more to take and returns all 13.
    /// </summary>
    [Theory]
    [InlineData(10, "1709267415")]
    [InlineData(13, "1709267415250")]
    [InlineData(20, "1709267415250")]
    public void TimeStamp_is_cut_to_length_but_not_padded(int length, string expected)
    {
        Assert.Equal(expected, TimeHelp.GetTimeStamp(new DateTime(2024, 3, 1, 12, 30, 15, 250), length));
    }

    [Fact]
    public void Bad_timestamp_text_logs_and_gives_the_epoch()
    {
        using var log = new LogCapture();
        Assert.Equal(Epoch, TimeHelp.ConvertStringToDateTime("12ab"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void IsTime_bounds_are_strict()
    {
        // Read from the real clock, so the cases keep clear of the exact limit: a window of 0
        // refuses even the present moment, and a window of 1 accepts it but not a time 120 seconds
        // back.
        var nowSeconds = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Assert.False(TimeHelp.IsTime(nowSeconds, 0));
        Assert.True(TimeHelp.IsTime(nowSeconds, 1));
        Assert.False(TimeHelp.IsTime(nowSeconds - 120, 1));
        // The current time is converted to the test zone first, because GetTimeStamp takes local
        // time.
        Assert.True(TimeHelp.IsTime(TimeHelp.GetTimeStamp(TimeZoneInfo.ConvertTimeFromUtc(DateTime.UtcNow, Zone), 8)));
    }
}
