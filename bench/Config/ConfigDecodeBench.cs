using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Framework;

namespace Bench.Config;

/// <summary>
/// Goal: decoding a 100,000-row table of 12-field records (the game's "Client" road over the JSON the
/// "Generic" writer produces) runs within 1.2x the time of the runtime's JsonSerializer reading the same
/// text into plain classes, allocating at most 600 bytes per row. Results are per row.
/// </summary>
[MemoryDiagnoser]
public class ConfigDecodeBench
{
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        ConfigBenchTable.Quiet();
        _text = HSerializationTool.Serialize(ConfigBenchTable.Records(), HSerializationType.Json, "Generic");
        HSerializationTool.playing = true;
        ConfigBenchTable.Report($"table text: {_text.Length} chars");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = ConfigBenchTable.Rows)]
    public int JsonSerializerPlainClasses() =>
        JsonSerializer.Deserialize<List<PlainRecord>>(_text, ConfigBenchTable.PlainOptions)!.Count;

    [Benchmark(OperationsPerInvoke = ConfigBenchTable.Rows)]
    public int DecodeRecords() =>
        HSerializationTool.DeserializationSync<BenchRecord>(_text, null, HSerializationType.Json, "Client").Count;
}
