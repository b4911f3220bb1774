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

        var address = ResourceAddress.ForAsync(_path, isPrefab);
        if (!address.InBundle)
        {
            var request = Resources.LoadAsync<T>(address.BuiltInPath);
            while (!request.isDone) yield return GameTools.SliceWaitForOneFrame;
            if (request.asset is not T asset)
            {
                DbgManager.LogError($"Null::>>>>>{_path}");
                if (_path.StartsWith("Resources/", StringComparison.Ordinal) || _path.StartsWith("resources/", StringComparison.Ordinal))
                    DbgManager.LogError($"加载路径前缀不需要Resources文件夹:{_path}");
                yield break;
            }
            if (cache) manager.AddResoucrceCache(address.StoreKey, asset);
            _callBack?.Invoke(asset);
            yield return GameTools.WaitForOneFrame;
            yield break;
        }

        yield return GameTools.WaitForOneFrame;
        yield return GameTools.StartSliceCoroutine(manager.LoadAssetAsync<T>(address, loaded =>
        {
            if (cache) manager.AddResoucrceCache(address.StoreKey, loaded);
            _callBack?.Invoke(loaded);
        }));
    }

    /// <summary>Loads an asset of a bundle as a sliced routine; a missing bundle or asset never calls back.</summary>
    public static IEnumerator LoadAssetAsync<T>(string abname, string assetName, LoadFinishCallBack<T>? _callBack) where T : EngineObject
    {
        var steps = Instance.LoadAssetAsync(ResourceAddress.OfBundle(abname, assetName), _callBack);
        while (steps.MoveNext()) yield return steps.Current;
    }

    private IEnumerator LoadAssetAsync<T>(ResourceAddress address, LoadFinishCallBack<T>? _callBack) where T : EngineObject
    {
        yield return GameTools.StartSliceCoroutine(LoadBundleAsync(address));
        var name = address.BundleFile;
        var slot = bundles.Find(name);
        while (slot is { Held: false, LoadingAsync: true }) yield return GameTools.WaitForOneFrame;

        var bundle = slot is { Held: true } ? slot.Bundle : null;
        if (bundle == null)
        {
            DbgManager.L($"NotHasBundle:{name}");
            yield break;
        }

        DbgManager.L(name);
        RedirectingManager.Instance.BeginBundleLoad();
        AssetBundleRequest request;
        try
        {
            request = bundle.LoadAssetAsync<T>(address.AssetName);
        }
        catch
        {
            RedirectingManager.Instance.EndBundleLoad();
            throw;
        }
        while (!request.isDone) yield return GameTools.SliceWaitForOneFrame;
        RedirectingManager.Instance.EndBundleLoad();

        var asset = request.asset;
        if (asset != null) DbgManager.L($"GetAsset:>>{asset.name}");
        if (asset is T typed) _callBack?.Invoke(typed);
        else DbgManager.LE($"指定包({name},{address.AssetName})不包含指定类型的数据:{typeof(T).FullName}");
    }

    /// <summary>Loads a bundle file (after its dependencies) as a sliced routine; a load already under way is not waited for.</summary>
    public IEnumerator LoadAssetBundleAsync(string abname)
    {
        var steps = LoadBundleAsync(ResourceAddress.OfBundle(abname));
        while (steps.MoveNext()) yield return steps.Current;
    }

    private IEnumerator LoadBundleAsync(in ResourceAddress address)
    {
        if (!address.IsSafe)
        {
            LogUnsafe(address.BundleFile);
            return Nothing();
        }
        var file = bundles.Slot(address.BundleFile);
        return file.Held || file.LoadingAsync ? Nothing() : ReadBundleAsync(file, address.FilePath);
    }

    // A routine with nothing to do: it ends within its first step.
    private static IEnumerator Nothing()
    {
        yield break;
    }

    // A real load of a file that is neither held nor being loaded asynchronously, together with every
    // dependency it leads to that still needs loading. The order is that of one routine per file, each
    // loading its dependencies one after another before its own file, but the files entered and not yet
    // read are kept on a stack of this routine's own: a chain of hundreds of bundles is one routine, not
    // hundreds nested inside each other and handed from one to the next as they wait.
    private IEnumerator ReadBundleAsync(BundleSlot first, string firstPath)
    {
        var open = new List<OpenBundleLoad> { StartBundleAsync(first, firstPath) };
        while (open.Count > 0)
        {
            var load = open[^1];
            if (load.NextDependency() is { } dependency)
            {
                open.Add(StartBundleAsync(dependency, ResourceAddress.FilePathOf(dependency.Name)));
                continue;
            }

            AssetBundle? bundle;
            if (HSceneManager.Instance.AnySceneIsPreloading())
            {
                // The engine holds asynchronous bundle loads while a scene waits for activation.
                bundle = bundleSource.Load(load.Path);
            }
            else
            {
                RedirectingManager.Instance.BeginBundleLoad();
                var request = bundleSource.LoadAsync(load.Path);
                while (!request.isDone) yield return GameTools.SliceWaitForOneFrame;
                bundle = request.assetBundle;
                RedirectingManager.Instance.EndBundleLoad();
            }
            EndBundleAsync(load.File, load.Path, bundle);
            open.RemoveAt(open.Count - 1);
        }
    }

    // The file is being loaded from here on; its dependencies are those the manifest gives (none without one).
    private OpenBundleLoad StartBundleAsync(BundleSlot file, string path)
    {
        DbgManager.L($"开始加载:{path}");
        file.LoadingAsync = true;
        loadingAssetBundle.Add(file.Name);
        return new OpenBundleLoad(file, path, HasManifest() ? DependenciesOf(file) : Array.Empty<BundleSlot>());
    }

    private void EndBundleAsync(BundleSlot file, string path, AssetBundle? bundle)
    {
        // A synchronous load of the same name may have finished while this one read the file; the bundle it
        // stored is the one in use and must not be replaced by the engine's refusal of a second copy.
        if (file is { Held: true, Bundle: { } kept } && kept != null)
        {
            if (bundle != null && bundle != kept) bundle.Unload(false);
            bundle = kept;
        }
        else
        {
            bundles.Hold(file, bundle);
        }
        if (bundle != null) DbgManager.L($"加载{path}成功");
        else DbgManager.LE($"加载{path}失败");
        file.LoadingAsync = false;
        // Loads end innermost first, so the name is found at once from the end.
        var listed = loadingAssetBundle.LastIndexOf(file.Name);
        if (listed >= 0) loadingAssetBundle.RemoveAt(listed);
    }

    /// <summary>A file whose asynchronous load has begun, and how far the walk of its dependencies has come.</summary>
    private sealed class OpenBundleLoad(BundleSlot file, string path, BundleSlot[] dependencies)
    {
        private int _next;

        public BundleSlot File { get; } = file;

        public string Path { get; } = path;

        /// <summary>
        /// The next dependency file that still needs loading, in the manifest's order; one that is loaded or
        /// being loaded by another routine is passed over (such a load is not waited for here).
        /// </summary>
        public BundleSlot? NextDependency()
        {
            while (_next < dependencies.Length)
            {
                var dependency = dependencies[_next++].File;
                if (dependency.Held || dependency.LoadingAsync) continue;
                if (dependency.IsSafe) return dependency;
                LogUnsafe(dependency.Name);
            }
            return null;
        }
    }

    /// <summary>Loads a bundle file as a sliced routine, waits for a load under way, then calls back with the bundle or none.</summary>
    public static IEnumerator LoadAssetBundleAsync(string abname, LoadFinishCallBack? FinishCallBack)
    {
        var manager = Instance;
        var address = ResourceAddress.OfBundle(abname);
        yield return GameTools.StartSliceCoroutine(manager.LoadBundleAsync(address));
        var name = address.BundleFile;
        var slot = manager.bundles.Find(name);
        while (slot is { Held: false, LoadingAsync: true }) yield return GameTools.WaitForOneFrame;
        var bundle = slot is { Held: true } ? slot.Bundle : null;
        if (bundle == null) DbgManager.L($"NotHasBundle:{name}");
        FinishCallBack?.Invoke(bundle);
    }
}
