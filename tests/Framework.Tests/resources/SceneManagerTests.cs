/*
 * Checks how HSceneManager changes scenes by numeric identifier, together with RedirectingManager,
 * which holds preloaded scenes and makes changes wait for bundle loads. The constructor enters a
 * start scene, fills the scene table and hooks the events whose order the tests compare. A request
 * either enters its scene at once or is held until Activation, and its callback runs on entry,
 * after OnEnterScene. Loads progress only while frames are stepped, so each test alternates
 * requests with steps and then checks the active scene, callbacks and log.
 */
using Engine;
using Engine.SceneManagement;

namespace Framework.Tests.resources;

[Collection("Process state")]
public sealed class SceneManagerTests : IDisposable
{
    private const string Second = "Scenes/Second";
    private readonly ResourceFrames _res = new();
    /// <summary>
    /// Entry events and callbacks share this list, so one comparison checks both their order and
    /// their number.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly List<string> _loaded = new();

    public SceneManagerTests()
    {
        _res.Write("Scenes/Start.json", """{"roots": [{"name": "StartRoot"}]}""");
        _res.Write("Scenes/Second.json", """
            {"roots": [
              {"name": "Main Camera", "tag": "MainCamera", "components": [{"type": "Transform"}, {"type": "Camera"}]},
              {"name": "SecondRoot"}
            ]}
            """);
        _res.Write("Scenes/Third.json", """{"roots": [{"name": "ThirdRoot"}]}""");
        // The order sets the build index: Start is 0 and Second is 1, which the synchronous change
        // relies on. Third is left out and is loaded by name only.
        SceneManager.SetBuildScenes("Scenes/Start", Second);
        SceneManager.LoadScene("Scenes/Start");
        _res.Step();

        // Two identifiers share one scene, so a test can tell from sceneID which row was
        // requested.
        Row(1, Second);
        Row(2, Second);
        Row(3, "Scenes/Third");
        // Hooked after the start scene has loaded, so neither list contains an entry for it.
        SceneManager.sceneLoaded += (scene, _) => _loaded.Add(scene.name);
        HSceneManager.OnEnterScene += () => _calls.Add("enter");
    }

    public void Dispose() => _res.Dispose();

    private static HSceneManager Scenes => HSceneManager.Instance;

    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>
    /// A bundle row leaves SceneName empty and carries the name in AssetBundlePath instead.
    /// </summary>
    private static void Row(int id, string sceneName, bool inBundle = false) =>
        HConfigManager.GetDataConllection<DataCollectionScene>("Scene")!.SetData(id, new ScenesDataItem
        {
            ID = id,
            SceneName = inBundle ? "" : sceneName,
            AssetBundleMode = inBundle,
            AssetBundlePath = inBundle ? sceneName : "",
        });

    private RedirectingManager.RedirectingCallback Record(string name) => () => _calls.Add(name);

    /// <summary>
    /// Compares the whole message, so a line that only contains the text is not counted.
    /// </summary>
    private int Count(string error) => _res.Errors.Count(e => e == error);

    /// <summary>
    /// The second argument, false, holds the scene: after five frames Start is still active and no
    /// callback has run. Activation then finds the load already held, logs the duplicate message
    /// once and adds its callback behind the first.
    /// </summary>
    [Fact]
    public void A_preload_then_Activation_runs_both_callbacks_once_when_the_scene_becomes_active()
    {
        Scenes.ChangeSceneAsync(2, false, LoadSceneMode.Single, Record("preload"));
        _res.Step(5);

        Assert.True(Scenes.SceneIsPreloadIng(2));
        Assert.True(Scenes.AnySceneIsPreloading());
        Assert.Equal(("Start", 0, 0), (Active, _calls.Count, Scenes.sceneID));

        Scenes.Activation(2, Record("activation"), LoadSceneMode.Single);
        _res.Step(5);

        Assert.Equal(new[] { "enter", "preload", "activation" }, _calls);
        Assert.Equal(("Second", 2), (Active, Scenes.sceneID));
        Assert.False(Scenes.AnySceneIsPreloading());
        Assert.Equal(1, Count("重复加载场景:" + Second));
        Assert.Equal(new[] { "Second" }, _loaded);

        // The main camera of the new scene is registered for Lua.
        Assert.Same(Camera.main, HLuaTool.GetComponent(HLuaTool.commonContainerID, HLuaTool.mainCameraID));

        // More frames show that the callbacks are not run again.
        _res.Step(5);
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void Two_loads_without_activation_start_one_engine_load_and_both_callbacks_run_on_entry()
    {
        Scenes.ChangeSceneAsync(2, false, LoadSceneMode.Single, Record("first"));
        Scenes.ChangeSceneAsync(2, false, LoadSceneMode.Single, Record("second"));
        _res.Step(5);
        Assert.Equal(1, Count("加入预加载列表:" + Second));
        Assert.Equal(1, Count("重复加载场景:" + Second));
        Assert.True(Scenes.AnySceneIsPreloading());

        // Activates by scene name on the loader itself. The null callback is only noted in the
        // log, and the two callbacks already waiting still run in request order.
        RedirectingManager.Instance.Activation(Second, null);
        _res.Step(5);

        Assert.Equal(new[] { "Second" }, _loaded);
        Assert.Equal(new[] { "enter", "first", "second" }, _calls);
        Assert.Contains("回调是空的:" + Second, _res.Log.Infos);
        Assert.Empty(RedirectingManager.Instance.asyncDic);
    }

    /// <summary>
    /// Both requests are made while a bundle load is open, so neither can start yet. When it ends
    /// they go on together, and the second must still find the load begun by the first, or the
    /// scene would load twice.
    /// </summary>
    [Fact]
    public void Two_held_requests_that_waited_for_a_bundle_load_still_start_one_engine_load()
    {
        RedirectingManager.Instance.BeginBundleLoad();
        Scenes.ChangeSceneAsync(2, false, LoadSceneMode.Single, Record("first"));
        Scenes.ChangeSceneAsync(2, false, LoadSceneMode.Single, Record("second"));
        _res.Step(2);
        RedirectingManager.Instance.EndBundleLoad();
        _res.Step(3);

        Assert.Equal(1, Count("加入预加载列表:" + Second));
        Scenes.Activation(2, null, LoadSceneMode.Single);
        _res.Step(5);

        Assert.Equal(new[] { "Second" }, _loaded);
        Assert.Equal(new[] { "enter", "first", "second" }, _calls);
    }

    [Fact]
    public void A_change_waits_while_any_bundle_load_runs()
    {
        var loader = RedirectingManager.Instance;
        var ready = 0;
        HSceneManager.ReadyToEnterScene += () => ready++;
        // Bundle loads are counted: after two begins, one end leaves loadingAB true and the change
        // waiting; only the second end lets it through. ReadyToEnterScene is raised then, not when
        // the change is requested.
        loader.BeginBundleLoad();
        loader.BeginBundleLoad();

        Scenes.ChangeSceneAsync(2, true, LoadSceneMode.Single, Record("entered"));
        _res.Step(3);
        loader.EndBundleLoad();
        _res.Step(3);

        Assert.Equal(("Start", 0, true), (Active, ready, loader.loadingAB));
        Assert.Contains("加载场景中!!!>>>" + Second, _res.Log.Infos);

        loader.EndBundleLoad();
        _res.Step(3);

        Assert.Equal(("Second", 1, false), (Active, ready, loader.loadingAB));
        Assert.Equal(new[] { "enter", "entered" }, _calls);
    }

    /// <summary>
    /// Five queries about 99 leave a single log line between them. The asynchronous change logs it
    /// once more, making 2, while identifier 0 has a message of its own.
    /// </summary>
    [Fact]
    public void An_unknown_identifier_loads_nothing_and_its_name_lookup_logs_once()
    {
        Assert.Equal("", Scenes.GetSceneName(99));
        Assert.Equal("", Scenes.GetSceneName(99));
        Scenes.SetActiveScene(99);
        Scenes.UnLoadScene(99);
        Assert.False(Scenes.SceneIsPreloadIng(99));
        Assert.Equal(1, Count("无法获取该ID的SceneData:99"));

        Scenes.ChangeSceneAsync(99, true, LoadSceneMode.Single, Record("never"));
        Scenes.ChangeSceneAsync(0, true, LoadSceneMode.Single, Record("never"));
        Scenes.ChangeScene(98);
        _res.Step(5);

        Assert.Equal((2, 1, 1), (Count("无法获取该ID的SceneData:99"), Count("SceneID == 0"), Count("无法获取该ID的SceneData:98")));
        Assert.Equal(("Start", 0), (Active, _calls.Count));
        Assert.Empty(_loaded);
    }

    /// <summary>
    /// Identifier 1 is also the build index of Second, so both lead to the same scene. This path
    /// raises OnEnterScene but not ReadyToEnterScene.
    /// </summary>
    [Fact]
    public void The_synchronous_change_loads_by_build_index_and_entry_follows_the_active_scene()
    {
        var ready = 0;
        HSceneManager.ReadyToEnterScene += () => ready++;

        Scenes.ChangeScene(1);
        _res.Step();

        Assert.Equal(("Second", 1, 0), (Active, Scenes.sceneID, ready));
        Assert.Equal(new[] { "enter" }, _calls);
    }

    /// <summary>
    /// The held scene does finish loading before it is removed, which is why Third appears in the
    /// loaded list although it is gone afterwards. The later change proves that the unload leaves
    /// nothing behind that blocks the loader.
    /// </summary>
    [Fact]
    public void Unloading_a_held_additive_load_empties_the_table_and_later_loads_still_run()
    {
        Scenes.ChangeSceneAsync(3, false, LoadSceneMode.Additive, null);
        _res.Step(3);
        Assert.True(Scenes.SceneIsPreloadIng(3));

        Scenes.UnLoadScene(3);
        _res.Step(8);

        Assert.False(Scenes.AnySceneIsPreloading());
        Assert.False(SceneManager.GetSceneByName("Third").isLoaded);
        Assert.Equal("Start", Active);

        Scenes.ChangeSceneAsync(2, true, LoadSceneMode.Single, Record("entered"));
        _res.Step(5);
        Assert.Equal("Second", Active);
        Assert.Equal(new[] { "Third", "Second" }, _loaded);
    }

    /// <summary>
    /// In contrast to the additive case, unloading a held single load only writes a log line, and
    /// the scene can still be activated later.
    /// </summary>
    [Fact]
    public void A_held_single_load_is_not_unloaded_and_stays_held()
    {
        Scenes.ChangeSceneAsync(2, false, LoadSceneMode.Single, null);
        _res.Step(3);

        Scenes.UnLoadScene(2);
        _res.Step(3);

        Assert.True(Scenes.SceneIsPreloadIng(2));
        Assert.Equal("Start", Active);
        Assert.Contains(_res.Errors, e => e.StartsWith("UnloadScne: " + Second, StringComparison.Ordinal));
    }

    /// <summary>
    /// The row's path "arena" leads to the file resources/scene/arena.png in the data folder. The
    /// active scene then bears the name as requested, "arena", not the "Arena" given in the
    /// bundle's index.
    /// </summary>
    [Fact]
    public void A_bundle_scene_in_bundle_mode_loads_its_bundle_first_then_the_scene_by_its_bundle_path()
    {
        ResourceConst.ResourceBundleMode = true;
        _res.WriteBundle("resources/scene/arena.png",
            ("index.json", """{"name": "resources/scene/arena.png", "scenes": [{"name": "Arena", "path": "Scenes/Arena", "entry": "arena.json"}]}"""),
            ("arena.json", """{"roots": [{"name": "ArenaRoot"}]}"""));
        // Bundle files are named in lower case, and the bundle path is used as it stands.
        Row(4, "arena", inBundle: true);

        Scenes.ChangeSceneAsync(4, true, LoadSceneMode.Single, Record("entered"));

        // Waits on the callback instead of a fixed number of frames, because the bundle is decoded
        // on a worker thread.
        Assert.True(_res.StepUntil(() => _calls.Contains("entered")));
        Assert.Equal(("arena", 4), (Active, Scenes.sceneID));
        Assert.Equal("ArenaRoot", Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects()).name);
        Assert.Equal("arena", Scenes.GetSceneName(4));
    }
}
