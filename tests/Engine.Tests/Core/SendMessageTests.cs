namespace Engine.Tests.Core;

public sealed class Scorer : MonoBehaviour
{
    public readonly List<string> calls = new();

    public void OnScore(float points) => calls.Add($"score {points}");

    public void OnReset() => calls.Add("reset");

    private void OnSecret(string word) => calls.Add($"secret {word}");
}

public sealed class FailingScorer : MonoBehaviour
{
    public void OnScore(int points) => throw new InvalidOperationException($"cannot score {points}");
}

/// <summary>Messages by method name to every behaviour of an object.</summary>
public sealed class SendMessageTests : EngineTest
{
    [Fact]
    public void Every_receiver_is_called_with_the_value_converted_to_its_parameter_and_one_that_throws_is_logged()
    {
        var go = new GameObject("player");
        go.AddComponent<FailingScorer>();
        var first = go.AddComponent<Scorer>();
        var second = go.AddComponent<Scorer>();

        go.SendMessage("OnScore", 3.0);
        go.SendMessage("OnReset", SendMessageOptions.RequireReceiver);
        go.SendMessage("OnSecret", "x");
        go.SendMessage("OnScore", "not a number", SendMessageOptions.DontRequireReceiver);

        Assert.Equal(new[] { "score 3", "reset", "secret x" }, first.calls);
        Assert.Equal(first.calls, second.calls);
        Assert.StartsWith("System.InvalidOperationException: cannot score 3", Assert.Single(Log.Messages(LogType.Exception)));
        Assert.Empty(Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_message_without_a_receiver_is_reported_unless_none_is_required()
    {
        var go = new GameObject("crate");
        go.SendMessage("OnScore", 1, SendMessageOptions.DontRequireReceiver);
        go.SendMessage("OnScore", 1);
        Assert.Equal(new[] { "SendMessage OnScore has no receiver!" }, Log.Messages(LogType.Error));
    }
}
