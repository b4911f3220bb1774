/*
 * Times ConfigDataBase.ToLuaTable for two kinds of input on one shared Lua state. Setup builds the
 * decoded records once, and for the packed case keeps just the id, name and body bytes of the rows
 * it reads back. Repack turns those into new rows before each PackedRows iteration, while
 * DecodedRecords converts the same records every time.
 */
using BenchmarkDotNet.Attributes;
using Framework;
using Lua;

namespace Bench.Config;

/// <summary>
/// Goal: the cost per record of <c>ToLuaTable</c> over 10,000 records on a real LuaJIT state: decoded
/// 12-field records, and packed rows of the compact client form on their first conversion.
/// </summary>
[MemoryDiagnoser]
public class ToLuaTableBench
{
    private const int Count = 10_000;
    private LuaState _lua = null!;
    private List<BenchRecord> _records = null!;
    private List<(int Id, string Name, byte[] Body)> _packedBodies = null!;
    private LuaConfigData[] _packed = null!;

    [GlobalSetup]
    public void Setup()
    {
        ConfigBenchTable.Quiet();
        _lua = new LuaState();
        _records = ConfigBenchTable.Records(Count).Cast<BenchRecord>().ToList();
        var text = HSerializationTool.Serialize(ConfigBenchTable.LuaRows(Count), HSerializationType.Json, "Client");
        HSerializationTool.playing = true;
        _packedBodies = CompactClientForm.Read<LuaConfigData>(text).Values.Select(r => (r.ID, r.Name, r.data!)).ToList();
    }

    /// <summary>
    /// BenchmarkDotNet by default runs a benchmark with an iteration set-up once per iteration, so
    /// each row meets its first conversion there. Reusing rows would time later conversions
    /// instead.
    /// </summary>
    [IterationSetup(Target = nameof(PackedRows))]
    public void Repack() =>
        _packed = _packedBodies.Select(b => new LuaConfigData { ID = b.Id, Name = b.Name, data = b.Body, decoded = false }).ToArray();

    [GlobalCleanup]
    public void Cleanup() => _lua.Dispose();

    [Benchmark(OperationsPerInvoke = Count)]
    public void DecodedRecords()
    {
        foreach (var record in _records)
        {
            // Creating and disposing the table falls inside the timed loop, so the per-record
            // figure includes both.
            using var table = _lua.NewTable();
            ConfigDataBase.ToLuaTable(table, record);
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void PackedRows()
    {
        foreach (var record in _packed)
        {
            using var table = _lua.NewTable();
            ConfigDataBase.ToLuaTable(table, record);
        }
    }
}
