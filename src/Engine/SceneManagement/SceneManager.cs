namespace Engine.SceneManagement;

/// <summary>
/// The loaded scenes, the build list and scene loading. <see cref="LoadScene(string, LoadSceneMode)"/>
/// takes effect at the start of the next frame; asynchronous loads and unloads finish in later frames,
/// one after the other in request order (a load whose activation is held keeps the later ones waiting).
/// A scene's objects come from the registered <see cref="ISceneSource"/>s.
/// </summary>
public static class SceneManager
{
    private const string DontDestroyOnLoadName = "DontDestroyOnLoad";

    private static readonly List<SceneData> Loaded = new();
    private static readonly List<ISceneSource> Sources = new();
    private static readonly List<SceneRequest> SyncRequests = new();
    private static readonly List<SceneRequest> AsyncRequests = new();
    private static string[] _buildList = Array.Empty<string>();
    private static SceneData? _active;
    private static SceneData? _dontDestroyOnLoad;
    private static SceneData? _building;
    private static int _lastHandle;

    /// <summary>After a scene's objects are built and awake, before their Start.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>After a scene's objects are destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>The active scene changed (previous, next).</summary>
    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Loaded scenes (the DontDestroyOnLoad scene not counted).</summary>
    public static int sceneCount
    {
        get
        {
            EnsureInitialScene();
            return Loaded.Count;
        }
    }

    public static int sceneCountInBuildSettings => _buildList.Length;

    /// <summary>Sets the build list: scene paths such as "Scenes/Start"; a scene's name is its path's last part.</summary>
    public static void SetBuildScenes(params string[] scenePaths) =>
        _buildList = scenePaths.Where(p => !string.IsNullOrWhiteSpace(p)).ToArray();

    /// <summary>Adds a source of scene contents; the latest added is asked first.</summary>
    public static void AddSceneSource(ISceneSource source)
    {
        if (!Sources.Contains(source)) Sources.Insert(0, source);
    }

    public static void RemoveSceneSource(ISceneSource source) => Sources.Remove(source);

    /// <summary>The scene that new objects go into.</summary>
    public static Scene GetActiveScene()
    {
        EnsureInitialScene();
        return new Scene(_active);
    }

    public static bool SetActiveScene(Scene scene)
    {
        var data = scene.Data;
        if (data is null || !scene.isLoaded || !Loaded.Contains(data))
        {
            Debug.LogError($"SetActiveScene failed: scene '{scene.name}' is not loaded.");
            return false;
        }
        ChangeActive(data);
        return true;
    }

    public static Scene GetSceneAt(int index)
    {
        EnsureInitialScene();
        if ((uint)index >= (uint)Loaded.Count) throw new ArgumentException($"Index {index} is out of range of the {Loaded.Count} loaded scenes.", nameof(index));
        return new Scene(Loaded[index]);
    }

    /// <summary>A loaded scene by name or path; an invalid scene when none is loaded.</summary>
    public static Scene GetSceneByName(string name)
    {
        EnsureInitialScene();
        return new Scene(Loaded.FirstOrDefault(s => s.Name == name || s.Path == name));
    }

    public static Scene GetSceneByPath(string scenePath)
    {
        EnsureInitialScene();
        return new Scene(Loaded.FirstOrDefault(s => s.Path == scenePath));
    }

    public static Scene GetSceneByBuildIndex(int buildIndex)
    {
        EnsureInitialScene();
        return new Scene(Loaded.FirstOrDefault(s => s.BuildIndex == buildIndex && buildIndex >= 0));
    }

    /// <summary>Loads the build list's scene at the start of the next frame.</summary>
    public static void LoadScene(int sceneBuildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var target = Resolve(sceneBuildIndex);
        if (target is not null) SyncRequests.Add(new SceneRequest(target.Value, mode, null, null));
    }

    /// <summary>Loads a scene by name or path at the start of the next frame; an unknown scene is logged.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var target = Resolve(sceneName);
        if (target is not null) SyncRequests.Add(new SceneRequest(target.Value, mode, null, null));
    }

    /// <summary>Starts loading a scene; null (and a logged error) when it is unknown.</summary>
    public static AsyncOperation? LoadSceneAsync(int sceneBuildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        QueueLoad(Resolve(sceneBuildIndex), mode);

    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        QueueLoad(Resolve(sceneName), mode);

    public static AsyncOperation? UnloadSceneAsync(int sceneBuildIndex) => UnloadSceneAsync(GetSceneByBuildIndex(sceneBuildIndex));

    public static AsyncOperation? UnloadSceneAsync(string sceneName) => UnloadSceneAsync(GetSceneByName(sceneName));

    /// <summary>Starts unloading a loaded scene; the last loaded scene cannot be unloaded.</summary>
    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        EnsureInitialScene();
        var data = scene.Data;
        if (data is null || !scene.isLoaded || !Loaded.Contains(data))
        {
            Debug.LogError("Scene to unload is invalid");
            return null;
        }
        if (Loaded.Count == 1)
        {
            LogLastSceneUnload(data);
            return null;
        }
        var operation = new AsyncOperation();
        AsyncRequests.Add(new SceneRequest(default, LoadSceneMode.Additive, operation, data));
        return operation;
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (!go || go.transform.parent is not null || scene.Data is null || !scene.isLoaded)
        {
            Debug.LogError("MoveGameObjectToScene needs a root game object and a loaded scene.", go);
            return;
        }
        MoveRoot(go, scene.Data);
    }

    /// <summary>Makes an empty scene, loaded and added beside the others.</summary>
    public static Scene CreateScene(string sceneName)
    {
        EnsureInitialScene();
        var data = NewScene(sceneName, sceneName, -1);
        data.IsLoaded = true;
        Loaded.Add(data);
        return new Scene(data);
    }

    internal static string? BuildPathAt(int index) => (uint)index < (uint)_buildList.Length ? _buildList[index] : null;

    internal static int BuildIndexOf(string nameOrPath)
    {
        var i = Array.IndexOf(_buildList, nameOrPath);
        return i >= 0 ? i : Array.FindIndex(_buildList, p => NameOf(p) == nameOrPath);
    }

    /// <summary>Places a new root object in the scene being built, else in the active scene.</summary>
    internal static void AdoptNewRoot(GameObject go)
    {
        EnsureInitialScene();
        var scene = _building ?? _active!;
        go.OwnScene = scene;
        scene.Roots.Add(go);
    }

    internal static void MoveToDontDestroyOnLoad(GameObject go)
    {
        _dontDestroyOnLoad ??= new SceneData(++_lastHandle, DontDestroyOnLoadName, DontDestroyOnLoadName, -1) { IsLoaded = true };
        MoveRoot(go, _dontDestroyOnLoad);
    }

    /// <summary>A snapshot of the root objects of every loaded scene, the DontDestroyOnLoad scene last.</summary>
    internal static List<GameObject> AllRootObjects()
    {
        var roots = new List<GameObject>();
        AllRootObjects(roots);
        return roots;
    }

    /// <summary>Fills <paramref name="roots"/> (cleared first) as <see cref="AllRootObjects()"/> does, for callers that run every frame.</summary>
    internal static void AllRootObjects(List<GameObject> roots)
    {
        EnsureInitialScene();
        roots.Clear();
        foreach (var s in Loaded) roots.AddRange(s.Roots);
        if (_dontDestroyOnLoad is not null) roots.AddRange(_dontDestroyOnLoad.Roots);
    }

    /// <summary>Carries out the loads asked for with LoadScene; the frame loop calls this at the start of a frame.</summary>
    internal static void RunPendingLoads()
    {
        if (SyncRequests.Count == 0) return;
        var requests = SyncRequests.ToArray();
        SyncRequests.Clear();
        foreach (var r in requests) Load(r.Target, r.Mode);
    }

    /// <summary>Advances the asynchronous requests, oldest first; the frame loop calls this once a frame before the routines.</summary>
    internal static void RunAsyncRequests()
    {
        while (AsyncRequests.Count > 0)
        {
            var request = AsyncRequests[0];
            // Nothing finishes in the frame it was asked for.
            if (request.Frame >= Time.frameCount) return;
            var operation = request.Operation!;
            if (request.Unload is not null)
            {
                AsyncRequests.RemoveAt(0);
                // Checked again here: a single load may have unloaded it meanwhile, or other unloads
                // queued beside it may have left it the last scene.
                if (Loaded.Contains(request.Unload))
                {
                    if (Loaded.Count == 1) LogLastSceneUnload(request.Unload);
                    else Unload(request.Unload);
                }
                operation.Complete();
                continue;
            }
            if (!operation.allowSceneActivation)
            {
                operation.SetProgress(0.9f);
                return;
            }
            AsyncRequests.RemoveAt(0);
            Load(request.Target, request.Mode);
            operation.Complete();
        }
    }

    private static void LogLastSceneUnload(SceneData data) =>
        Debug.LogError($"Unloading the last loaded scene {data.Path}({data.Name}), is not supported. Please use SceneManager.LoadScene() to switch to another scene.");

    private static AsyncOperation? QueueLoad(SceneTarget? target, LoadSceneMode mode)
    {
        if (target is null) return null;
        var operation = new AsyncOperation();
        AsyncRequests.Add(new SceneRequest(target.Value, mode, operation, null));
        return operation;
    }

    private static SceneTarget? Resolve(int buildIndex)
    {
        var path = BuildPathAt(buildIndex);
        if (path is null)
        {
            Debug.LogError($"Cannot load scene: Invalid scene with build index: {buildIndex}");
            return null;
        }
        return WithSource(new SceneTarget(path, buildIndex));
    }

    private static SceneTarget? Resolve(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            Debug.LogError("Cannot load scene: the scene name is empty.");
            return null;
        }
        var index = BuildIndexOf(nameOrPath);
        if (index >= 0) return WithSource(new SceneTarget(_buildList[index], index));
        if (FindSource(nameOrPath) is not null) return new SceneTarget(nameOrPath, -1);
        Debug.LogError($"Scene '{nameOrPath}' couldn't be loaded because it has not been added to the build list or the AssetBundle has not been loaded.");
        return null;
    }

    private static SceneTarget? WithSource(SceneTarget target)
    {
        if (FindSource(target.Path) is not null) return target;
        Debug.LogError($"Scene '{target.Path}' couldn't be loaded: no scene source has it.");
        return null;
    }

    private static ISceneSource? FindSource(string path)
    {
        foreach (var source in Sources)
        {
            try
            {
                if (source.HasScene(path)) return source;
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        return null;
    }

    private static void Load(SceneTarget target, LoadSceneMode mode)
    {
        EnsureInitialScene();
        var source = FindSource(target.Path);
        if (source is null)
        {
            Debug.LogError($"Scene '{target.Path}' couldn't be loaded: no scene source has it.");
            return;
        }
        var scene = NewScene(NameOf(target.Path), target.Path, target.BuildIndex);
        Loaded.Add(scene);
        var previous = _active!;
        if (mode == LoadSceneMode.Single)
        {
            // The new scene is active before the old ones go, so objects made by OnDestroy land in it.
            _active = scene;
            foreach (var old in Loaded.ToArray())
            {
                if (old != scene) Unload(old);
            }
            Time.MarkLevelLoaded();
        }
        var outer = _building;
        _building = scene;
        // Every object of the scene exists before the first Awake.
        using (LifeCycle.DeferActivation())
        {
            try
            {
                source.BuildScene(target.Path, new Scene(scene));
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            finally
            {
                _building = outer;
            }
        }
        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single) Raise(activeSceneChanged, new Scene(previous), new Scene(scene));
        Raise(sceneLoaded, new Scene(scene), mode);
    }

    private static void Unload(SceneData scene)
    {
        foreach (var root in scene.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        Loaded.Remove(scene);
        scene.IsLoaded = false;
        scene.Unloaded = true;
        if (_active == scene && Loaded.Count > 0) ChangeActive(Loaded[0]);
        Raise(sceneUnloaded, new Scene(scene));
    }

    private static void ChangeActive(SceneData next)
    {
        if (_active == next) return;
        var previous = _active;
        _active = next;
        Raise(activeSceneChanged, new Scene(previous), new Scene(next));
    }

    private static void MoveRoot(GameObject go, SceneData target)
    {
        var current = go.OwnScene;
        if (current == target) return;
        current?.Roots.Remove(go);
        go.OwnScene = target;
        target.Roots.Add(go);
    }

    private static void EnsureInitialScene()
    {
        if (_active is not null) return;
        // Objects made before any scene load live in an untitled scene, as in a fresh editor scene.
        _active = NewScene("Untitled", "", -1);
        _active.IsLoaded = true;
        Loaded.Add(_active);
    }

    private static SceneData NewScene(string name, string path, int buildIndex) => new(++_lastHandle, name, path, buildIndex);

    private static string NameOf(string path)
    {
        var slash = path.LastIndexOfAny(new[] { '/', '\\' });
        var name = slash >= 0 ? path[(slash + 1)..] : path;
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    private static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(arg); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)d)(a, b); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void ResetForTests()
    {
        Loaded.Clear();
        Sources.Clear();
        SyncRequests.Clear();
        AsyncRequests.Clear();
        _buildList = Array.Empty<string>();
        _active = null;
        _dontDestroyOnLoad = null;
        _building = null;
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }

    private readonly record struct SceneTarget(string Path, int BuildIndex);

    private sealed record SceneRequest(SceneTarget Target, LoadSceneMode Mode, AsyncOperation? Operation, SceneData? Unload)
    {
        public int Frame { get; } = Time.frameCount;
    }
}
