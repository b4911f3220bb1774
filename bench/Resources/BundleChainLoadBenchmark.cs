using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench.ResourceManagement;

/// <summary>
/// Goal: loading a chain of 200 bundles (each depending on all before it) and one asset of each through
/// the resource manager, synchronously and as a sliced routine stepped frame by frame, costs within 1.5x
/// of opening the same ZIP files and reading all their entries directly. Results are per bundle. The
/// manager keeps each bundle's dependency walk for the manifest it came from, so after the warm-up these
/// are the figures of loads after the first.
/// </summary>
[MemoryDiagnoser]
public class BundleChainLoadBenchmark
{
    private BundleChain _chain = null!;
    private readonly AssetBundle?[] _engineLoaded = new AssetBundle?[BundleChain.Count];

    [GlobalSetup]
    public void Setup() => _chain = new BundleChain();

    [GlobalCleanup]
    public void Cleanup() => _chain.Dispose();

    [IterationCleanup]
    public void Unload()
    {
        _chain.UnloadAll();
        foreach (var bundle in _engineLoaded) bundle?.Unload(true);
        Array.Clear(_engineLoaded);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = BundleChain.Count)]
    public long OpenZipsAndReadEntries()
    {
        long total = 0;
        foreach (var file in _chain.Files)
        {
            using var zip = ZipFile.OpenRead(file);
            foreach (var entry in zip.Entries)
            {
                using var stream = entry.Open();
                var bytes = new byte[entry.Length];
                stream.ReadExactly(bytes);
                total += bytes.Length;
            }
        }
        return total;
    }

    // The engine's own load of the same bundles and assets, without the manager: what the manager stands on.
    [Benchmark(OperationsPerInvoke = BundleChain.Count)]
    public int EngineLoadFromFile()
    {
        var loaded = 0;
        for (var i = 0; i < BundleChain.Count; i++)
        {
            _engineLoaded[i] = AssetBundle.LoadFromFile(_chain.Files[i]);
            if (_engineLoaded[i]!.LoadAsset<TextAsset>($"n{i:D3}") is not null) loaded++;
        }
        return loaded;
    }

    // The engine's asynchronous load of each file in turn, frames stepped until it is done, then its asset.
    [Benchmark(OperationsPerInvoke = BundleChain.Count)]
    public int EngineLoadFromFileAsync()
    {
        var loaded = 0;
        for (var i = 0; i < BundleChain.Count; i++)
        {
            var request = AssetBundle.LoadFromFileAsync(_chain.Files[i]);
            while (!request.isDone) _chain.Host.RunFrames(1, 0.02f);
            _engineLoaded[i] = request.assetBundle;
            if (_engineLoaded[i]!.LoadAsset<TextAsset>($"n{i:D3}") is not null) loaded++;
        }
        return loaded;
    }

    [Benchmark(OperationsPerInvoke = BundleChain.Count)]
    public int ManagerSync()
    {
        var loaded = 0;
        HResourceManager.LoadAssetBundleSync(BundleChain.BundleName(BundleChain.Count - 1));
        for (var i = 0; i < BundleChain.Count; i++)
            if (HResourceManager.GetResoucresSync<TextAsset>(BundleChain.AssetPath(i), false, true) is not null) loaded++;
        return loaded;
    }

    [Benchmark(OperationsPerInvoke = BundleChain.Count)]
    public int ManagerAsync()
    {
        var loaded = 0;
        var bundleDone = false;
        GameTools.StartSliceCoroutine(HResourceManager.LoadAssetBundleAsync(BundleChain.BundleName(BundleChain.Count - 1), _ => bundleDone = true));
        while (!bundleDone) _chain.Host.RunFrames(1, 0.02f);
        for (var i = 0; i < BundleChain.Count; i++)
            GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync<TextAsset>(BundleChain.AssetPath(i), _ => loaded++, false, true));
        while (loaded < BundleChain.Count) _chain.Host.RunFrames(1, 0.02f);
        return loaded;
    }
}

