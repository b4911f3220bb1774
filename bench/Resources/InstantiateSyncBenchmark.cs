using System.Text;
using BenchmarkDotNet.Attributes;
using Bench.Engine;
using Engine;
using Framework;

namespace Bench.Instancing;

/// <summary>
/// Goal: report µs per copy made by <see cref="InstanceHelper"/> of a 50-object template (internal
/// references, an array and a nested value on every object), by template and by cached resource path.
/// Each copy is destroyed again, so the figures include its DestroyImmediate.
/// </summary>
[MemoryDiagnoser]
public class InstantiateSyncBenchmark
{
    private const string Path = "Units/Fifty";
    private string _folder = "";
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "instantiate-sync-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(System.IO.Path.Combine(_folder, "Units"));
        File.WriteAllText(System.IO.Path.Combine(_folder, "Units", "Fifty.json"), InstantiateBenchmark.FiftyObjectTemplate(), new UTF8Encoding(false));
        global::Engine.Resources.RootFolder = _folder;
        ResourceConst.ResourceBundleMode = false;
        _template = HResourceManager.GetResoucresSync<GameObject>(Path, true, true) ?? throw new InvalidOperationException("template did not load");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        HResourceManager.ResetForTests();
        ResourceConst.ResetForTests();
        global::Engine.Resources.ResetForTests();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "InstantiateGameObjSync(template) + DestroyImmediate")]
    public void ByTemplate() => EngineObject.DestroyImmediate(InstanceHelper.InstantiateGameObjSync(_template));

    [Benchmark(Description = "InstantiateGameObjSync(path) + DestroyImmediate")]
    public void ByPath() => EngineObject.DestroyImmediate(InstanceHelper.InstantiateGameObjSync(Path));
}
