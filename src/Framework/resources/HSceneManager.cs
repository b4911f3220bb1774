using System.Collections;
using Engine;
using Engine.SceneManagement;

namespace Framework;

/// <summary>
/// The scene manager: changes scenes by identifier of the "Scene" table, preloading a scene's bundle
/// when it lives in one, then records the current scene and starts its background sound.
/// </summary>
public class HSceneManager
{
    private const string SceneTableKey = "Scene";

    private static HSceneManager? instance;

    /// <summary>The identifier of the current scene; 0 until a change completes.</summary>
    public int sceneID;

    private ScenesDataItem? m_CurrentData;
    private readonly Dictionary<int, string> sceneNameCache = new();

    /// <summary>Raised just before a new scene load starts. Subscribing is safe from any thread.</summary>
    public static event H_Action? ReadyToEnterScene;

    /// <summary>Raised when the engine reports a new active scene. Subscribing is safe from any thread.</summary>
    public static event H_Action? OnEnterScene;

    /// <summary>The single manager, created on first use.</summary>
    public static HSceneManager Instance => instance ??= new HSceneManager();

    /// <summary>Raises <see cref="ReadyToEnterScene"/> when it has subscribers.</summary>
    public static void CallReadyToEnterScene() => Raise(ReadyToEnterScene);

    /// <summary>Raises <see cref="OnEnterScene"/> when it has subscribers.</summary>
    public static void CallEnterScene() => Raise(OnEnterScene);

    // One failing subscriber must not keep the others, or the scene change, from going on.
    private static void Raise(H_Action? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((H_Action)handler)();
            }
            catch (Exception e)
            {
                DbgManager.LE(e);
            }
        }
    }

    /// <summary>The row of the "Scene" table, or null.</summary>
    public ScenesDataItem? GetScenesData(int _id) =>
        HConfigManager.GetDataConllection<DataCollectionScene>(SceneTableKey)?.GetData(_id);

    /// <summary>The scene name of a row (its bundle path for a bundle scene), computed once; an unknown row gives "" and logs once.</summary>
    public string GetSceneName(int id)
    {
        if (sceneNameCache.TryGetValue(id, out var cached)) return cached;
        var row = GetScenesData(id);
        if (row == null)
        {
            DbgManager.LE($"无法获取该ID的SceneData:{id}");
            sceneNameCache[id] = "";
            return "";
        }
        var name = NameOf(row);
        sceneNameCache[id] = name;
        return name;
    }

    private static string NameOf(ScenesDataItem row) => row.AssetBundleMode ? row.AssetBundlePath : row.SceneName;

    /// <summary>Loads the scene whose build index is the identifier, as the only scene.</summary>
    public void ChangeScene(int _scenesID) => ChangeScene(_scenesID, LoadSceneMode.Single);

    /// <summary>The same as <see cref="ChangeScene(int)"/>; <paramref name="_isShowLoad"/> is not used.</summary>
    public void ChangeScene(int _scenesID, bool _isShowLoad) => ChangeScene(_scenesID, LoadSceneMode.Single);

    /// <summary>
    /// Loads the scene whose build index is the identifier, in the given mode: no bundle preload, no
    /// callbacks and no background sound. An identifier without a row loads nothing.
    /// </summary>
    public void ChangeScene(int _scenesID, LoadSceneMode mode)
    {
        var row = GetScenesData(_scenesID);
        if (row == null)
        {
            DbgManager.LE($"无法获取该ID的SceneData:{_scenesID}");
            return;
        }
        m_CurrentData = row;
        RedirectingManager.Instance.LoadScene(_scenesID, mode);
        sceneID = _scenesID;
    }

    /// <summary>Starts <see cref="ChangeSceneAsyncCoroutine"/> as an engine routine.</summary>
    public void ChangeSceneAsync(int _scenesID, bool _isActivation, LoadSceneMode loadSceneMode, RedirectingManager.RedirectingCallback? _callback) =>
        GameTools.StartToolCoroutine(ChangeSceneAsyncCoroutine(_scenesID, _isActivation, loadSceneMode, _callback));

    /// <summary>
    /// The change to scene <paramref name="_scenesID"/>: its bundle first (bundle scenes in bundle mode),
    /// then the loader's load, then the current scene and its background sound.
    /// <paramref name="_callback"/> runs once the scene has been entered.
    /// </summary>
    public IEnumerator ChangeSceneAsyncCoroutine(int _scenesID, bool _isActivation, LoadSceneMode loadSceneMode, RedirectingManager.RedirectingCallback? _callback)
    {
        if (_scenesID == 0)
        {
            DbgManager.LE("SceneID == 0");
            yield break;
        }
        var row = GetScenesData(_scenesID);
        if (row == null)
        {
            DbgManager.LE($"无法获取该ID的SceneData:{_scenesID}");
            yield break;
        }

        string name;
        if (row.AssetBundleMode)
        {
            if (ResourceConst.ResourceBundleMode) yield return PreloadSceneAssetASync_C(_scenesID);
            else DbgManager.L("由于未开启\"RescourceBundleMode\",此时无法加载AssetBudnle中的Scene,此时会尝试从Build Setting中的Scenes In Build 列表中加载场景.如果失败,可以尝试将要加载的Scene放进列表中,或者开启\"RescourceBundleMode\"");
            name = row.AssetBundlePath;
        }
        else
        {
            name = row.SceneName;
        }

        yield return GameTools.StartToolCoroutine(RedirectingManager.Instance.LoadSceneAsyncCoroutine(name, _isActivation, loadSceneMode, _callback));

        sceneID = _scenesID;
        m_CurrentData = row;
        var audio = AudioModule.Instance;
        if (audio != null && row.BGAudio != null) audio.Play(row.BGAudio, null);
    }

    /// <summary>Starts the preload of the scene's bundle as an engine routine.</summary>
    public void PreloadSceneAssetASync(int _scenesID) => GameTools.StartToolCoroutine(PreloadSceneAssetASync_C(_scenesID));

    /// <summary>The same as <see cref="PreloadSceneAssetASync"/>.</summary>
    public void PreLoadScene(int _scenesID) => GameTools.StartToolCoroutine(PreloadSceneAssetASync_C(_scenesID));

    /// <summary>Loads the bundle "resources/scene/" + path of a bundle scene when bundle mode is on; otherwise ends.</summary>
    protected IEnumerator PreloadSceneAssetASync_C(int _scenesID)
    {
        var row = GetScenesData(_scenesID);
        if (row == null)
        {
            Debug.LogError($"获取不到指定ID的Scene数据:{_scenesID}");
            yield break;
        }
        if (!row.AssetBundleMode || !ResourceConst.ResourceBundleMode) yield break;
        yield return GameTools.StartSliceCoroutine(HResourceManager.Instance.LoadAssetBundleAsync(BundleFormat.ScenesPrefix + row.AssetBundlePath));
    }

    /// <summary>Lets the held load of the scene activate, or loads it with activation: <see cref="ChangeSceneAsync"/> with activation.</summary>
    public void Activation(int _scenesID, RedirectingManager.RedirectingCallback? _callback, LoadSceneMode mode) =>
        ChangeSceneAsync(_scenesID, true, mode, _callback);

    /// <summary>Makes the loaded scene of that row the engine's active scene; an unknown row does nothing.</summary>
    public void SetActiveScene(int id)
    {
        var name = GetSceneName(id);
        if (name.Length > 0) SetActiveScene(name);
    }

    /// <summary>Makes the loaded scene of that name the engine's active scene.</summary>
    public void SetActiveScene(string name) => SceneManager.SetActiveScene(SceneManager.GetSceneByName(name));

    /// <summary>Whether the loader holds a load of that scene waiting for activation.</summary>
    public bool SceneIsPreloadIng(int _scenesID) => RedirectingManager.Instance.asyncDic.ContainsKey(GetSceneName(_scenesID));

    /// <summary>Whether the scene loader holds any load that waits for activation.</summary>
    public bool AnySceneIsPreloading() => RedirectingManager.Instance.asyncDic.Count > 0;

    /// <summary>Unloads the held load of that scene through the loader; an unknown row does nothing.</summary>
    public void UnLoadScene(int _scenesID)
    {
        var name = GetSceneName(_scenesID);
        if (name.Length > 0) RedirectingManager.Instance.UnloadScene(name);
    }

    /// <summary>Waits until the scene is held, then lets it activate with the callback.</summary>
    protected IEnumerator waitActivation(int _scenesID, RedirectingManager.RedirectingCallback? _callback)
    {
        while (!SceneIsPreloadIng(_scenesID)) yield return null;
        RedirectingManager.Instance.Activation(GetSceneName(_scenesID), _callback);
    }

    internal static void ResetForTests()
    {
        instance = null;
        ReadyToEnterScene = null;
        OnEnterScene = null;
    }
}
