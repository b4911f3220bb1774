using System.Globalization;
using Engine;
using Engine.Networking;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Framework;

/// <summary>
/// A background worker on "[ThreadManager]" that takes events from one queue and handles them one at a time
/// on its own thread: a download event ("1": address, local path) fetches a file and reports its speed and
/// its end; an extract event ("3") only reports that it is done. Every notice reaches the caller's callback on
/// the main thread, through the tool facade's main-thread queue.
/// </summary>
public class ThreadManager : MonoBehaviour
{
    /// <summary>The event kind of a download: parameters [0] the address, [1] the local path.</summary>
    public const string DownloadEvent = "1";

    /// <summary>The event kind of an extraction, which only reports that it is done.</summary>
    public const string ExtractEvent = "3";

    /// <summary>Notice of a finished download (the local path) or extraction (no parameter).</summary>
    public const string DoneNotice = "1";

    /// <summary>Notice of a download's progress, with its speed text ("12.34 kb/s").</summary>
    public const string ProgressNotice = "2";

    /// <summary>Notice of a download that failed, with its local path; the reason is logged. Nothing was installed.</summary>
    public const string FailedNotice = "Failed";

    private const string ObjectName = "[ThreadManager]";

    private static ThreadManager? _instance;
    private static readonly object m_lockObj = new();
    private static readonly Queue<ThreadEvent> events = new();

    private Thread? thread;
    private H_Action<NotiData>? func;
    private H_Action<NotiData>? m_SyncEvent;
    private long received;
    private volatile bool stopping;
    private readonly List<WebRequest> running = new();

    /// <summary>The worker, created with its scene object on first use.</summary>
    public static ThreadManager Instance
    {
        get
        {
            if (_instance) return _instance!;
            var go = GameObject.Find(ObjectName) ?? new GameObject(ObjectName);
            _instance = go.GetOrAdd<ThreadManager>();
            return _instance;
        }
    }

    /// <summary>Bytes of the downloads completed so far.</summary>
    internal long Received => Interlocked.Read(ref received);

    /// <summary>Whether the worker thread is running.</summary>
    internal bool IsWorking => thread is { IsAlive: true };

    protected override void Awake()
    {
        // The notices travel through the tool facade's main-thread queues, which its per-frame pass drains.
        _ = GameTools.Instance;
        m_SyncEvent = OnSyncEvent;
        thread = new Thread(OnUpdate) { IsBackground = true, Name = "ThreadManager" };
    }

    protected override void Start() => thread?.Start();

    protected override void OnDestroy()
    {
        // The loop sees the flag within a millisecond; transfers still running are aborted and report their failure.
        stopping = true;
        lock (running)
        {
            foreach (var request in running) request.Abort();
        }
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// Queues <paramref name="ev"/> and makes <paramref name="func"/> the callback of every later notice,
    /// replacing the one given before. Any thread.
    /// </summary>
    public void AddEvent(ThreadEvent ev, H_Action<NotiData> func)
    {
        lock (m_lockObj)
        {
            this.func = func;
            events.Enqueue(ev);
        }
    }

    private void OnUpdate()
    {
        while (!stopping)
        {
            lock (m_lockObj)
            {
                if (events.Count > 0)
                {
                    var ev = events.Dequeue();
                    try
                    {
                        switch (ev.Key)
                        {
                            case ExtractEvent:
                                OnExtractFile(ev.evParams);
                                break;
                            case DownloadEvent:
                                OnDownloadFile(ev.evParams);
                                break;
                        }
                    }
                    catch (Exception e)
                    {
                        Debug.LogError(e.Message);
                    }
                }
            }
            Thread.Sleep(1);
        }
    }

    private void OnExtractFile(List<object?> evParams)
    {
        DbgManager.LogWarning($"Thread evParams: >>{evParams.Count}");
        m_SyncEvent!(new NotiData(DoneNotice, null));
    }

    private void OnDownloadFile(List<object?> evParams)
    {
        if (evParams.Count < 2) throw new ArgumentException($"下载事件需要地址和本地路径两个参数,只有{evParams.Count}个");
        var url = evParams[0]?.ToString() ?? "";
        var path = evParams[1]?.ToString() ?? "";
        var request = WebRequest.GetToFile(url, path);
        request.idleTimeout = UpdateManager.downloadTimeOut;
        // Each download keeps its own clock and path, so two that overlap never report each other's.
        var sw = Stopwatch.StartNew();
        request.progressChanged = (bytes, _) => OnProgress(bytes, sw);
        request.completed = r => OnDownloaded(r, path);
        lock (running) running.Add(request);
        if (stopping) request.Abort();
        request.SendWebRequest();
    }

    private void OnProgress(long bytes, Stopwatch sw)
    {
        var seconds = sw.Elapsed.TotalSeconds;
        var speed = string.Format(CultureInfo.InvariantCulture, "{0} kb/s", (seconds > 0 ? bytes / 1024d / seconds : 0).ToString("0.00", CultureInfo.InvariantCulture));
        var progress = Received + bytes;
        GameTools.RegisterMainThreadCallBack(() => UpdateManager.Instance.UpdateProgress(progress, speed));
        m_SyncEvent!(new NotiData(ProgressNotice, speed));
    }

    private void OnDownloaded(WebRequest request, string path)
    {
        lock (running) running.Remove(request);
        if (request.error is null && request.responseCode == 200)
        {
            Interlocked.Add(ref received, request.downloadedBytes);
            m_SyncEvent!(new NotiData(DoneNotice, path));
            return;
        }
        var reason = request.error ?? request.responseCode.ToString(CultureInfo.InvariantCulture);
        DbgManager.LogError($"下载失败:{request.url} -> {path}\n{reason}");
        m_SyncEvent!(new NotiData(FailedNotice, path));
    }

    // Notices come from the worker and the transfer threads; the callback is called on the main thread only.
    private void OnSyncEvent(NotiData data)
    {
        H_Action<NotiData>? callback;
        lock (m_lockObj) callback = func;
        if (callback == null) return;
        GameTools.RegisterMainThreadCallBack(() => callback(data));
    }

    /// <summary>Back to a fresh process: the worker stopped and its object gone, the queue empty.</summary>
    internal static void ResetForTests()
    {
        if (_instance) DestroyImmediate(_instance!.gameObject);
        lock (m_lockObj) events.Clear();
        _instance = null;
    }
}
