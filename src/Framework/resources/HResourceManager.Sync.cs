using Engine;

namespace Framework;

public partial class HResourceManager
{
    // How deep the synchronous bundle loads under way are nested, and the dependency counts they have
    // added: written to ReferenceCountDic once the outermost load ends, so a long chain, whose every
    // bundle counts every bundle below it, costs one map update per bundle rather than per count.
    // Nothing reads the counts while a synchronous load runs.
    private int syncLoadDepth;
    private readonly List<BundleSlot> pendingCounts = new();

    /// <summary>A scene-object template by path, cached under the caller's path.</summary>
    public static EngineObject? GetResoucresSync(string _path, bool isPrefab = true, bool cache = true)
    {
        var manager = Instance;
        try
        {
            var cached = manager.GetRserouceCache<GameObject>(_path);
            if (cached != null) return cached;

            var address = ResourceAddress.ForTemplate(_path, isPrefab);
            var result = address.InBundle ? manager.LoadAssetSync<GameObject>(address) : Resources.Load<GameObject>(address.BuiltInPath);
            if (cache) manager.AddResoucrceCache(address.StoreKey, result);
            return result;
        }
        catch (Exception e)
        {
            DbgManager.LogError($"加载资源错误:{e}\nPath:{_path}");
            return null;
        }
    }

    /// <summary>An asset of type <typeparamref name="T"/> by path; null (logged) on failure.</summary>
    public static T? GetResoucresSync<T>(string _path, bool isPrefab, bool cache) where T : EngineObject
    {
        var manager = Instance;
        try
        {
            var cached = manager.GetRserouceCache<T>(_path);
            if (cached != null) return cached;

            var address = ResourceAddress.ForTyped(_path, isPrefab);
            T? result;
            if (address.InBundle)
            {
                result = manager.LoadAssetSync<T>(address);
            }
            else
            {
                result = Resources.Load<T>(address.BuiltInPath);
                if (result == null) DbgManager.LogError($"Reasources Load Faild:{address.BuiltInPath}");
            }
            if (cache) manager.AddResoucrceCache(address.StoreKey, result);
            return result;
        }
        catch (Exception e)
        {
            DbgManager.LogError($"加载资源错误:{e}\nPath:{_path}");
            return null;
        }
    }

    // Bundles loaded here are always kept, whatever the caller's caching asks.
    private T? LoadAssetSync<T>(in ResourceAddress address) where T : EngineObject
    {
        try
        {
            var bundle = LoadBundleSync(address, true);
            if (bundle == null)
            {
                DbgManager.LogError($"找不到AssetBundle::>{address.BundleName}");
                return null;
            }
            var asset = bundle.LoadAsset<T>(address.AssetName);
            if (asset == null)
                DbgManager.LogError($"AssetBundle:{address.BundleName} Not has:Type {typeof(T).FullName} Asset:{address.AssetName}");
            return asset;
        }
        catch (Exception e)
        {
            DbgManager.LogError($"加载资源错误:{e}\nPath:{address.BundleName}/{address.AssetName}");
            return null;
        }
    }

    /// <summary>A bundle file by name, after its dependencies; a failed load stays recorded as missing.</summary>
    public static AssetBundle? LoadAssetBundleSync(string abname, bool cache = true) =>
        Instance.LoadBundleSync(ResourceAddress.OfBundle(abname), cache);

    // A name that leaves the data folder is never held or loading, so it is refused before anything is looked up.
    private AssetBundle? LoadBundleSync(in ResourceAddress address, bool cache)
    {
        if (!address.IsSafe)
        {
            LogUnsafe(address.BundleFile);
            return null;
        }
        var file = bundles.Slot(address.BundleFile);
        if (file.Held) return file.Bundle;
        // A dependency chain that leads back to a bundle being loaded stops here.
        if (file.LoadingSync) return null;
        return ReadBundleSync(file, address.FilePath, cache);
    }

    // A real load of a file that is neither held nor being loaded: its dependencies, then the file.
    private AssetBundle? ReadBundleSync(BundleSlot file, string path, bool cache)
    {
        file.LoadingSync = true;
        syncLoadDepth++;
        try
        {
            LoadDependenciesSync(file);
            var bundle = bundleSource.Load(path);
            if (cache) bundles.Hold(file, bundle);
            return bundle;
        }
        finally
        {
            file.LoadingSync = false;
            if (--syncLoadDepth == 0) WritePendingCounts();
        }
    }

    private void LoadDependenciesSync(BundleSlot file)
    {
        if (!HasManifest()) return;
        // A bundle loaded before without caching already holds its counts: loading it again must not
        // count a second time under the one record that releases them.
        if (assetDependencies.TryGetValue(file.Name, out var recorded))
        {
            foreach (var dependency in recorded)
                LoadBundleSync(ResourceAddress.OfBundle(dependency), true);
            return;
        }
        var dependencies = DependenciesOf(file);
        if (dependencies.Length == 0) return;

        foreach (var dependency in dependencies)
            if (dependency.PendingCount++ == 0) pendingCounts.Add(dependency);
        foreach (var dependency in dependencies)
            LoadDependencySync(dependency.File);
        assetDependencies[file.Name] = (string[])file.DependencyNames!.Clone();
    }

    // What LoadAssetBundleSync(dependency, true) does, from the dependency's slot.
    private void LoadDependencySync(BundleSlot file)
    {
        if (file.Held || file.LoadingSync) return;
        if (!file.IsSafe)
        {
            LogUnsafe(file.Name);
            return;
        }
        ReadBundleSync(file, ResourceAddress.FilePathOf(file.Name), true);
    }

    private void WritePendingCounts()
    {
        foreach (var slot in pendingCounts)
        {
            System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(ReferenceCountDic, slot.Name, out _) += slot.PendingCount;
            slot.PendingCount = 0;
        }
        pendingCounts.Clear();
    }
}
