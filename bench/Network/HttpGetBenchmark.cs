using BenchmarkDotNet.Attributes;
using Framework;
using ResourceHost;

namespace Bench.Network;

/// <summary>
/// Goal: 1,000 sequential GETs of a 1 KiB file from the local resource host through <see cref="NetworkTools.Get(string)"/>
/// run within 1.2x the time of a plain <see cref="HttpClient.GetByteArrayAsync(string)"/> loop in the same run.
/// Figures are per request; requests per second = 1 / mean.
/// </summary>
[MemoryDiagnoser]
public class HttpGetBenchmark
{
    private const int Requests = 1000;
    private string folder = "";
    private ResourceHostServer host = null!;
    private HttpClient plain = null!;
    private string url = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("bench-http-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "1k.txt"), Enumerable.Repeat((byte)'x', 1024).ToArray());
        host = ResourceHostServer.Start(folder);
        url = host.Url("1k.txt");
        plain = new HttpClient();
        // The host records every request; keep the record from growing over the whole run.
        host.ClearRequests();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        plain.Dispose();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [IterationCleanup]
    public void ForgetRequests() => host.ClearRequests();

    [Benchmark(Baseline = true, OperationsPerInvoke = Requests)]
    public int PlainHttpClient()
    {
        var total = 0;
        for (var i = 0; i < Requests; i++) total += plain.GetByteArrayAsync(url).GetAwaiter().GetResult().Length;
        return total;
    }

    [Benchmark(OperationsPerInvoke = Requests)]
    public int NetworkToolsGet()
    {
        var total = 0;
        for (var i = 0; i < Requests; i++) total += NetworkTools.Get(url).Length;
        return total;
    }
}
