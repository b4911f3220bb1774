using System.Collections;

namespace Engine;

/// <summary>
/// Runs engine routines. Each routine runs to its first yield when started, then resumes in the
/// frame's routine pass (after Update) or at the end of the frame, as its last yield says:
/// null or an unknown value one frame later, <see cref="WaitForSeconds"/> on scaled time,
/// <see cref="CustomYieldInstruction"/> when it stops waiting, <see cref="AsyncOperation"/> when done,
/// <see cref="WaitForEndOfFrame"/> after drawing, a routine handle or an enumerator when that routine ends.
/// </summary>
internal static class CoroutineScheduler
{
    private static readonly List<Coroutine> FramePass = new();
    private static List<Coroutine> _endOfFrame = new();
    private static List<Coroutine> _endOfFrameSpare = new();

    public static Coroutine Start(MonoBehaviour owner, IEnumerator routine, Coroutine? parent)
    {
        var c = new Coroutine(owner, routine, parent);
        (owner.Routines ??= new List<Coroutine>()).Add(c);
        Step(c);
        return c;
    }

    /// <summary>Ends a routine and the nested routines it waits in; routines waiting for it resume next frame.</summary>
    public static void Stop(Coroutine c)
    {
        if (c.Done) return;
        c.Done = true;
        c.Owner.Routines?.Remove(c);
        // A stopped routine's finally blocks run now, so what it holds (a request, a file) is let go.
        if (c.Enumerator is IDisposable disposable)
        {
            try { disposable.Dispose(); }
            catch (Exception e) { Debug.LogException(e, c.Owner); }
        }
        var child = c.Child;
        c.Child = null;
        if (child is not null && child.Parent == c) Stop(child);
        if (c.Waiters is null) return;
        foreach (var w in c.Waiters)
        {
            if (w.Done || w.Wait != RoutineWait.Routine) continue;
            w.Child = null;
            WaitNextFrame(w);
        }
        c.Waiters = null;
    }

    /// <summary>Resumes every routine of the frame pass whose wait is over.</summary>
    public static void RunFramePass()
    {
        var frame = Time.frameCount;
        var now = Time.timeAsDouble;
        var count = FramePass.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var c = FramePass[read];
            if (!c.Done && IsFramePassWait(c.Wait) && frame >= c.ResumeFrame && IsReady(c, now)) Step(c);
            if (!c.Done && IsFramePassWait(c.Wait)) FramePass[write++] = c;
            else c.InFramePass = false;
        }
        // Routines that joined during the pass.
        for (var read = count; read < FramePass.Count; read++)
        {
            var c = FramePass[read];
            if (!c.Done && IsFramePassWait(c.Wait)) FramePass[write++] = c;
            else c.InFramePass = false;
        }
        FramePass.RemoveRange(write, FramePass.Count - write);
    }

    /// <summary>Resumes the routines that waited for the end of this frame.</summary>
    public static void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var list = _endOfFrame;
        _endOfFrame = _endOfFrameSpare;
        foreach (var c in list)
        {
            if (!c.Done && c.Wait == RoutineWait.EndOfFrame) Step(c);
        }
        list.Clear();
        _endOfFrameSpare = list;
    }

    private static bool IsFramePassWait(RoutineWait wait) =>
        wait is RoutineWait.NextFrame or RoutineWait.ScaledSeconds or RoutineWait.Custom or RoutineWait.AsyncOperation;

    private static bool IsReady(Coroutine c, double now)
    {
        switch (c.Wait)
        {
            case RoutineWait.ScaledSeconds:
                return now >= c.ResumeTime;
            case RoutineWait.AsyncOperation:
                return ((AsyncOperation)c.WaitingOn!).isDone;
            case RoutineWait.Custom:
                try
                {
                    return !((CustomYieldInstruction)c.WaitingOn!).keepWaiting;
                }
                catch (Exception e)
                {
                    Debug.LogException(e, c.Owner);
                    Finish(c);
                    return false;
                }
            default:
                return true;
        }
    }

    /// <summary>Advances a routine until it waits for something not yet there, or ends.</summary>
    private static void Step(Coroutine c)
    {
        while (true)
        {
            if (c.Done) return;
            c.Wait = RoutineWait.None;
            c.WaitingOn = null;
            bool moved;
            try
            {
                moved = c.Enumerator.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e, c.Owner);
                Finish(c);
                return;
            }
            // Stopped from inside its own step (its object was deactivated or destroyed).
            if (c.Done) return;
            if (!moved)
            {
                Finish(c);
                return;
            }
            if (!Suspend(c, c.Enumerator.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; true when that is already there and the routine goes on at once.</summary>
    private static bool Suspend(Coroutine c, object? yielded)
    {
        switch (yielded)
        {
            case null:
                WaitNextFrame(c);
                return false;
            case WaitForSeconds seconds:
                c.Wait = RoutineWait.ScaledSeconds;
                c.ResumeTime = Time.timeAsDouble + seconds.Seconds;
                JoinFramePass(c);
                return false;
            case WaitForEndOfFrame:
                c.Wait = RoutineWait.EndOfFrame;
                _endOfFrame.Add(c);
                return false;
            case Coroutine handle:
                if (handle.Done)
                {
                    WaitNextFrame(c);
                    return false;
                }
                c.Wait = RoutineWait.Routine;
                (handle.Waiters ??= new List<Coroutine>()).Add(c);
                return false;
            case AsyncOperation operation:
                if (operation.isDone)
                {
                    WaitNextFrame(c);
                    return false;
                }
                c.Wait = RoutineWait.AsyncOperation;
                c.WaitingOn = operation;
                JoinFramePass(c);
                return false;
            case CustomYieldInstruction custom:
                bool keepWaiting;
                try
                {
                    keepWaiting = custom.keepWaiting;
                }
                catch (Exception e)
                {
                    Debug.LogException(e, c.Owner);
                    Finish(c);
                    return false;
                }
                if (!keepWaiting) return true;
                c.Wait = RoutineWait.Custom;
                c.WaitingOn = custom;
                JoinFramePass(c);
                return false;
            case IEnumerator nested:
                var child = new Coroutine(c.Owner, nested, c);
                (c.Owner.Routines ??= new List<Coroutine>()).Add(child);
                c.Child = child;
                Step(child);
                // A nested routine that ended in its first step lets the outer one go on in this loop,
                // so long chains of such routines never deepen the stack.
                if (child.Done)
                {
                    c.Child = null;
                    return !c.Done;
                }
                c.Wait = RoutineWait.Routine;
                (child.Waiters ??= new List<Coroutine>()).Add(c);
                return false;
            default:
                WaitNextFrame(c);
                return false;
        }
    }

    private static void WaitNextFrame(Coroutine c)
    {
        c.Wait = RoutineWait.NextFrame;
        JoinFramePass(c);
    }

    private static void JoinFramePass(Coroutine c)
    {
        // Whatever it waits for, a routine resumes in a later frame than the one it yielded in.
        c.ResumeFrame = Time.frameCount + 1;
        if (c.InFramePass) return;
        c.InFramePass = true;
        FramePass.Add(c);
    }

    private static void Finish(Coroutine c)
    {
        if (c.Done) return;
        c.Done = true;
        c.Owner.Routines?.Remove(c);
        if (c.Parent is not null && c.Parent.Child == c) c.Parent.Child = null;
        var waiters = c.Waiters;
        c.Waiters = null;
        if (waiters is null) return;
        foreach (var w in waiters)
        {
            if (!w.Done && w.Wait == RoutineWait.Routine) Step(w);
        }
    }

    internal static void ResetForTests()
    {
        FramePass.Clear();
        _endOfFrame.Clear();
        _endOfFrameSpare.Clear();
    }
}
