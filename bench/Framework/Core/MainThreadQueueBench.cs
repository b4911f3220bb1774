using System.Collections.Concurrent;
using BenchmarkDotNet.Attributes;
using Framework;

namespace Bench.Framework.Core;

/// <summary>
/// Goal: the tool facade's main-thread queues carry 1,000,000 callbacks posted from 4 threads and drained by
/// the main thread within 1.5x the time of a plain ConcurrentQueue&lt;Action&gt; post-and-drain loop.
/// Results are per callback.
/// </summary>
[MemoryDiagnoser]
public class MainThreadQueueBench
{
    private const int Producers = 4;
    private const int Total = 1_000_000;
    private const int PerProducer = Total / Producers;

    private static int _called;
    private static readonly H_Action Plain = () => _called++;
    private static readonly H_Action<string?> WithText = _ => _called++;
    private static readonly Action Baseline = () => _called++;
    private readonly ConcurrentQueue<Action> _baselineQueue = new();

    [GlobalSetup]
    public void Setup() => GameTools.ResetForTests();

    [Benchmark(Baseline = true, OperationsPerInvoke = Total)]
    public int ConcurrentQueueOfAction() =>
        Run(() => { for (var i = 0; i < PerProducer; i++) _baselineQueue.Enqueue(Baseline); },
            () => { while (_baselineQueue.TryDequeue(out var a)) a(); });

    [Benchmark(OperationsPerInvoke = Total)]
    public int PlainQueue() =>
        Run(() => { for (var i = 0; i < PerProducer; i++) GameTools.RegisterMainThreadCallBack(Plain); },
            GameTools.CallMainThreadCallBack);

    [Benchmark(OperationsPerInvoke = Total)]
    public int TextQueue() =>
        Run(() => { for (var i = 0; i < PerProducer; i++) GameTools.RegisterMainThreadCallBack_String(WithText, "x"); },
            GameTools.CallMainThreadCallBack);

    // Four producers post while this thread drains, until every callback has been called.
    private static int Run(Action produce, Action drain)
    {
        _called = 0;
        var threads = new Thread[Producers];
        for (var p = 0; p < Producers; p++)
        {
            threads[p] = new Thread(() => produce());
            threads[p].Start();
        }
        while (_called < Total) drain();
        foreach (var t in threads) t.Join();
        return _called;
    }
}
