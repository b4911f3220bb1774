using System.Text;
using ContentBuilder;
using Engine;
using Framework;

namespace Bench.ResourceManagement;

/// <summary>
/// A data folder of <see cref="Count"/> bundles built by the content builder, each holding one text asset
/// that names the asset of the bundle before it, so bundle i depends on bundles 0..i-1. Bundle mode on,
/// manifest read.
/// </summary>
internal sealed class BundleChain : IDisposable
{
    private readonly string _root;

    public BundleChain(int count = 200)
    {
        Count = count;
        EngineHost.ResetForTests();
        Host = new EngineHost();
        _root = Directory.CreateTempSubdirectory("bundle-chain-").FullName;
        Application.SetPersistentDataPath(_root);
        ResourceConst.ResetForTests();
        HResourceManager.ResetForTests();
        // Info lines are start-up diagnostics; a shipped game keeps errors only.
        DbgManager.logLevel = DbgManager.LogLevel.Error;

        var content = Path.Combine(_root, "content");
        for (var i = 0; i < Count; i++)
        {
            var text = i == 0 ? "{\"first\": true}" : $"{{\"previous\": {{\"asset\": \"{AssetPath(i - 1)}\", \"type\": \"TextAsset\"}}}}";
            var file = Path.Combine(content, "Bundles", AssetPath(i) + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text, new UTF8Encoding(false));
        }
        var errors = PackageBuilder.Build(new ContentBuildOptions { ContentFolder = content, OutputFolder = ResourceConst.DataPath });
        if (errors.Count > 0) throw new InvalidOperationException(string.Join("\n", errors));

        var manager = HResourceManager.Instance;
        manager.assetbundle = AssetBundle.LoadFromFile(ResourceConst.DataPath + ResourceConst.AssetDir);
        manager.manifest = manager.assetbundle!.LoadAsset<AssetBundleManifest>("AssetBundleManifest");
        HResourceManager.inited = true;
        Files = Enumerable.Range(0, Count).Select(i => ResourceConst.DataPath + BundleName(i) + ResourceConst.ExtName).ToArray();
    }

    public EngineHost Host { get; }

    /// <summary>How many bundles the chain holds.</summary>
    public int Count { get; }

    /// <summary>The dependency edges a synchronous load of the whole chain counts: bundle i counts its i dependencies.</summary>
    public long CountedEdges => (long)Count * (Count - 1) / 2;

    /// <summary>The bundle files, first to last.</summary>
    public string[] Files { get; }

    /// <summary>The resource path of asset <paramref name="i"/>: one folder per asset, so one bundle each.</summary>
    public static string AssetPath(int i) => $"Chain/N{i:D3}/n{i:D3}";

    public static string BundleName(int i) => $"resources/chain/n{i:D3}";

    /// <summary>Unloads every bundle of the chain and forgets the cached assets.</summary>
    public void UnloadAll()
    {
        for (var i = Count - 1; i >= 0; i--) HResourceManager.Uninstall(BundleName(i), true);
        HResourceManager.Instance.ClearCache();
    }

    public void Dispose()
    {
        HResourceManager.ResetForTests();
        Host.Shutdown();
        EngineHost.ResetForTests();
        global::Engine.Resources.ResetForTests();
        ResourceConst.ResetForTests();
        DbgManager.logLevel = DbgManager.LogLevel.Info;
        Directory.Delete(_root, true);
    }
}
