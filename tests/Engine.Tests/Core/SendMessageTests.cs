/*
 * Checks SendMessage, which calls a method by name on an object's behaviours. Cell, Quiet and
 * Broken share the method name ScrollCellReturn, so one message meets a recorder, a counter and a
 * thrower, and the lists, counts and log show who was reached.
 */
namespace Engine.Tests.Core;

public class SendMessageTests : EngineTest
{
    private sealed class Cell : MonoBehaviour
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Private, yet a message reaches it by name.
        /// </summary>
        private void ScrollCellIndex(int index) => Heard.Add($"index {index}");

        public void ScrollCellReturn() => Heard.Add("return");

        public void Named(string text) => Heard.Add($"text {text}");
    }

    private sealed class Quiet : MonoBehaviour
    {
        public int Returns;

        public void ScrollCellReturn() => Returns++;
    }

    private sealed class Broken : MonoBehaviour
    {
        public void ScrollCellReturn() => throw new InvalidOperationException("broken receiver");
    }

    [Fact]
    public void Every_behaviour_with_the_method_runs_it_in_component_order_with_or_without_the_value()
    {
        var go = new GameObject("cell");
        // Added first, so its exception comes before Cell and Quiet have had their turn.
        var broken = go.AddComponent<Broken>();
        var cell = go.AddComponent<Cell>();
        var quiet = go.AddComponent<Quiet>();
        quiet.enabled = false;

        go.SendMessage("ScrollCellIndex", 7);
        // ScrollCellReturn takes no parameter; the value 3 is dropped and the method still runs.
        go.SendMessage("ScrollCellReturn", 3);
        // Sent through a component, yet it reaches the whole object: Quiet counts this one too.
        cell.SendMessage("ScrollCellReturn");
        go.SendMessage("Named", "row");

        Assert.Equal(new[] { "index 7", "return", "return", "text row" }, cell.Heard);
        // Disabled behaviours take messages too; a throwing receiver is logged and the others still run.
        Assert.Equal(2, quiet.Returns);
        Assert.Equal(2, Log.Messages(LogType.Exception).Count(m => m.Contains("broken receiver")));
        Assert.Empty(Log.Messages(LogType.Error));
        _ = broken;
    }

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, 1)]
    [InlineData(SendMessageOptions.DontRequireReceiver, 0)]
    public void A_message_nobody_takes_is_an_error_only_when_a_receiver_is_required(SendMessageOptions options, int errors)
    {
        var go = new GameObject("cell");
        go.AddComponent<Cell>();
        go.SendMessage("NoSuchMethod", null, options);
        // A value of a type no method takes finds no receiver either.
        go.SendMessage("Named", 5, options);
        // Two messages go unanswered, so two errors are expected when a receiver is required and
        // none otherwise.
        Assert.Equal(2 * errors, Log.Messages(LogType.Error).Count(m => m.Contains("has no receiver")));
    }

    [Fact]
    public void An_inactive_object_takes_no_messages()
    {
        var go = new GameObject("cell");
        var cell = go.AddComponent<Cell>();
        go.SetActive(false);
        go.SendMessage("ScrollCellReturn", SendMessageOptions.DontRequireReceiver);
        // Cell does have ScrollCellReturn, so the empty list comes from inactivity.
        Assert.Empty(cell.Heard);
    }
}
