using BenchmarkDotNet.Attributes;
using Engine;
using Framework;
using ResourceHost;

namespace Bench.Network;

/// <summary>
/// Goal: report the throughput of <see cref="NetworkTools.GetAsync"/> on a 1 MiB file. Its 0.2 s game-time
/// wait after each 1024-byte chunk bounds it at 5 KiB per second of game time (1 MiB takes 1024 waits, at
/// least 204.8 s). This measures the rest: the routine is stepped with every wait taken as already over, so
/// the figure is the cost of the transfer and chunking alone.
/// </summary>
[MemoryDiagnoser]
public class GetAsyncBenchmark
{
    private string folder = "";
    private ResourceHostServer host = null!;
    private string url = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("bench-getasync-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "1m.txt"), Enumerable.Repeat((byte)'y', 1 << 20).ToArray());
        host = ResourceHostServer.Start(folder);
        url = host.Url("1m.txt");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [IterationCleanup]
    public void ForgetRequests() => host.ClearRequests();

    [Benchmark]
    public int GetAsync1MiB()
    {
        var length = 0;
        var waits = 0;
        var routine = NetworkTools.GetAsync(url, t => length = t.Length);
        while (routine.MoveNext())
        {
            if (routine.Current is WaitForSeconds) waits++;
        }
        if (waits != 1024 || length != 1 << 20) throw new InvalidOperationException($"{waits} waits, {length} chars");
        return length;
    }
}
