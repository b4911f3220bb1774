using System.Collections;
using Engine;

namespace Framework;

public partial class HResourceManager
{
    /// <summary>
    /// Loads an asset as a sliced routine and hands it to <paramref name="_callBack"/>, which is called
    /// only on success. A cached path calls back in the routine's first step.
    /// </summary>
    public static IEnumerator GetResoucresAsync<T>(string _path, LoadFinishCallBack<T>? _callBack, bool isPrefab, bool cache) where T : EngineObject
    {
        var manager = Instance;
        var cached = manager.GetRserouceCache<T>(_path);
        if (cached != null)
        {
            _callBack?.Invoke(cached);
            yield break;
        }

        if (!ResourceConst.ResourceBundleMode)
        {
            var request = Resources.LoadAsync<T>(_path);
            while (!request.isDone) yield return GameTools.SliceWaitForOneFrame;
            if (request.asset is not T asset)
            {
                DbgManager.LogError("Null::>>>>>" + _path);
                if (_path.StartsWith("Resources/", StringComparison.Ordinal) || _path.StartsWith("resources/", StringComparison.Ordinal))
                    DbgManager.LogError("加载路径前缀不需要Resources文件夹:" + _path);
                yield break;
            }
            if (cache) manager.AddResoucrceCache(_path, asset);
            _callBack?.Invoke(asset);
            yield return GameTools.WaitForOneFrame;
            yield break;
        }

        var lowerPath = _path.ToLowerInvariant();
        var (bundle, assetName) = BundleAndAsset(lowerPath, isPrefab);
        yield return GameTools.WaitForOneFrame;
        yield return GameTools.StartSliceCoroutine(LoadAssetAsync<T>(bundle, assetName, loaded =>
        {
            if (cache) manager.AddResoucrceCache(lowerPath, loaded);
            _callBack?.Invoke(loaded);
        }));
    }

    /// <summary>Loads an asset of a bundle as a sliced routine; a missing bundle or asset never calls back.</summary>
    public static IEnumerator LoadAssetAsync<T>(string abname, string assetName, LoadFinishCallBack<T>? _callBack) where T : EngineObject
    {
        var manager = Instance;
        yield return GameTools.StartSliceCoroutine(manager.LoadAssetBundleAsync(abname));
        var name = WithExtension(abname);
        while (!manager.bundles.ContainsKey(name) && manager.loadingAssetBundle.Contains(name))
            yield return GameTools.WaitForOneFrame;

        var bundle = manager.bundles.GetValueOrDefault(name);
        if (bundle == null)
        {
            DbgManager.L("NotHasBundle:" + name);
            yield break;
        }

        DbgManager.L(name);
        RedirectingManager.Instance.BeginBundleLoad();
        AssetBundleRequest request;
        try
        {
            request = bundle.LoadAssetAsync<T>(assetName);
        }
        catch
        {
            RedirectingManager.Instance.EndBundleLoad();
            throw;
        }
        while (!request.isDone) yield return GameTools.SliceWaitForOneFrame;
        RedirectingManager.Instance.EndBundleLoad();

        var asset = request.asset;
        if (asset != null) DbgManager.L("GetAsset:>>" + asset.name);
        if (asset is T typed) _callBack?.Invoke(typed);
        else DbgManager.LE("指定包(" + name + "," + assetName + ")不包含指定类型的数据:" + typeof(T).FullName);
    }

    /// <summary>Loads a bundle file (after its dependencies) as a sliced routine; a load already under way is not waited for.</summary>
    public IEnumerator LoadAssetBundleAsync(string abname)
    {
        var name = WithExtension(abname);
        if (loadingAssetBundle.Contains(name) || bundles.ContainsKey(name)) yield break;
        if (!IsSafeBundleName(name))
        {
            DbgManager.LogError("资源包路径不合法:" + name);
            yield break;
        }

        var path = ResourceConst.DataPath + name;
        DbgManager.L("开始加载:" + path);
        loadingAssetBundle.Add(name);
        yield return GameTools.StartSliceCoroutine(LoadDependenciesAsync(name));

        AssetBundle? bundle;
        if (HSceneManager.Instance.AnySceneIsPreloading())
        {
            // The engine holds asynchronous bundle loads while a scene waits for activation.
            bundle = AssetBundle.LoadFromFile(path);
        }
        else
        {
            RedirectingManager.Instance.BeginBundleLoad();
            var request = AssetBundle.LoadFromFileAsync(path);
            while (!request.isDone) yield return GameTools.SliceWaitForOneFrame;
            bundle = request.assetBundle;
            RedirectingManager.Instance.EndBundleLoad();
        }

        // A synchronous load of the same name may have finished while this one read the file; the bundle it
        // stored is the one in use and must not be replaced by the engine's refusal of a second copy.
        if (bundles.GetValueOrDefault(name) is { } kept && kept != null)
        {
            if (bundle != null && bundle != kept) bundle.Unload(false);
            bundle = kept;
        }
        else
        {
            bundles[name] = bundle;
        }
        if (bundle != null) DbgManager.L("加载" + path + "成功");
        else DbgManager.LE("加载" + path + "失败");
        loadingAssetBundle.Remove(name);
    }

    private IEnumerator LoadDependenciesAsync(string name)
    {
        if (!HasManifest()) yield break;
        foreach (var dependency in AllDependencies(name))
        {
            var remapped = RemapVariantName(dependency);
            // Its routine would end at once; a long chain would otherwise start one per bundle it holds.
            var file = WithExtension(remapped);
            if (bundles.ContainsKey(file) || loadingAssetBundle.Contains(file)) continue;
            yield return GameTools.StartSliceCoroutine(LoadAssetBundleAsync(remapped));
        }
    }

    /// <summary>Loads a bundle file as a sliced routine, waits for a load under way, then calls back with the bundle or none.</summary>
    public static IEnumerator LoadAssetBundleAsync(string abname, LoadFinishCallBack? FinishCallBack)
    {
        var manager = Instance;
        yield return GameTools.StartSliceCoroutine(manager.LoadAssetBundleAsync(abname));
        var name = WithExtension(abname);
        while (!manager.bundles.ContainsKey(name) && manager.loadingAssetBundle.Contains(name))
            yield return GameTools.WaitForOneFrame;
        var bundle = manager.bundles.GetValueOrDefault(name);
        if (bundle == null) DbgManager.L("NotHasBundle:" + name);
        FinishCallBack?.Invoke(bundle);
    }
}
