/*
 * Checks how SliceCoroutineRunner spreads routines over frames. Starting a routine runs its first
 * slice at once; if it does not end there, it joins the running list at the end of the next pass
 * and is stepped from the pass after that. Within a slice, a yielded null goes straight on, while
 * SliceWaitForOneFrame, an unfinished wait, the step limit or a spent time budget ends the slice.
 * Tests write "name@frame" entries through Mark and compare them with the exact frames expected,
 * so changing the join rule or the limits shifts many numbers here.
 */
using System.Collections;
using Engine;

namespace Framework.Tests.core;

[Collection("Process state")]
public sealed class SliceCoroutineRunnerTests : IDisposable
{
    private readonly HostedFrames _frames = new();
    private readonly List<string> _steps = new();

    public void Dispose() => _frames.Dispose();

    /// <summary>Starts a routine from its Update, which runs before the runner's pass.</summary>
    private sealed class Starter : MonoBehaviour
    {
        /// <summary>
        /// A factory, not a routine, so that the routine is created and started inside Update. It
        /// is cleared after use, which makes the start happen once.
        /// </summary>
        public Func<IEnumerator>? Next;
        public SliceCoroutineRunner.SliceCoroutine? Handle;

        protected override void Update()
        {
            if (Next == null) return;
            Handle = SliceCoroutineRunner.StartSliceCoroutine(Next());
            Next = null;
        }
    }

    private void Mark(string what) => _steps.Add(what + "@" + Time.frameCount);

    /// <summary>
    /// Counts the marks of one name by frame: "r@1", "r@1", "r@2" gives {1: 2, 2: 1}. Matching up
    /// to the "@" keeps names that merely begin with the prefix out; frames without a step have no
    /// entry.
    /// </summary>
    private Dictionary<int, int> StepsPerFrame(string prefix) =>
        _steps.Where(s => s.StartsWith(prefix + "@", StringComparison.Ordinal))
              .GroupBy(s => int.Parse(s[(s.IndexOf('@') + 1)..]))
              .ToDictionary(g => g.Key, g => g.Count());

    /// <summary>
    /// Yields null, which does not end a slice, so only the step limit or the time budget can stop
    /// this routine part-way.
    /// </summary>
    private IEnumerator Counting(string name, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Mark(name);
            yield return null;
        }
    }

    /// <summary>
    /// Ends its slice after each mark. The end comes one slice after the last mark, because another
    /// MoveNext is needed to leave the loop.
    /// </summary>
    private IEnumerator OnePerFrame(string name, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Mark(name);
            yield return GameTools.SliceWaitForOneFrame;
        }
    }

    [Fact]
    public void A_routine_that_never_waits_splits_100_100_50()
    {
        var starter = new GameObject("starter").AddComponent<Starter>();
        // Puts the runner to use before frame 1. This routine ends within its first slice, and its
        // "warm" mark is left out of the count for "r".
        SliceCoroutineRunner.StartSliceCoroutine(Counting("warm", 1));
        starter.Next = () => Counting("r", 250);

        _frames.Step(0.25f, 4);

        // A slice takes at most 100 steps, so 250 splits into 100, 100 and 50. Started in frame
        // 1's Update, ahead of that frame's pass, the routine joins in the same frame and goes on
        // in frame 2 without a gap.
        Assert.Equal(new Dictionary<int, int> { [1] = 100, [2] = 100, [3] = 50 }, StepsPerFrame("r"));
        Assert.Equal(0, SliceCoroutineRunner.RunningCount);
        Assert.NotNull(GameObject.Find("[SliceCoroutineRunner]")!.GetComponent<SliceCoroutineRunner>());
    }

    [Fact]
    public void A_routine_that_ends_in_its_first_slice_gives_no_handle()
    {
        // 99 yields plus the MoveNext that finds the end make 100 calls, which fit into one slice.
        // The routine is over when the call returns, so there is no handle to give; 101 steps do
        // not fit.
        Assert.Null(GameTools.StartSliceCoroutine(Counting("r", 99)));
        Assert.Equal(99, _steps.Count);
        Assert.NotNull(GameTools.StartSliceCoroutine(Counting("s", 101)));
    }

    [Fact]
    public void Steps_of_30_ms_advance_one_per_pass_and_the_budget_is_shared()
    {
        IEnumerator Slow(string name)
        {
            // Waiting first keeps the slow steps out of the start call, so that they spend the
            // budget of the passes being measured.
            yield return GameTools.SliceWaitForOneFrame;
            for (var i = 0; i < 10; i++)
            {
                Mark(name);
                // Moves the test clock instead of sleeping; one such step is enough to use up the
                // budget of a pass.
                _frames.Clock.Advance(0.030);
                yield return null;
            }
        }

        GameTools.StartSliceCoroutine(Slow("slow"));
        GameTools.StartSliceCoroutine(Counting("fast", 1000));
        _frames.Step(0.25f, 4);

        Assert.Equal(new Dictionary<int, int> { [2] = 1, [3] = 1, [4] = 1 }, StepsPerFrame("slow"));
        // "fast" took 100 steps at its start, then one per pass once "slow" has spent the budget first.
        Assert.Equal(new Dictionary<int, int> { [0] = 100, [2] = 1, [3] = 1, [4] = 1 }, StepsPerFrame("fast"));

        // Outside a pass the last pass's time counts: that pass ran over, so a new routine takes one step.
        GameTools.StartSliceCoroutine(Counting("late", 50));
        Assert.Equal(1, StepsPerFrame("late")[4]);
    }

    [Fact]
    public void A_nested_handle_runs_inside_the_parent_in_the_same_slice()
    {
        IEnumerator Child()
        {
            Mark("c1");
            yield return GameTools.SliceWaitForOneFrame;
            Mark("c2");
            yield return null;
            Mark("c3");
        }

        SliceCoroutineRunner.SliceCoroutine? child = null;
        IEnumerator Parent()
        {
            Mark("p1");
            yield return GameTools.SliceWaitForOneFrame;
            Mark("p2");
            // The start call already runs "c1" up to its wait. Yielding the handle then places the
            // child inside the parent, which drives it on in the same slice.
            child = GameTools.StartSliceCoroutine(Child());
            yield return child;
            Mark("p3");
            yield return GameTools.SliceWaitForOneFrame;
            Mark("p4");
        }

        GameTools.StartSliceCoroutine(Parent());
        // Frame 1 only takes the parent into the running list, so "p1" from the start call is
        // still the one entry.
        _frames.Step();
        Assert.Equal(new[] { "p1@0" }, _steps);
        _frames.Step();
        // Everything from "p2" to "p3" falls in frame 2: the wait after "c1" does not cost the
        // child a frame, since the parent steps it again at once, and the parent resumes as soon
        // as the child ends.
        Assert.Equal(new[] { "p1@0", "p2@2", "c1@2", "c2@2", "c3@2", "p3@2" }, _steps);
        Assert.False(child!.IsRunning);
        // Only the parent is counted; a nested child has no place of its own in the running list.
        Assert.Equal(1, SliceCoroutineRunner.RunningCount);
        _frames.Step();
        Assert.Equal("p4@3", _steps[^1]);
        Assert.Equal(0, SliceCoroutineRunner.RunningCount);
    }

    [Fact]
    public void Async_operations_and_custom_waits_hold_the_routine_until_done()
    {
        var operation = new AsyncOperation();
        var open = false;
        IEnumerator Waiting()
        {
            Mark("a");
            yield return operation;
            Mark("b");
            yield return new WaitUntil(() => open);
            Mark("c");
        }

        GameTools.StartSliceCoroutine(Waiting());
        // The routine is in the list and checked in frame 2, but the operation is not done, so no
        // step is taken.
        _frames.Step(0.25f, 2);
        Assert.Equal(new[] { "a@0" }, _steps);

        operation.Complete();
        _frames.Step();
        Assert.Equal(new[] { "a@0", "b@3" }, _steps);
        // Frame 4 finds the WaitUntil condition still false; it turns true only before frame 5,
        // hence "c@5".
        _frames.Step();
        open = true;
        _frames.Step();
        Assert.Equal(new[] { "a@0", "b@3", "c@5" }, _steps);
        Assert.Equal(0, SliceCoroutineRunner.RunningCount);
    }

    [Fact]
    public void A_plain_routine_yielded_runs_nested_and_is_reported()
    {
        IEnumerator Parent()
        {
            yield return Counting("inner", 2);
            Mark("after");
        }

        // The yielded IEnumerator is run to its end inside the parent's first slice, and the
        // parent finishes there too, so no handle comes back. The use is still logged as an error,
        // once.
        Assert.Null(GameTools.StartSliceCoroutine(Parent()));
        Assert.Equal(new[] { "inner@0", "inner@0", "after@0" }, _steps);
        Assert.StartsWith("不支持直接返回IEnumerator:", Assert.Single(_frames.Log.Errors));
    }

    [Fact]
    public void A_kept_handle_never_steps_or_reports_a_later_routine()
    {
        var first = GameTools.StartSliceCoroutine(OnePerFrame("first", 2))!;
        // Frame 1 takes the routine in, frame 2 makes its second mark and frame 3 finds its end.
        _frames.Step(0.25f, 3);
        Assert.False(first.IsRunning);

        // Routines that end at once give their record back; later routines must not show through the old handle.
        Assert.Null(GameTools.StartSliceCoroutine(Counting("quick", 1)));
        var second = GameTools.StartSliceCoroutine(OnePerFrame("second", 5))!;
        Assert.NotSame(first, second);
        // A finished handle must answer false and leave "second" alone; a step taken through it
        // would show as an extra mark in the counts below.
        Assert.False(first.MoveNext());

        IEnumerator WaitsOnOld()
        {
            yield return GameTools.SliceWaitForOneFrame;
            // The handle has already ended, so this yield must let the routine straight through
            // instead of waiting on whatever runs now.
            yield return first;
            Mark("waiter");
        }
        GameTools.StartSliceCoroutine(WaitsOnOld());
        _frames.Step(0.25f, 3);

        // Started after frame 3's pass, both join at the end of frame 4's and are stepped from frame 5.
        Assert.Equal("waiter@5", Assert.Single(_steps, s => s.StartsWith("waiter", StringComparison.Ordinal)));
        Assert.Equal(new Dictionary<int, int> { [3] = 1, [5] = 1, [6] = 1 }, StepsPerFrame("second"));
    }

    [Fact]
    public void A_handle_kept_from_an_earlier_frame_is_merged_out_of_the_running_list()
    {
        var kept = GameTools.StartSliceCoroutine(OnePerFrame("kept", 6))!;
        _frames.Step(0.25f, 2);

        IEnumerator Adopter()
        {
            Mark("adopter");
            // Yields a handle that is already in the running list, unlike a child started just
            // before the yield. From here the adopter steps it, and the runner must stop doing so
            // or its steps would run twice.
            yield return kept;
            Mark("adopted end");
        }
        GameTools.StartSliceCoroutine(Adopter());
        _frames.Step(0.25f, 5);

        // Each of the six steps runs once: frame 2's pass, then the adopter's first slice takes the next one;
        // in frame 3 the adopter is still joining and "kept", merged, is no longer run on its own.
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [2] = 2, [4] = 1, [5] = 1, [6] = 1 }, StepsPerFrame("kept"));
        // The sixth mark is made in frame 6; frame 7 finds the end of "kept" and goes on with the
        // adopter in the same slice.
        Assert.Contains("adopted end@7", _steps);
        Assert.Equal(0, SliceCoroutineRunner.RunningCount);
    }

    [Fact]
    public void A_routine_started_by_a_step_that_yields_the_stepping_handle_waits_for_it()
    {
        SliceCoroutineRunner.SliceCoroutine? outer = null;
        IEnumerator Waiter()
        {
            Mark("waiter");
            yield return outer;
            Mark("waiter end");
        }
        IEnumerator Outer()
        {
            // Puts the rest of the routine after the start call has returned, so "outer" is
            // assigned by the time Waiter yields it.
            yield return GameTools.SliceWaitForOneFrame;
            Mark("outer");
            GameTools.StartSliceCoroutine(Waiter()); // its first slice runs inside this step
            yield return GameTools.SliceWaitForOneFrame;
            Mark("outer end");
        }
        outer = GameTools.StartSliceCoroutine(Outer())!;
        _frames.Step(0.25f, 5);

        // The outer routine keeps its own steps; the waiter takes none of them and goes on once it has ended
        // (in the same pass: it joined the list after the outer routine).
        Assert.Equal(new[] { "outer@2", "waiter@2", "outer end@3", "waiter end@3" }, _steps);
        Assert.Empty(_frames.Log.Errors);
        Assert.Equal(0, SliceCoroutineRunner.RunningCount);
    }

    [Fact]
    public void An_engine_routine_waiting_on_a_handle_waits_for_its_end_without_stepping_it()
    {
        // Four marks fall in frames 0, 2, 3 and 4, and the end is found in frame 5, which is when
        // the engine routine may go on.
        var handle = GameTools.StartSliceCoroutine(OnePerFrame("sliced", 4))!;
        IEnumerator Engine()
        {
            yield return handle;
            Mark("engine");
        }
        GameTools.StartToolCoroutine(Engine());
        _frames.Step(0.25f, 6);

        // One slice per frame, as without the waiter: started outside a frame, it is stepped from frame 2.
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [2] = 1, [3] = 1, [4] = 1 }, StepsPerFrame("sliced"));
        Assert.Equal(new[] { "engine@5" }, _steps.Where(s => s.StartsWith("engine", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_the_pass_goes_on()
    {
        IEnumerator Failing()
        {
            // Moves the exception out of the start call and into a runner pass, where it must not
            // stop the other routines.
            yield return GameTools.SliceWaitForOneFrame;
            throw new InvalidOperationException("routine failed");
        }
        GameTools.StartSliceCoroutine(Failing());
        GameTools.StartSliceCoroutine(OnePerFrame("ok", 3));
        _frames.Step(0.25f, 3);

        Assert.Contains("routine failed", Assert.Single(_frames.Log.Errors));
        // "ok" marks in frames 0, 2 and 3; the failure happens in frame 2, ahead of it in the
        // list, and costs it no step.
        Assert.Equal(3, StepsPerFrame("ok").Values.Sum());
    }
}
