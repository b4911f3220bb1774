using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>
/// Goal: report µs and bytes per copy of a 50-object template (loaded from a document, with internal
/// references, an array and a nested value on every object). Each copy is destroyed again, so the
/// figures include its DestroyImmediate.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmark
{
    private string _folder = "";
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "instantiate-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "Fifty.json"), FiftyObjectTemplate(), new UTF8Encoding(false));
        Resources.RootFolder = _folder;
        _template = Resources.Load<GameObject>("Fifty") ?? throw new InvalidOperationException("template did not load");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Resources.ResetForTests();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "Instantiate 50-object template + DestroyImmediate")]
    public void InstantiateFifty()
    {
        var copy = EngineObject.Instantiate(_template);
        EngineObject.DestroyImmediate(copy);
    }

    /// <summary>A root with 7 children of 6 grandchildren each, 50 objects in all; the instancing benchmarks share it.</summary>
    internal static string FiftyObjectTemplate()
    {
        var text = new StringBuilder();
        text.Append("{\"name\":\"Root\",\"components\":[{\"type\":\"BenchPart\",\"fields\":{\"speed\":1}}],\"children\":[");
        for (var c = 0; c < 7; c++)
        {
            if (c > 0) text.Append(',');
            text.Append($"{{\"name\":\"C{c}\",\"components\":[{Part($"Root/C{c}")}],\"children\":[");
            for (var g = 0; g < 6; g++)
            {
                if (g > 0) text.Append(',');
                text.Append($"{{\"name\":\"G{g}\",\"components\":[{Part($"Root/C{c}/G{g}")}]}}");
            }
            text.Append("]}");
        }
        text.Append("]}");
        return text.ToString();
    }

    private static string Part(string self) =>
        "{\"type\":\"BenchPart\",\"fields\":{\"speed\":2.5,\"label\":\"part\",\"target\":{\"ref\":\"Root#1\"}," +
        $"\"self\":{{\"ref\":\"{self}\"}},\"weights\":[1,2,3],\"stats\":{{\"hp\":10,\"mp\":5}}}}}}";
}

/// <summary>A behaviour with the kinds of fields templates commonly carry.</summary>
public sealed class BenchPart : MonoBehaviour
{
    public float speed;
    public string label = "";
    public BenchPart? target;
    public GameObject? self;
    public int[] weights = Array.Empty<int>();
    public BenchStats stats = new();
}

/// <summary>A nested serialisable value.</summary>
[Serializable]
public sealed class BenchStats
{
    public int hp;
    public int mp;
}
