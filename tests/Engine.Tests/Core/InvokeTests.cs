/*
 * Checks delayed calls by method name: when they fall due, in what order they run, and what
 * cancels or survives them. Caller records each call with its frame number, so a test queues
 * calls, steps frames of 0.25 s and compares the list. That length stays under the cap on scaled
 * delta time, so scaled time grows by the full 0.25 at normal scale.
 */
namespace Engine.Tests.Core;

public class InvokeTests : EngineTest
{
    private sealed class Caller : MonoBehaviour
    {
        public readonly List<(string Name, int Frame)> Calls = new();

        /// <summary>
        /// Private, yet Invoke reaches it by name, as it does the public Pong.
        /// </summary>
        private void Ping() => Calls.Add(("Ping", Time.frameCount));

        public void Pong() => Calls.Add(("Pong", Time.frameCount));

        private void Fail() => throw new InvalidOperationException("bad call");

        private void PingAgainNow()
        {
            Calls.Add(("PingAgainNow", Time.frameCount));
            // Asks for a new call while the pass over due calls is still running.
            Invoke(nameof(Ping), 0f);
        }
    }

    private Caller MakeCaller() => new GameObject("caller").AddComponent<Caller>();

    [Theory]
    // Frames of 0.25 s: scaled time 0.25, 0.5, ... at the start of frames 1, 2, ...
    [InlineData(1.01f, 5)]
    [InlineData(1f, 4)]
    [InlineData(0.1f, 1)]
    [InlineData(0f, 1)]
    public void A_call_runs_in_the_first_frame_whose_scaled_time_reaches_its_delay(float delay, int frame)
    {
        var caller = MakeCaller();
        caller.Invoke("Ping", delay);
        Assert.True(caller.IsInvoking("Ping"));
        Frames(6, 0.25f);
        // A delay of 1.01 misses frame 4, where time is 1.0, and waits for 1.25 in frame 5; a
        // delay of 0 still waits for frame 1 instead of running inside Invoke.
        Assert.Equal(new[] { ("Ping", frame) }, caller.Calls);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void The_delay_counts_scaled_time_so_a_time_scale_of_zero_holds_it()
    {
        var caller = MakeCaller();
        Time.timeScale = 0f;
        caller.Invoke("Ping", 0.5f);
        Frames(10, 0.25f);
        Assert.Empty(caller.Calls);
        Time.timeScale = 1f;
        Frames(2, 0.25f);
        // Ten frames at scale zero add nothing, so frame 11 brings 0.25 and frame 12 the 0.5 asked
        // for.
        Assert.Equal(new[] { ("Ping", 12) }, caller.Calls);
    }

    [Fact]
    public void Calls_due_together_run_in_the_order_asked_and_each_is_cancelled_by_name_or_all_at_once()
    {
        var caller = MakeCaller();
        caller.Invoke("Pong", 0.5f);
        caller.Invoke("Ping", 0.5f);
        caller.Invoke("Ping", 0.25f);
        Frames(2, 0.25f);
        // The shorter delay wins although it was asked last; the two due at 0.5 keep their asking
        // order.
        Assert.Equal(new[] { ("Ping", 1), ("Pong", 2), ("Ping", 2) }, caller.Calls);

        caller.Calls.Clear();
        caller.Invoke("Ping", 1f);
        caller.Invoke("Pong", 1f);
        caller.CancelInvoke("Ping");
        Assert.False(caller.IsInvoking("Ping"));
        Assert.True(caller.IsInvoking());
        caller.CancelInvoke();
        Assert.False(caller.IsInvoking());
        Frames(6, 0.25f);
        Assert.Empty(caller.Calls);
    }

    [Fact]
    public void Calls_run_on_a_disabled_behaviour_and_an_inactive_object_but_not_on_a_destroyed_one()
    {
        var disabled = MakeCaller();
        disabled.enabled = false;
        disabled.Invoke("Ping", 0.25f);
        var inactive = MakeCaller();
        inactive.Invoke("Ping", 0.25f);
        inactive.gameObject.SetActive(false);
        var destroyed = MakeCaller();
        // Twice the delay of the others, so the call is still pending when the component is
        // destroyed after frame 1.
        destroyed.Invoke("Ping", 0.5f);
        Frames(1, 0.25f);
        EngineObject.DestroyImmediate(destroyed);
        Frames(2, 0.25f);

        Assert.Single(disabled.Calls);
        Assert.Single(inactive.Calls);
        Assert.Empty(destroyed.Calls);
    }

    [Fact]
    public void A_missing_method_is_logged_a_failing_one_is_logged_and_the_pass_goes_on()
    {
        var caller = MakeCaller();
        caller.Invoke("Nothing", 0f);
        caller.Invoke("Fail", 0f);
        caller.Invoke("PingAgainNow", 0f);
        Frames(1, 0.25f);

        Assert.Contains("Trying to Invoke method: Caller.Nothing couldn't be called.", Log.Messages(LogType.Error));
        Assert.Contains(Log.Messages(LogType.Exception), m => m.Contains("bad call"));
        // A call asked for during the pass with nothing left to wait runs in the same pass.
        Assert.Equal(new[] { ("PingAgainNow", 1), ("Ping", 1) }, caller.Calls);
    }
}
