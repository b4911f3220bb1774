/*
 * Checks that starting the usage statistics service stores and logs its key and channel, and that
 * an empty key is refused. The service keeps static state, so each test begins and ends with a
 * reset.
 */
using Engine;
using Packages.DeviceServices;

namespace Packages.Tests.DeviceServices;

[Collection(EngineStateCollection.Name)]
public sealed class UsageStatisticsTests : IDisposable
{
    private readonly CaptureLogSink _log = new();

    public UsageStatisticsTests()
    {
        EngineHost.ResetForTests();
        UsageStatistics.ResetForTests();
        Debug.AddSink(_log);
    }

    public void Dispose()
    {
        UsageStatistics.ResetForTests();
        EngineHost.ResetForTests();
    }

    [Fact]
    public void A_start_keeps_and_logs_the_key_and_channel()
    {
        UsageStatistics.Start("0123456789abcdef01234567", "TapTap");

        Assert.True(UsageStatistics.IsStarted);
        // Comparing tuples checks both values at once and shows both on failure.
        Assert.Equal(("0123456789abcdef01234567", "TapTap"), (UsageStatistics.AppKey, UsageStatistics.Channel));
        Assert.Equal(new[] { "UsageStatistics: started with application key 0123456789abcdef01234567, channel TapTap" }, _log.Messages(LogType.Log));
    }

    [Fact]
    public void Without_a_key_nothing_starts()
    {
        // Refusal shows as exactly one error line and no exception.
        UsageStatistics.Start("", "TapTap");

        Assert.False(UsageStatistics.IsStarted);
        Assert.Single(_log.Messages(LogType.Error));
    }
}
