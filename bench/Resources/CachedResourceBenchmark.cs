/*
 * Times a repeated synchronous load of one text asset: setup builds a bundle chain and loads the
 * asset once, so the measured calls ask for a path that has already been loaded.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.ResourceManagement;

/// <summary>Goal: GetResoucresSync of a cached asset: ns per call, 0 bytes allocated.</summary>
[MemoryDiagnoser]
public class CachedResourceBenchmark
{
    private BundleChain _chain = null!;
    private string _path = "";

    [GlobalSetup]
    public void Setup()
    {
        _chain = new BundleChain();
        _path = BundleChain.AssetPath(0);
        // Loading before timing starts also makes a missing asset stop the run instead of being
        // timed as a null result.
        if (HResourceManager.GetResoucresSync<TextAsset>(_path, false, true) is null) throw new InvalidOperationException("asset did not load");
    }

    [GlobalCleanup]
    public void Cleanup() => _chain.Dispose();

    [Benchmark]
    public TextAsset? GetResoucresSyncCached() => HResourceManager.GetResoucresSync<TextAsset>(_path, false, true);
}
