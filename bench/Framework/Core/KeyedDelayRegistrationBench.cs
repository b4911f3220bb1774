using BenchmarkDotNet.Attributes;
using Framework;

namespace Bench.Framework.Core;

/// <summary>
/// Goal: registering new keyed delays costs the same per key however many are pending, so 10,000 new keys in
/// one frame take under 2 ms. Each invocation registers <see cref="Keys"/> new keys on an empty facade.
/// </summary>
[MemoryDiagnoser]
public class KeyedDelayRegistrationBench
{
    private HostedTools _hosted = null!;
    private GameToolsBehaviour _tools = null!;
    private string[] _keys = [];
    private static readonly H_Action Call = () => { };

    [Params(1_000, 3_000, 10_000)]
    public int Keys;

    [GlobalSetup]
    public void Setup()
    {
        _hosted = new HostedTools();
        _tools = _hosted.Tools;
        _keys = Enumerable.Range(0, Keys).Select(i => "delay" + i).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _hosted.Dispose();

    // Cancelling would be measured with the registrations; the lists are emptied outside the measurement.
    [IterationSetup]
    public void Empty()
    {
        _tools.delayInvokeKey.Clear();
        _tools.delayInvokeMethod.Clear();
        _tools.delayInvokeTimer.Clear();
    }

    [Benchmark]
    public int RegisterNewKeys()
    {
        foreach (var key in _keys) GameTools.DelayInvoke(key, Call, 1f);
        return _tools.delayInvokeKey.Count;
    }
}
