using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Engine;
using Framework;

namespace Bench.ResourceManagement;

/// <summary>
/// Goals, for chains of 50, 200 and 800 bundles (each depending on all before it) and one asset of each:
/// the resource manager's synchronous load within 1.2x of opening the same ZIP files and reading all their
/// entries directly; its sliced-async load, frames stepped back to back, within 1.3x of the engine's own
/// asynchronous load of the same files (which waits a frame per file just the same); and the synchronous
/// load's cost over the engine's own load at most 0.03 µs per dependency edge it counts at 800 (bundle i
/// counts its i dependencies). Figures are per chain. The "vs engine" and "extra/edge" columns compare each
/// manager row with the engine row of the same mode and chain. The manager keeps each bundle's dependency
/// walk for the manifest it came from, so after the warm-up these are the figures of loads after the first.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class BundleChainLoadBenchmark
{
    private BundleChain _chain = null!;
    private AssetBundle?[] _engineLoaded = Array.Empty<AssetBundle?>();

    [Params(50, 200, 800)]
    public int Bundles { get; set; }

    [GlobalSetup(Target = nameof(OpenZipsAndReadEntries))]
    public void SetupZips() => Setup(() => OpenZipsAndReadEntries());

    [GlobalSetup(Target = nameof(EngineLoadFromFile))]
    public void SetupEngine() => Setup(() => EngineLoadFromFile());

    [GlobalSetup(Target = nameof(EngineLoadFromFileAsync))]
    public void SetupEngineAsync() => Setup(() => EngineLoadFromFileAsync());

    [GlobalSetup(Target = nameof(ManagerSync))]
    public void SetupManagerSync() => Setup(() => ManagerSync());

    [GlobalSetup(Target = nameof(ManagerAsync))]
    public void SetupManagerAsync() => Setup(() => ManagerAsync());

    // Each iteration is one load of the whole chain, so a short run measures a handful of them: the load is
    // run here until the JIT has compiled every row's hot paths at full optimisation, or the first rows of
    // the run would measure the compiler at work as much as the loaders.
    private void Setup(Func<object> load)
    {
        _chain = new BundleChain(Bundles);
        _engineLoaded = new AssetBundle?[Bundles];
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 20; i++)
            {
                load();
                Unload();
            }
            Thread.Sleep(250);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _chain.Dispose();

    [IterationCleanup]
    public void Unload()
    {
        _chain.UnloadAll();
        foreach (var bundle in _engineLoaded) bundle?.Unload(true);
        Array.Clear(_engineLoaded);
    }

    [Benchmark(Baseline = true)]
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
    [Benchmark]
    public int EngineLoadFromFile()
    {
        var loaded = 0;
        for (var i = 0; i < Bundles; i++)
        {
            _engineLoaded[i] = AssetBundle.LoadFromFile(_chain.Files[i]);
            if (_engineLoaded[i]!.LoadAsset<TextAsset>($"n{i:D3}") is not null) loaded++;
        }
        return loaded;
    }

    // The engine's asynchronous load of each file in turn, frames stepped until it is done, then its asset.
    [Benchmark]
    public int EngineLoadFromFileAsync()
    {
        var loaded = 0;
        for (var i = 0; i < Bundles; i++)
        {
            var request = AssetBundle.LoadFromFileAsync(_chain.Files[i]);
            while (!request.isDone) _chain.Host.RunFrames(1, 0.02f);
            _engineLoaded[i] = request.assetBundle;
            if (_engineLoaded[i]!.LoadAsset<TextAsset>($"n{i:D3}") is not null) loaded++;
        }
        return loaded;
    }

    [Benchmark]
    public int ManagerSync()
    {
        var loaded = 0;
        HResourceManager.LoadAssetBundleSync(BundleChain.BundleName(Bundles - 1));
        for (var i = 0; i < Bundles; i++)
            if (HResourceManager.GetResoucresSync<TextAsset>(BundleChain.AssetPath(i), false, true) is not null) loaded++;
        return loaded;
    }

    [Benchmark]
    public int ManagerAsync()
    {
        var loaded = 0;
        var bundleDone = false;
        GameTools.StartSliceCoroutine(HResourceManager.LoadAssetBundleAsync(BundleChain.BundleName(Bundles - 1), _ => bundleDone = true));
        while (!bundleDone) _chain.Host.RunFrames(1, 0.02f);
        for (var i = 0; i < Bundles; i++)
            GameTools.StartSliceCoroutine(HResourceManager.GetResoucresAsync<TextAsset>(BundleChain.AssetPath(i), _ => loaded++, false, true));
        while (loaded < Bundles) _chain.Host.RunFrames(1, 0.02f);
        return loaded;
    }

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            var peers = new Dictionary<string, string>
            {
                [nameof(ManagerSync)] = nameof(EngineLoadFromFile),
                [nameof(ManagerAsync)] = nameof(EngineLoadFromFileAsync),
            };
            AddColumn(StatisticColumn.Median);
            AddColumn(new EnginePeerColumn(peers, EnginePeerColumn.Figure.Ratio));
            AddColumn(new EnginePeerColumn(peers, EnginePeerColumn.Figure.ExtraPerEdge));
        }
    }
}
