using BenchmarkDotNet.Attributes;
using Framework;

namespace Bench.Framework.Core;

/// <summary>
/// Goal: the tool facade's frame pass with 1,000 keyed delays pending and 100 repeating calls costs little per
/// entry and allocates nothing in a steady frame. Results are per entry per frame (1,100 entries).
/// </summary>
[MemoryDiagnoser]
public class GameToolsFramePassBench
{
    private const int KeyedDelays = 1_000;
    private const int RepeatingCalls = 100;
    private HostedTools _hosted = null!;
    private GameToolsBehaviour _tools = null!;
    private int _calls;

    [GlobalSetup]
    public void Setup()
    {
        _hosted = new HostedTools();
        _tools = _hosted.Tools;
        H_Action call = () => _calls++;
        // Delays far away stay pending; repeating calls fire every other frame and never end.
        for (var i = 0; i < KeyedDelays; i++) GameTools.DelayInvoke("delay" + i, call, 1e9f);
        for (var i = 0; i < RepeatingCalls; i++) GameTools.ToolInvokeRepeating("repeat" + i, call, 0f, 0.03f, 0);
        for (var i = 0; i < 10; i++) _tools.FramePass(0.016f);
    }

    [GlobalCleanup]
    public void Cleanup() => _hosted.Dispose();

    [Benchmark(OperationsPerInvoke = KeyedDelays + RepeatingCalls)]
    public void FramePass() => _tools.FramePass(0.016f);
}
