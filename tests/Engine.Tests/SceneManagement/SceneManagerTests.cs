/*
 * Tests how SceneManager loads, activates and unloads scenes, using scenes built by delegates
 * instead of read from documents. The constructor registers three build scenes, a source that
 * builds them, and handlers that write scene events to _events as text. A test then queues loads
 * or unloads, advances the engine with Frames, and compares objects, operations and the event log.
 * Requests take effect during a frame, so several tests check the state both before and after
 * Frames.
 */
using System.Collections;
using Engine.SceneManagement;

namespace Engine.Tests.SceneManagement;

public class SceneManagerTests : EngineTest
{
    private readonly List<string> _events = new();
    private readonly CodeSceneSource _source = new();

    /// <summary>Builds scenes from code, as a scene-document source would from files.</summary>
    private sealed class CodeSceneSource : ISceneSource
    {
        /// <summary>
        /// Keyed by full scene path. A test may replace an entry before the frame that loads the
        /// scene, because the builder is looked up when BuildScene runs.
        /// </summary>
        public readonly Dictionary<string, Action<Scene>> Builders = new();

        public bool HasScene(string path) => Builders.ContainsKey(path);

        /// <summary>
        /// Throws for a path that has no builder and lets a builder's own exception through, which
        /// the failing-source test relies on.
        /// </summary>
        public void BuildScene(string path, Scene scene) => Builders[path](scene);
    }

    private sealed class Waiter : MonoBehaviour
    {
        public bool Resumed;

        public IEnumerator WaitFor(AsyncOperation operation)
        {
            // Yielding the operation parks the coroutine until the operation is done, so Resumed
            // tells whether the load has finished from a script's point of view.
            yield return operation;
            Resumed = true;
        }
    }

    public SceneManagerTests()
    {
        // The order sets the build index: First is 0, Second is 1 and Third is 2.
        SceneManager.SetBuildScenes("Scenes/First", "Scenes/Second", "Scenes/Third");
        // Each lambda captures its own name, so Scenes/First gets a root called first-object. The
        // builders ignore their Scene argument; the new object must still land in the scene being
        // loaded, which the root name checks confirm.
        foreach (var name in new[] { "First", "Second", "Third" })
            _source.Builders[$"Scenes/{name}"] = _ => new GameObject($"{name.ToLowerInvariant()}-object");
        SceneManager.AddSceneSource(_source);
        SceneManager.sceneLoaded += (s, mode) => _events.Add($"loaded {s.name} {mode}");
        SceneManager.sceneUnloaded += s => _events.Add($"unloaded {s.name}");
        SceneManager.activeSceneChanged += (from, to) => _events.Add($"active {from.name}->{to.name}");
    }

    private static string[] RootNames(Scene scene) => scene.GetRootGameObjects().Select(g => g.name).ToArray();

    [Fact]
    public void A_single_load_replaces_the_scenes_but_keeps_objects_marked_to_survive()
    {
        SceneManager.LoadScene("First");
        // The load is carried out in the next frame, so the starting scene is still active here.
        Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        Frames(1);
        var first = GameObject.Find("first-object")!;
        var keeper = new GameObject("keeper");
        var keeperChild = new GameObject("keeper-child");
        keeperChild.transform.SetParent(keeper.transform);
        EngineObject.DontDestroyOnLoad(keeper);
        // The child is not a root, so this call logs the warning checked at the end. It survives
        // because its parent has already been moved.
        EngineObject.DontDestroyOnLoad(keeperChild);

        SceneManager.LoadScene(1);
        Frames(1);

        // The local still holds a reference, so this must go through the engine's == operator,
        // which treats a destroyed object as null. Assert.Null would look at the bare reference
        // and fail.
        Assert.True(first == null);
        Assert.True(keeper && keeperChild);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        Assert.Equal("DontDestroyOnLoad", keeperChild.scene.name);
        var active = SceneManager.GetActiveScene();
        Assert.Equal(("Second", "Scenes/Second", 1), (active.name, active.path, active.buildIndex));
        Assert.Equal(new[] { "second-object" }, RootNames(active));
        // The scene holding the surviving objects is not counted.
        Assert.Equal(1, SceneManager.sceneCount);
        // Each single load reports in the same order: the old scene is unloaded, the active scene
        // changes, then the new scene is loaded. The third argument of LoadScene was left out, so
        // the mode reads Single.
        Assert.Equal(
            new[]
            {
                "unloaded Untitled", "active Untitled->First", "loaded First Single",
                "unloaded First", "active First->Second", "loaded Second Single",
            },
            _events);
        Assert.Contains("only works for root GameObjects", Assert.Single(Log.Messages(LogType.Warning)));
    }

    /// <summary>
    /// Loads finish in the order they were queued: while Second is held at 0.9, Third cannot
    /// complete either, although its own activation is allowed. Releasing Second lets both finish
    /// within one frame.
    /// </summary>
    [Fact]
    public void A_held_activation_stops_at_0_9_and_holds_back_later_loads()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var held = SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive)!;
        held.allowSceneActivation = false;
        var later = SceneManager.LoadSceneAsync("Scenes/Third", LoadSceneMode.Additive)!;
        var completed = 0;
        held.completed += _ => completed++;
        waiter.StartCoroutine(waiter.WaitFor(held));

        Frames(3);

        Assert.Equal((0.9f, false, false), (held.progress, held.isDone, later.isDone));
        Assert.False(SceneManager.GetSceneByName("Second").IsValid());
        Assert.False(waiter.Resumed);

        held.allowSceneActivation = true;
        Frames(1);

        // The callback count of 1 shows that completed is raised once, after several frames of
        // waiting.
        Assert.Equal((1f, true, true, 1), (held.progress, held.isDone, later.isDone, completed));
        Assert.True(waiter.Resumed);
        Assert.Equal(new[] { "second-object" }, RootNames(SceneManager.GetSceneByName("Second")));
        // Untitled, Second and Third: additive loads remove nothing, and the active scene stays as
        // it was.
        Assert.Equal(3, SceneManager.sceneCount);
        Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "loaded Second Additive", "loaded Third Additive" }, _events);
    }

    [Fact]
    public void Additive_scenes_unload_later_and_the_last_scene_stays()
    {
        SceneManager.LoadScene("First");
        SceneManager.LoadScene("Second", LoadSceneMode.Additive);
        Frames(1);
        var second = SceneManager.GetSceneByName("Second");
        var secondObject = GameObject.Find("second-object")!;
        // Makes the scene about to be unloaded the active one, so that the test also covers the
        // active scene falling back to First.
        Assert.True(SceneManager.SetActiveScene(second));

        var unload = SceneManager.UnloadSceneAsync(second)!;
        Assert.False(unload.isDone);
        Frames(1);

        Assert.True(unload.isDone);
        Assert.True(secondObject == null);
        Assert.False(second.isLoaded);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        // With one scene left the request is refused at once: null comes back instead of an
        // operation, and an error is logged.
        Assert.Null(SceneManager.UnloadSceneAsync(SceneManager.GetActiveScene()));
        Assert.Contains("Unloading the last loaded scene", Assert.Single(Log.Messages(LogType.Error)));
    }

    /// <summary>
    /// Both unloads are accepted because two scenes are loaded when they are queued. The check for
    /// the last scene has to be repeated when each one runs: First goes, then Second is refused
    /// with an error, yet its operation still completes so that nothing waits on it forever.
    /// </summary>
    [Fact]
    public void Unloads_queued_together_keep_the_last_scene_and_a_scene_gone_meanwhile_is_unloaded_once()
    {
        SceneManager.LoadScene("First");
        SceneManager.LoadScene("Second", LoadSceneMode.Additive);
        Frames(1);
        var first = SceneManager.UnloadSceneAsync("First")!;
        var second = SceneManager.UnloadSceneAsync("Second")!;
        Frames(1);

        Assert.True(first.isDone && second.isDone);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.True(SceneManager.GetActiveScene().isLoaded);
        Assert.NotNull(GameObject.Find("second-object"));
        Assert.Contains("Unloading the last loaded scene", Assert.Single(Log.Messages(LogType.Error)));

        SceneManager.LoadScene("Third", LoadSceneMode.Additive);
        Frames(1);
        _events.Clear();
        // The unload and the single load both want Third gone. The event may appear once, and the
        // unload operation must complete all the same.
        var replaced = SceneManager.UnloadSceneAsync("Third")!;
        SceneManager.LoadScene("First");
        Frames(2);

        Assert.True(replaced.isDone);
        Assert.Equal(1, _events.Count(e => e == "unloaded Third"));
    }

    [Fact]
    public void Unknown_scenes_and_failing_sources_are_logged_without_throwing()
    {
        // Replaces the builder set by the constructor, so Third is a known scene whose build
        // fails.
        _source.Builders["Scenes/Third"] = _ => throw new InvalidOperationException("bad scene document");

        SceneManager.LoadScene("Nowhere");
        SceneManager.LoadScene(7);
        var missing = SceneManager.LoadSceneAsync("Nowhere");
        SceneManager.LoadScene("Third");
        Frames(2);

        Assert.Null(missing);
        // One error each for the unknown name, the index 7 outside 0 to 2, and the unknown name
        // passed to LoadSceneAsync. The failing builder is logged as an exception instead.
        Assert.Equal(3, Log.Messages(LogType.Error).Count);
        Assert.Contains("bad scene document", Assert.Single(Log.Messages(LogType.Exception)));
        // The scene whose build threw still becomes active, and both frames ran to their end.
        Assert.Equal("Third", SceneManager.GetActiveScene().name);
        Assert.Equal(2, Time.frameCount);
    }

    private sealed class FindsPeer : MonoBehaviour
    {
        /// <summary>
        /// Static so that the test can read the result without finding the component.
        /// </summary>
        public static string Seen = "";

        protected override void Awake() => Seen = GameObject.Find("peer") ? "peer found" : "peer missing";
    }

    /// <summary>
    /// The seeker is created before its peer, so an Awake run straight from AddComponent would
    /// record "peer missing". Finding the peer shows that waking waits until the builder has
    /// returned.
    /// </summary>
    [Fact]
    public void A_scene_wakes_only_once_all_its_objects_exist()
    {
        _source.Builders["Scenes/First"] = _ =>
        {
            new GameObject("seeker").AddComponent<FindsPeer>();
            new GameObject("peer");
        };
        // Subscribed after the constructor's handler and so called after it, which makes this
        // entry the last one in _events.
        SceneManager.sceneLoaded += (_, _) => _events.Add(FindsPeer.Seen);
        SceneManager.LoadScene("First");
        Frames(1);
        Assert.Equal("peer found", _events.Last());
    }
}
