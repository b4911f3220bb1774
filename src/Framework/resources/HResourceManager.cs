using Engine;

namespace Framework;

/// <summary>
/// Loads every resource by a path such as "Setting/ConfigSetting": from an asset bundle in the data
/// folder (after its dependencies, as the manifest lists them) when bundle mode is on, else from the
/// built-in resources. Keeps bundles by file name and assets by path, counts dependency use, and logs
/// every failure instead of throwing.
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

    private static HashSet<string> loadingBundlesHash = new();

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

    // Loaded bundles by file name; a failed load stays as a null entry until the name is uninstalled.
    private readonly Dictionary<string, AssetBundle?> bundles = new();

    // Each bundle's dependencies as the manifest lists them, and the manifest they were read from.
    private readonly Dictionary<string, string[]> dependencyWalks = new();
    private AssetBundleManifest? dependencyWalksOf;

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

    /// <summary>The bundle name and asset name of a path in bundle mode.</summary>
    internal static (string Bundle, string Asset) BundleAndAsset(string path, bool isPrefab)
    {
        var slash = path.LastIndexOf('/');
        var asset = slash < 0 ? path : path[(slash + 1)..];
        var bundle = path.StartsWith("resources/", StringComparison.Ordinal) ? path : "resources/" + path;
        if (!isPrefab)
        {
            var cut = bundle.LastIndexOf('/');
            bundle = bundle[..cut];
        }
        return (bundle.ToLowerInvariant(), asset);
    }

    private static string WithExtension(string name) =>
        name.EndsWith(ResourceConst.ExtName, StringComparison.Ordinal) ? name : name + ResourceConst.ExtName;

    // Paths that reach the file system must stay inside the data folder: a script or table that names
    // "../" or a rooted path gets nothing.
    private static bool IsSafeBundleName(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\')) return false;
        foreach (var segment in name.Split('/'))
            if (segment is "" or "." or "..") return false;
        return true;
    }

    private T? GetRserouceCache<T>(string _path) where T : EngineObject
    {
        if (!rescourceCache.TryGetValue(_path, out var cached) || cached == null) return null;
        return cached as T;
    }

    private void AddResoucrceCache(string _path, EngineObject? obj)
    {
        if (obj != null) rescourceCache.TryAdd(_path, obj);
    }

    /// <summary>Forgets every cached asset; nothing is unloaded.</summary>
    public void ClearCache() => rescourceCache = new Dictionary<string, EngineObject>();

    /// <summary>Forgets the cached asset of a path; nothing is unloaded.</summary>
    public static void RemoveRserouceCache(string _path) => Instance.rescourceCache.Remove(_path);

    /// <summary>Back to a fresh process: no manager, no counts, nothing loading; tests call this.</summary>
    internal static void ResetForTests()
    {
        if (m_Instance != null)
            foreach (var bundle in m_Instance.bundles.Values)
                bundle?.Unload(true);
        m_Instance?.assetbundle?.Unload(true);
        m_Instance = null;
        inited = false;
        loadingBundlesHash = new HashSet<string>();
        assetDependencies = new Dictionary<string, string[]>();
        ReferenceCountDic = new Dictionary<string, int>();
    }
}
