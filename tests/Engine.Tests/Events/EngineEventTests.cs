/*
 * Checks how engine events run their listeners, both those saved in a JSON asset and those added
 * in code. The saved ones come from Panel, which a test writes to a resource file, loads and
 * instantiates; invoking an event on the copy's EventHost then leaves its traces in the host's
 * fields and in the captured log. The other tests build events directly to check changes to the
 * list during a run and targets that are gone.
 */
using Engine.Tests.Assets;

namespace Engine.Tests.Events;

public class EngineEventTests : ResourcesTestBase
{
    /// <summary>
    /// Shows both saved forms of an event: onClick is a bare array, onValue an object with a
    /// "listeners" array. "Panel#1" refers to the EventHost component and "Panel" to the game
    /// object itself, which is why SetActive can be called on it. Fail and Missing are there to go
    /// wrong, and Fail stands before other listeners so that a run cut short would show.
    /// </summary>
    private const string Panel = """
        {"name": "Panel", "components": [{"type": "EventHost", "fields": {
          "onClick": [
            {"target": {"ref": "Panel#1"}, "method": "SetFlag", "argument": true},
            {"target": {"ref": "Panel#1"}, "method": "Fail"},
            {"target": {"ref": "Panel#1"}, "method": "SetLabel", "argument": "ok"},
            {"target": {"ref": "Panel#1"}, "method": "SetSpeed", "argument": 2.5},
            {"target": {"ref": "Panel"}, "method": "SetActive", "argument": false}
          ],
          "onValue": {"listeners": [
            {"target": {"ref": "Panel#1"}, "method": "Add"},
            {"target": {"ref": "Panel#1"}, "method": "Add", "argument": 10},
            {"target": {"ref": "Panel#1"}, "method": "Missing"}
          ]}
        }}]}
        """;

    [Fact]
    public void Saved_listeners_call_their_methods_with_their_arguments_and_a_failing_one_does_not_stop_the_rest()
    {
        Write("UI/Panel.json", Panel);
        var panel = EngineObject.Instantiate(Resources.Load<GameObject>("UI/Panel")!);
        // The listeners must act on this copy: if their references still led to the loaded asset,
        // the copy's flag, label and speed would stay at their defaults.
        var host = panel.GetComponent<EventHost>()!;
        var runtimeCalls = 0;
        host.onClick.AddListener(() => runtimeCalls++);

        host.onClick.Invoke();

        Assert.Equal((true, "ok", 2.5f, 1), (host.flag, host.label, host.speed, runtimeCalls));
        Assert.False(panel.activeSelf);
        Assert.Single(Log.Messages(LogType.Exception));
    }

    [Fact]
    public void A_listener_without_argument_takes_the_events_own_and_an_unknown_method_is_logged_once()
    {
        Write("UI/Panel.json", Panel);
        var host = EngineObject.Instantiate(Resources.Load<GameObject>("UI/Panel")!).GetComponent<EventHost>()!;

        host.onValue.Invoke(3);
        host.onValue.Invoke(4);

        // Each run adds the event's own value through the listener without an argument and 10
        // through the other: 13, then 14, so 27 in all.
        Assert.Equal(3 + 10 + 4 + 10, host.total);
        var error = Assert.Single(Log.Messages(LogType.Error));
        Assert.Contains("Missing", error);
    }

    [Fact]
    public void A_run_goes_through_the_listeners_it_started_with_whatever_they_add_or_remove_meanwhile()
    {
        var onValue = new EngineEvent<int>();
        var calls = new List<string>();
        // Kept in variables because removal needs a delegate equal to the one added; a lambda
        // written out again would not match.
        Action<int> second = v => calls.Add($"second {v}");
        Action<int> late = v => calls.Add($"late {v}");
        onValue.AddListener(v =>
        {
            calls.Add($"first {v}");
            onValue.RemoveListener(second);
            onValue.AddListener(late);
        });
        onValue.AddListener(second);
        // Removing a delegate that was never added changes nothing and does not throw.
        onValue.RemoveListener(v => { });

        // The first listener removes "second" and adds "late" during this run, yet "second" is
        // still called and "late" is not.
        onValue.Invoke(1);
        Assert.Equal(["first 1", "second 1"], calls);

        // Now "late" is listening; the first listener adds it once more, which counts from the next run.
        calls.Clear();
        onValue.Invoke(2);
        Assert.Equal(["first 2", "late 2"], calls);

        onValue.RemoveAllListeners();
        onValue.Invoke(3);
        Assert.Equal(["first 2", "late 2"], calls);
    }

    [Fact]
    public void A_destroyed_target_is_skipped()
    {
        var target = new GameObject("Target").AddComponent<EventHost>();
        var onClick = new EngineEvent();
        var call = new PersistentCall(target, "SetLabel");
        call.SetArgument("late");
        onClick.AddPersistentListener(call);
        EngineObject.DestroyImmediate(target);

        onClick.Invoke();

        // The C# object outlives the destruction, so its label can still be read. The empty log
        // shows that a destroyed target is passed over silently, unlike an unknown method.
        Assert.Equal("", target.label);
        Assert.Empty(Log.Entries);
    }
}

[Serializable]
public sealed class IntEvent : EngineEvent<int>
{
}

/// <summary>
/// Target of the saved listeners. Its two events are loaded from the JSON, while the result fields
/// are not serialized, so a changed value there comes from a listener's call.
/// </summary>
public sealed class EventHost : MonoBehaviour
{
    public EngineEvent onClick = new();
    public IntEvent onValue = new();
    [NonSerialized] public bool flag;
    [NonSerialized] public string label = "";
    [NonSerialized] public float speed;
    [NonSerialized] public int total;

    public void SetFlag(bool value) => flag = value;

    public void SetLabel(string value) => label = value;

    public void SetSpeed(float value) => speed = value;

    /// <summary>
    /// Sums instead of storing, so that a missed or repeated call changes the total.
    /// </summary>
    public void Add(int value) => total += value;

    public void Fail() => throw new InvalidOperationException("listener failure");
}
