using Engine;
using Framework.Tests.core;
using Packages.DeviceServices;

namespace Framework.Tests.game.services;

[Collection("Process state")]
public sealed class RMUMengTests : IDisposable
{
    private readonly HostedFrames _frames = new();

    public RMUMengTests()
    {
        RMUMeng.ResetForTests();
        UsageStatistics.ResetForTests();
    }

    public void Dispose()
    {
        RMUMeng.ResetForTests();
        UsageStatistics.ResetForTests();
        _frames.Dispose();
    }

    [Fact]
    public void Each_instance_starts_the_service_with_the_build_key_and_the_TapTap_channel_and_the_first_stays_shared()
    {
        var first = new GameObject("Statistics").AddComponent<RMUMeng>();
        var second = new GameObject("Again").AddComponent<RMUMeng>();

        Assert.Same(first, RMUMeng.Instance);
        Assert.Matches("^[0-9a-f]{24}$", first.m_AppKey);
        Assert.Equal((first.m_AppKey, "TapTap"), (UsageStatistics.AppKey, UsageStatistics.Channel));
        var starts = _frames.Log.Infos.Where(l => l.StartsWith("UsageStatistics: started")).ToArray();
        Assert.Equal(2, starts.Length);
        Assert.Equal($"UsageStatistics: started with application key {second.m_AppKey}, channel TapTap", starts[1]);
    }
}
