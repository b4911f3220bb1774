using BenchmarkDotNet.Attributes;
using Framework;

namespace Bench.Config;

/// <summary>
/// Goal: the writing speed in MB/s of each writer over the 100,000-row table: the three JSON methods,
/// the XML form, and the compact client form of a packed table of the same size. The set-up prints each
/// text's size; MB/s = size / time per operation.
/// </summary>
[MemoryDiagnoser]
public class ConfigWriteBench
{
    private List<object> _records = null!;
    private List<object> _luaRows = null!;

    [Params("Generic", "Server", "Client", "Xml", "ClientCompact")]
    public string Writer = "";

    [GlobalSetup]
    public void Setup()
    {
        ConfigBenchTable.Quiet();
        _records = ConfigBenchTable.Records();
        _luaRows = Writer == "ClientCompact" ? ConfigBenchTable.LuaRows() : new List<object>();
        ConfigBenchTable.Report($"{Writer} text: {Write().Length} chars");
    }

    [Benchmark]
    public int WriteTable() => Write().Length;

    private string Write() => Writer switch
    {
        "Xml" => HSerializationTool.Serialize(_records, HSerializationType.XML, "Generic"),
        "ClientCompact" => HSerializationTool.Serialize(_luaRows, HSerializationType.Json, "Client"),
        _ => HSerializationTool.Serialize(_records, HSerializationType.Json, Writer),
    };
}
