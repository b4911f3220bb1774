using System.Runtime.InteropServices;
using Engine;

namespace Framework;

public partial class HResourceManager
{
    /// <summary>A scene-object template by path, cached under the caller's path.</summary>
    public static EngineObject? GetResoucresSync(string _path, bool isPrefab = true, bool cache = true)
    {
        var manager = Instance;
        try
        {
            var cached = manager.GetRserouceCache<GameObject>(_path);
            if (cached != null) return cached;

            EngineObject? result;
            if (ResourceConst.ResourceBundleMode)
            {
                var (bundle, asset) = BundleAndAsset(_path, isPrefab);
                result = manager.LoadAssetSync<GameObject>(bundle, asset, cache);
            }
            else
            {
                result = Resources.Load<GameObject>(_path);
            }
            if (cache) manager.AddResoucrceCache(_path, result);
            return result;
        }
        catch (Exception e)
        {
            DbgManager.LogError("加载资源错误:" + e + "\nPath:" + _path);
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

            T? result;
            string key;
            if (ResourceConst.ResourceBundleMode && Application.isPlaying)
            {
                var (bundle, asset) = BundleAndAsset(_path, isPrefab);
                result = manager.LoadAssetSync<T>(bundle, asset, cache);
                key = _path;
            }
            else
            {
                key = _path.Replace("resources/", "").Replace("Resources/", "");
                result = Resources.Load<T>(key);
                if (result == null) DbgManager.LogError("Reasources Load Faild:" + key);
            }
            if (cache) manager.AddResoucrceCache(key, result);
            return result;
        }
        catch (Exception e)
        {
            DbgManager.LogError("加载资源错误:" + e + "\nPath:" + _path);
            return null;
        }
    }

    private T? LoadAssetSync<T>(string abname, string assetname, bool cache) where T : EngineObject
    {
        var name = abname.ToLowerInvariant();
        try
        {
            var bundle = LoadAssetBundleSync(name, true);
            if (bundle == null)
            {
                DbgManager.LogError("找不到AssetBundle::>" + name);
                return null;
            }
            var asset = bundle.LoadAsset<T>(assetname);
            if (asset == null)
                DbgManager.LogError("AssetBundle:" + name + " Not has:Type " + typeof(T).FullName + " Asset:" + assetname);
            return asset;
        }
        catch (Exception e)
        {
            DbgManager.LogError("加载资源错误:" + e + "\nPath:" + name + "/" + assetname);
            return null;
        }
    }

    /// <summary>A bundle file by name, after its dependencies; a failed load stays recorded as missing.</summary>
    public static AssetBundle? LoadAssetBundleSync(string abname, bool cache = true)
    {
        var manager = Instance;
        var name = WithExtension(abname);
        if (manager.bundles.TryGetValue(name, out var loaded)) return loaded;
        // A dependency chain that leads back to a bundle being loaded stops here.
        if (loadingBundlesHash.Contains(name)) return null;
        if (!IsSafeBundleName(name))
        {
            DbgManager.LogError("资源包路径不合法:" + name);
            return null;
        }

        loadingBundlesHash.Add(name);
        try
        {
            manager.LoadDependenciesSync(name);
            var bundle = AssetBundle.LoadFromFile(ResourceConst.DataPath + name);
            if (cache) manager.bundles[name] = bundle;
            return bundle;
        }
        finally
        {
            loadingBundlesHash.Remove(name);
        }
    }

    private void LoadDependenciesSync(string name)
    {
        if (!HasManifest()) return;
        // A bundle loaded before without caching already holds its counts: loading it again must not
        // count a second time under the one record that releases them.
        if (assetDependencies.TryGetValue(name, out var recorded))
        {
            foreach (var dependency in recorded)
                LoadAssetBundleSync(dependency, true);
            return;
        }
        var all = AllDependencies(name);
        if (all.Length == 0) return;
        var dependencies = (string[])all.Clone();

        for (var i = 0; i < dependencies.Length; i++)
        {
            dependencies[i] = RemapVariantName(dependencies[i]);
            CollectionsMarshal.GetValueRefOrAddDefault(ReferenceCountDic, dependencies[i], out _)++;
        }
        foreach (var dependency in dependencies)
            LoadAssetBundleSync(dependency, true);
        assetDependencies[name] = dependencies;
    }

    // The manifest never changes once read, and walking a long dependency chain for every load made the
    // walk the largest cost of loading a bundle: each bundle's walk is kept for the manifest it came from.
    private string[] AllDependencies(string name)
    {
        if (!ReferenceEquals(dependencyWalksOf, manifest))
        {
            dependencyWalks.Clear();
            dependencyWalksOf = manifest;
        }
        if (!dependencyWalks.TryGetValue(name, out var all))
        {
            all = manifest!.GetAllDependencies(name);
            dependencyWalks[name] = all;
        }
        return all;
    }

    private bool HasManifest()
    {
        if (manifest != null) return true;
        if (!inited) DbgManager.LogError("未能获取manifest,RecourceManager未初始化");
        else if (ResourceConst.ResourceBundleMode) DbgManager.LogError("未能获取manifest");
        else DbgManager.LogError("未能获取manifest,ResourceConst.RescourceBundleMode未开启");
        return false;
    }

    /// <summary>The variant of a bundle that stands earliest in <see cref="m_Variants"/>, or the name unchanged.</summary>
    private string RemapVariantName(string assetBundleName)
    {
        if (m_Variants.Length == 0) return assetBundleName;
        var withVariant = manifest!.GetAllAssetBundlesWithVariant();
        if (Array.IndexOf(withVariant, assetBundleName) < 0) return assetBundleName;

        var baseName = assetBundleName.Split('.')[0];
        var best = -1;
        var bestRank = int.MaxValue;
        for (var i = 0; i < withVariant.Length; i++)
        {
            var parts = withVariant[i].Split('.', 2);
            if (parts[0] != baseName || parts.Length < 2) continue;
            var rank = Array.IndexOf(m_Variants, parts[1]);
            if (rank >= 0 && rank < bestRank)
            {
                bestRank = rank;
                best = i;
            }
        }
        return best >= 0 ? withVariant[best] : assetBundleName;
    }
}
