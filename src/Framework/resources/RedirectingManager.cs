using System.Collections;
using Engine;
using Engine.SceneManagement;

namespace Framework;

/// <summary>
/// The scene loader: starts the engine's asynchronous scene loads, holds loads that wait for activation
/// by scene name, activates and unloads them on request, and when the active scene changes raises the
/// enter-scene event and runs the callbacks registered for the last scene it started.
/// </summary>
public class RedirectingManager
{
    /// <summary>A callback run once the scene it was registered for has been entered.</summary>
    public delegate void RedirectingCallback();

    private static RedirectingManager? instance;

    /// <summary>Loads started without activation, waiting for it, by scene name.</summary>
    public Dictionary<string, AsyncOperation> asyncDic = new();

    private AsyncOperation? m_Async;
    private int _loadingBundles;
    private string sceneName = "";
    private readonly Dictionary<string, List<RedirectingCallback?>> WaitHandleCallBack = new();

    // The mode of each held load: only an additive one can be unloaded without changing scenes.
    private readonly Dictionary<AsyncOperation, LoadSceneMode> heldModes = new();

    private RedirectingManager() => SceneManager.activeSceneChanged += CallEnterScene;

    /// <summary>The single loader, created on first use; it follows the engine's active-scene changes from then on.</summary>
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

    /// <summary>The engine's load of the build list's scene at that index, at the start of the next frame.</summary>
    public void LoadScene(int _scenesNo) => SceneManager.LoadScene(_scenesNo);

    /// <summary>The engine's load of the build list's scene at that index in the given mode.</summary>
    public void LoadScene(int _scenesNo, LoadSceneMode mode) => SceneManager.LoadScene(_scenesNo, mode);

    /// <summary>
    /// Registers the callback for the scene, then starts the engine's load of it (after any bundle load
    /// under way) and waits until it is done. Without activation the load is held in <see cref="asyncDic"/>;
    /// a second request for a held scene starts nothing and, with activation, lets the held one go on.
    /// </summary>
    public IEnumerator LoadSceneAsyncCoroutine(string _sceneName, bool _isActivation, LoadSceneMode loadSceneMode, RedirectingCallback? _callback)
    {
        AddCallBack(_sceneName, _callback);
        if (JoinsHeldLoad(_sceneName, _isActivation)) yield break;

        while (loadingAB)
        {
            DbgManager.L($"加载场景中!!!>>>{_sceneName}");
            yield return null;
        }
        // Another request for the scene may have started its load while this one waited.
        if (JoinsHeldLoad(_sceneName, _isActivation)) yield break;

        sceneName = _sceneName;
        HSceneManager.CallReadyToEnterScene();
        var operation = SceneManager.LoadSceneAsync(_sceneName, loadSceneMode);
        // The engine has logged why; there is nothing to hold or wait for.
        if (operation == null) yield break;
        operation.allowSceneActivation = _isActivation;
        if (!_isActivation)
        {
            DbgManager.LE($"加入预加载列表:{_sceneName}");
            asyncDic[_sceneName] = operation;
            heldModes[operation] = loadSceneMode;
        }

        while (!operation.isDone) yield return null;
        // However it was let go, a finished load is held no longer.
        if (asyncDic.TryGetValue(_sceneName, out var entry) && entry == operation) Release(_sceneName, operation);
        heldModes.Remove(operation);
        if (loadSceneMode == LoadSceneMode.Additive && _isActivation)
        {
            yield return null;
            yield return null;
        }
    }

    // A request for a held scene starts nothing: with activation it lets the held load go on.
    private bool JoinsHeldLoad(string name, bool activate)
    {
        if (!asyncDic.TryGetValue(name, out var held)) return false;
        if (activate) Release(name, held);
        DbgManager.LE($"重复加载场景:{name}");
        return true;
    }

    /// <summary>Lets the held load of the scene activate, registering the callback; a scene not held only gets the callback.</summary>
    public void Activation(string _sceneName, RedirectingCallback? _callback)
    {
        Debug.LogError($"激活场景:{_sceneName}");
        if (asyncDic.TryGetValue(_sceneName, out var held))
        {
            if (_callback != null) AddCallBack(_sceneName, _callback);
            else DbgManager.L($"回调是空的:{_sceneName}");
            Release(_sceneName, held);
            return;
        }
        if (_callback != null) AddCallBack(_sceneName, _callback);
        Debug.LogError($"此时仍未预加载为名为:{_sceneName}的场景");
    }

    /// <summary>
    /// Unloads a held load of the scene. The engine cannot drop a load it holds, so an additive one is let
    /// activate and then unloaded; a held single load would replace every scene, so it stays held (logged).
    /// A scene that is not held is not unloaded here.
    /// </summary>
    public void UnloadScene(string _sceneName)
    {
        Debug.Log($"UnloadScne:{_sceneName}");
        if (!asyncDic.TryGetValue(_sceneName, out var held) || held.isDone) return;
        if (heldModes.GetValueOrDefault(held) != LoadSceneMode.Additive)
        {
            DbgManager.LE($"UnloadScne: {_sceneName} is held as a single-scene load; unloading it would replace every scene, so it stays held");
            return;
        }
        Release(_sceneName, held);
        GameTools.StartToolCoroutine(UnloadWhenLoaded(_sceneName, held));
    }

    private IEnumerator UnloadWhenLoaded(string name, AsyncOperation held)
    {
        while (!held.isDone) yield return null;
        m_Async = SceneManager.UnloadSceneAsync(name);
        if (m_Async == null) yield break;
        while (!m_Async.isDone) yield return null;
    }

    private void Release(string name, AsyncOperation held)
    {
        held.allowSceneActivation = true;
        asyncDic.Remove(name);
    }

    private void AddCallBack(string name, RedirectingCallback? callback)
    {
        if (!WaitHandleCallBack.TryGetValue(name, out var list))
        {
            list = new List<RedirectingCallback?>();
            WaitHandleCallBack[name] = list;
        }
        list.Add(callback);
        Debug.Log($"Add Scene CallBack: {name}");
    }

    private void CallEnterScene(Scene last, Scene current)
    {
        DbgManager.L($"调用进入场景回调:{sceneName},CurrentName:{current.name.ToLowerInvariant()}");
        HSceneManager.CallEnterScene();
        H_GameLogic.Instance.EnterScene();
        if (!WaitHandleCallBack.TryGetValue(sceneName, out var list))
        {
            DbgManager.L($"没有找到进入场景回调{sceneName}");
            return;
        }
        DbgManager.L($"进入场景回调数量{list.Count}");
        // Emptied before the calls, so a callback that starts the same scene again keeps its new registration.
        var callbacks = list.ToArray();
        list.Clear();
        foreach (var callback in callbacks)
        {
            if (callback == null) continue;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                DbgManager.LE($"进入场景回调出错:{e}");
            }
        }
    }

    internal static void ResetForTests()
    {
        if (instance != null) SceneManager.activeSceneChanged -= instance.CallEnterScene;
        instance = null;
    }
}
