using System.Collections;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.Config;

/// <summary>The benchmark table's container.</summary>
public class DataCollectionBench : DataCollectionBase<BenchRecord>
{
}

/// <summary>
/// Goal: reading the 100,000-row table through its container, as the game reads it, in JSON and in the
/// compact client form ("Client" writer, packed Lua table rows), at once and asynchronously (text by the
/// sliced runner, records on the worker thread, frames stepped by the headless host). Results are per
/// row. The async read also records the longest main-thread frame and prints it at the end with the
/// runner's 25 ms budget.
/// </summary>
[MemoryDiagnoser]
public class ConfigReadBench
{
    private string _folder = "";
    private BenchFrames _frames = null!;
    private IDataCollectionBaseInstance _table = null!;
    private double _longestFrameMs;

    [Params("Json", "Compact")]
    public string Form = "";

    [GlobalSetup]
    public void Setup()
    {
        ConfigBenchTable.Quiet();
        _frames = new BenchFrames();
        Resources.ResetForTests();
        HResourceManager.ResetForTests();
        _folder = Directory.CreateTempSubdirectory("bench-tables-").FullName;
        Resources.RootFolder = _folder;
        ResourceConst.ResourceBundleMode = false;
        Directory.CreateDirectory(Path.Combine(_folder, "config"));

        if (Form == "Json")
        {
            File.WriteAllText(Path.Combine(_folder, "config", "BenchJson.json"),
                HSerializationTool.Serialize(ConfigBenchTable.Records(), HSerializationType.Json, "Generic"));
            _table = new DataCollectionBench();
            _table.Install("BenchJson", "Config/BenchJson", 1);
        }
        else
        {
            File.WriteAllText(Path.Combine(_folder, "config", "BenchLua.bytes"),
                HSerializationTool.Serialize(ConfigBenchTable.LuaRows(), HSerializationType.Json, "Client"));
            _table = new DataCollectionLuaTable();
            _table.Install("BenchLua", "Config/BenchLua", 2);
        }
        _table.Init();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ConfigBenchTable.Report($"{Form}: longest main-thread frame of the async read {_longestFrameMs:F2} ms " +
                                $"(budget {SliceCoroutineRunner.BudgetMilliseconds} ms: {(_longestFrameMs < SliceCoroutineRunner.BudgetMilliseconds ? "within" : "OVER")})");
        _frames.Dispose();
        Resources.ResetForTests();
        HResourceManager.ResetForTests();
        Directory.Delete(_folder, true);
    }

    [Benchmark(OperationsPerInvoke = ConfigBenchTable.Rows)]
    public int ReadSync()
    {
        _table.ReadConfigSync(null);
        return _table.GetAllData().Count;
    }

    [Benchmark(OperationsPerInvoke = ConfigBenchTable.Rows)]
    public int ReadAsync()
    {
        var done = false;
        GameTools.StartSliceCoroutine(Then(_table.ReadConfigAsync(null), () => done = true));
        var clock = new Stopwatch();
        var started = Stopwatch.StartNew();
        while (!done)
        {
            if (started.Elapsed > TimeSpan.FromMinutes(2)) throw new InvalidOperationException("the async read did not finish");
            clock.Restart();
            _frames.Host.RunFrames(1, 0.02f);
            _longestFrameMs = Math.Max(_longestFrameMs, clock.Elapsed.TotalMilliseconds);
        }
        if (_table.GetReadState() != ReadState.eAllReaded) throw new InvalidOperationException("the async read failed");
        return _table.GetAllData().Count;
    }

    private static IEnumerator Then(IEnumerator routine, Action done)
    {
        yield return GameTools.StartSliceCoroutine(routine);
        done();
    }
}
