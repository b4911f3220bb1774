using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Framework;

namespace Bench.Config;

/// <summary>The nested part of a benchmark row.</summary>
public class BenchPart : ChildDataBase
{
    [CNode] public int level;
    [CNode] public float weight;
    [CNode] public string tag = "";
}

/// <summary>A row of 12 fields: ints, floats, a double, texts, a bool, a list of ints and a nested record.</summary>
public class BenchRecord : ConfigDataBase
{
    [CNode] public int power;
    [CNode] public int rank;
    [CNode] public float speed;
    [CNode] public float range;
    [CNode] public double ratio;
    [CNode] public string title = "";
    [CNode] public string icon = "";
    [CNode] public bool enabled;
    [CNode] public int[] levels = Array.Empty<int>();
    [CNode] public BenchPart part = new();
}

/// <summary>The same row as a plain class for the runtime's JSON serializer.</summary>
public class PlainRecord
{
    public int ID;
    public string? Name;
    public int power;
    public int rank;
    public float speed;
    public float range;
    public double ratio;
    public string? title;
    public string? icon;
    public bool enabled;
    [JsonConverter(typeof(IntListTextConverter))] public int[]? levels;
    public PlainPart? part;
}

public class PlainPart
{
    public int level;
    public float weight;
    public string? tag;
}

/// <summary>Reads a list of ints stored as the text "1,2,3", as the tables store them.</summary>
public sealed class IntListTextConverter : JsonConverter<int[]>
{
    public override int[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString() ?? "";
        var pieces = text.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++) result[i] = int.Parse(pieces[i], System.Globalization.CultureInfo.InvariantCulture);
        return result;
    }

    public override void Write(Utf8JsonWriter writer, int[] value, JsonSerializerOptions options) =>
        writer.WriteStringValue(string.Join(",", value));
}

/// <summary>The table every configuration benchmark reads or writes, and the shared set-up.</summary>
public static class ConfigBenchTable
{
    public const int Rows = 100_000;

    public static readonly JsonSerializerOptions PlainOptions = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>Rows with varied values; a third of them leave some fields at their defaults, which the writer skips.</summary>
    public static List<object> Records(int count = Rows)
    {
        var list = new List<object>(count);
        for (var i = 1; i <= count; i++)
        {
            list.Add(new BenchRecord
            {
                ID = i, Name = "row" + i,
                power = i * 7 % 1000, rank = i % 3 == 0 ? 0 : i % 50,
                speed = 1.5f + i % 10 * 0.25f, range = i % 7 * 0.1f, ratio = i * 0.001,
                title = "标题 " + i, icon = "icons/item_" + (i % 200),
                enabled = i % 2 == 0,
                levels = new[] { i % 10, i % 100, i % 1000 },
                part = new BenchPart { level = i % 60, weight = i % 13 * 0.5f, tag = "t" + i % 17 },
            });
        }
        return list;
    }

    /// <summary>Packed-table rows: a Lua table row with a client script and a few typed parameters.</summary>
    public static List<object> LuaRows(int count = Rows)
    {
        var list = new List<object>(count);
        for (var i = 1; i <= count; i++)
        {
            list.Add(new LuaConfigData
            {
                ID = i, Name = "row" + i, clientScript = "Game/Skill" + i % 40,
                clientDynamicParam = new[]
                {
                    DynamicParam.Creat("", "power", ParamType.eInt32, "", "", i * 7 % 1000),
                    DynamicParam.Creat("", "speed", ParamType.eFloat, "", "", 1.5f + i % 10 * 0.25f),
                    DynamicParam.Creat("", "title", ParamType.eString, "", "", "标题 " + i),
                    DynamicParam.Creat("", "enabled", ParamType.eBool, "", "", i % 2 == 0),
                    DynamicParam.Creat("", "home", ParamType.eVector3, "", "", new Vector3(i % 5, 1, 2)),
                },
            });
        }
        return list;
    }

    /// <summary>Fresh framework state with the engine's log going nowhere (the writers log every packed row).</summary>
    public static void Quiet()
    {
        Console.SetOut(TextWriter.Null);
        HSerializationTool.ResetForTests();
        DbgManager.ResetForTests();
    }

    /// <summary>Writes a line to the benchmark's own output even while the engine's log is silenced.</summary>
    public static void Report(string line)
    {
        using var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        stdout.WriteLine(line);
    }
}

/// <summary>The headless host on a manual clock with a fresh framework, as the game's frames run.</summary>
public sealed class BenchFrames : IDisposable
{
    public BenchFrames()
    {
        EngineHost.ResetForTests();
        Host = new EngineHost(clock: new ManualClock());
        Reset();
    }

    public EngineHost Host { get; }

    public void Dispose()
    {
        Host.Shutdown();
        Reset();
        EngineHost.ResetForTests();
    }

    private static void Reset()
    {
        GameTools.ResetForTests();
        SliceCoroutineRunner.ResetForTests();
        EditorCoroutineRunner.ResetForTests();
        H_LayerManager.ResetForTests();
    }
}
