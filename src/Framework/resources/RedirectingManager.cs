using Engine;

namespace Framework;

/// <summary>The scene loader: engine scene loads, loads held for activation by scene name, enter callbacks.</summary>
public class RedirectingManager
{
    private static RedirectingManager? instance;
    private int _loadingBundles;

    /// <summary>Loads started without activation, waiting for it, by scene name.</summary>
    public Dictionary<string, AsyncOperation> asyncDic = new();

    public static RedirectingManager Instance => instance ??= new RedirectingManager();

    /// <summary>
    /// True while any asynchronous bundle-file or asset load of the resource manager runs; scene loads
    /// wait while it holds. A count underneath, so the first of several loads to end does not clear it.
    /// </summary>
    public bool loadingAB => Volatile.Read(ref _loadingBundles) > 0;

    /// <summary>Marks the start of an asynchronous bundle or asset load.</summary>
    public void BeginBundleLoad() => Interlocked.Increment(ref _loadingBundles);

    /// <summary>Marks the end of an asynchronous bundle or asset load.</summary>
    public void EndBundleLoad()
    {
        if (Interlocked.Decrement(ref _loadingBundles) < 0) Interlocked.Exchange(ref _loadingBundles, 0);
    }

    internal static void ResetForTests() => instance = null;
}
