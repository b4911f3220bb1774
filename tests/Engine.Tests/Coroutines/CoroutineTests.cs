/*
 * Checks when coroutines start, resume and stop. The routines and Runner's LateUpdate write to one
 * log with the frame number, so a test starts routines, steps frames and compares the log to see
 * in which frame, and on which side of LateUpdate, each part ran. Runner's Sink is static and is
 * pointed at the current test's list by the constructor.
 */
using System.Collections;

namespace Engine.Tests.Coroutines;

public class CoroutineTests : EngineTest
{
    private readonly List<string> _log = new();

    private sealed class Runner : MonoBehaviour
    {
        public static List<string> Sink = new();

        protected override void LateUpdate() => Sink.Add($"LateUpdate {Time.frameCount}");
    }

    public CoroutineTests() => Runner.Sink = _log;

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    private void Note(string what) => _log.Add($"{what} {Time.frameCount}");

    /// <summary>
    /// The code before the first yield runs inside StartCoroutine, which is why "start" carries
    /// frame 0.
    /// </summary>
    private IEnumerator Nulls(int count)
    {
        Note("start");
        for (var i = 0; i < count; i++)
        {
            yield return null;
            Note("resume");
        }
    }

    [Fact]
    public void Each_null_waits_one_frame_and_resumes_after_Update()
    {
        var runner = NewRunner();
        runner.StartCoroutine(Nulls(2));
        Frames(3);
        Assert.Equal(new[] { "start 0", "resume 1", "LateUpdate 1", "resume 2", "LateUpdate 2", "LateUpdate 3" }, _log);
    }

    /// <summary>
    /// Has no end of its own, so the finally block is reached when the iterator is disposed.
    /// </summary>
    private IEnumerator Holding()
    {
        try
        {
            while (true) yield return null;
        }
        finally
        {
            Note("released");
        }
    }

    [Fact]
    public void A_stopped_routine_runs_its_finally_blocks()
    {
        var runner = NewRunner();
        var stopped = runner.StartCoroutine(Holding());
        var destroyed = NewRunner();
        destroyed.StartCoroutine(Holding());
        Frames(1);
        runner.StopCoroutine(stopped!);
        EngineObject.DestroyImmediate(destroyed.gameObject);
        // Counts one release for the stopped routine and one for the destroyed object, leaving out
        // LateUpdate entries.
        Assert.Equal(2, _log.Count(l => l.StartsWith("released")));
    }

    private IEnumerator Outer(Runner runner)
    {
        Note("outer");
        yield return Nulls(1);
        Note("after nested");
        yield return runner.StartCoroutine(Nulls(2));
        Note("after handle");
    }

    [Fact]
    public void Nested_enumerators_and_handles_are_waited_for()
    {
        var runner = NewRunner();
        runner.StartCoroutine(Outer(runner));
        Frames(4);
        // When the nested routine ends in frame 1, its parent goes on at once and starts the next
        // one in that same frame; two nulls later, in frame 3, the parent again resumes without an
        // extra frame.
        Assert.Equal(
            new[]
            {
                "outer 0", "start 0", "resume 1", "after nested 1", "start 1", "LateUpdate 1",
                "resume 2", "LateUpdate 2", "resume 3", "after handle 3", "LateUpdate 3", "LateUpdate 4",
            },
            _log);
    }

    [Fact]
    public void Long_chains_of_nested_routines_that_end_at_once_do_not_deepen_the_stack()
    {
        static IEnumerator Empty() { yield break; }
        IEnumerator Chain()
        {
            for (var i = 0; i < 200_000; i++) yield return Empty();
            Note("done");
        }
        // No frame is stepped: all 200,000 empty routines must finish inside StartCoroutine. A
        // runner that used a call level per finished child would overflow the stack here.
        NewRunner().StartCoroutine(Chain());
        Assert.Equal("done 0", Assert.Single(_log));
    }

    /// <summary>
    /// Yields whatever it is given, null included, and notes the frame in which it resumed.
    /// </summary>
    private IEnumerator Wait(string label, object wait)
    {
        yield return wait;
        Note(label);
    }

    [Fact]
    public void Scaled_waits_stop_with_time_and_real_time_waits_do_not()
    {
        var runner = NewRunner();
        Time.timeScale = 0f;
        // Binary fractions, so the sums are exact.
        const float delta = 1f / 32f;
        runner.StartCoroutine(Wait("scaled", new WaitForSeconds(0.125f)));
        runner.StartCoroutine(Wait("realtime", new WaitForSecondsRealtime(0.125f)));
        Frames(10, delta);
        Time.timeScale = 1f;
        Frames(6, delta);

        var resumed = _log.Where(l => !l.StartsWith("LateUpdate")).ToArray();
        // Real time reaches 0.125 s at frame 4; scaled time moves from frame 11 on and reaches it at frame 14.
        Assert.Equal(new[] { "realtime 4", "scaled 14" }, resumed);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_and_the_destroy_queue()
    {
        var runner = NewRunner();
        var doomed = new GameObject("doomed");
        IEnumerator EndOfFrame()
        {
            // Queued between frames 1 and 2, as the routine runs up to its yield at once; the
            // object is gone by the time the wait ends in frame 2.
            EngineObject.Destroy(doomed);
            yield return new WaitForEndOfFrame();
            Note(doomed ? "end of frame, object alive" : "end of frame, object gone");
        }
        runner.StartCoroutine(Wait("frame", null!));
        Frames(1);
        runner.StartCoroutine(EndOfFrame());
        Frames(1);
        Assert.Equal(new[] { "frame 1", "LateUpdate 1", "LateUpdate 2", "end of frame, object gone 2" }, _log);
    }

    private sealed class Flag : CustomYieldInstruction
    {
        public bool Wait = true;
        /// <summary>
        /// The routine goes on in the first frame that finds this false.
        /// </summary>
        public override bool keepWaiting => Wait;
    }

    [Fact]
    public void Custom_waits_and_operations_resume_in_the_frame_they_end()
    {
        var runner = NewRunner();
        var flag = new Flag();
        var operation = new AsyncOperation();
        runner.StartCoroutine(Wait("custom", flag));
        runner.StartCoroutine(Wait("operation", operation));
        Frames(2);
        // Both waits are released between frames 2 and 3, so both resume in frame 3, ahead of
        // LateUpdate.
        flag.Wait = false;
        operation.Complete();
        Frames(1);
        Assert.Equal(new[] { "LateUpdate 1", "LateUpdate 2", "custom 3", "operation 3", "LateUpdate 3" }, _log);
    }

    [Fact]
    public void Routines_stop_with_their_object_but_not_with_a_disabled_component()
    {
        var disabled = NewRunner();
        var deactivated = NewRunner();
        var destroyed = NewRunner();
        var stopped = NewRunner();
        disabled.StartCoroutine(Wait("disabled", null!));
        deactivated.StartCoroutine(Wait("deactivated", null!));
        destroyed.StartCoroutine(Wait("destroyed", null!));
        var handle = stopped.StartCoroutine(Wait("stopped", null!));

        disabled.enabled = false;
        deactivated.gameObject.SetActive(false);
        EngineObject.DestroyImmediate(destroyed.gameObject);
        stopped.StopCoroutine(handle);
        Frames(1);

        // LateUpdate entries are filtered out, as runners still alive and enabled write them too.
        Assert.Equal(new[] { "disabled 1" }, _log.Where(l => !l.StartsWith("LateUpdate")));
        // Starting on an inactive object logs an error and returns null instead of a handle.
        Assert.Null(deactivated.StartCoroutine(Nulls(1)));
        Assert.Single(Log.Messages(LogType.Error));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_the_others_go_on()
    {
        IEnumerator Failing()
        {
            yield return null;
            // Fails on its second run, from the frame loop and not from StartCoroutine.
            throw new InvalidOperationException("routine failed");
        }
        var runner = NewRunner();
        runner.StartCoroutine(Failing());
        runner.StartCoroutine(Wait("other", null!));
        Frames(2);
        Assert.Contains("routine failed", Assert.Single(Log.Messages(LogType.Exception)));
        Assert.Contains("other 1", _log);
        // Shows that the frame loop itself outlived the exception.
        Assert.Contains("LateUpdate 2", _log);
    }
}
