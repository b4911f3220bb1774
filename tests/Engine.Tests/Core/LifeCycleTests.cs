/*
 * Checks the order of behaviour callbacks by writing them into one shared list and comparing it as
 * a string. Each Recorder adds "name:callback" to the static Sink, which the constructor points at
 * the current test's _log; Frame and Mark add separators to the same list. Scenarios holds the
 * steps by name, and the theory looks a scenario up, runs it and joins the log with spaces. Two
 * further tests cover the frame lists and deferred activation.
 */
namespace Engine.Tests.Core;

public class LifeCycleTests : EngineTest
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Runs before each test, since xUnit builds a new instance per test; without it the entries
    /// would go to an earlier test's list.
    /// </summary>
    public LifeCycleTests() => Recorder.Sink = _log;

    private sealed class Recorder : MonoBehaviour
    {
        /// <summary>Static, because Awake runs inside AddComponent, before a test could hand over a log.</summary>
        public static List<string> Sink = new();

        public Action? OnNextUpdate;
        public bool ThrowInUpdate;

        private void Write(string what) => Sink.Add($"{name}:{what}");

        protected override void Awake() => Write("Awake");
        protected override void OnEnable() => Write("OnEnable");
        protected override void Start() => Write("Start");
        protected override void FixedUpdate() => Write("FixedUpdate");

        protected override void Update()
        {
            Write("Update");
            var action = OnNextUpdate;
            // Cleared before the call so that the action runs once and may itself set a new one.
            OnNextUpdate = null;
            action?.Invoke();
            if (ThrowInUpdate) throw new InvalidOperationException("update failed");
        }

        protected override void LateUpdate() => Write("LateUpdate");
        protected override void OnDisable() => Write("OnDisable");
        protected override void OnDestroy() => Write("OnDestroy");
    }

    /// <summary>Destroys itself at once in the callback its object is named after.</summary>
    private sealed class SelfDestroying : MonoBehaviour
    {
        protected override void Awake() => DieIn("Awake");
        protected override void OnDisable() => DieIn("OnDisable");

        private void DieIn(string callback)
        {
            // The object's name picks the callback to die in; in others this does nothing.
            if (name != callback) return;
            Recorder.Sink.Add($"{name}:dies");
            DestroyImmediate(this);
        }
    }

    /// <summary>
    /// Adds both components while the object is inactive, so neither wakes until SetActive(true),
    /// and SelfDestroying then wakes ahead of the Recorder. What the Recorder logs shows whether
    /// the pass over the components survives a removal in its midst.
    /// </summary>
    private static GameObject WithSelfDestroyingThenRecorder(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<SelfDestroying>();
        go.AddComponent<Recorder>();
        go.SetActive(true);
        return go;
    }

    private Recorder Add(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        // Parented before the component is added, so that an inactive parent already holds back
        // Awake.
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        return go.AddComponent<Recorder>();
    }

    private void Frame(float delta = 0.02f)
    {
        // Written before the step, so everything after a "--" up to the next mark happened in or
        // after that frame.
        _log.Add("--");
        Host.Step(delta);
    }

    private void Mark(string note) => _log.Add(note);

    /// <summary>
    /// Keyed by name because attribute arguments must be constants and cannot carry a delegate. The
    /// dictionary is static, so each scenario is handed the test instance whose log it fills.
    /// </summary>
    private static readonly Dictionary<string, Action<LifeCycleTests>> Scenarios = new()
    {
        ["created active"] = t =>
        {
            t.Add("A");
            t.Frame();
        },
        ["under an inactive parent"] = t =>
        {
            var p = new GameObject("P");
            p.SetActive(false);
            t.Add("A", p);
            t.Frame();
            t.Mark("activate");
            p.SetActive(true);
            t.Frame();
        },
        ["disabled before its object was active"] = t =>
        {
            var p = new GameObject("P");
            p.SetActive(false);
            var a = t.Add("A", p);
            // Disabled while still asleep: activation then gives Awake but no OnEnable, and Start
            // waits for the first frame after enabling.
            a.enabled = false;
            p.SetActive(true);
            t.Frame();
            t.Mark("enable");
            a.enabled = true;
            t.Frame();
        },
        ["parent switched off and on"] = t =>
        {
            var p = new GameObject("P");
            t.Add("A", p);
            t.Add("B", p);
            t.Frame();
            t.Mark("off");
            p.SetActive(false);
            t.Frame();
            t.Mark("on");
            // Switching on again repeats OnEnable, while Awake and Start are not run a second
            // time.
            p.SetActive(true);
            t.Frame();
        },
        ["destroyed at the end of the frame"] = t =>
        {
            var a = t.Add("A");
            t.Frame();
            // Asked between frames, so A still gets the whole of the next frame before OnDisable
            // and OnDestroy at its end.
            EngineObject.Destroy(a.gameObject);
            t.Mark("destroy asked");
            t.Frame();
            t.Frame();
        },
        ["deactivated then destroyed"] = t =>
        {
            var a = t.Add("A");
            a.gameObject.SetActive(false);
            EngineObject.Destroy(a.gameObject);
            t.Frame();
        },
        ["added during Update"] = t =>
        {
            var a = t.Add("A");
            // B wakes inside A's Update and gets Start and LateUpdate in that same frame, but its
            // first Update comes a frame later.
            a.OnNextUpdate = () => t.Add("B");
            t.Frame();
            t.Frame();
        },
        ["destroyed by an earlier Update"] = t =>
        {
            var a = t.Add("A");
            var b = t.Add("B");
            t.Frame();
            // B's Update was still to come in this pass, and the expected log shows it skipped.
            a.OnNextUpdate = () => EngineObject.DestroyImmediate(b);
            t.Frame();
        },
        ["component destroyed alone"] = t =>
        {
            var a = t.Add("A");
            t.Frame();
            EngineObject.DestroyImmediate(a);
            t.Mark(a.gameObject ? "object alive" : "object gone");
            t.Frame();
        },
        ["destroyed at once by its Awake"] = t =>
        {
            WithSelfDestroyingThenRecorder("Awake");
            t.Frame();
        },
        ["destroyed at once by its OnDisable"] = t =>
        {
            var go = WithSelfDestroyingThenRecorder("OnDisable");
            // SelfDestroying removes itself during its own OnDisable; one "dies" entry in the
            // expected log means the removal does not call OnDisable again.
            go.SetActive(false);
            t.Frame();
        },
        ["throwing Update"] = t =>
        {
            var a = t.Add("A");
            // The exception ends A's Update alone: B's Update and both LateUpdates follow.
            a.ThrowInUpdate = true;
            t.Add("B");
            t.Frame();
        },
        ["fixed steps follow scaled time"] = t =>
        {
            t.Add("A");
            // With steps of 0.02 s, the first 0.05 gives two and leaves 0.01; the second makes
            // 0.06 and gives three; at scale zero there are none.
            t.Frame(0.05f);
            t.Frame(0.05f);
            Time.timeScale = 0f;
            t.Frame(0.05f);
        },
    };

    [Theory]
    [InlineData("created active",
        "A:Awake A:OnEnable -- A:Start A:FixedUpdate A:Update A:LateUpdate")]
    [InlineData("under an inactive parent",
        "-- activate A:Awake A:OnEnable -- A:Start A:FixedUpdate A:Update A:LateUpdate")]
    [InlineData("disabled before its object was active",
        "A:Awake -- enable A:OnEnable -- A:Start A:FixedUpdate A:Update A:LateUpdate")]
    [InlineData("parent switched off and on",
        "A:Awake A:OnEnable B:Awake B:OnEnable -- A:Start B:Start A:FixedUpdate B:FixedUpdate A:Update B:Update A:LateUpdate B:LateUpdate"
        + " off A:OnDisable B:OnDisable -- on A:OnEnable B:OnEnable -- A:FixedUpdate B:FixedUpdate A:Update B:Update A:LateUpdate B:LateUpdate")]
    [InlineData("destroyed at the end of the frame",
        "A:Awake A:OnEnable -- A:Start A:FixedUpdate A:Update A:LateUpdate destroy asked"
        + " -- A:FixedUpdate A:Update A:LateUpdate A:OnDisable A:OnDestroy --")]
    [InlineData("deactivated then destroyed",
        "A:Awake A:OnEnable A:OnDisable -- A:OnDestroy")]
    [InlineData("added during Update",
        "A:Awake A:OnEnable -- A:Start A:FixedUpdate A:Update B:Awake B:OnEnable B:Start A:LateUpdate B:LateUpdate"
        + " -- A:FixedUpdate B:FixedUpdate A:Update B:Update A:LateUpdate B:LateUpdate")]
    [InlineData("destroyed by an earlier Update",
        "A:Awake A:OnEnable B:Awake B:OnEnable -- A:Start B:Start A:FixedUpdate B:FixedUpdate A:Update B:Update A:LateUpdate B:LateUpdate"
        + " -- A:FixedUpdate B:FixedUpdate A:Update B:OnDisable B:OnDestroy A:LateUpdate")]
    [InlineData("component destroyed alone",
        "A:Awake A:OnEnable -- A:Start A:FixedUpdate A:Update A:LateUpdate A:OnDisable A:OnDestroy object alive --")]
    [InlineData("destroyed at once by its Awake",
        "Awake:dies Awake:Awake Awake:OnEnable -- Awake:Start Awake:FixedUpdate Awake:Update Awake:LateUpdate")]
    [InlineData("destroyed at once by its OnDisable",
        "OnDisable:Awake OnDisable:OnEnable OnDisable:dies OnDisable:OnDisable --")]
    [InlineData("throwing Update",
        "A:Awake A:OnEnable B:Awake B:OnEnable -- A:Start B:Start A:FixedUpdate B:FixedUpdate A:Update B:Update A:LateUpdate B:LateUpdate")]
    [InlineData("fixed steps follow scaled time",
        "A:Awake A:OnEnable -- A:Start A:FixedUpdate A:FixedUpdate A:Update A:LateUpdate"
        + " -- A:FixedUpdate A:FixedUpdate A:FixedUpdate A:Update A:LateUpdate -- A:Update A:LateUpdate")]
    public void Callbacks_come_in_the_documented_order(string scenario, string expected)
    {
        Scenarios[scenario](this);
        Assert.Equal(expected, string.Join(" ", _log));
        var exceptions = Log.Messages(LogType.Exception);
        // The one scenario meant to fail must log exactly one exception; elsewhere a swallowed
        // exception would otherwise pass unnoticed.
        if (scenario == "throwing Update") Assert.Contains("update failed", Assert.Single(exceptions));
        else Assert.Empty(exceptions);
    }

    private sealed class NoCallbacks : MonoBehaviour { }

    [Fact]
    public void Behaviours_without_overrides_join_no_frame_list()
    {
        new GameObject("quiet").AddComponent<NoCallbacks>();
        Frames(1);
        // The sum is zero just when all three lists are empty; NoCallbacks overrides nothing, so
        // it should cost no per-frame call.
        Assert.Equal(0, LifeCycle.UpdateCalls.Count + LifeCycle.LateUpdateCalls.Count + LifeCycle.FixedUpdateCalls.Count);
    }

    [Fact]
    public void Deferred_activation_wakes_a_built_tree_in_hierarchy_order_when_it_ends()
    {
        using (LifeCycle.DeferActivation())
        {
            var root = Add("Root");
            var child = Add("Child", root.gameObject);
            var hidden = Add("Hidden", root.gameObject);
            hidden.gameObject.SetActive(false);
            // Disabled and hidden before the scope ends: Child then gets Awake without OnEnable,
            // and Hidden gets neither.
            child.enabled = false;
            Mark("built");
        }
        Assert.Equal("built Root:Awake Root:OnEnable Child:Awake", string.Join(" ", _log));
    }
}
