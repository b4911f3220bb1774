using Engine;

namespace Framework;

/// <summary>
/// Loads every resource by a path such as "Setting/ConfigSetting": from an asset bundle in the data
/// folder (after its dependencies, as the manifest lists them) when bundle mode is on, else from the
/// built-in resources. Keeps bundles by file name and assets by path, counts dependency use, and logs
/// every failure instead of throwing. Each entry works out the request's <see cref="ResourceAddress"/>
/// once; bundle files are read through an <see cref="IBundleSource"/>.
/// </summary>
public partial class HResourceManager
{
    /// <summary>The completion of an asynchronous asset load; called only on success.</summary>
    public delegate void LoadFinishCallBack<T>(T _object);

    /// <summary>The completion of an asynchronous bundle load (the bundle may be missing).</summary>
    public delegate void LoadFinishCallBack(AssetBundle? bundle);

    private static HResourceManager? m_Instance;

    /// <summary>Set by <see cref="Initialize"/> once the manifest step is over.</summary>
    public static bool inited;

    /// <summary>The dependency file names counted for each bundle loaded synchronously.</summary>
    public static Dictionary<string, string[]> assetDependencies = new();

    /// <summary>How many loaded bundles count on each dependency bundle.</summary>
    public static Dictionary<string, int> ReferenceCountDic = new();

    /// <summary>Preferred bundle variants, most preferred first; nothing fills it yet.</summary>
    internal string[] m_Variants = Array.Empty<string>();

    /// <summary>The bundle manifest read by <see cref="Initialize"/>; null before that or when it is missing.</summary>
    internal AssetBundleManifest? manifest;

    /// <summary>The manifest bundle itself, kept loaded.</summary>
    internal AssetBundle? assetbundle;

    /// <summary>Where bundle files are read from.</summary>
    internal IBundleSource bundleSource = EngineBundleSource.Instance;

    // Loaded bundles by file name (a failed load stays as an entry without a bundle until the name is
    // uninstalled), with each name's load state and dependency walk.
    private readonly BundleTable bundles = new();

    /// <summary>The loaded bundles by file name, for tests and tools that look without loading.</summary>
    internal IReadOnlyDictionary<string, AssetBundle?> LoadedBundles => bundles;

    /// <summary>File names whose asynchronous load is under way.</summary>
    public List<string> loadingAssetBundle = new();

    /// <summary>Loaded assets by request path.</summary>
    public Dictionary<string, EngineObject> rescourceCache = new();

    private HResourceManager()
    {
    }

    /// <summary>The single manager, created on first use.</summary>
    public static HResourceManager Instance
    {
        get
        {
            if (m_Instance != null) return m_Instance;
            inited = false;
            m_Instance = new HResourceManager();
            return m_Instance;
        }
    }

    private static void LogUnsafe(string bundleFile) => DbgManager.LogError($"资源包路径不合法:{bundleFile}");

    private T? GetRserouceCache<T>(string _path) where T : EngineObject
    {
        if (!rescourceCache.TryGetValue(_path, out var cached) || cached == null) return null;
        return cached as T;
    }

    private void AddResoucrceCache(string _path, EngineObject? obj)
    {
        if (obj != null) rescourceCache.TryAdd(_path, obj);
    }

    private bool HasManifest()
    {
        if (manifest != null) return true;
        if (!inited) DbgManager.LogError("未能获取manifest,RecourceManager未初始化");
        else if (ResourceConst.ResourceBundleMode) DbgManager.LogError("未能获取manifest");
        else DbgManager.LogError("未能获取manifest,ResourceConst.RescourceBundleMode未开启");
        return false;
    }

    // Every dependency of the file, direct and indirect in the manifest's order, each remapped to its
    // variant. The manifest never changes once read, so each file is walked once for the manifest it came
    // from; a long chain would otherwise be walked again for every bundle loaded on it.
    private BundleSlot[] DependenciesOf(BundleSlot file)
    {
        bundles.KeepWalksOf(manifest!, m_Variants);
        if (file.Dependencies is { } known) return known;
        var names = manifest!.GetAllDependencies(file.Name);
        var slots = new BundleSlot[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = RemapVariantName(names[i]);
            slots[i] = bundles.Slot(names[i]);
        }
        file.DependencyNames = names;
        file.Dependencies = slots;
        return slots;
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

    /// <summary>Forgets every cached asset; nothing is unloaded.</summary>
    public void ClearCache() => rescourceCache = new Dictionary<string, EngineObject>();

    /// <summary>Forgets the cached asset of a path; nothing is unloaded.</summary>
    public static void RemoveRserouceCache(string _path) => Instance.rescourceCache.Remove(_path);

    /// <summary>Back to a fresh process: no manager, no counts, nothing loading; tests call this.</summary>
    internal static void ResetForTests()
    {
        if (m_Instance != null)
            foreach (var bundle in m_Instance.bundles.HeldBundles().ToArray())
                bundle.Unload(true);
        m_Instance?.assetbundle?.Unload(true);
        m_Instance = null;
        inited = false;
        assetDependencies = new Dictionary<string, string[]>();
        ReferenceCountDic = new Dictionary<string, int>();
    }
}
