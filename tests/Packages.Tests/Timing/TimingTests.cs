/*
 * Drives coroutines through a headless host and checks the frame in which they resume. Waits
 * writes its progress with the frame number into _steps, and the tests compare that list after
 * stepping the host by fixed deltas. The runner and the engine hold static state, so both are
 * reset before and after a test.
 */
using Engine;
using Runner = Packages.Timing.Timing;
using Segment = Packages.Timing.Segment;

namespace Packages.Tests.Timing;

[Collection(EngineStateCollection.Name)]
public sealed class TimingTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly List<string> _steps = new();

    public TimingTests()
    {
        EngineHost.ResetForTests();
        Runner.ResetForTests();
        _host = new EngineHost();
    }

    public void Dispose()
    {
        _host.Shutdown();
        Runner.ResetForTests();
        EngineHost.ResetForTests();
    }

    /// <summary>
    /// An entry marks the start of a wait, and "end" the resume after the last one. As an iterator
    /// it records nothing until the runner first advances it.
    /// </summary>
    private IEnumerator<float> Waits(string name, params float[] waits)
    {
        foreach (var w in waits)
        {
            _steps.Add(name + "@" + Time.frameCount);
            yield return Runner.WaitForSeconds(w);
        }
        _steps.Add(name + " end@" + Time.frameCount);
    }

    [Fact]
    public void Routines_wait_the_seconds_they_yield_in_scaled_time()
    {
        Runner.RunCoroutine(Waits("r", 0.5f, 0f, 1f), Segment.Update);
        // RunCoroutine runs the routine up to its first yield at once, before a frame has passed.
        Assert.Equal(new[] { "r@0" }, _steps);

        _host.RunFrames(2, 0.25f);
        Assert.Equal(new[] { "r@0", "r@2" }, _steps);
        _host.Step(0.25f);
        Assert.Equal("r@3", _steps[^1]);

        // The last wait of 1 s at half speed: 8 frames of 0.25 s.
        Time.timeScale = 0.5f;
        // Seven frames give 7 x 0.125 = 0.875 scaled seconds, still short of 1; the eighth ends
        // the wait in frame 3 + 8 = 11.
        _host.RunFrames(7, 0.25f);
        Assert.Equal("r@3", _steps[^1]);
        _host.Step(0.25f);
        Assert.Equal("r end@11", _steps[^1]);
        Assert.Equal(0, Runner.RunningCount);
    }

    [Fact]
    public void Segments_step_in_their_own_callback_and_a_failing_routine_is_dropped()
    {
        var capture = new CaptureLogSink();
        Debug.AddSink(capture);
        IEnumerator<float> Failing()
        {
            yield return 0f;
            throw new InvalidOperationException("fails");
        }

        Runner.RunCoroutine(Waits("fixed", 0f, 0f), Segment.FixedUpdate);
        Runner.RunCoroutine(Waits("late", 0f), Segment.LateUpdate);
        Runner.RunCoroutine(Failing(), Segment.Update);
        _host.Step(0.01f);
        // The fixed routine has not moved after 0.01 s; it resumes in the second frame, at 0.02 s
        // in all.
        Assert.Equal(new[] { "fixed@0", "late@0", "late end@1" }, _steps);
        _host.Step(0.01f);
        Assert.Equal("fixed@2", _steps[^1]);
        Assert.Contains(capture.Entries, e => e.Type == LogType.Exception && e.Message.Contains("fails"));
        Debug.RemoveSink(capture);
    }
}
