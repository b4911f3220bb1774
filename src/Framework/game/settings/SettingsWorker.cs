using System.Collections.Concurrent;

namespace Framework;

/// <summary>
/// The one background thread that saves and loads the settings file: jobs run one at a time in the order they
/// were posted, so a load never reads a file half written by a save, and an exception in a job is logged
/// instead of ending the process. The thread starts with the first job and then waits for more.
/// </summary>
internal sealed class SettingsWorker
{
    private readonly BlockingCollection<Action> _jobs = new();
    private readonly object _gate = new();
    private Thread? _thread;
    private int _pending;

    /// <summary>True when every posted job has finished.</summary>
    public bool IsIdle => Volatile.Read(ref _pending) == 0;

    public void Post(Action job)
    {
        Interlocked.Increment(ref _pending);
        _jobs.Add(job);
        lock (_gate)
        {
            if (_thread is not null) return;
            _thread = new Thread(Run) { IsBackground = true, Name = "Saved settings" };
            _thread.Start();
        }
    }

    private void Run()
    {
        foreach (var job in _jobs.GetConsumingEnumerable())
        {
            try
            {
                job();
            }
            catch (Exception e)
            {
                DbgManager.LogError($"存档读写出错:{e}");
            }
            finally
            {
                Interlocked.Decrement(ref _pending);
            }
        }
    }
}
