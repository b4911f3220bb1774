namespace Engine;

/// <summary>
/// Finishes asynchronous loads on the main thread. Each load's worker part runs on the thread pool;
/// its finishing step runs in the frame's event slot (before Update) of a later frame than the one
/// that asked, once the worker is done, so routines waiting on it resume that frame.
/// </summary>
internal static class AsyncLoads
{
    private static readonly List<PendingLoad> Pending = new();
    private static readonly Action Poll = FinishReady;
    private static bool _hooked;

    /// <summary>Queues a load: <paramref name="finish"/> runs on the main thread once <paramref name="work"/> (if any) is done.</summary>
    public static void Add(AsyncOperation operation, Task? work, Action finish)
    {
        Pending.Add(new PendingLoad(operation, work, finish, Time.frameCount));
        if (_hooked) return;
        // It stays hooked once added: taking a hook out while the frame walks its hooks would skip the next one.
        FrameLoop.AddInputHook(Poll);
        _hooked = true;
    }

    private static void FinishReady()
    {
        for (var i = 0; i < Pending.Count; i++)
        {
            var load = Pending[i];
            if (load.Frame >= Time.frameCount) continue;
            if (load.Work is { IsCompleted: false })
            {
                load.Operation.SetProgress(0.5f);
                continue;
            }
            Pending.RemoveAt(i--);
            try { load.Finish(); }
            catch (Exception e) { Debug.LogException(e); }
            load.Operation.Complete();
        }
    }

    internal static void ResetForTests()
    {
        foreach (var load in Pending)
        {
            try { load.Work?.Wait(); }
            catch (AggregateException) { }
        }
        Pending.Clear();
        if (_hooked) FrameLoop.RemoveInputHook(Poll);
        _hooked = false;
    }

    private sealed record PendingLoad(AsyncOperation Operation, Task? Work, Action Finish, int Frame);
}
