/*
 * Measures taking one object from a named pool and handing it back. Setup writes a small JSON
 * template to a temporary folder named after the process, points the static resource settings at
 * it and creates the pool. Cleanup resets that static state and then deletes the folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;
using SG;

namespace Bench.Instancing;

/// <summary>
/// Goal: ns per cycle and 0 bytes allocated for taking a cell from a named pool and giving it back
/// (<see cref="SGResourceManager.GetObjectFromPool"/> then <see cref="SGResourceManager.ReturnObjectToPool"/>).
/// </summary>
[MemoryDiagnoser]
public class PoolCycleBenchmark
{
    private const string Cell = "List/Cell";
    private string _folder = "";
    private SGResourceManager _pools = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "pool-cycle-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(_folder, "List"));
        File.WriteAllText(Path.Combine(_folder, "List", "Cell.json"),
            """{"components": [{"type": "RectTransform"}], "children": [{"name": "Label", "components": [{"type": "RectTransform"}]}]}""",
            new UTF8Encoding(false));
        // The root folder and bundle mode are static and must be set before InitPool, which is
        // given only the template's path.
        global::Engine.Resources.RootFolder = _folder;
        ResourceConst.ResourceBundleMode = false;
        _pools = SGResourceManager.Instance;
        _pools.InitPool(Cell, 4, PoolInflationType.INCREMENT);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SGResourceManager.ResetForTests();
        HResourceManager.ResetForTests();
        ResourceConst.ResetForTests();
        global::Engine.Resources.ResetForTests();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The object taken is handed straight back, so repeated calls do not drain the pool.
    /// </summary>
    [Benchmark(Description = "GetObjectFromPool + ReturnObjectToPool")]
    public void Cycle() => _pools.ReturnObjectToPool(_pools.GetObjectFromPool(Cell, true, 0));
}
