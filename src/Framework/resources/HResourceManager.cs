using Engine;

namespace Framework;

/// <summary>
/// Loads the client's resources by path and keeps loaded assets by request path. This form loads scene-object
/// templates from the engine's built-in resources; asset bundles come with the bundle mode.
/// </summary>
public class HResourceManager
{
    private static HResourceManager? m_Instance;

    /// <summary>Set once the start-up initialisation has read the manifest.</summary>
    public static bool inited;

    /// <summary>Loaded assets by request path; an entry is never replaced.</summary>
    public Dictionary<string, EngineObject> rescourceCache = new();

    /// <summary>The single manager, created on first read.</summary>
    public static HResourceManager Instance
    {
        get
        {
            if (m_Instance == null)
            {
                m_Instance = new HResourceManager();
                inited = false;
            }
            return m_Instance;
        }
    }

    /// <summary>
    /// The scene-object template at <paramref name="_path"/>, from the cache or loaded (and cached under the
    /// caller's path when <paramref name="cache"/>); null, logged, when it cannot be loaded.
    /// </summary>
    public static EngineObject? GetResoucresSync(string _path, bool isPrefab = true, bool cache = true)
    {
        try
        {
            var manager = Instance;
            var cached = manager.GetRserouceCache<GameObject>(_path);
            if (cached != null) return cached;
            var loaded = Resources.Load<GameObject>(_path);
            if (cache) manager.AddResoucrceCache(_path, loaded);
            return loaded;
        }
        catch (Exception e)
        {
            DbgManager.LogError("加载资源错误:" + e + "\nPath:" + _path);
            return null;
        }
    }

    private void AddResoucrceCache(string _path, EngineObject? obj)
    {
        if (obj == null) return;
        rescourceCache.TryAdd(_path, obj);
    }

    private T? GetRserouceCache<T>(string _path) where T : EngineObject =>
        rescourceCache.TryGetValue(_path, out var obj) && obj != null ? obj as T : null;

    internal static void ResetForTests()
    {
        m_Instance = null;
        inited = false;
    }
}
