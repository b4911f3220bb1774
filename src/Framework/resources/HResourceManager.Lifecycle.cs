/*
 * Start-up and unloading for the resource manager. Initialize is a routine to be stepped to its
 * end: it reads the manifest in bundle mode, loads the settings asset, then polls until a worker
 * thread has installed it. Uninstall and RemoveDependencie call each other, walking down the
 * recorded dependencies and unloading those whose count runs out.
 */
using System.Collections;
using Engine;

namespace Framework;

public partial class HResourceManager
{
    /// <summary>
    /// Start-up: reads the bundle manifest (in bundle mode), marks the manager initialised and installs the
    /// common resource settings on a worker thread.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (ResourceConst.ResourceBundleMode)
        {
            var main = LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitResource") ?? "";
            UIHelper.UpdatePropress(main, LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitResourceStart") ?? "", 0, false, 0);
            // The engine refuses a second copy of a loaded bundle, so the one from an earlier
            // start-up goes first.
            assetbundle?.Unload(true);
            var path = ResourceAddress.FilePathOf(ResourceConst.AssetDir);
            assetbundle = bundleSource.Load(path);
            if (assetbundle == null)
            {
                DbgManager.LogError($"无法获取assetBundle:{path}");
            }
            else
            {
                manifest = assetbundle.LoadAsset<AssetBundleManifest>(BundleFormat.ManifestAsset);
                if (manifest == null) DbgManager.LogError($"无法获取AssetBundleManifest:{path}");
                UIHelper.UpdatePropress(main, LocalizationTools.GetTranslation("Pre/Pre_UI_Start_ReadBundleManifestFinish") ?? "", 100, false, 0);
            }
        }

        // Set even when the manifest failed to load; HasManifest tests the manifest itself and
        // uses this flag only to choose its message.
        inited = true;
        DbgManager.Log("资源管理器初始化完成.");

        ResourceSettingSO? setting = null;
        // The callback runs only on success, so after a failed load setting stays null and the
        // install is skipped.
        yield return GameTools.StartSliceCoroutine(GetResoucresAsync<ResourceSettingSO>("Setting/DefaultResourceSetting", s => setting = s, false, false));

        var done = 0;
        new Thread(() =>
        {
            try
            {
                if (setting != null) CommonResourceSetting.Install(setting);
            }
            catch (Exception e)
            {
                DbgManager.LogError($"公共资源配置安装失败:{e}");
            }
            // Written after the catch, so a failed install also ends the wait below.
            Volatile.Write(ref done, 1);
        }) { IsBackground = true, Name = "CommonResourceSetting" }.Start();

        while (Volatile.Read(ref done) == 0) yield return GameTools.SliceWaitForOneFrame;
    }

    /// <summary>Unloads a bundle and releases the dependencies nothing else counts on.</summary>
    public static void Uninstall(string assetBundleName, bool unloadAllLoadedObjects)
    {
        var manager = Instance;
        var name = ResourceAddress.OfBundle(assetBundleName.ToLowerInvariant()).BundleFile;
        if (manager.bundles.Release(name, out var bundle)) bundle?.Unload(unloadAllLoadedObjects);
        // The record is removed before the walk, so a repeated uninstall cannot lower the same
        // counts twice.
        if (assetDependencies.Remove(name, out var dependencies))
            foreach (var dependency in dependencies)
                RemoveDependencie(dependency, unloadAllLoadedObjects);
    }

    private static void RemoveDependencie(string assetBundleName, bool unloadAllLoadedObjects)
    {
        // Only synchronous loads add counts; a dependency without one stays loaded.
        if (!ReferenceCountDic.TryGetValue(assetBundleName, out var count)) return;
        // If A needs B and C, and B needs C, C counts 2: uninstalling A releases C once for A and
        // once through B, which unloads it.
        if (count == 1)
        {
            ReferenceCountDic.Remove(assetBundleName);
            Uninstall(assetBundleName, unloadAllLoadedObjects);
        }
        else
        {
            ReferenceCountDic[assetBundleName] = count - 1;
        }
    }

    /// <summary>Loads an asset into the cache as a sliced routine; a cached path is not loaded again.</summary>
    public IEnumerator ReloadRescourceCache<T>(string recourcePath) where T : EngineObject
    {
        yield return GameTools.StartSliceCoroutine(GetResoucresAsync<T>(recourcePath, null, true, true));
    }
}
