using BenchmarkDotNet.Attributes;
using Framework;

namespace Bench.Network;

/// <summary>
/// Goal: 100,000 pushes of 64-byte bodies from the game server delivered to a push handler through the
/// client's per-frame pass. Figures are per push: pushes per second = 1 / mean; allocated bytes per push.
/// </summary>
[MemoryDiagnoser]
public class SocketPushBenchmark
{
    private const int Pushes = 100_000;
    private const int Route = 12;
    private readonly byte[] body = new byte[64];
    private SocketLink link = null!;
    private int delivered;

    [GlobalSetup]
    public void Setup()
    {
        link = new SocketLink();
        link.Client.on(Route, _ => delivered++);
    }

    [GlobalCleanup]
    public void Cleanup() => link.Dispose();

    [Benchmark(OperationsPerInvoke = Pushes)]
    public void PushesThroughTheFramePass()
    {
        delivered = 0;
        link.Session.PushMany(Route, body, Pushes);
        link.Pump(() => delivered == Pushes);
    }
}
